/*
 * Plays one continuous session in which every step starts from the camera position and sea that
 * the step before it left, so the order in Play matters. Steps move the camera with GoTo, which
 * returns only after the outline searches have had time to finish, and then judge scene objects
 * directly or pictures by the share of pixels of a given colour. Server-side entities come from
 * Sea, and ObjectOf leads from one of them to what the client has built for it.
 */
using System;
using System.Linq;
using System.Numerics;
using Constant;
using Game;
using Game.Utility;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Visits a neighbour's town, looks at the borders from every height, raises a flag, moves the island, and times the
/// frames while the outlines are traced.
/// </summary>
public sealed partial class TerritoryScenario : GameScenario
{
    /// <summary>
    /// Camera heights for GoTo. At this one every building of a town is expected to stand by
    /// itself; by 66.8 some have merged, and at 74 none is left.
    /// </summary>
    private const float InTown = 62.5f;
    private const float Usual = 92;
    private const float Wide = 115;
    private const float Far = 240;

    /// <summary>The frame pass of the territory comes every fourth frame.</summary>
    private const int FramesToAPass = 4;

    private static readonly Vector2 Home = Archipelago.Home;

    private static TerritoryManager Territory => TerritoryManager.Instance;

    private Sea Sea => Server.Get<Sea>();

    private SeaEntity Fort => Sea.Near(Home, EntityType.AllianceBuilding).First();

    protected override void Play()
    {
        Boot();
        TownLoadsGrowsAndMerges();
        BordersShowAndWiden();
        OddMessageKeepsItsOtherBorders();
        BorderLiesUnderIslandsAndShips();

        // From here on, a ship that sails under the finger would take the touch.
        Sea.Vessels.Where(it => it.Key.Uid != GameLogin.Instance.UserInfo!.Uid).ToList().ForEach(Sink);
        SelectedFortHasADashedOutline();
        FlagIsPlaced();
        IslandIsMoved();
        OutlineSearchHoldsUpNoFrame();
    }

    private static SceneObject? ObjectOf(SeaEntity entity) =>
        GWManager.Instance.GetSceneObject(SceneObjectKey.Get(entity.Key.ToString()));

    private static Vector2 OnScreen(Vector2 sea) => OnScreen(sea.OnGround(MapUtils.SeaLevel));

    /// <summary>
    /// The side is in screen units, not sea units, so the square stays the same size at any height
    /// and the land inside it fills less as the camera rises.
    /// </summary>
    private static Rect Around(Vector2 sea, float side) => Rect.FromCenter(OnScreen(sea), new Vector2(side));

    /// <summary>
    /// An active body is not enough: a building whose renderer has been moved off the default layer
    /// counts as merged.
    /// </summary>
    private static bool Shows(Game.MapIsland.BuildingRenderer building) =>
        building.BodyGo is { ActiveInHierarchy: true } body
        && body.GetComponentInChildren<Renderer>()!.GameObject.Layer == LayerUtils.Default;

    private static bool IsRed(Color color) => color is { R: > 0.85f, G: < 0.2f, B: < 0.2f };

    private static bool IsGreen(Color color) => color is { R: < 0.15f, G: > 0.9f, B: < 0.2f };

    /// <summary>Sand, grass, foam and what stands on them, but not the sea nor its shallows.</summary>
    private static bool IsLand(Color color) => color.R > 0.45f && color.B < color.R + 0.1f;

    private void TownLoadsGrowsAndMerges()
    {
        var neighbour = Sea.Near(Home + new Vector2(17, 14), EntityType.Island).First();
        GoTo(neighbour.Position, Usual);
        // Looks at all requests so far, so it must run before the descent that loads the town.
        Assert.DoesNotContain(Server.Gate.RequestsOf<Building.Op.Request>(BodyMsgId.Building), it => it.Uids.Count > 0);

        GoTo(neighbour.Position, InTown);
        var town = ((OtherIslandSceneObject)ObjectOf(neighbour)!).RendererContainer!;
        WaitUntil(() => town.RoadRender is not null);
        Wait(0.2f);
        Snap("town");
        var buildings = town.BuildingRendererMap.Values.ToList();
        var fortress = buildings.Single(it => it.BuildingCfg!.type == (int)BuildingType.MainBase);
        Assert.True(buildings.Count > 20 && buildings.All(Shows), "The whole town should stand.");
        Assert.All(buildings, it => Assert.InRange(Vector2.Distance(it.WorldPos.XZ, neighbour.Position), 0, 1.5f));

        // Starting from the full count and a scale of 1 makes even the first height prove a
        // change. Each later height must beat the one before, and land keeps the share from the
        // last, 71.5.
        var (shown, size, land) = (buildings.Count, 1f, 0f);
        foreach (var height in (float[])[66.8f, 68.5f, 71.5f])
        {
            GoTo(neighbour.Position, height);
            land = Snap($"growing-{height:0}").ShareOf(IsLand, Around(neighbour.Position, 420));
            Assert.True(buildings.Count(Shows) < shown && Shows(fortress), "Some more buildings should have merged.");
            Assert.True(fortress.Transform!.LocalScale.X > size, "The fortress should have grown.");
            (shown, size) = (buildings.Count(Shows), fortress.Transform.LocalScale.X);
        }

        // A little higher, the same land looks 7% smaller.
        GoTo(neighbour.Position, 74);
        var landFromAfar = Snap("merged").ShareOf(IsLand, Around(neighbour.Position, 420));
        Assert.DoesNotContain(buildings, Shows);
        // By height alone the ratio would be about (71.5 / 74)² = 0.93, which leaves some room on
        // both sides for the model's different shape.
        Assert.True(landFromAfar / land is > 0.8f and < 1.1f, "The land should not jump as the model takes over.");
    }

    /// <summary>
    /// Takes the vessel out of the traffic as well as the sea. Play calls this over a list copied
    /// with ToList, so the removals cannot upset the enumeration.
    /// </summary>
    private void Sink(Vessel vessel)
    {
        Server.Get<Traffic>().Dismiss(vessel);
        Sea.Remove(vessel);
    }

    private void GoTo(Vector2 point, float height)
    {
        var camera = MobileRTSCam.NormalCamera!;
        camera.MoveCameraAtOnce(point, camera.GetZoomValue(height));
        Wait(2);
        Settle();
    }

    /// <summary>The outlines are traced in real time, which the game's clock outruns.</summary>
    private void Settle()
    {
        // A single idle reading could fall just before a search starts, as the territory's pass
        // does not come in every frame. Each round therefore waits out any search, then lets 0.15
        // s of game time run so that another may begin.
        for (var pass = 0; pass < 4; pass++)
        {
            HoldTimeUntil(() => !Territory.IsSearching);
            Wait(0.15f);
        }
    }
}
