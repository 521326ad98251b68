/*
 * Exercises the visible side of the map: values and positions driven by the camera's height,
 * sorting orders, falling trees, march lines, the resource overlay, alliance borders and reused
 * islands. The tests build small scenes from bare objects, set public fields in place of saved
 * scene data, and let Host run frames so that components can act. Several of them work on shared
 * instances or static lists, such as MapTopFiltrateManager.Instance and DataContainer, so their
 * input has to be registered in the order shown.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Map;
using MarchMap;
using Quorv.Platform;
using Xunit;
using static CameraParamFrame;

namespace Quorv.Tests;

public sealed class MapVisualTests : AssetTest
{
    [Theory]
    [InlineData(ValueMode.Gradient, 5, 0)] // before the first piece
    [InlineData(ValueMode.Gradient, 15, 5)]
    [InlineData(ValueMode.Gradient, 25, -1)] // in the gap
    [InlineData(ValueMode.ToGrid, 50, 9)]
    [InlineData(ValueMode.TwoValue, 39.9f, 0)]
    [InlineData(ValueMode.TwoValue, 40, 10)]
    public void A_shader_value_follows_its_pieces(ValueMode mode, float x, float expected)
    {
        // The pieces span 10 to 20 and 30 to 40, with values from 0 to 10. Gradient runs linearly,
        // so 15 gives 5, and the gap between the pieces gives -1. TwoValue holds the low value
        // until the end of the piece. Beyond the last piece its end value counts, which ToGrid
        // brings down from 10 to 9, a multiple of GridNum.
        var parameter = new CameraParam { AllFrames = [Piece(10), Piece(30)] };
        Assert.Equal(expected, parameter.Evaluate(x), tolerance: 0.001f);

        CameraParamFrame Piece(float from) =>
            new()
            {
                xMin = from,
                xMax = from + 10,
                yMax = 10,
                GridNum = 3,
                valueMode = mode,
            };
    }

    [Theory]
    [InlineData(400, 0)]
    [InlineData(200, 5)]
    [InlineData(50, 10)]
    public void An_object_moves_as_the_camera_comes_down(float height, float x)
    {
        // The mover is handed no camera, so one with the main tag has to exist.
        new GameObject { Tag = Camera.MainTag }
            .AddComponent<Camera>()
            .Transform.Position = new(0, height, 0);
        // The path is covered between heights 300 and 100: at 200 the camera is halfway down,
        // which gives half of 10. Outside that range the object rests at one end.
        var mover = new GameObject().AddComponent<TranslateCtrl>();
        (mover.initHeight, mover.toHeight, mover.toPos) = (300, 100, new(10, 0, 0));
        Host.Step(2);
        Assert.Equal(x, mover.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(10, 21010, 10)]
    [InlineData(1020, 1020, 1020)]
    [InlineData(1229, 22229, 1229)]
    [InlineData(2249, 23249, 2249)]
    [InlineData(2270, 2270, 23279)]
    [InlineData(5269, 5269, 26278)]
    [InlineData(5270, 5270, 5270)]
    public void Only_the_main_bands_move_to_the_top_layer_and_back(int order, int asMesh, int asIcon)
    {
        // Simple meshes go up by 21000 and icons by 21009, each in bands of their own: 2249 is
        // still lifted as a mesh, while 2270 to 5269 are lifted as icons. Orders such as 1020 and
        // 5270 lie outside the bands and stay as they are.
        Assert.Equal(
            (asMesh, asIcon),
            (RenderOrderManager.GetWantHighOrderSimpleMesh(order), RenderOrderManager.GetWantHighOrderIcon(order))
        );
        // The way back must undo the lift exactly, and must leave alone an order that was never
        // lifted.
        Assert.Equal(
            (order, order),
            (RenderOrderManager.GetWantLowOrderSimpleMesh(asMesh), RenderOrderManager.GetWantLowOrderIcon(asIcon))
        );
    }

    [Fact]
    public void The_city_sorts_what_has_moved_and_tells_the_scripts_of_buildings_alone()
    {
        var sorter = new GameObject().AddComponent<SortAllSprites>();
        var (roof, sailor) = (
            new GameObject().AddComponent<SpriteRenderer>(),
            new GameObject().AddComponent<SpriteRenderer>()
        );
        var body = roof.GameObject.AddComponent<BuildingSerialize>();
        // The relative value is added to the order of the whole building, so the roof gets 12200 +
        // 5. Listeners are told 12200, without it.
        body._renderer_layers = [new() { renderer = roof, relativity_value = 5 }];
        List<(long, int)> told = [];
        SortAllSprites.SortChangeEvent += (id, order) => told.Add((id, order));
        var house = sorter.RegisterBuildingSer(body, new(0, -9), SortableEntityEnum.Building, itemId: 7);
        sorter.RegisterSprite([sailor], new(0, 9), SortableEntityEnum.Avatar, itemId: 8);
        sorter.SetDirty(house);
        Host.Step(2);

        // A new position alone changes nothing: the roof still has its old order after this step.
        // It takes SetDirty to have the entity sorted again.
        house.Pos = Vector2.Zero;
        Host.Step();
        Assert.Equal((12205, 200), (roof.SortingOrder, sailor.SortingOrder));

        sorter.SetDirty(house);
        Host.Step();
        // A smaller y lies further in front: y -9 gives 12200, y 0 gives 6200 and y 9 gives 200.
        // The sailor is sorted too, but as an avatar it is not reported.
        Assert.Equal([(7, 12200), (7, 6200)], told);
    }

    [Theory]
    [InlineData(50, 0.2f)] // below the first height: the least alpha
    [InlineData(150, 0.6f)]
    [InlineData(400, 1)] // above the second: the least and the range
    public void A_fader_sets_the_alpha_of_its_meshes_materials_by_the_cameras_height(float height, float alpha)
    {
        new GameObject { Tag = Camera.MainTag }
            .AddComponent<Camera>()
            .Transform.Position = new(0, height, 0);
        var ink = new Material(Shader.Find("Unlit")!);
        var faded = new GameObject("Faded");
        new GameObject("Child", typeof(MeshRenderer)).Transform.SetParent(faded.Transform);
        // The child shares this very material, so the alpha that the fader sets through the parent
        // can be read from ink.
        faded.GetComponentInChildren<MeshRenderer>()!.SharedMaterial = ink;
        var fader = faded.AddComponent<AlphaCtrl>();
        (fader.fromHeight, fader.toHeight, fader.AddMinAlpha, fader.AddRangeAlpha) = (100, 200, 0.2f, 0.8f);
        Host.Step(2);
        Assert.Equal(alpha, ink.Color.A, tolerance: 0.001f);
    }

    [Fact]
    public void The_small_components_of_the_map_do_their_one_job()
    {
        var model = new GameObject("Model").AddComponent<AttachmentInfoCollection>();
        var places = Enumerable.Range(0, 3).Select(_ => new GameObject().AddComponent<AttachmentInfo>()).ToArray();
        Array.ForEach(places, place => place.Transform.SetParent(model.Transform));
        places[1].GameObject.SetActive(false);
        // Collecting twice must not double the list. The inactive second place is passed over and
        // takes no number, so the third place gets Id 1.
        model.Collect();
        model.Collect();
        Assert.Equal([0, 1], model.AllAttachmentInfos.Select(place => place.Id));
        Assert.Same(places[2], model.AllAttachmentInfos[1]);

        var helpers = new GameObject().AddComponent<AuxiliaryContainer>();
        // The list may have empty entries, and RefreshStatus has to step over them.
        helpers.AllColliders = [new GameObject(), null];
        helpers.RefreshStatus(false);
        Assert.False(helpers.AllColliders[0]!.ActiveSelf);

        var stamp = new GameObject("Stamped", typeof(SpriteRenderer));
        // The object is inactive while the component is added, so that its order and layer are set
        // before activation applies them to the sprite.
        stamp.SetActive(false);
        var order = stamp.AddComponent<ExportRenderOrderInfo>();
        (order.sortingOrder, order.sortingLayer) = (20351, "Default");
        stamp.SetActive(true);
        Assert.Equal(20351, stamp.GetComponent<SpriteRenderer>()!.SortingOrder);

        var parent = new GameObject();
        parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        var upright = new GameObject();
        upright.Transform.SetParent(parent.Transform);
        // The parent is turned by one radian, yet the child has to face along the world's Z axis
        // as soon as the component is added, with no frame in between.
        upright.AddComponent<AutoRotation>();
        Assert.True(upright.Transform.Forward.IsCloseTo(Vector3.UnitZ));

        var (deep, flat) = (new GameObject().AddComponent<Camera>(), new GameObject().AddComponent<Camera>());
        // The ship variant switches depth off, so its camera starts with depth on to make the
        // change visible.
        flat.RendersDepthTexture = true;
        deep.GameObject.AddComponent<CameraDepthMode>();
        flat.GameObject.AddComponent<CameraDepthShipMode>();
        Host.Step();
        Assert.Equal((true, false), (deep.RendersDepthTexture, flat.RendersDepthTexture));
    }

    [Fact]
    public void A_fifth_fall_takes_the_place_of_the_first_and_plain_trees_fall_together()
    {
        var cutDown = new Material(Shader.Find("Unlit")!);
        // A tree with a TreeRenderInfo keeps its own fall times and direction, so it can fall by
        // itself though its material is shared.
        var own = Tree(typeof(TreeRenderInfo));
        for (var fall = 0; fall < 5; fall++)
        {
            // Each fall needs a frame of its own, or two falls would have the same time and the
            // strict order checked below would fail.
            Host.Step();
            own.ChangeCutDownMat();
            own.SetDirection(right: true);
        }

        // There are four slots for times. The fifth fall overwrites X, the oldest, with the
        // present time, and Y, Z and W still hold falls two to four in ascending order.
        var times = own.GetComponent<TreeRenderInfo>()!.GetTimeSpur();
        Assert.True(times.X == Time.Real && times.Y > 0 && times.Y < times.Z && times.Z < times.W);
        Assert.Equal(Vector4.UnitX, own.GetComponent<MeshRenderer>()!.Overrides.GetVector("_Dirction"));

        // Trees without a TreeRenderInfo write their direction to the shared material. The second
        // call comes in the same frame and must not turn the tree that is already falling left.
        Tree().SetDirection(right: false);
        Tree().SetDirection(right: true);
        Assert.Equal(new Vector4(-1, 0, 0, 0), cutDown.GetVector("_Dirction"));

        TreeMatContainer Tree(params Type[] extras)
        {
            var tree = new GameObject("Tree", [typeof(MeshRenderer), .. extras]).AddComponent<TreeMatContainer>();
            tree.CutDownMat = cutDown;
            tree.ChangeCutDownMat();
            return tree;
        }
    }

    [Fact]
    public void A_march_line_pulses_when_its_end_really_moves_and_draws_nothing_once_disposed_of()
    {
        var line = new GameObject().AddComponent<PathRenderComponent>();
        var (marker, pulse) = (new GameObject().AddComponent<SpriteRenderer>(), new GameObject());
        (line._x, line._a) = (marker, pulse);
        line.Mats = [new Material(Shader.Find("Line")!) { Color = Color.Red }];
        line.Setup(PathRenderComponent.LineType.March_1);
        line.ChangeColor(0);
        // The first update pulses. An end that has moved by only 0.005 does not, while one at 0.02
        // does, so tiny shifts do not set the pulse off again.
        Assert.Equal([true, false, true], new[] { 0, 0.005f, 0.02f }.Select(PulsesAt));
        // The arrays have room for four entries but the counts passed are 3, so the mesh must have
        // three vertices and the stray index 9 must be ignored.
        Assert.Equal((Color.Red, 3), (marker.Color, line.MeshRenderer.Mesh!.VertexCount));

        // The head's vertices are replaced without new bounds: the largest x stays 1, as the last
        // UpdateMesh left it, although a vertex now lies at 9.
        line.UpdateHeadVertices([new(9, 0, 0), default, default], new Vector2[3], vertexCount: 3);
        Assert.Equal(1, line.MeshRenderer.Mesh.Bounds.Max.X);

        line.Dispose();
        // PulsesAt comes first so that the marker and the mesh are checked after an update that
        // arrives late, which must not bring the line back.
        Assert.False(PulsesAt(5) || marker.GameObject.ActiveSelf || line.MeshRenderer.Mesh is not null);

        bool PulsesAt(float end)
        {
            // Gives the pulse of the previous call time to end; otherwise its active object would
            // be taken for a new pulse.
            Host.Run(2);
            line.UpdateMesh(
                [default, Vector3.UnitZ, Vector3.UnitX, default],
                [0, 1, 2, 9],
                new Vector2[4],
                default,
                new(end, 0, 0),
                false,
                3,
                3
            );
            Host.Step(2);
            return pulse.ActiveSelf;
        }
    }

    [Fact]
    public void The_resource_overlay_is_painted_once_with_the_buildings_picked_out()
    {
        var overlay = MapTopFiltrateManager.Instance;
        overlay.SetResources(
            new()
            {
                mapSize = 3,
                grid = [0, 0, 0, 0, 0, 0, 0, 0, 2],
                Colors = [Color.Blue, Color.White, Color.Green, Color.Red],
            }
        );
        overlay.BuildingRegister([
            new()
            {
                Map_x = 10,
                Map_y = 10,
                TotalSize = 1.9f,
            },
            new()
            {
                Map_x = 1999,
                Map_y = 1999,
                TotalSize = 0.5f,
            },
        ]);
        // The picture is already painted, so this second list has no effect and pixel 50 stays
        // blue.
        overlay.BuildingRegister([
            new()
            {
                Map_x = 50,
                Map_y = 50,
                TotalSize = 5,
            },
        ]);

        // The building at 10 with size 1.9 covers 9 to 12 on the diagonal, hence the probes at 8
        // and 13. The one at 1999 sits on the last pixel and must not run over the edge.
        Assert.Equal(
            [Color.Blue, Color.White, Color.White, Color.Blue, Color.Blue, Color.Green, Color.Red],
            new[] { 8, 9, 12, 13, 50, 1998, 1999 }.Select(at => overlay.Picture!.GetPixel(at, at))
        );
    }

    [Fact]
    public void The_resource_overlay_lets_go_of_its_picture_when_it_ends()
    {
        var overlay = MapTopFiltrateManager.Instance;
        overlay.SetResources(
            new()
            {
                mapSize = 1,
                grid = [0],
                Colors = [Color.Blue, Color.White],
            }
        );
        // An empty list of buildings still gets the picture made.
        overlay.BuildingRegister([]);
        overlay.SwitchOn(true);
        Host.PumpUntil(() => SheetsWearing(overlay.Picture).Length > 0);
        var (picture, sheet) = (overlay.Picture!, SheetsWearing(overlay.Picture).Single());

        overlay.Terminate();
        Host.Step();

        // The sheet stays where the pool put it, hidden; its 15 MB of texels must not stay with it.
        Assert.False(picture.IsAlive());
        Assert.False(sheet.GameObject.ActiveSelf);
        Assert.Null(sheet.Material?.MainTexture);
        Assert.Empty(SheetsWearing(picture));

        // Inactive sheets are searched too, since a hidden one could still hold the texture.
        // Without the null check, a missing picture would match sheets that have no texture.
        static MeshRenderer[] SheetsWearing(Texture? picture) =>
            picture is null
                ? []
                :
                [
                    .. Scenes
                        .FindAll<MeshRenderer>(includeInactive: true)
                        .Where(sheet => sheet.Material?.MainTexture == picture),
                ];
    }

    [Fact]
    public void A_border_is_cut_at_the_rectangle_and_may_be_in_any_number_of_pieces()
    {
        // A corner whose first side leaves the rectangle, a side that lies within it, and six loose pieces.
        DataContainer.AllVertex.AddRange(new(5, 5), new(20, 5), new(20, 30), new(2, 5));
        DataContainer.AllSegs.AddRange(Segment(0, 1), Segment(1, 2, alongZ: true), Segment(0, 3));
        for (var i = 0; i < 6; i++)
        {
            // The segments refer to vertices by absolute index, so the lists must be empty when
            // the test starts. The corner uses vertices 0 to 3, and loose piece i uses 4 + 2i and
            // 5 + 2i.
            DataContainer.AllVertex.AddRange(new(0, 50 + i), new(9, 50 + i));
            DataContainer.AllSegs.Add(Segment(4 + 2 * i, 5 + 2 * i));
        }

        var (border, view) = (new GameObject().AddComponent<AllianceTest>(), new Rect(0, 0, 10, 10));
        border.OnNewRect(view);
        border.GenerateMesh(view);

        // The side at z 5 runs from x 5 to 20 and is cut at the rectangle's edge, x 10. The part
        // from 10 to 20 is kept under the key 5.
        Assert.Equal((10, 20), (border.foundDictRight[5].NewStart, border.foundDictRight[5].NewEnd));
        // The highest index shows the number of vertices: six for the corner and four for each
        // loose piece, 30 in all.
        Assert.Equal(6 + 6 * 4, border.AllIndex.Max() + 1);

        static SegmentInfo Segment(int start, int end, bool alongZ = false) =>
            new()
            {
                StartIndex = start,
                EndIndex = end,
                ZArix = alongZ,
            };
    }

    [Fact]
    public void An_island_that_is_reused_while_its_view_loads_gets_only_its_new_view()
    {
        var islands = IslandManager.IslandManagerInst;
        var first = islands.GenerateIslandWrapper("1", 0, "any/GoWrap.prefab", Vector2.Zero);
        // Cleaning returns the wrapper while its first view is still loading, so the next request
        // gets the same wrapper and two loads are under way for it.
        first.Clean();
        var second = islands.GenerateIslandWrapper("2", 0, "any/GoWrap.prefab", new(3, 4));
        Host.PumpUntil(() => second.Actor is not null);

        Assert.Same(first, second);
        // Exactly one renderer may exist: the view that was loaded for island 1 must not stay in
        // the scene.
        Assert.Same(second.Actor, Assert.Single(Scenes.FindAll<MeshRenderer>()).GameObject);
        Assert.Equal(
            ("2", new Vector3(3, 200, 4)),
            (second.Actor!.GetComponent<ActorAttachee>()!.Id, second.Actor.Transform.Position)
        );
    }

    [Fact]
    public void The_fixed_stack_refuses_an_eleventh_item_and_what_was_cleared()
    {
        var stack = new FixedStack10<int>();
        for (var i = 0; i < 10; i++)
            stack.Push(i);

        Assert.Throws<IndexOutOfRangeException>(() => stack.Push(10));
        // The tuple is evaluated from left to right, so Length is read after Pop has taken one of
        // the ten items. The refused push has not changed the stack.
        Assert.Equal((9, 8, 9), (stack.Pop(), stack.Peek(), stack.Length()));

        // An index is checked against the present length, not the capacity of ten.
        stack.Clear();
        Assert.Throws<IndexOutOfRangeException>(() => stack[0]);
    }
}
