using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// Sets sail into the smugglers' cove and leaves the fleets to the pilot, who takes them round the reef to their
/// stations: no hull runs over a rock, a fleet whose straight course lies over the reef goes round it, and on station
/// they wait for orders.
/// </summary>
public sealed class ReefScenario : GameScenario
{
    /// <summary>The narrowest half of a hull: a centre nearer a rock than its reach and this has a hull on the rock.</summary>
    private const float HalfBeam = 0.35f;

    /// <summary>A fleet whose course bends away from the straight line by more than this has gone round something.</summary>
    private const float Detour = 1f;

    private const float OnStation = 0.3f;

    /// <summary>How far from its flagship an escort sails.</summary>
    private const float EscortReach = 4;

    /// <summary>How far the two fleets have sailed between them when they are among the rocks.</summary>
    private const float AmongTheRocks = 8;

    private static PVEBattleSceneManager Battle => PVEBattleSceneManager.Instance!;

    private static IEnumerable<PVESceneAwatar> Fleets => Battle.PVEAvatarManager.SelfEntities.Values;

    /// <summary>Each rock's place on the water, and how far from it it reaches.</summary>
    private static IReadOnlyList<(Vector2 At, float Reach)> Rocks =>
        Find("Field/Reef").Transform.Children.ToArray().Select(rock => (rock.Position.XZ, rock.LocalScale.X)).ToList();

    private static Vector2 StationOf(PVESceneAwatar fleet) =>
        Find($"Field/Stations/{fleet.Sok.ID}").Transform.Position.XZ;

    protected override void Play()
    {
        Boot();
        Wait(1);
        Click("Voyages/Disc");
        WaitUntil(() => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        ClickText("Smugglers' Reef");
        WaitUntil(() => Shows("Set sail") && Battle.NowStage == Stage.PreviewingDone, 10);
        Wait(0.5f);
        Snap("cove");
        Assert.Equal(5, Rocks.Count);
        AssertTheSeaShowsTheShoals();

        ClickText("Set sail");
        WaitUntil(() => Battle.NowStage == Stage.BattleStage && Fleets.Count() == 2, 5);
        var courses = Fleets.ToDictionary(fleet => fleet, fleet => new List<Vector2> { fleet.LogicPos });
        AssertEachSideInItsColours();
        Assert.True(Battle.PVEMapManager.PvePathFinderService is not null, "The pilot should have charted the reef.");

        SailUntilOnStation(courses);
        Snap("on-station");
        AssertTheFleetsWaitForOrders();
        AssertEveryHullRidesClearOfTheRocks();
        foreach (var (fleet, course) in courses)
            AssertKeptClearOfTheRocks(fleet, course);

        var (roundabout, course2) = courses.Single(pair => CrossesTheReef(pair.Value[0], StationOf(pair.Key)));
        Assert.True(
            course2.Max(point => DistanceFromLine(point, course2[0], StationOf(roundabout))) > Detour,
            "The fleet whose straight course lies over the reef should have gone round it."
        );

        // A retreat shows no result: the player is told on the way home where the fleets are.
        ClickText("Retreat");
        WaitUntil(() => Battle.NowStage == Stage.NoStage && Shows("Voyages"), 5);
        WaitUntil(() => Shows(TurnedBackFromTheReef), 3);
        Wait(0.5f);
        Snap("retreated");
        Assert.Null(Scenes.GetLoaded("Reef"));
    }

    /// <summary>
    /// At anchor no hull in the cove, an escort's as well as a flagship's, has any part over a rock: the box round each
    /// hull on the water lies wholly outside every rock's reach.
    /// </summary>
    private static void AssertEveryHullRidesClearOfTheRocks()
    {
        var hulls = Fleets
            .SelectMany(fleet => fleet.Go!.GetComponentsInChildren<Renderer>())
            .Where(part => part.GameObject.Name == "Hull")
            .Concat(Escorts)
            .ToList();
        Assert.True(hulls.Count > Fleets.Count(), "The fleets' escorts should ride with them.");
        var over = (
            from hull in hulls
            let box = hull.Bounds
            from rock in Rocks
            let nearest = Vector2.Clamp(rock.At, box.Min.XZ, box.Max.XZ)
            where Vector2.Distance(nearest, rock.At) < rock.Reach
            select $"{hull.Transform.Parent!.Name} over the rock at {rock.At}"
        ).ToList();
        Assert.True(over.Count == 0, $"At anchor these hulls lie over rocks: {string.Join("; ", over)}.");
    }

    /// <summary>The hulls of the escorts that sail in formation with the fleets.</summary>
    private static IEnumerable<Renderer> Escorts =>
        Scenes
            .FindAll<Renderer>()
            .Where(part =>
                part.IsVisible
                && part.GameObject.Name == "Ship"
                && part.Transform.Parent?.Parent?.Name == "FormationRoot"
                && Fleets.Any(fleet =>
                    Vector2.Distance(fleet.Go!.Transform.Position.XZ, part.Bounds.Center.XZ) < EscortReach
                )
            );

    // How long the fleets are watched on station, longer than the AI takes to look about it once.
    private const float WaitingSeconds = 3;
    private const float LookSeconds = 0.1f;

    /// <summary>How far a fleet on station may drift on the swell.</summary>
    private const float Still = 0.05f;

    /// <summary>
    /// The cove is no stage that plays itself: once the pilot has brought them in, the fleets neither sail on nor pick
    /// a target unbidden, and wait on station for the player's orders.
    /// </summary>
    private void AssertTheFleetsWaitForOrders()
    {
        Assert.NotEqual(1, Config.ConfigManager.Instance.GetPve_stage(Battle.StageId)!.is_auto);
        var stations = Fleets.ToDictionary(fleet => fleet, fleet => fleet.LogicPos);
        var astir = new List<string>();
        for (var look = 0; look < WaitingSeconds / LookSeconds; look++)
        {
            Wait(LookSeconds);
            astir.AddRange(
                from fleet in Fleets
                where
                    !fleet.IsMoveArrive()
                    || fleet.TargetSceneObjectKey.Valid()
                    || Vector2.Distance(fleet.LogicPos, stations[fleet]) > Still
                select fleet.Go!.Name
            );
        }

        Assert.True(astir.Count == 0, $"Unbidden, {string.Join(", ", astir.Distinct())} set off from station.");
    }

    /// <summary>Takes a picture half way, while the fleets are among the rocks.</summary>
    private void SailUntilOnStation(Dictionary<PVESceneAwatar, List<Vector2>> courses)
    {
        bool Sails(Func<bool> until)
        {
            foreach (var (fleet, course) in courses)
                course.Add(fleet.LogicPos);

            return until();
        }

        WaitUntil(() => Sails(() => courses.Values.Sum(Travelled) > AmongTheRocks), 20);
        Snap("round-the-reef");
        WaitUntil(() => Sails(() => courses.Keys.All(IsOnStation)), 40);
        Wait(0.5f);
    }

    /// <summary>
    /// The sea over the rocks' feet is paler than the open sea, and foams round them, from what the world camera's grab
    /// cameras draw of them: without those pictures the shoals are gone, and the open sea looks the same either way.
    /// </summary>
    private void AssertTheSeaShowsTheShoals()
    {
        var stage = Scenes.GetLoaded("Reef")!.Roots.Single(root => root.Name == "Sea");
        var sea = stage.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Same(sea, ShipReplacementShader.Instance?.WaterMat);
        var (grabbed, depth) = (sea.GetTexture("GrabTex"), sea.GetTexture("SceneDepthTex"));
        var shown = Snap("shoals");
        sea.SetTexture("GrabTex", null);
        sea.SetTexture("SceneDepthTex", null);
        var bare = Snap("no-shoals");
        sea.SetTexture("GrabTex", grabbed);
        sea.SetTexture("SceneDepthTex", depth);

        var reef = Around(Rocks.Select(rock => OnScreen(new Vector3(rock.At.X, 59.5f, rock.At.Y))));
        var open = new Rect(shown.Width * 0.55f, shown.Height * 0.3f, shown.Width * 0.15f, shown.Height * 0.2f);
        Assert.True(shown.ShareChanged(bare, reef) > 0.08f, "The rocks' feet should show through the sea.");
        Assert.True(
            Brightness(shown.Average(reef)) > Brightness(bare.Average(reef)) + 0.04f,
            "A shoal should be paler."
        );
        Assert.True(shown.ShareChanged(bare, open) < 0.005f, "The open sea should look the same either way.");
        foreach (var ship in Battle.PVEAvatarManager.OtherEntities.Values)
        {
            var hull = Around([OnScreen(ship.Go!.Transform.Position)]);
            Assert.True(
                shown.ShareChanged(bare, hull) > 0.02f,
                $"The sea should foam where {ship.Go.Name} sits in it."
            );
        }
    }

    private static float Brightness(Color color) => color.R + color.G + color.B;

    private static Rect Around(IEnumerable<Vector2> places)
    {
        var (min, max) = places.Aggregate(
            (Min: new Vector2(float.MaxValue), Max: new Vector2(float.MinValue)),
            (box, place) => (Vector2.Min(box.Min, place), Vector2.Max(box.Max, place))
        );
        return new Rect(min - new Vector2(40), max - min + new Vector2(80));
    }

    private static bool IsOnStation(PVESceneAwatar fleet) =>
        Vector2.Distance(fleet.LogicPos, StationOf(fleet)) < OnStation && fleet.IsMoveArrive();

    private static float Travelled(List<Vector2> course) => course.Zip(course.Skip(1), Vector2.Distance).Sum();

    private static void AssertKeptClearOfTheRocks(PVESceneAwatar fleet, List<Vector2> course)
    {
        foreach (var (at, reach) in Rocks)
        {
            var nearest = course.Min(point => Vector2.Distance(point, at));
            Assert.True(nearest > reach + HalfBeam, $"{fleet.Go!.Name} ran {nearest:F2} from a rock reaching {reach}.");
        }
    }

    private static bool CrossesTheReef(Vector2 from, Vector2 to) =>
        Rocks.Any(rock => DistanceFromSegment(rock.At, from, to) < rock.Reach);

    private static float DistanceFromLine(Vector2 point, Vector2 from, Vector2 to)
    {
        var along = Vector2.Normalize(to - from);
        var offset = point - from;
        return MathF.Abs(offset.X * along.Y - offset.Y * along.X);
    }

    private static float DistanceFromSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        var leg = to - from;
        var t = Math.Clamp(Vector2.Dot(point - from, leg) / leg.LengthSquared(), 0, 1);
        return Vector2.Distance(point, from + leg * t);
    }

    /// <summary>The player's ships wear their green in the cove as everywhere, and the smugglers red.</summary>
    private static void AssertEachSideInItsColours()
    {
        static Color SailsOf(PVESceneAwatar unit) =>
            unit.Go!.Transform.FindByName("Hull")!.GameObject.GetComponent<MeshRenderer>()!.Tint ?? Color.White;
        var units = Battle.PVEAvatarManager;
        Assert.All(units.SelfEntities.Values, unit => Assert.Equal(ColorUtils.HexToColor("#63d94a"), SailsOf(unit)));
        Assert.All(units.OtherEntities.Values, unit => Assert.Equal(ColorUtils.HexToColor("#e8463c"), SailsOf(unit)));
    }
}
