using System.Linq;
using System.Numerics;
using Constant;
using Game;
using Map;
using MiniGame;
using MiniGame.GameLogic;
using MiniGame.SSL;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;
using ServerOp = Command.Op.BodyOpId;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// A new player's first look round, by the HUD's buttons alone: into the town and out to the chart, through a voyage,
/// a raid and a duel, and then, after the game has restarted, the tutorial, the captain, the shop, the gallery, the
/// fleets and the builders, leaving each by its own way back.
/// </summary>
public sealed class TourScenario : PlayerScenario
{
    protected override void Play()
    {
        Boot();
        Wait(2);
        Snap("hud");
        Assert.True(IsInTown, "The game should open on the home town.");

        VisitTheTown();
        VisitTheChart();
        VisitAVoyage();
        VisitARaid();
        VisitADuel();
        Restart();
        VisitTheTutorial();
        VisitTheCaptain();
        VisitTheShop();
        VisitTheGallery();
        VisitTheFleets();
        SailHome();
        VisitTheBuilders();
    }

    /// <summary>The client's own restart, which it makes when the server has sent the player away.</summary>
    private void Restart()
    {
        var scripts = LuaManager.ActiveEnv!;
        Server.Gate.Push(BodyMsgId.CommandNotify, new Command.Op.Notify { Op = (int)ServerOp.LogoutRepeat });
        WaitUntil(() => Shows("You have been logged out"));
        Step();
        Snap("sent-away");
        ClickText("RECONNECT");
        Wait(0.5f);
        Snap("restarting");
        Assert.False(IsReady);
        WaitUntilReady();
        Wait(2);
        Snap("restarted");
        Assert.True(scripts.IsDisposed, "The scripts should have started afresh.");
    }

    private void VisitTheTutorial()
    {
        ClickText("Tutorial");
        Wait(2);
        Snap("tutorial");
        Assert.False(
            AreaOf("Skip").Overlaps(AreaOf("Duel")),
            "The way out of the tutorial should not lie under the HUD."
        );
        ClickText("Next");
        Wait(1);
        Snap("tutorial-next");
        ClickText("Skip tutorial");
        Wait(2);
        Assert.False(Shows("Skip tutorial"));
        Snap("tutorial-skipped");
    }
}
