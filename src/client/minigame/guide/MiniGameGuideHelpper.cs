using Game;
using MiniGame.GameLogic;
using Quorv.Platform;

/// <summary>Lets a cut-scene lead into the mini-game's preface. The scene waits, paused, until the game ends.</summary>
public sealed class MiniGameGuideHelpper : Behaviour
{
    private const int _guideStageId = 1;

    private static bool _hasSignal;

    // The cut-scene's last look, over the window while the preface's board is made: the world's camera goes off at
    // once, and the board's draws only once its scene has loaded, two frames of black between.
    private static PassageStill? _still;

    static MiniGameGuideHelpper() => Statics.OnReset(() => _hasSignal = false);

    public static void StartMiniGame()
    {
        if (!IsOpenPrefaceGuide(_guideStageId))
            return;

        TimelineManager.Instance.PauseTimeLine();
        (_still.OrNull() ?? (_still = PassageStill.Create(null))).HoldAsItStands(IsBoardUp);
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
        // A start that failed has no board to wait for.
        _still.OrNull()?.Lift();
        ShowWorld(true);
        TimelineManager.Instance.PlayTimeline();
    }

    public static bool IsWillPrefaceGuide() =>
        GameFunctionUtil.MiniGameSSLIsOpened() && GameFunctionUtil.MiniGameSSLIsPreface();

    public static bool IsOpenPrefaceGuide(int stageId) => stageId == _guideStageId && IsWillPrefaceGuide();

    public static bool MiniGameInGuide(int stageId) => _hasSignal && IsOpenPrefaceGuide(stageId);

    public void OnTimeLineSignal() => StartMiniGame();

    /// <summary>Whether the preface's board has begun in the mini-game's scene, with its islands.</summary>
    private static bool IsBoardUp() =>
        !MineGameStartup.IsSafe()
        && SSLGamePlayManager.Instance is { IsOver: false, Islands.Count: > 0 } stage
        && stage.RunningStageId == _guideStageId;

    private static void ShowWorld(bool show) => MobileRTSCam.NormalCamera?.camMain.OrNull()?.Enabled = show;
}
