using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Numerics;
using System.Threading;
using Constant;
using Game;
using Game.GameLogic.Alliance;
using Game.MapIsland;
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
public sealed class TerritoryScenario : GameScenario
{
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

    private static Rect Around(Vector2 sea, float side) => Rect.FromCenter(OnScreen(sea), new Vector2(side));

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
        Assert.True(landFromAfar / land is > 0.8f and < 1.1f, "The land should not jump as the model takes over.");
    }

    private void BordersShowAndWiden()
    {
        GoTo(Fort.Position, Usual);
        Snap("outlines");
        Assert.All(Territory.Outlines, it => Assert.True(it.RenderGo!.ActiveInHierarchy));
        Assert.NotEmpty(Territory.Outlines);
        GoTo(Home, 240);
        Snap("outlines-far");

        var (material, width) = (PreloadDataContainer.Instance.Data!.TerritoryMat!, 0f);
        foreach (var height in (float[])[500, 1000, 2000])
        {
            GoTo(Home, height);
            Snap($"borders-{height}");
            Assert.True(material.GetFloat("_Width") > width, "The borders should have widened.");
            width = material.GetFloat("_Width");
            Assert.DoesNotContain(Territory.Outlines, it => it.RenderGo!.ActiveInHierarchy);
            Assert.All(Territory.Borders.Values.SelectMany(it => it), it =>
                Assert.True(it.RenderGo!.ActiveInHierarchy)
            );
        }
    }

    private void OddMessageKeepsItsOtherBorders()
    {
        GoTo(Home, 500);
        var open = Square(-30, -10);
        open.Edges.RemoveAt(open.Edges.Count - 1);
        var (unknown, twice, sound) = (
            Square(-15, -10, alliance: 2, color: 99),
            Square(0, -10),
            Square(15, -10, alliance: 3, color: 3)
        );
        Push([open, unknown, twice, sound]);

        var picture = Snap("odd-message");
        Assert.Equal([2, 1, 1], Territory.Borders.Values.Select(it => it.Count));
        Assert.True(picture.ShareOf(IsRed) > 0, "The border of the unknown colour should be red.");
        Push([.. Server.Get<Borders>().Describe()]);

        void Push(AllianceTerritory[] territories)
        {
            Server.Gate.Push(
                BodyMsgId.AllianceTerritory,
                new Alliance.Territory.Notify { AllianceTerritory = { territories } }
            );
            Wait(0.2f);
        }

        static AllianceTerritory Square(int x, int y, int alliance = 1, int color = 4)
        {
            var home = MapUtils.GetGridPos(Home);
            var cells = Enumerable.Range(0, 144).Select(i => (home.X + x + i / 12, home.Y + y + i % 12));
            return new()
            {
                AllianceId = alliance,
                Color = color,
                Edges = { Surveyor.Outline(cells) },
            };
        }
    }

    /// <summary>
    /// A border that crosses an island or a ship lies on the water under it: with the band shown or hidden, what is
    /// drawn of the island's or the ship's middle is the same.
    /// </summary>
    private void BorderLiesUnderIslandsAndShips()
    {
        var island = Sea.Near(Home + new Vector2(17, 14), EntityType.Island).First();
        var captain = Sea.Entities.OfType<SeaIsland>().First().Owner;
        var ship = Sea.Add(
            Shipwright.Fleet(captain, Server.Get<Archipelago>().NextId(), 2, Home + new Vector2(-5, -5))
        );
        foreach (var (name, entity) in new[] { ("island", (SeaEntity)island), ("ship", ship) })
        {
            GoTo(entity.Position, Usual);
            WaitUntil(() => ObjectOf(entity)?.ViewObject?.ActiveInHierarchy == true);
            var middle = Middle(ScreenBox(ObjectOf(entity)!.ViewObject!));
            var cell = MapUtils.GetGridPos(entity.Position);
            var (low, high) = (new Vector2Int(cell.X - 6, cell.Y - 6), new Vector2Int(cell.X + 6, cell.Y));
            var seam = new Vector2Int(cell.X, low.Y);
            List<Vector2Int> path = [seam, low, new(low.X, high.Y), high, new(high.X, low.Y), seam];
            var band = TerritoryLowRenderer.Get(
                path,
                Color.Magenta,
                uvStep: -0.5f,
                width: 0.512f,
                smooth_distance: 0.512f,
                PreloadDataContainer.Instance.Data!.TerritoryMat,
                flag: false
            )!;
            band.ApplyMesh();
            var (with, without) = (Snap($"border-by-{name}"), Hide(band, name));
            var solid = without.Where(IsSolid, middle).ToList();
            var covered = solid.Count(place => !Picture.Alike(with[place], without[place]));
            Assert.True(solid.Count > 100, $"The middle of the {name} should be seen.");
            Assert.True(
                covered < solid.Count / 100,
                $"The border should lie on the water under the {name}, not over {covered} of its {solid.Count} pixels."
            );
        }

        Sink(ship);

        Picture Hide(TerritoryLowRenderer band, string name)
        {
            band.Dispose();
            return Snap($"no-border-by-{name}");
        }

        static Rect Middle(Rect area) => Rect.FromCenter(area.Center, area.Size * 0.6f);

        // Neither the sea nor the foam at its edge, on which the band may well lie.
        static bool IsSolid(Color color) => color.B < color.R + 0.1f && MathF.Min(color.G, color.B) < 0.85f;
    }

    private static Rect ScreenBox(GameObject view)
    {
        var corners = view.GetComponentsInChildren<Renderer>()
            .Where(part => part.IsActiveAndEnabled && part is MeshRenderer && StandsOutOfTheWater(part.Bounds))
            .SelectMany(part =>
                Enumerable
                    .Range(0, 8)
                    .Select(corner => new Vector3(
                        (corner & 1) == 0 ? part.Bounds.Min.X : part.Bounds.Max.X,
                        (corner & 2) == 0 ? part.Bounds.Min.Y : part.Bounds.Max.Y,
                        (corner & 4) == 0 ? part.Bounds.Min.Z : part.Bounds.Max.Z
                    ))
            )
            .Select(OnScreen)
            .ToList();
        var (min, max) = (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        return new Rect(min, max - min);

        // Not the shallows nor a shadow, which lie flat on the sea.
        static bool StandsOutOfTheWater(Bounds box) => box.Max.Y > MapUtils.SeaLevel + 0.05f;
    }

    private void SelectedFortHasADashedOutline()
    {
        GoTo(Fort.Position, Usual);
        var outline = ((ITerritorySelectComponent)ObjectOf(Fort)!).RendererData!.RenderGo!;
        Assert.False(outline.ActiveInHierarchy);

        Click(OnScreen(Fort.Position));
        Wait(0.5f);
        Snap("selected");
        Assert.True(outline.ActiveInHierarchy);

        Click(OnScreen(OpenWater(Fort.Position, holder: 1)));
        Wait(0.2f);
        Assert.False(outline.ActiveInHierarchy);
    }

    private void FlagIsPlaced()
    {
        GoTo(Fort.Position, Wide);
        var start = OpenWater(Fort.Position, holder: 1);
        Choose("Flag", start);
        var flag = Find("placing_flag(Clone)").Transform;
        AssertVerdict("flag-in-own-waters", flag, IsGreen);

        DragTo(flag, Fort.Position + new Vector2(2, -1));
        AssertVerdict("flag-blocked", flag, IsRed);
        Assert.True(Shows("It needs open water that adjoins your territory."));

        var edge = OpenWater(Fort.Position, holder: null);
        DragTo(flag, edge);
        Wait(3);
        AssertVerdict("flag-extending", flag, IsGreen);

        ClickText("Build");
        Settle();
        Snap("flag-raised");
        Assert.Null(GameObject.Find("placing_flag(Clone)"));
        Assert.Equal(1, Server.Get<Borders>().HolderAt(edge));
        Assert.True(Territory.IsInSelfAllianceTerritory(edge, 1));
    }

    private void IslandIsMoved()
    {
        var (foreign, spot) = (OpenWater(Home, holder: 0), OpenWater(Home, holder: null));
        GoTo((foreign + spot) / 2, Wide);
        Choose("Relocate", foreign);
        var island = Find("placing_island(Clone)").Transform;
        AssertVerdict("island-in-foreign-waters", island, IsRed);
        Assert.True(Shows("These are another's waters."));

        DragTo(island, Home + new Vector2(3, 1));
        AssertVerdict("island-blocked", island, IsRed);
        DragTo(island, spot);
        AssertVerdict("island-free", island, IsGreen);

        ClickText("Settle");
        Settle();
        Snap("island-moved");
        Assert.InRange(
            Vector2.Distance(GWManager.Instance.UserIslandSceneObject!.Transform!.Position.XZ, spot),
            0,
            0.2f
        );

        Wait(8);
        Click("City");
        Wait(2);
        var moved = Snap("city-moved");
        Relaunch();
        WaitUntilReady();
        Wait(2);
        Assert.InRange(Vector2.Distance(MapUtils.MainIslandPosition!.Value.XZ, spot), 0, 0.2f);
        Assert.True(
            Snap("city-after-relaunch").ShareChanged(moved) < 0.25f,
            "The whole town should have moved with its island."
        );
    }

    /// <summary>
    /// Times the frames while the outlines are traced again: those of the map, then those of a broad sea of claims.
    /// The figures are printed, for a time is never asserted.
    /// </summary>
    private void OutlineSearchHoldsUpNoFrame()
    {
        GoTo(Home, Far);
        Report("the map's claims", FramesOfASearch(() => Territory.SetDirty(true)));

        var middle = MapUtils.GetGridPos(Home);
        var plots = Plot.Lay(middle - Vector2Int.One * (Plot.Pitch * Plot.Across / 2)).ToList();
        var shown = Territory.Outlines.Count;
        Report($"{plots.Count} more claims", FramesOfASearch(() => plots.ForEach(Add)));
        Snap("many-outlines");
        Assert.True(Territory.Outlines.Count > shown + Plot.Across, "The new claims should be outlined.");
        Report("all of them, frames back to back", FramesOfASearch(() => Territory.SetDirty(true), paced: false));

        void Add(Plot plot)
        {
            if (Territory.CheckTerritoryNodePos(plot))
                Territory.AddTerritoryNode(plot, modifyColor: false);
        }
    }

    /// <summary>Each frame from a change until its outlines show: how long it took, and what the search did.</summary>
    /// <param name="paced">The frames keep to the clock, as for a player; else they follow each other at once.</param>
    private List<(double Milliseconds, SearchPhase Phase)> FramesOfASearch(Action change, bool paced = true)
    {
        Settle();
        change();
        var (frames, watch, phase) = (new List<(double, SearchPhase)>(), new Stopwatch(), SearchPhase.Before);
        while (phase != SearchPhase.Shown)
        {
            var wasSearching = Territory.IsSearching;
            watch.Restart();
            Step();
            var took = watch.Elapsed;
            phase =
                Territory.IsSearching ? (wasSearching ? SearchPhase.Running : SearchPhase.Started)
                : Territory.HasResultWaiting ? SearchPhase.Done
                : phase is SearchPhase.Before ? SearchPhase.Before
                : SearchPhase.Shown;
            frames.Add((took.TotalMilliseconds, phase));
            if (frames.Count > 60 * 30)
                throw new TimeoutException("The outline search should have been shown.");

            if (paced && TimeSpan.FromSeconds(1.0 / 60) - took is { Ticks: > 0 } rest)
                Thread.Sleep(rest);
        }

        return frames;
    }

    private static void Report(string what, List<(double Milliseconds, SearchPhase Phase)> frames)
    {
        var worst = frames
            .GroupBy(it => it.Phase)
            .ToDictionary(it => it.Key, it => it.Max(frame => frame.Milliseconds));
        var running = frames.Where(it => it.Phase == SearchPhase.Running).Select(it => it.Milliseconds).ToList();
        Console.WriteLine(
            $"Outlines of {what}, main thread with drawing aside: the frame that began the search took "
                + $"{worst.GetValueOrDefault(SearchPhase.Started):0.0} ms, the {running.Count} that ran while it "
                + $"traced, over {running.Sum():0} ms, {worst.GetValueOrDefault(SearchPhase.Running):0.0} ms at most, "
                + $"the one that showed the outlines {worst[SearchPhase.Shown]:0.0} ms; the median frame "
                + $"{Median(frames):0.0} ms."
        );

        static double Median(List<(double Milliseconds, SearchPhase)> frames) =>
            frames.Select(it => it.Milliseconds).Order().ElementAt(frames.Count / 2);
    }

    private void Sink(Vessel vessel)
    {
        Server.Get<Traffic>().Dismiss(vessel);
        Sea.Remove(vessel);
    }

    /// <summary>The middle of the nearest cell that is well clear of land, and that alliance's or nobody's.</summary>
    private Vector2 OpenWater(Vector2 near, long? holder)
    {
        var middle = MapUtils.GetGridPos(near);
        return (
            from x in Enumerable.Range(middle.X - 15, 30)
            from y in Enumerable.Range(middle.Y - 15, 30)
            let point = MapUtils.GetGridCenter(x, y).XZ
            where Server.Get<Borders>().HolderAt(point) == holder && Sea.IsOpen(point, clearance: 2.6f)
            where Sea.Entities.All(it => Vector2.Distance(it.Position, point) > 3.5f)
            select point
        ).MinBy(point => Vector2.Distance(point, near));
    }

    private void Choose(string action, Vector2 water)
    {
        Hold(OnScreen(water), 1.2f);
        Wait(0.5f);
        Click(action);
        Wait(1);
        Settle();
    }

    private void DragTo(Transform model, Vector2 spot)
    {
        MouseDown(OnScreen(model.Position));
        Glide(OnScreen(spot));
        Settle();
        MouseUp();
        Wait(0.4f);
    }

    private void AssertVerdict(string name, Transform model, Func<Color, bool> isVerdict) =>
        Assert.True(
            Snap(name).ShareOf(isVerdict, Around(model.Position.XZ, 110)) > 0.02f,
            $"The ring is wrong in {name}."
        );

    private void GoTo(Vector2 point, float height)
    {
        var camera = MobileRTSCam.NormalCamera!;
        camera.MoveCameraAtOnce(point, camera.GetZoomValue(height));
        Wait(2);
        Settle();
    }

    private enum SearchPhase
    {
        Before,
        Started,
        Running,
        Done,
        Shown,
    }

    /// <summary>A square of cells claimed for one of three alliances, overlapping its neighbours.</summary>
    private sealed class Plot(long allianceId, Vector2Int corner) : ITerritory
    {
        public const int Across = 12;
        public const int Pitch = 8;
        private const int Side = 10;

        public bool IsVariableTerritory => false;
        public Vector2Int GridPos => corner;
        public Vector2Int GridSize => Vector2Int.One * Side;
        public int Status => 0;
        public int LineStatus { get; set; } = (int)AllianceLineStatus.Normal;
        public bool Unblocked { get; set; } = true;
        public long LegionId { get; set; }
        public TerritorySource Source => TerritorySource.Normal;
        public bool UseLegion => false;

        public static IEnumerable<Plot> Lay(Vector2Int corner) =>
            from x in Enumerable.Range(0, Across)
            from y in Enumerable.Range(0, Across)
            select new Plot(1 + (x + 2 * y) % SeaAlliance.All.Count, corner + new Vector2Int(x, y) * Pitch);

        // Younger than anything on the map, so that they take no cell from it.
        public long GetActiveTime() => long.MaxValue / 2 + GridPos.X + GridPos.Y * MapUtils.MapLogicSize;

        public long GetAllianceId() => allianceId;

        public Color GetAllianceColor() => Color.Clear;

        public RectInt GetRect() => new(GridPos.X, GridPos.Y, Side, Side);
    }

    /// <summary>The outlines are traced in real time, which the game's clock outruns.</summary>
    private void Settle()
    {
        for (var pass = 0; pass < 4; pass++)
        {
            HoldTimeUntil(() => !Territory.IsSearching);
            Wait(0.15f);
        }
    }
}
