/*
 * Opens, closes and leaves the mini-game's screen, and holds the parts and fields that the other
 * halves of the class share. StartStage opens the view, enters play and starts the delayed music.
 * An ending opens the scripts' result window, and its callback leads through OnContinueBtnHandler
 * to RestartGame, which closes the view and terminates the game.
 */
using System;
using System.Collections;
using Game;
using MiniGame.GameLogic.AnimationEventHandler;
using Quorv.Platform;
using Quorv.Scripting;

namespace MiniGame.GameLogic.UI;

/// <summary>The screen over the board: the progress bar, the skills, the guide's bubbles and the way out.</summary>
public sealed partial class UISSLGameView : Behaviour
{
    private const float MusicDelay = 2;

    public GameObject blocker = null!;

    /// <summary>A panel for developers, from which any stage can be started. No state shows it.</summary>
    public GameObject startRoot = null!;
    public GameObject inProgressRoot = null!;
    public GameObject inProgressBlock = null!;
    public GameObject exitRoot = null!;
    public Button closeBtn = null!;
    public Button confirmBtn = null!;
    public Button cancelBtn = null!;
    public Button startBtn = null!;
    public InputField input = null!;
    public GameObject guideBuble = null!;
    public Button guideCloseButton = null!;
    public Label stageDes = null!;
    public GameObject sharkBubble = null!;
    public GameObject sofiaBubble = null!;

    private int curStageId;
    private int curLevel;
    private bool winStage;
    /// <summary>
    /// Read when the view opens, so it still tells whether the stage had been passed before this
    /// game.
    /// </summary>
    private bool isPassed;
    private Routine? _music;

    public int nextStageId { get; private set; }

    public int nextStageIndex { get; private set; }

    private static SSLGamePlayManager Play => SSLGamePlayManager.Instance;

    private static LuaEnvironment? Env => LuaManager.Instance.LuaEnv;

    private static bool IsPreface => MiniGameGuideHelpper.MiniGameInGuide(Play.RunningStageId);

    public void StartStage(int level)
    {
        curLevel = level;
        // Must come before the in-progress state, since InitUI ends up in the start state.
        OnOpen();
        UpdateInProgressState();
        _music = StartRoutine(PlayMiniGameMusic());
    }

    public void OnOpen()
    {
        // InitUI goes first because AddEvent subscribes to the handler that it finds.
        InitUI();
        AddEvent();
    }

    public void InitUI()
    {
        curStageId = Play.RunningStageId;
        isPassed = SSLMiniGameLuaCache.IsStagePassed(Env, curStageId);
        GameObject.SetActive(true);
        // Templates, tips and bubbles start hidden; parts that are null are skipped.
        ReadOnlySpan<GameObject?> hidden =
        [
            ProgressBlockTemplate,
            skillTemplate,
            skillClickTipRoot,
            skillDragTipRoot,
            useSkillGuide,
            sharkBubble,
            sofiaBubble,
        ];
        foreach (var part in hidden)
            part?.SetActive(false);

        // A bar 825 wide leaves 800 for the blocks.
        sliderLength = ((RectTransform)sliderBg.Transform).Size.X - SliderFrame;
        UpdateStartGameState();
        stageDes.Text = string.Format("{0} {1}", LocalizeUtils.Instance.Get("black_mini_game_lv_progress"), curLevel);
        heroComeOutEventHandler = skillRoot.GetComponent<HeroComeOutEventHandler>();
    }

    /// <summary>
    /// Undoes OnOpen and stops music that is still waiting for its delay.
    /// </summary>
    public void OnClose()
    {
        Dispose();
        RemoveEvent();
        StopRoutine(_music);
        blocker.SetActive(false);
    }

    /// <summary>
    /// Clears what belongs to one stage. winStage, isPassed and curStageId stay, as
    /// OnBackBtnHandler reads them after closing.
    /// </summary>
    public void Dispose()
    {
        DestroySkills();
        DestroyBlocks();
        isSkillGuideShow = hasShowSpecialSkill = false;
        useSkillGuide?.SetActive(false);
    }

    /// <summary>
    /// Closes the view before terminating the game; nothing here starts it again.
    /// </summary>
    public void RestartGame()
    {
        OnClose();
        MineGameStartup.TerminateMiniGame();
    }

    public void OpenSSLResult(bool isWin) =>
        SSLMiniGameLuaCache.CallOpenSSLResult(Env, Play.RunningStageId, isWin, OnResultClosed);

    public void OnContinueBtnHandler()
    {
        // The skill count is read while the game still runs, before RestartGame ends it.
        MiniGameReport.Left(Play.UsedSkillCount);
        OnBackBtnHandler();
    }

    public void OnBackBtnHandler()
    {
        RestartGame();
        // Only the first win of a stage plays the hero scene: a stage passed earlier, or a game
        // not won, skips it.
        if (winStage && !isPassed)
            SSLMiniGameLuaCache.CallPlayGetHero(Env, curStageId);
    }

    public void OnGuideBtnHandler()
    {
        MiniGameReport.Left(Play.UsedSkillCount);
        RestartGame();
    }

    /// <summary>
    /// Covers a view that is destroyed without OnClose.
    /// </summary>
    protected override void OnDestroy() => RemoveEvent();

    private static IEnumerator PlayMiniGameMusic()
    {
        yield return Wait.Seconds(MusicDelay);
        ResourcePoxy.PlaySound(MiniGameSounds.Music);
    }

    private void OnResultClosed()
    {
        // The result window answers later, when the view may already be destroyed.
        if (!this.IsAlive())
            return;

        OnContinueBtnHandler();
        if (IsPreface)
            OnGuideBtnHandler();
    }
}
