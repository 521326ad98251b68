using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PirateBountyRace.Start;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Watches a duel's report, returns to the island, and watches the same report again; then one in which the sides are
/// swapped, so that the captain's fleets are the ones that sink.
/// </summary>
public sealed class ReplayScenario : GameScenario
{
    private static WarReportSceneManager Replay => WarReportSceneManager.Instance!;

    protected override void Play()
    {
        Boot();
        Wait(1);
        Click("Duel/Disc");
        var first = Watch("first", isWon: true);

        // From the island to the report's sea, with every ship of it afloat.
        WatchTheWayIn(
            "replay",
            () => Game.LuaManager.Instance.CallLuaFunction("Game/PVE/ReplayCtrl", "Play"),
            _ => Shows("Leave") && Replay.PVEAvatarManager.AllEntities.Values.Count(unit => unit.Go is not null) == 4
        );
        Assert.Equal(first, Watch("second", isWon: true));

        Server.Gate.Faults.Edit<Response>(answer =>
            (answer.Result.AttackerPlayer, answer.Result.DefensivePlayer) = (
                answer.Result.DefensivePlayer,
                answer.Result.AttackerPlayer
            )
        );
        Click("Duel/Disc");
        Watch("lost", isWon: false);
    }

    /// <returns>The survivors, and their troops.</returns>
    private (SceneObjectKey, int)[] Watch(string showing, bool isWon)
    {
        WaitUntil(() => Shows("Leave"), 10);
        var (shots, lastRound) = (0, 0);
        var fired = new List<(int Round, float At)>();
        Replay.PVEBattleExport.BindAction(
            null,
            null,
            null,
            (from, _, action) =>
            {
                if (action.AttackType == (int)AttackType.AttackNone)
                    return;

                (shots, lastRound) = (shots + 1, Replay.PVETimeManager.RoundNow);
                var gunner = Replay.PVEAvatarManager.AllEntities.Values.First(unit => unit.Sok.ToString() == from);
                fired.Add((gunner.ServerPlayingSyncRound, Time.Real));
            },
            null,
            null
        );
        WaitUntil(() => Replay.PVEAvatarManager.AllEntities.Count == 4, 10);
        var keys = Replay.PVEAvatarManager.AllEntities.Keys.ToArray();
        WaitUntil(() => shots > 4, 10);
        Wait(0.3f);
        Snap($"{showing}-fight");

        var units = Replay.PVEAvatarManager;
        PVESceneAwatar[] losers = isWon ? [.. units.OtherEntities.Values] : [.. units.SelfEntities.Values];
        var (frames, crowded, rammed, shrouded, sinkings) = (0, 0, 0, 0, 0);
        var epitaphs = new EpitaphWatch();
        var wrecks = new Dictionary<PVESceneAwatar, Vector2>();
        bool Watched()
        {
            (frames, crowded) = (frames + 1, crowded + (TextsOverlap() ? 1 : 0));
            rammed += HullsOverlap(units.AllEntities.Values) ? 1 : 0;
            var sinking = losers.Where(loser => !loser.IsAlive && loser.Go is not null).ToArray();
            sinkings += sinking.Length > 0 ? 1 : 0;
            shrouded += sinking.Any(ship => StillWhereItSank(ship, wrecks) && SkullCoversTheHull(ship)) ? 1 : 0;
            epitaphs.Look(sinking, [], frames);

            return losers.All(loser => !loser.IsAlive);
        }

        WaitUntil(Watched, 30);
        Assert.True(crowded == 0, $"Texts over the fight printed over each other in {crowded} of {frames} frames.");
        Assert.True(rammed == 0, $"Ships sailed through one another in {rammed} of {frames} frames.");
        WatchFor(0.2f, Watched);
        Snap($"{showing}-going-down");
        Assert.True(sinkings > 0, "No ship was seen going down.");
        Assert.True(
            shrouded * HemmedShare <= sinkings,
            $"The skull of a sinking covered its hull in {shrouded} of {sinkings} frames."
        );
        WatchFor(0.4f, Watched);
        Snap($"{showing}-sunk");
        // The last word of the sinking rises and fades as long as a skull does.
        WatchFor(1, Watched);
        epitaphs.AssertEachStoodByItsWreck();
        Wait(2);
        var rounds = WarReportDataManager.Instance.GetReportMaxCount();
        var (outcome, gone) = isWon ? ("won", "Theirs 0") : ("lost", "Yours 0");
        Assert.True(Shows(gone) && Shows($"Duel {outcome}  ·  round {rounds} of {rounds}"));
        Snap($"{showing}-{outcome}");
        Assert.True(lastRound >= rounds, $"The last shot was in round {lastRound}.");
        AssertEveryRoundIsSeen(fired, RoundsOfFire(keys, rounds));
        var afloat = Replay.PVEAvatarManager.AllEntities.Values.ToArray();
        Assert.NotEmpty(afloat);
        AssertApart(afloat);
        Assert.False(HullsOverlap(afloat), "The winners' ships should not lie on top of one another.");

        ClickText("Leave");
        Wait(2);
        Snap($"{showing}-home");
        Assert.Null(Scenes.GetLoaded("OpenWater"));
        Assert.True(Shows("Duel"));
        return [.. afloat.Select(unit => (unit.Sok, unit.CurHp))];
    }

    /// <summary>Steps the play for so long, watching every frame.</summary>
    private void WatchFor(float seconds, Func<bool> watched)
    {
        for (var end = Time.Now + seconds; Time.Now < end; )
        {
            Step();
            watched();
        }
    }

    /// <summary>The rounds of the report in which someone fires.</summary>
    private static int[] RoundsOfFire(SceneObjectKey[] units, int rounds) =>
        [
            .. Enumerable
                .Range(1, rounds)
                .Where(round =>
                    units.Any(unit =>
                        WarReportDataManager.Instance.GetRoundDataMap(round, unit)?.Content?.Contents is { } actions
                        && actions.Any(action => action.AttackType != (int)AttackType.AttackNone)
                    )
                ),
        ];

    /// <summary>
    /// Each round of fire in the report is fired where the player sees it, a round's length after the one before: a
    /// round that is only counted, or several fired at once, is a duel that cannot be followed.
    /// </summary>
    private static void AssertEveryRoundIsSeen(List<(int Round, float At)> fired, int[] rounds)
    {
        var firstOfEach = fired
            .GroupBy(shot => shot.Round)
            .ToDictionary(round => round.Key, round => round.Min(shot => shot.At));
        Assert.Equal(rounds, firstOfEach.Keys.Order());
        var (first, last) = (rounds[0], rounds[^1]);
        var spread = firstOfEach[last] - firstOfEach[first];
        Assert.True(
            spread >= (last - first) * PVEGlobalSetting.RoundTimeDelta * 0.9f,
            $"Rounds {first} to {last} were fired within {spread:0.00} s."
        );
    }

    /// <summary>Whether the numbers, words and skulls over the fight print over one another.</summary>
    private static bool TextsOverlap()
    {
        var camera = Camera.Main!;
        var areas = Scenes
            .FindAll<DamageTweenPlayCtr>()
            .Where(text => text.IsActiveAndEnabled)
            .Select(text => FloatingTextArea.Of(camera, text))
            .OfType<Rect>()
            .ToList();
        return areas.Where((area, i) => areas.Skip(i + 1).Any(area.Overlaps)).Any();
    }

    // One frame in this many of a sinking may show its skull over its own hull: the word stands on the wreck, so that it
    // reads as that wreck's, and the skull just over it leaves the wreck in sight as it goes down.
    private const int HemmedShare = 20;

    // How far a wreck's hull may swing round on the screen as it goes down before what comes under its words is the
    // wreck's doing rather than theirs: a wreck turns to the last blow and heels over, by some 40 px in a duel.
    private const float StillPixels = 8f;

    /// <summary>Whether the middle of a sinking ship's hull stands where it stood when it began to go down.</summary>
    private static bool StillWhereItSank(PVESceneAwatar ship, Dictionary<PVESceneAwatar, Vector2> wrecks)
    {
        if (ShipOnScreen.HullMiddle(ship) is not { } hull)
            return false;

        var first = wrecks.TryAdd(ship, hull.Center) ? hull.Center : wrecks[ship];
        return Vector2.Distance(first, hull.Center) <= StillPixels;
    }

    /// <summary>Whether the skull over a sinking ship prints over its hull.</summary>
    private static bool SkullCoversTheHull(PVESceneAwatar ship) =>
        ShipOnScreen.HullMiddle(ship) is { } hull
        && Scenes
            .FindAll<DamageTweenPlayCtr>()
            .Where(text =>
                text.IsActiveAndEnabled
                && text.GameObject.Name.StartsWith("normal_defeat_icon", StringComparison.Ordinal)
            )
            .Select(text => FloatingTextArea.Of(Camera.Main!, text))
            .OfType<Rect>()
            .Any(hull.Overlaps);

    /// <summary>Whether the hulls of two ships lie over one another on the sea.</summary>
    private static bool HullsOverlap(IEnumerable<PVESceneAwatar> ships)
    {
        var hulls = ships.Select(FootprintOf).OfType<Vector2[]>().ToList();
        return hulls.Where((hull, i) => hulls.Skip(i + 1).Any(other => Overlap(hull, other))).Any();
    }

    /// <summary>The corners of the box round the hull's mesh, turned as the ship is, laid on the sea.</summary>
    private static Vector2[]? FootprintOf(PVESceneAwatar ship)
    {
        if (
            ship.Go?.Transform.FindByName("Hull") is not { } hull
            || hull.GameObject.GetComponent<MeshRenderer>()?.Mesh is not { } mesh
        )
            return null;

        var box = mesh.Bounds;
        return
        [
            .. new[]
            {
                (box.Min.X, box.Min.Z),
                (box.Max.X, box.Min.Z),
                (box.Max.X, box.Max.Z),
                (box.Min.X, box.Max.Z),
            }.Select(corner => hull.TransformPoint(new Vector3(corner.Item1, 0, corner.Item2)).XZ),
        ];
    }

    /// <summary>Two convex outlines overlap unless some edge of one has the other wholly on its far side.</summary>
    private static bool Overlap(Vector2[] one, Vector2[] other) => !Parted(one, other) && !Parted(other, one);

    private static bool Parted(Vector2[] by, Vector2[] other) =>
        by.Select((corner, i) => (corner, next: by[(i + 1) % by.Length]))
            .Any(edge =>
            {
                var normal = new Vector2(edge.next.Y - edge.corner.Y, edge.corner.X - edge.next.X);
                var reach = by.Max(point => Vector2.Dot(point - edge.corner, normal));
                var least = other.Min(point => Vector2.Dot(point - edge.corner, normal));
                return least >= reach
                    || other.Max(point => Vector2.Dot(point - edge.corner, normal))
                        <= by.Min(point => Vector2.Dot(point - edge.corner, normal));
            });

    /// <summary>Ships that sailed for the same wreck must not have ended on top of each other.</summary>
    private static void AssertApart(PVESceneAwatar[] ships)
    {
        foreach (var (one, other) in ships.SelectMany((one, i) => ships.Skip(i + 1).Select(other => (one, other))))
        {
            var apart = Vector3.Distance(one.RealPos, other.RealPos);
            Assert.True(apart >= one.Radius + other.Radius, $"{one.Sok} and {other.Sok} are only {apart:0.00} apart.");
        }
    }
}
