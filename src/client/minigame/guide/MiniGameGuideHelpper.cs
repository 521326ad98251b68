using Game;
using Quorv.Platform;

/// <summary>Lets a cut-scene lead into the mini-game's preface. The scene waits, paused, until the game ends.</summary>
public sealed class MiniGameGuideHelpper : Behaviour
{
    private const int _guideStageId = 1;

    private static bool _hasSignal;

    static MiniGameGuideHelpper() => Statics.OnReset(() => _hasSignal = false);

    public static void StartMiniGame()
    {
        if (!IsOpenPrefaceGuide(_guideStageId))
            return;

        TimelineManager.Instance.PauseTimeLine();
        ShowWorld(false);

        // Set first: a start that fails at once ends the game, and that must bring the world back.
        _hasSignal = true;
        MineGameStartup.StartUpMiniGame(_guideStageId, 0);
    }

    public static void MiniGameEnd()
    {
        if (!_hasSignal)
            return;

        _hasSignal = false;
        ShowWorld(true);
        TimelineManager.Instance.PlayTimeline();
    }

    public static bool IsWillPrefaceGuide() =>
        GameFunctionUtil.MiniGameSSLIsOpened() && GameFunctionUtil.MiniGameSSLIsPreface();

    public static bool IsOpenPrefaceGuide(int stageId) => stageId == _guideStageId && IsWillPrefaceGuide();

    public static bool MiniGameInGuide(int stageId) => _hasSignal && IsOpenPrefaceGuide(stageId);

    public void OnTimeLineSignal() => StartMiniGame();

    private static void ShowWorld(bool show) => MobileRTSCam.NormalCamera?.camMain.OrNull()?.Enabled = show;
}
