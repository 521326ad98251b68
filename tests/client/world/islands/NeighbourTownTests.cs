/*
 * Follows a stranger's island through the life of its town: asked of the server, loaded, laid out
 * by camera height, and freed with the island. The constructor puts the neighbour in the sea, and
 * the tests then jump the camera to it and let time run, because buildings, roads and models
 * arrive over several frames. Three further tests drive a building, the road texture and the
 * layout of enlarged buildings directly. Many checks look for what is left behind after something
 * is removed while still loading.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Constant;
using Game;
using Game.MapIsland;
using Game.Utility;
using Map;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using TownBuilding = Game.MapIsland.BuildingRenderer;

namespace Quorv.Tests;

public sealed class NeighbourTownTests : MapObjectTest
{
    private const float InTown = 62.5f;
    private const int FortressRow = 101;
    private const int CottageRow = 201;

    private readonly SeaIsland _neighbour;

    public NeighbourTownTests()
    {
        _neighbour = Sea.Add(
            new SeaIsland(new UserInfo { Uid = Stranger, IsLandLevel = 1 }, Spot + new Vector2(0, -8))
        );
        Play(1);
    }

    /// <summary>
    /// Looked up anew on each use, so it works only while the island is in the scene. Anything
    /// needed after the removal must be fetched before it.
    /// </summary>
    private OtherIslandSceneObject Island => (OtherIslandSceneObject)Stored(_neighbour)!;

    private Dictionary<long, TownBuilding> Buildings => Island.RendererContainer!.BuildingRendererMap;

    /// <summary>
    /// Counts inactive objects too, so a town that was merely hidden would still show up as left
    /// behind.
    /// </summary>
    private static int RootsAbroad =>
        MapIslandUtils.TownsRoot!.GetComponentsInChildren<BuildItem>(includeInactive: true).Length;

    [Fact]
    public void A_town_is_asked_for_once_has_its_batteries_on_their_anchors_and_goes_with_its_island()
    {
        Visit(InTown);
        // A small move within the same town must not send a second request.
        JumpTo(_neighbour.Position + new Vector2(0.1f, 0));
        Play(1);

        Assert.Single(Server.Gate.RequestsOf<Building.Op.Request>(BodyMsgId.Building), it =>
            it.Uids.Contains(Stranger)
        );
        // From afar as close up, the land is the epoch's.
        Assert.Equal(("island_simple_1_0", "island_detail_0"), (Island.SimplifyAssetPath, Island.DetailAssetPath));
        var anchors = Island.DetailGo!.GetComponent<IsLandEntityDataHolder>()!.bombTrans;
        Assert.Equal(anchors.Select(it => it.Position), [Buildings[-10].WorldPos, Buildings[-11].WorldPos]);
        Assert.Equal(BuildingType.MainBase, Buildings[1].BuildingCfg!.Kind);

        JumpTo(_neighbour.Position, height: 71);
        Play(1);
        // The list is taken now because Buildings cannot be reached once the island is gone.
        // Bodies that outlive it must be inactive but back on the default layer, so that a tree
        // hidden in the band does not stay invisible when used again.
        var bodies = Buildings.Values.Select(it => it.BodyGo!).ToList();
        Sea.Remove(_neighbour);
        Play(1);
        Assert.Equal(0, RootsAbroad);
        Assert.False(MapIslandManager.Instance.HasIslandInfo(Stranger));
        Assert.All(bodies.Where(it => it.IsAlive()), body => Assert.True(IsDrawn(body) && !body.ActiveInHierarchy));
    }

    [Fact]
    public void A_town_that_loads_in_the_band_is_laid_out_at_once_and_is_whole_again_in_the_city()
    {
        Visit(height: 70);
        // In the band the main base is enlarged, some tree is hidden and the battery is switched
        // off. The jump back into the city must undo all three.
        Assert.True(Buildings[1].Transform!.LocalScale.X > 2);
        Assert.Contains(Buildings.Values, it => it.BuildingCfg!.IsTree && !IsDrawn(it.BodyGo!));
        Assert.False(Buildings[-10].ViewObject!.ActiveSelf);

        JumpTo(_neighbour.Position, InTown);
        Play(1);
        Assert.All(Buildings.Values, it =>
        {
            Assert.True(IsDrawn(it.BodyGo!) && it.ViewObject!.ActiveInHierarchy);
            Assert.Equal(Vector3.One, it.Transform!.LocalScale);
            Assert.InRange(Vector3.Distance(it.WorldPos, it.Transform.Position), 0, 0.002f);
        });
    }

    [Fact]
    public void An_island_that_goes_while_its_town_is_loading_leaves_nothing_behind()
    {
        JumpTo(_neighbour.Position, InTown);
        // Stops when more than two buildings are known, while the town is still on its way.
        PlayUntil(() => Island.RendererContainer?.BuildingRendererMap.Count > 2);
        var container = Island.RendererContainer;

        Island.DisposeDeepView();
        // The disposed container must not be handed out again at once, as loads begun for it may
        // still arrive.
        Assert.NotSame(container, MapIslandRendererContainer.Get(1, Island));
        Sea.Remove(_neighbour);
        Play(2);

        Assert.Equal(0, RootsAbroad);
    }

    [Fact]
    public void Close_up_the_land_waits_for_its_town_and_a_model_that_never_comes_keeps_nothing_waiting()
    {
        var frames = new List<(bool Coming, bool Close, bool Simple)>();
        JumpTo(_neighbour.Position, InTown);
        PlayUntil(() =>
        {
            var view = (LodCommonThreeLevelWidget)Island.GetWidget()!;
            var coming = Island.RendererContainer is { IsTownComing: true };
            frames.Add(
                (coming, view.DetailMeshHolder!.GameObject.ActiveSelf, view.SimplifyMeshHolder!.GameObject.ActiveSelf)
            );
            // Ends on the first frame after the town was seen coming and has stopped, so the last
            // entry is the finished state.
            return frames.Any(frame => frame.Coming) && !coming;
        });

        // While the town comes the simple land, drawn with its houses, stands in; then the close one, with them all.
        Assert.All(frames.Where(frame => frame.Coming), frame =>
            Assert.Equal((false, true), (frame.Close, frame.Simple))
        );
        Assert.Equal((true, false), (frames[^1].Close, frames[^1].Simple));
        Assert.All(Buildings.Values, building => Assert.True(building.BodyGo.IsAlive()));

        // The building's root loads, but its model has an asset name that does not exist. The
        // failure must be logged and clear IsBodyComing, or the land would wait for it without
        // end.
        var lost = TownBuilding.Get(9_001, CottageRow, "no_such_cottage", 1, 1, Island);
        GameObjectPool.SpawnAssetById(lost.AssetName, (_, root) => lost.OnLoaded(root!));
        PlayUntil(() => lost.ViewObject is not null);
        Play(0.5f);
        AssertLogged("no_such_cottage Has No Valid GUID");
        Assert.False(lost.IsBodyComing);
        Assert.Null(lost.BodyGo);
        lost.Dispose();
    }

    [Fact]
    public void A_model_that_arrives_after_its_building_has_gone_is_freed()
    {
        var building = TownBuilding.Get(1, FortressRow, "city_fortress_03", 1, 1, Island);
        // The root has arrived but the model has not, so disposing here leaves a load under way.
        // Its result must be freed and never shown.
        GameObjectPool.SpawnAssetById(building.AssetName, (_, root) =>
        {
            building.OnLoaded(root!);
            Assert.Null(building.BodyGo);
            building.Dispose();
        });
        Play(1);

        Assert.Equal("", building.AssetName);
        Assert.Equal(0, CountShown("city_fortress_03"));
    }

    [Fact]
    public void Ten_islands_have_roads_at_once_written_column_by_column()
    {
        var mesh = new GameObject().AddComponent<IslandCombinedRoad>();
        List<MiscData> pieces =
        [
            .. Enumerable.Range(0, 33).Select(i => new MiscData { AssetPath = "7", GridPos = new(i - 64, 191) }),
        ];
        var texture = RoadTextureHelper.GetRoadTexture2D()!;
        // Eleven roads compete for ten places, so one is refused until another is disposed.
        var roads = Enumerable.Range(0, 11).Select(_ => RoadRenderer.Get(mesh, pieces)).ToList();

        Assert.Equal(10, roads.Count(it => it.TryRefreshRoadRenderer()));
        // Texel 1 is the top of the second column and holds the 33rd piece, so a column takes 32.
        // Its first two bytes are the grid position plus 64: -32 + 64 = 32 and 191 + 64 = 255, the
        // largest a byte can hold.
        Assert.Equal(new Color32(32, 255, 2, 0), texture.Texture.Texels<Color32>()[1]);

        roads[0].Dispose();
        Assert.True(roads[10].TryRefreshRoadRenderer());
    }

    [Fact]
    public void Of_two_that_meet_the_fortress_stays_then_the_lower_order_then_the_greater_id()
    {
        var (min, max) = (EnlargeSizeManager.AnimMinCameraZoom, EnlargeSizeManager.AnimMaxCameraZoom);
        var layout = new EnlargeSizeManager { OtherIslandInfoTextureManager = new() };
        (int Row, float X, float Z, int Order)[] plots =
        [
            (FortressRow, 0, 0, 9),
            (CottageRow, 0.08f, 0, 0),
            (CottageRow, 0.6f, 0, 1),
            (CottageRow, 0.68f, 0, 2),
            (CottageRow, -0.6f, 0, -1),
            (CottageRow, -0.68f, 0, -1),
        ];
        foreach (var (id, (row, x, z, order)) in plots.Index())
            layout.AddNewEnlargeEntity(id, EnlargeEntityType.Building, row, new(x, z, 0.02f, 0.02f), order);

        layout.Update(min + 0.01f);
        Assert.Equal([0, 1, 2, 3, 4, 5], Shown());
        layout.Update((min + max) / 2);
        // Three pairs meet. Fortress 0 beats cottage 1 despite its higher order, 2 beats 3 by its
        // lower order, and 5 beats 4 by its greater id, as their orders are equal.
        Assert.Equal([0, 2, 5], Shown());
        layout.Update(max + 5);
        Assert.Equal([2, 5], Shown());
        // Coming back down must bring the fortress back, so the result depends on the zoom and not
        // on what was hidden before.
        layout.Update((min + max) / 2);
        Assert.Equal([0, 2, 5], Shown());

        // A repeated id is logged but still added, which is why 2 appears twice below.
        layout.AddNewEnlargeEntity(2, EnlargeEntityType.Building, CottageRow, Vector4.One, 1);
        AssertLogged("dup key 2 ... Building ... 201");
        layout.ShowAllEntity();
        Assert.Equal([0, 1, 2, 2, 3, 4, 5], Shown());

        IEnumerable<int> Shown() => layout.ShownEntities.Select(it => it.EnlargeEntityKey.Id).Order();
    }

    /// <summary>
    /// Goes by layer and not by activity, so an inactive body can count as drawn, and so does one
    /// without renderers.
    /// </summary>
    private static bool IsDrawn(GameObject body) =>
        body.GetComponentsInChildren<Renderer>(includeInactive: true)
            .All(it => it.GameObject.Layer == LayerUtils.Default);

    private void Visit(float height)
    {
        JumpTo(_neighbour.Position, height);
        // The roads may come later than the buildings, so this waits for them before letting the
        // rest settle.
        PlayUntil(() => Island.RendererContainer?.RoadRender is not null);
        Play(1);
    }
}
