/*
 * Checks what the mini-game leaves standing when a stage is started, replaced, ended or cut short
 * by a restart. Each test drives the booted client through MineGameStartup or
 * MiniGameGuideHelpper, lets frames run with Play or PlayUntil, and then looks at the scene, the
 * view and the world's camera. Loading takes frames, so a call made before any frame is played
 * meets a scene that is still on its way.
 */
using System.Linq;
using Game;
using MiniGame;
using MiniGame.GameLogic;
using MiniGame.GameLogic.UI;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class MiniGameLaunchTests : MiniGameTest
{
    private static bool IsWorldShown => MobileRTSCam.NormalCamera!.camMain.Enabled;

    /// <summary>Whether the last look at the world lies over the window.</summary>
    private static bool IsWorldHeld => Scenes.FindAll<PassageStill>().Any(still => still.IsShown);

    [Fact]
    public void The_next_stage_keeps_the_view_and_shows_its_own_balance_at_once()
    {
        Open(3);
        var view = UIProxy.GetMiniGameView()!;
        Assert.Equal(3, view.GetComponentsInChildren<SSLProgressBlockView>().Length);
        // Ships are at sea when the stage changes, so the empty Running list below shows that the
        // change cleared them.
        Send(Island(0), Island(7));
        Play(1);

        MineGameStartup.StartUpNextMiniGame(4, 4);
        WaitForStage(4);

        Assert.Same(view, UIProxy.GetMiniGameView());
        Assert.Empty(FormationExecutor.Running);
        var blocks = view.GetComponentsInChildren<SSLProgressBlockView>()
            .Select(block => (RectTransform)block.Transform);
        // The widths stand 1 to 1 to 1 to 7 and add up to 1015. Each block starts where those
        // before it end, so the fourth lies at 3 × 101.5 = 304.5.
        Assert.Equal([101.5f, 101.5f, 101.5f, 710.5f], blocks.Select(block => block.SizeDelta.X));
        Assert.Equal([0, 101.5f, 203, 304.5f], blocks.Select(block => block.AnchoredPosition.X));
    }

    [Fact]
    public void Starting_over_an_open_or_a_loading_game_leaves_one_scene_that_works()
    {
        // No frame is played before the next start, so stage 3 is opened over a load under way.
        // Stage 4 below is opened over a running board instead.
        MineGameStartup.StartUpMiniGame(1, 1);
        Open(3);
        Send(Island(0), Island(7));
        Play(1);

        Open(4);
        Send(Island(0), Island(3));

        // A capture needs marching, fighting and a change of owner, so it shows that the remaining
        // scene works and is not merely present.
        PlayUntil(() => Island(3).TerritoryId == Player);
        Assert.Single(Scenes.Loaded, scene => scene.Name == "MiniGame");
        Assert.Equal((false, true), (Board.map1!.ActiveSelf, Board.map2!.ActiveSelf));
    }

    [Fact]
    public void Ending_while_the_scene_loads_leaves_nothing_behind()
    {
        MineGameStartup.StartUpMiniGame(3, 3);
        MineGameStartup.TerminateMiniGame();
        // Gives the abandoned load time to finish, since a late scene or view would only show
        // then.
        Play(2);

        Assert.True(MineGameStartup.IsSafe() && IsWorldShown);
        Assert.Null(Scenes.GetLoaded("MiniGame"));
        Assert.Null(UIProxy.GetMiniGameView());
    }

    [Fact]
    public void A_preface_whose_scene_fails_to_load_gives_the_world_back()
    {
        using var _ = new MissingScene();
        MiniGameGuideHelpper.StartMiniGame();
        Play(2);

        Assert.Contains(TakeErrors(), error => error.Message.Contains("scene did not load"));
        Assert.True(MineGameStartup.IsSafe() && IsWorldShown);
        Play(0.5f);
        Assert.False(IsWorldHeld, "The world that came back should not stay behind its last look.");
    }

    [Fact]
    public void The_preface_hides_the_world_until_its_result_is_closed_and_the_win_is_kept()
    {
        MiniGameGuideHelpper.StartMiniGame();
        Assert.False(IsWorldShown);
        Assert.True(IsWorldHeld, "The world's last look should lie over the window while the board is made.");
        WaitForStage(1);
        Play(0.5f);
        Assert.False(IsWorldHeld, "The board should show once it is up.");
        Assert.True(MiniGameGuideHelpper.MiniGameInGuide(1) && Board.map1!.ActiveSelf);
        Assert.NotNull(Board.GetComponentInChildren<GuideController>());
        // Reached past the Raids menu, the preface tells its rules itself, and the board waits until they are read.
        Assert.True(GameFrame.Instance.Pause, "The board should stand still while the preface's rules are read.");
        Press("Understood");
        Assert.False(GameFrame.Instance.Pause);

        // Sets the owner directly, without a march, so the victory has to follow from the state of
        // the board.
        Island(4, Player, 1);
        PlayUntil(() => Shows("Victory!"));
        Assert.False(Shows("Next raid"));
        Press("BackToMap");
        // The press only begins the way back: the game is still up right after it, which is why
        // the next line waits.
        Assert.False(MineGameStartup.IsSafe());
        PlayUntil(MineGameStartup.IsSafe);

        Assert.True(IsWorldShown && !MiniGameGuideHelpper.MiniGameInGuide(1));
        // The win is asked for only after a restart, so it must have been kept somewhere that
        // outlasts one.
        Restart();
        Assert.True(SSLMiniGameLuaCache.IsStagePassed(LuaManager.ActiveEnv, 1));
    }

    [Fact]
    public void A_full_restart_ends_a_paused_stage_with_ships_at_sea()
    {
        Open(4);
        Send(Island(0), Island(8));
        Play(1);
        SpecialGuideController.PauseMiniGame(true);

        Restart();

        Assert.True(MineGameStartup.IsSafe());
        Assert.False(GameFrame.Instance.Pause);
        Open(4);
        Send(Island(0), Island(3));
        PlayUntil(() => Island(3).TerritoryId == Player);
    }

    private void Restart()
    {
        GameRoot.Restart();
        // Readiness has to drop first. Waiting only for IsReady could end at once on the client
        // that is about to go.
        PlayUntil(() => !IsReady);
        PlayUntil(() => IsReady);
    }

    /// <summary>Takes the scene away as soon as it has come, so that its load ends without one.</summary>
    private sealed class MissingScene : System.IDisposable
    {
        /// <summary>
        /// The handler must come off again in Dispose, or it would unload the scenes of later loads
        /// too.
        /// </summary>
        public MissingScene() => Scenes.SceneLoaded += Unload;

        public void Dispose() => Scenes.SceneLoaded -= Unload;

        private static void Unload(Scene scene, SceneLoadMode mode) => Scenes.Unload(scene);
    }
}
