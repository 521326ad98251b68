/*
 * Checks the map's standing objects, such as islands, checkpoints, towers, wonders and marks,
 * mostly at the moments when an object and its view are out of step. An object can be given data
 * before its view has come, and both go back to pools from which they may return separately. Hence
 * the tests use Add for an object still without its view, Loaded or Load to bring the view, and
 * Release to give both back. The territory tests make a tower directly, as its ground and border
 * need no loaded view.
 */
using System.Linq;
using System.Numerics;
using Game.GameLogic;
using Game.MapIsland;
using Game.Utility;
using Map;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class BuildingTests : MapObjectTest
{
    private const string Shield = "city_protect_shell";
    private const string Fire = "effect_burning";

    /// <summary>
    /// Generates and releases each kind with no time played between, so no view can have arrived.
    /// Faults that are logged rather than thrown are caught by the check of the log.
    /// </summary>
    [Fact]
    public void Every_kind_can_be_released_before_its_view_has_come()
    {
        foreach (var type in new[] { 1, 2, 5, 6, 8, 10, 1001, 1005, -1000 })
            SceneObjectHelper.ReleaseSceneObject(
                SceneObjectHelper.GenerateSceneObject(SceneObjectKey.Get(Stranger, type, 1))
            );

        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void An_island_shows_the_shield_and_the_effect_that_it_was_given_before_its_view()
    {
        var island = Add<OtherIslandSceneObject>(EntityType.Island, "world_island");
        // Shield, effect and model paths are all set while there is no view to put them on, so the
        // island has to remember them until it loads.
        SceneObjectHelper.UpdateProtectStatus(island, 1, Shield);
        island.MountEffect(Fire);
        island.RefreshIslandBaseRendererPath("island_simple_1", "island_detail_1", festival: false);
        // Only the simple model's path changes here, and right after loading, so the later path
        // must win over the one remembered from before.
        Loaded(island).RefreshIslandBaseRendererPath("island_simple_2", "island_detail_1", festival: false);
        Play(1);
        // Exactly one of each: the remembered shield and effect must be neither lost nor mounted
        // twice.
        Assert.Equal((1, 1, "island_simple_2"), (CountShown(Shield), CountShown(Fire), island.SimplifyGo!.Name));

        // A second Init on a loaded island must move the view that it has, 1.5 units along X, and
        // keep what hangs on it.
        island.Init(Spot + new Vector2(1.5f, 0), "world_island", "world_island");
        Play(1);
        Assert.Equal(new Vector3(Spot.X + 1.5f, 59.3f, Spot.Y), island.Transform!.Position);
        Assert.Equal(3, island.ProtectRoot!.ChildCount);

        // Held in a local because the island is released next, while the check is on the holder
        // itself: it must go back empty, or the next user of the view would inherit the shield.
        var holder = island.ProtectRoot;
        Release(island);
        Assert.Equal(0, holder.ChildCount);
    }

    [Fact]
    public void A_reused_checkpoint_raises_its_shield_on_its_new_view()
    {
        var gate = Load<CheckPointObject>(EntityType.SystemCheckpointBuilding, "system_checkpoint");
        // Remembered to prove below that the pool really gave this view to another object.
        var firstView = gate.ViewObject;
        SceneObjectHelper.UpdateProtectStatus(gate, 1, Shield);
        Release(gate);

        // Something else takes the pooled view, so the same object gets another.
        Assert.Same(firstView, Load<SceneObject>(EntityType.Sea, "system_checkpoint").ViewObject);
        Assert.Same(gate, Load<CheckPointObject>(EntityType.SystemCheckpointBuilding, "system_checkpoint"));
        SceneObjectHelper.UpdateProtectStatus(gate, 1, Shield);
        Play(1);
        Assert.Equal(1, CountShown(Shield));
        // The count alone would also pass with the shield left on the old view, so its place under
        // the new one is checked too.
        Assert.True(GameObject.Find($"{Shield}(Clone)")!.Transform.IsWithin(gate.Transform!));
    }

    /// <summary>
    /// Works in cells: a ground of 3 by 2 round 100.25 starts at 100.25 - 1.5 = 98.75 and 100.25 -
    /// 1 = 99.25. The cell of that corner is then moved by one along X, where the size is odd, and
    /// left alone along Y, where it is even.
    /// </summary>
    [Fact]
    public void Territory_starts_half_its_size_from_the_centre_and_is_nudged_on_odd_axes()
    {
        var tower = new TowerSceneObject { WorldPos = new Vector3(100.25f, 0, 100.25f) * MapUtils.Unit };
        var corner = MapUtils.GetGridPos(new Vector2(98.75f, 99.25f) * MapUtils.Unit);

        tower.SetAddData(5, "", 0, new Vector2Int(3, 2), new Vector2Int(2, 2), isWonder: false);

        Assert.Equal(new RectInt(corner.X + 1, corner.Y, 3, 2), tower.GetRect());
        Assert.Equal((1, ColorSelector.Other), (tower.LineStatus, tower.CacheColorSelector));
    }

    /// <summary>
    /// Takes one tower through free, free again, held and free wonder. The first argument of
    /// SetAddData tells them apart: 0 is a free tower, and with 5 it is held and loses its dashed
    /// line.
    /// </summary>
    [Fact]
    public void A_free_tower_draws_dashes_round_its_ground_until_it_is_held()
    {
        var tower = new TowerSceneObject { WorldPos = new Vector3(100, 0, 100) * MapUtils.Unit };
        tower.SetAddData(0, "", 0, new Vector2Int(8, 8), new Vector2Int(2, 2), isWonder: false);
        var line = tower.SelfRender!;
        var cells = tower.GetRect();
        var border = line.GetMesh().Bounds;
        Assert.True(line.UseDotted);
        // The line is a mesh in world units and the rectangle is in cells, hence the factor; the
        // border must meet both corners to within a thousandth.
        Assert.True(Vector2.Distance(new Vector2(cells.X, cells.Y) * MapUtils.Unit, border.Min.XZ) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(cells.XMax, cells.YMax) * MapUtils.Unit, border.Max.XZ) < 1e-3f);

        var shown = GameObject.Find($"go_tower_{tower.Key}")!;
        Assert.Equal(ColorUtils.HexToColor(ColorConst.Purple_map), shown.GetComponent<MeshRenderer>()!.Tint);
        // The dashes are hidden at Level6 and come back at Level4, so they are switched off and
        // not destroyed.
        tower.UpdateLodImpl(LodLevel.Level6);
        Assert.False(shown.ActiveSelf);
        tower.UpdateLodImpl(LodLevel.Level4);
        Assert.True(shown.ActiveSelf);

        // Another record of the same tower draws nothing new.
        tower.SetAddData(0, "", 0, new Vector2Int(8, 8), new Vector2Int(2, 2), isWonder: false);
        Assert.Same(line, tower.SelfRender);

        tower.SetAddData(5, "", 0, new Vector2Int(8, 8), new Vector2Int(2, 2), isWonder: false);
        Play(1);
        Assert.Null(tower.SelfRender);
        Assert.False(shown.IsAlive());

        // A wonder gets no dashes even when nobody holds it.
        tower.SetAddData(0, "", 0, new Vector2Int(8, 8), new Vector2Int(2, 2), isWonder: true);
        Assert.Null(tower.SelfRender);
    }

    /// <summary>
    /// The landmark has two sets of renderers, of which one is shown at a time. Fog also moves its
    /// sorting order from the top icon range down to the ordinary one, so that it no longer draws
    /// over everything below that range.
    /// </summary>
    [Fact]
    public void A_landmark_under_the_fog_shows_its_other_icon()
    {
        var tower = Load<TowerSceneObject>(EntityType.SystemTowerBuilding, "system_tower");
        Assert.True(tower.CacheRendersRoot!.ActiveSelf);
        Assert.InRange(tower.CacheRenders![0].SortingOrder, RenderOrderManager.TopWorldIconBeginOrder, int.MaxValue);

        tower.Position = new Vector3(3000, 59.6f, 3000);
        // Moving the tower does not by itself settle whether it is in the fog, so the test asks
        // for that to be worked out at the new place.
        tower.CalInFog();
        Assert.True(tower.CacheInFogRendersRoot!.ActiveSelf && !tower.CacheRendersRoot.ActiveSelf);
        Assert.InRange(tower.CacheRenders[0].SortingOrder, 0, RenderOrderManager.WorldIconEndOrder);
    }

    /// <summary>
    /// Either kind of world must refuse on its own, so each row sets one flag and clears the other.
    /// The refusal shows both as a false result and as a logged line.
    /// </summary>
    [Theory]
    [InlineData(true, false, "isabysmserver not request fog .. ")]
    [InlineData(false, true, "IsLostSeaServer not request fog .. ")]
    public void A_world_without_fog_is_not_asked_for_it(bool abyss, bool lostSea, string refusal)
    {
        (BaseMessageHeppler.UseTestAbysm, BaseMessageHeppler.UseTestLostSea) = (abyss, lostSea);
        Assert.False(Manager.SendGetUserFogInfo());
        AssertLogged(refusal);
    }

    [Fact]
    public void On_a_lost_sea_a_landmark_keeps_its_own_icon_and_its_extras_stay_over_the_fog()
    {
        // Set before the load, because the choice not to gather the fog renderers is already
        // visible as soon as the tower has loaded.
        BaseMessageHeppler.UseTestLostSea = true;
        var tower = Load<TowerSceneObject>(EntityType.SystemTowerBuilding, "system_tower");
        Assert.Null(tower.CacheRenders);

        var extra = new GameObject("Extra").AddComponent<SpriteRenderer>();
        IChangeRenderInFogComponentHelper.RegisterAddOnRender(
            tower,
            new RenderRegisterPlusPack5
            {
                entry2 = new RenderRegisterPlusEntry { Go = extra.GameObject, Order = 3 },
            }
        );
        Assert.False(tower.CacheInFogStatus);
        // The extra's own order is an offset into the range over the fog, so 3 ends up three above
        // that range's start.
        Assert.Equal(RenderOrderManager.TopWorldIconPostBeginOrder + 3, extra.SortingOrder);
    }

    [Theory]
    [InlineData(false, "wonderOnlyCollider")]
    [InlineData(true, "wonderOnlyColliderSamll")]
    public void A_wonder_blocks_less_sea_once_it_is_open(bool isOpen, string footprint)
    {
        var wonder = Load<TowerSceneObject>(EntityType.SystemTowerBuilding, "system_wonder").ViewObject!;
        // Opening state alone adds no collider; it only decides which footprint appears when the
        // territory colliders are switched on.
        Manager.WonderIsOpen = isOpen;
        Assert.Empty(wonder.GetComponentsInChildren<MeshCollider>());

        TerritoryColliderManager.Instance.SetStatus(true);
        // Single also proves that the footprint for the other state is not there beside it.
        Assert.Equal(footprint, Assert.Single(wonder.GetComponentsInChildren<MeshCollider>()).Name);
    }

    /// <summary>
    /// The second mark gets no UpdateInfo, so any text on it could only be left over from the
    /// first. The label is the one found before the release, which works because the pool hands the
    /// same view out again.
    /// </summary>
    [Fact]
    public void A_reused_mark_does_not_show_the_old_text()
    {
        var mark = Add<MapMarkSceneObject>((EntityType)SceneObjectHelper.MapMarkType, "map_mark");
        mark.UpdateInfo("#ff0000", "mark_star", "Here be cod");
        var label = Loaded(mark).ViewObject!.GetComponentInChildren<WorldText>()!;
        Assert.Equal("Here be cod", label.Text);

        Release(mark);
        Load<MapMarkSceneObject>((EntityType)SceneObjectHelper.MapMarkType, "map_mark");
        Assert.True(label.IsActiveAndEnabled && label.Text == "");
    }

    [Fact]
    public void A_marks_plate_fits_its_text_however_long_the_text_becomes()
    {
        var mark = Load<MapMarkSceneObject>((EntityType)SceneObjectHelper.MapMarkType, "map_mark");
        var label = mark.ViewObject!.GetComponentInChildren<WorldText>()!;
        var plate = mark.Transform!.FindByName("Plate")!.GetComponent<SpriteRenderer>()!;
        // The short text comes first, so the plate has to grow with the long one and is still at
        // that size for the last check.
        foreach (var text in new[] { "Cod", "Here be cod, and a great many of them" })
        {
            mark.UpdateInfo("", "", text);
            Play(0.2f);
            // The plate is the text's measured width plus 0.5 in all. The frames played before
            // this let it follow the new text.
            Assert.Equal(label.TextBounds.Width + 0.5f, plate.Size.X, precision: 3);
        }

        // Guards the equality above, which would also hold if the measured width never grew.
        Assert.True(plate.Size.X > 4 * label.FontSize, "The plate should have grown with the text.");
    }

    [Fact]
    public void The_home_island_swaps_its_models_under_its_shield_and_is_shown_again_after_hiding_twice()
    {
        var view = (IslandSceneEntity)Manager.UserIslandSceneObject!.EntityTrigger!;
        var holders = Manager.UserIslandSceneObject.GetWidget()!.DataList;
        Manager.UpdateUserShellStatus(true);
        Play(1);

        view.LoadAndShowSimplifyRender("island_simple_3");
        // The detail model is swapped in two steps: it is prepared first, and the callback shows
        // it once it is ready.
        view.PrepareChangeDetailRender("city_island_3", () => view.ShowChangeDetailRender(null));
        Play(1);
        // The shield shares the holder with the simple model, so the swap must replace the model
        // and leave the shield. The detail holder has one child, so the old detail model is gone.
        Assert.Equal(
            [$"{Shield}(Clone)", "island_simple_3(Clone)"],
            holders.SimplifyMeshHolder!.Children.ToArray().Select(it => it.Name)
        );
        Assert.Equal("city_island_3(Clone)", Assert.Single(holders.DetailMeshHolder!.Children.ToArray()).Name);

        var model = view.MeshHolder!.GetComponentInChildren<MeshRenderer>()!;
        // Hiding twice is the hard case: if the second call noted the renderers as already off,
        // showing them would restore them to off.
        view.HideAllRender();
        view.HideAllRender();
        Assert.False(model.Enabled);
        view.ShowAllRender();
        Assert.True(model.Enabled);
    }
}
