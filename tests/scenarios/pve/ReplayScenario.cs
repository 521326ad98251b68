using System.Linq;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Watches a duel's report, returns to the island, and watches the same report again.</summary>
public sealed class ReplayScenario : GameScenario
{
    private static WarReportSceneManager Replay => WarReportSceneManager.Instance!;

    protected override void Play()
    {
        Boot();
        Wait(1);
        Click("Duel/Disc");
        var first = Watch("first");

        Game.LuaManager.Instance.CallLuaFunction("Game/PVE/ReplayCtrl", "Play");
        Assert.Equal(first, Watch("second"));
    }

    /// <returns>The survivors, and their troops.</returns>
    private (SceneObjectKey, int)[] Watch(string showing)
    {
        WaitUntil(() => Shows("Leave"), 10);
        var (shots, lastRound) = (0, 0);
        Replay.PVEBattleExport.BindAction(
            null,
            null,
            null,
            (_, _, _) => (shots, lastRound) = (shots + 1, Replay.PVETimeManager.RoundNow),
            null,
            null
        );
        WaitUntil(() => shots > 4, 10);
        Wait(0.3f);
        Snap($"{showing}-fight");

        WaitUntil(() => Replay.PVEAvatarManager.OtherEntities.Values.All(rival => !rival.IsAlive), 30);
        Wait(0.4f);
        Snap($"{showing}-sunk");
        Wait(3);
        var rounds = WarReportDataManager.Instance.GetReportMaxCount();
        Assert.True(Shows("Theirs 0") && Shows($"Duel won  ·  round {rounds} of {rounds}"));
        Snap($"{showing}-won");
        Assert.True(lastRound >= rounds, $"The last shot was in round {lastRound}.");
        (SceneObjectKey, int)[] survivors =
        [
            .. Replay.PVEAvatarManager.AllEntities.Values.Select(unit => (unit.Sok, unit.CurHp)),
        ];
        Assert.NotEmpty(survivors);

        ClickText("Leave");
        Wait(2);
        Snap($"{showing}-home");
        Assert.Null(Scenes.GetLoaded("OpenWater"));
        Assert.True(Shows("Duel"));
        return survivors;
    }
}
