using System;
using System.Linq;
using System.Numerics;
using Constant;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Tests;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

public sealed partial class PveScenario
{
    private void IsTurnedAwayAndTriesAgain()
    {
        Choose("Wanted: Redbeard", "Sailed", "Open");
        Server.Gate.Faults.Add(BodyMsgId.OrderForArrestEnter, GateFault.Refuse);
        ClickText("Set sail");
        WaitUntil(() => Shows("turned your fleets away"), 3);
        WaitUntil(() => Battle.NowStage == Stage.PreviewingDone, 3);
        Wait(0.3f);
        Snap("refused");
        Assert.Null(Fight);
        Assert.Equal(2, Enemies.Count());

        SetSail();
        Assert.True(Fight is { Stage.IsArrest: true });
    }

    private void PicksUpAfterADroppedLink()
    {
        Engage();
        WaitUntil(() => Texts.Any() && Fight!.Units.Any(unit => !unit.IsOwn && unit.Troops < unit.MaxTroops), 10);
        var (syncs, units) = (Syncs, Battle.PVEAvatarManager.AllEntities.Count);
        var knownBefore = Enemies.Sum(enemy => enemy.CurHp);

        // The server fires the round, and the link goes before its answer is through.
        Server.Gate.Faults.Add(BodyMsgId.PveRoundStart, GateFault.Truncate);
        WaitUntil(() => Syncs > syncs, 20);
        WaitUntil(() => Battle.PVEAvatarManager.AllEntities.Values.All(unit => unit.CurHp == TroopsAtServer(unit)), 3);
        Snap("picked-up");
        Assert.Equal(units, Battle.PVEAvatarManager.AllEntities.Count);
        Assert.True(Enemies.Sum(enemy => enemy.CurHp) < knownBefore, "The lost round should count.");
        Assert.Equal(Stage.BattleStage, Battle.NowStage);

        // Redbeard and his consort both turn their guns on one fleet, which hears that it is hemmed in.
        DamageTweenPlayCtr? surrounded = null;
        WaitUntil(
            () => (surrounded = Texts.FirstOrDefault(text => text._Text?.Text == "Surrounded by 2")) is not null,
            20
        );
        var over = surrounded!.Transform.Position.XZ;
        var hemmedIn = Fleets.MinBy(fleet => Vector2.Distance(over, fleet.RealPos.XZ))!;
        Assert.True(Vector2.Distance(over, hemmedIn.RealPos.XZ) < 4, "The word should be by the fleet hemmed in.");
        Snap("surrounded");
        // A word about one ship must not lie over another, whose word it would seem to be. The box round a hull that
        // lies aslant reaches over the water beside it; its middle is the hull for certain. The word's box holds the
        // margins round its letters, so a pixel of it over that middle, a rounding, is over nothing.
        foreach (var other in Fleets.Concat(Enemies).Where(ship => ship != hemmedIn))
            Assert.False(
                FloatingTextArea.Of(Camera.Main!, surrounded) is { } words
                    && ShipOnScreen.HullMiddle(other) is { } hull
                    && words.Overlaps(Rect.FromMinMax(hull.Min + Vector2.One, hull.Max - Vector2.One)),
                $"\"Surrounded by 2\" about {hemmedIn.Go!.Name} should not lie over {other.Go?.Name}."
            );

        // Every third shot of his is a firestorm, which sounds a horn and sets its fleet ablaze.
        WaitUntil(() => Sounds("war_horn"), 20);
        DamageTweenPlayCtr? ablaze = null;
        WaitUntil(() => (ablaze = Texts.FirstOrDefault(text => text._Text?.Text == "Ablaze!")) is not null, 5);
        var burning = ablaze!.Transform.Position.XZ;
        Wait(0.2f);
        Snap("ablaze");
        Assert.Contains(Fleets, fleet => Vector2.Distance(burning, fleet.RealPos.XZ) < 3);

        WinAndSailHome("arrested");
    }

    private int TroopsAtServer(PVESceneAwatar unit) =>
        Fight!
            .Units.Single(them =>
                them.Key.EntityId == unit.Sok.Uid
                && them.Key.EntityType == unit.Sok.EntityType
                && them.Key.QueueId == unit.Sok.ID
            )
            .Troops;

    private int Syncs => Server.Gate.RequestsOf<PVE.StageSync.Request>(BodyMsgId.PveStageSync).Count;
}
