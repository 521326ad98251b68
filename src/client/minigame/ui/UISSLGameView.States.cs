/*
 * Switches the view between its stages by turning whole groups of parts on or off. Each Update
 * method calls ShowPartsOf for the common parts and then does what is special to its stage, such
 * as putting the skill guide aside or opening the result. Handlers call these methods directly,
 * and SwitchToStage picks one by value.
 */
using System;
using Quorv.Engine;
using Quorv.Platform;

namespace MiniGame.GameLogic.UI;

// Which parts show when. The board plays on in all of these.
public sealed partial class UISSLGameView
{
    public enum Stage
    {
        StartGame = 0,
        InProgress = 1,
        Exit = 2,
        Win = 3,
        Lose = 4,
    }

    public void SwitchToStage(Stage toStage)
    {
        // A value outside the enum gives null, and the view stays as it is.
        Action? enter = toStage switch
        {
            Stage.StartGame => UpdateStartGameState,
            Stage.InProgress => UpdateInProgressState,
            Stage.Exit => UpdateExitState,
            Stage.Win => UpdateWinState,
            Stage.Lose => UpdateLoseState,
            _ => null,
        };
        enter?.Invoke();
    }

    public void UpdateStartGameState()
    {
        // The other states leave the blocker on; OnClose takes it away.
        blocker.SetActive(true);
        ShowPartsOf(Stage.StartGame);
    }

    public void UpdateInProgressState()
    {
        ShowPartsOf(Stage.InProgress);
        if (isSkillGuideShow)
        {
            isSkillGuideShow = false;
            useSkillGuide?.SetActive(true);
        }
    }

    public void UpdateExitState()
    {
        ShowPartsOf(Stage.Exit);
        // The |= keeps a guide remembered if this state is entered twice, when the guide is
        // already hidden.
        isSkillGuideShow |= useSkillGuide is { ActiveSelf: true };
        useSkillGuide?.SetActive(false);
    }

    public void UpdateWinState()
    {
        ShowPartsOf(Stage.Win);
        PlayEnding(MiniGameSounds.Win);
        // With fewer than two results, the next stage's id and index keep their old values.
        if (SSLMiniGameLuaCache.CallGetNextStageIdAndIndex(Env, Play.RunningStageId) is [var id, var index, ..])
            (nextStageId, nextStageIndex) = (Convert.ToInt32(id), Convert.ToInt32(index));

        OpenSSLResult(true);
    }

    public void UpdateLoseState()
    {
        // A failure here is logged and does not reach whoever raised the lose event.
        try
        {
            ShowPartsOf(Stage.Lose);
            PlayEnding(MiniGameSounds.Lose);
            OpenSSLResult(false);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    private void ShowPartsOf(Stage stage)
    {
        startRoot.SetActive(false);
        inProgressRoot.SetActive(stage == Stage.InProgress);
        closeBtn.GameObject.SetActive(stage == Stage.InProgress);
        skillRoot.SetActive(stage == Stage.InProgress && hasShowSpecialSkill);
        inProgressBlock.SetActive(stage == Stage.Exit);
        exitRoot.SetActive(stage == Stage.Exit);
        // OnBackBtnHandler reads this later to tell a won game from one that was left.
        winStage = stage == Stage.Win;
    }

    private void PlayEnding(string sound)
    {
        // An ending within the music's delay would otherwise be followed by the music starting
        // after StopAll.
        StopRoutine(_music);
        AudioManager.StopAll();
        ResourcePoxy.PlaySound(sound);
    }
}
