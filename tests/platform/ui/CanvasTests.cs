/*
 * Checks how a canvas turns its graphics into vertices and draws, and how little it redoes when
 * something changes. The tests place graphics on the canvas, step the host so that it builds, and
 * then read Canvas.Mesh, the build counts or the draw statistics. Drawn flattens the batches into
 * a list of triangle corners, which can be compared between two meshes or summed up by Area. Swap
 * and Effect are small components that hook into the material and the mesh of a graphic.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quorv.Tests;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class CanvasTests : UiTest
{
    [Fact]
    public void Unchanged_ui_builds_nothing_and_allocates_nothing()
    {
        var image = Add<Image>(new Rect(0, 0, 100, 100));
        var label = Add<TextLabel>(new Rect(0, 0, 100, 100), image);
        label.Text = "Ahoy";
        // The pointer rests over both graphics, so finding what is under it belongs to the frames
        // that may not allocate.
        MoveTo(50, 50);
        Host.Step(10);
        var builds = Canvas.BuildCount;

        // Both values are already set, so assigning them again must not mark anything as changed.
        var allocated = SteadyAllocation.Of(() =>
        {
            (label.Text, image.Color) = ("Ahoy", Color.White);
            Host.Step(10);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(builds, Canvas.BuildCount);

        // A move costs one new canvas build, while the graphics keep their own meshes, so none is
        // listed as rebuilt.
        image.RectTransform.AnchoredPosition += Vector2.One;
        Host.Step();
        Assert.Equal(builds + 1, Canvas.BuildCount);
        Assert.Empty(UiSystem.Current.RebuiltGraphics);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // moved first, so the canvas has tried whether the move still falls into the same draws
    public void A_draw_that_is_no_longer_made_keeps_no_picture(bool movedFirst)
    {
        // The picture is made and dropped in a method of its own that is not inlined; a local left
        // in this one could keep the texture alive through the collections.
        var gone = ShownAndTakenAway(movedFirst);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The canvas keeps its spare draws for the next build, and what it showed before until it has compared, but
        // neither keeps a graphic that is gone, or its picture.
        Assert.False(gone.IsAlive);
    }

    /// <summary>Two draws, the first of which goes with its picture, so that the draw left spare is the one that showed it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ShownAndTakenAway(bool movedFirst)
    {
        var image = Add<Image>(new Rect(0, 0, 50, 50));
        image.Sprite = MakeSprite();
        Add<Image>(new Rect(60, 0, 50, 50)).Sprite = MakeSprite();
        Host.Step();
        if (movedFirst)
        {
            image.RectTransform.AnchoredPosition += Vector2.One;
            Host.Step();
        }

        var texture = image.Sprite.Texture;
        EngineObject.Destroy(image.GameObject);
        EngineObject.Destroy(texture);
        Host.Step(2);
        return new WeakReference(texture);
    }

    [Theory]
    [InlineData(100, 2)] // side by side, all the plates go first and then all the icons
    [InlineData(5, 6)] // stacked, each must keep its turn
    public void Graphics_share_draws_unless_that_would_change_what_is_on_top(float step, int draws)
    {
        var (plate, icon) = (MakeSprite(), MakeSprite());
        for (var i = 0; i < 3; i++)
        {
            // At a step of 100 the 90 wide areas lie apart: one draw for the plates and one for
            // the icons. At a step of 5 they overlap, so 3 × 2 draws remain. The labels add none
            // in either case.
            var area = new Rect(i * step, 0, 90, 90);
            Add<Image>(area).Sprite = plate;
            Add<Image>(area).Sprite = icon;
            Add<TextLabel>(area).Text = "Rum";
        }

        Host.Step();

        Assert.Equal(draws, Graphics.Statistics.DrawCalls);
    }

    [Theory]
    [InlineData("away")] // only its own vertices change
    [InlineData("onto its neighbour")] // the draws must be shared out anew
    [InlineData("as many glyphs")] // the same triangles
    [InlineData("one glyph more")]
    [InlineData("less filled")] // fewer vertices, with the cut and masked ones kept as they were
    [InlineData("one more")]
    [InlineData("one fewer")]
    public void A_changed_canvas_is_drawn_just_as_a_fresh_build_would_draw_it(string change)
    {
        var (plate, icon) = (MakeSprite(), MakeSprite());
        var plates = new List<Image>();
        for (var i = 0; i < 3; i++)
        {
            var area = new Rect(i * 100, 0, 90, 90);
            plates.Add(Add<Image>(area));
            (plates[^1].Sprite, Add<Image>(area).Sprite) = (plate, icon);
        }

        var label = Add<TextLabel>(new Rect(0, 100, 90, 30));
        label.Text = "0:12";
        var ring = Add<Image>(new Rect(100, 100, 40, 40));
        (ring.Type, ring.FillMethod, ring.FillAmount) = (ImageType.Filled, FillMethod.Radial360, 1);
        Add<Image>(new Rect(0, 0, 100, 100), Add<RectMask>(new Rect(200, 100, 50, 50))).Sprite = icon;
        Add<Image>(new Rect(0, 0, 10, 10), AddOnImage<Mask>(new Rect(300, 100, 50, 50))).Sprite = plate;
        // This frame builds the canvas, so that the next one has an older mesh to update. Without
        // it both sides of the comparison would be built from scratch.
        Host.Step();

        switch (change)
        {
            case "away":
                plates[2].RectTransform.AnchoredPosition += new Vector2(0, 200);
                break;
            case "onto its neighbour":
                // Now over plate 1 and its icon but later in the hierarchy than both, so it can no
                // longer join the first draw of plates.
                plates[2].RectTransform.AnchoredPosition -= new Vector2(100, 0);
                break;
            case "as many glyphs":
                label.Text = "0:11";
                break;
            case "one glyph more":
                label.Text = "10:00";
                break;
            case "less filled":
                ring.FillAmount = 0.3f;
                break;
            case "one more":
                Add<Image>(new Rect(50, 50, 90, 90)).Sprite = plate;
                break;
            case "one fewer":
                plates[1].GameObject.SetActive(false);
                break;
        }

        Host.Step();

        // The reference is a new mesh built from the same canvas in its changed state. Drawn
        // follows the indices, so the two may store vertices in different places and still agree.
        var fresh = new CanvasMesh();
        fresh.Update(Canvas);
        Assert.Equal(
            fresh.Batches.Select(batch => (batch.Paint, batch.Texture)),
            Canvas.Mesh.Batches.Select(batch => (batch.Paint, batch.Texture))
        );
        Assert.Equal(Drawn(fresh), Drawn(Canvas.Mesh));
        fresh.Release();
    }

    [Fact]
    public void Rectangle_masks_cut_geometry_and_texture_and_drop_what_is_outside()
    {
        // The outer mask is 50 wide and the inner 50 high, so 50 × 50 is left of the 100 × 100
        // image. Their shared corner at (400, 300) is the middle of the canvas, from which vertex
        // positions count. So the texture coordinate is position / 100, and cutting must keep that
        // ratio instead of squeezing the picture.
        var inner = Add<RectMask>(new Rect(0, 0, 500, 50), Add<RectMask>(new Rect(400, 300, 50, 500)));
        Add<Image>(new Rect(0, 0, 100, 100), inner).Sprite = MakeSprite();
        var outside = Add<Image>(new Rect(60, 0, 10, 10), inner);
        Host.Step();

        Assert.Equal(50 * 50, Area(Drawn()), 0.01f);
        Assert.All(Drawn(), vertex => AssertNear(vertex.Position.AsVector2() / 100, vertex.Uv));

        outside.Maskable = false;
        Host.Step();
        Assert.Equal(50 * 50 + 10 * 10, Area(Drawn()), 0.01f);
    }

    [Fact]
    public void Nested_stencil_masks_count_up_and_leave_the_stencil_as_they_found_it()
    {
        var area = new Rect(0, 0, 100, 100);
        var outer = AddOnImage<Mask>(area);
        var inner = AddOnImage<Mask>(area, outer);
        inner.ShowGraphic = false;
        Add<Image>(area, inner).Material = new Material(Graphic.DefaultMaterial);
        Host.Step();

        // Off is the outer mask's visible graphic; the inner one is hidden and has no such batch.
        // The level then climbs from 0 to 2 as each mask writes, the image draws only where it is
        // 2, and two decrements bring it back to 0.
        Assert.Equal(
            [
                StencilState.Off,
                new StencilState(0, Comparison.Equal, StencilAction.Increment),
                new StencilState(1, Comparison.Equal, StencilAction.Increment),
                new StencilState(2, Comparison.Equal),
                new StencilState(2, Comparison.Equal, StencilAction.Decrement),
                new StencilState(1, Comparison.Equal, StencilAction.Decrement),
            ],
            Canvas.Mesh.Batches.Select(batch => batch.Paint.State.Stencil)
        );
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_into_a_sorted_canvas()
    {
        var group = Add<CanvasGroup>(default);
        group.Alpha = 0.5f;
        var nested = Add<Canvas>(default, group);
        nested.OverrideSorting = true;
        var inner = AddOnImage<CanvasGroup>(new Rect(0, 0, 10, 10), nested);
        inner.Alpha = 0.4f;
        Host.Step();
        // 0.5 × 0.4 × 255 = 51. The image belongs to the mesh of the nested canvas, so the outer
        // one has no draws.
        Assert.Equal((0, 51), (Canvas.DrawCount, nested.Mesh.Vertices[0].Color.A));

        // With the outer 0.5 left out, 0.4 × 255 = 102 remains.
        inner.IgnoreParentGroups = true;
        Host.Step();
        Assert.Equal(102, nested.Mesh.Vertices[0].Color.A);

        Canvas.Enabled = false;
        Host.Step();
        Assert.Equal(0, Graphics.Statistics.DrawCalls);
    }

    [Fact]
    public void Only_the_switched_on_parts_of_an_object_have_a_say_in_how_it_is_drawn()
    {
        var image = Add<Image>(new Rect(0, 0, 10, 10));
        var (off, on) = (image.GameObject.AddComponent<CanvasGroup>(), image.GameObject.AddComponent<CanvasGroup>());
        (off.Alpha, off.Enabled, on.Alpha) = (0.5f, false, 0.2f);
        Host.Step();
        // 0.2 × 255 = 51; if the switched-off group counted as well, it would be about 25.
        Assert.Equal(51, Canvas.Mesh.Vertices[0].Color.A);

        image.Enabled = false;
        Host.Step();
        Assert.Equal(0, Canvas.DrawCount);
    }

    [Fact]
    public void A_faded_out_group_is_not_walked_unless_a_group_below_ignores_it()
    {
        var group = Add<CanvasGroup>(default);
        var images = Enumerable.Range(0, 50).Select(i => Add<Image>(new Rect(i, 0, 10, 10), group)).ToArray();
        var lone = AddOnImage<CanvasGroup>(new Rect(0, 0, 10, 10), images[0]);
        Host.Step();
        var (shown, walked) = (Canvas.Mesh.Vertices.Length, Canvas.Mesh.NodesWalked);
        Assert.Equal(51 * 4, shown);

        group.Alpha = 0;
        Host.Step();
        Assert.Equal((0, 2), (Canvas.Mesh.Vertices.Length, Canvas.Mesh.NodesWalked));

        // To reach a group that ignores its parents the walk must go through the whole tree again,
        // although just one quad of 4 vertices comes out.
        lone.IgnoreParentGroups = true;
        Host.Step();
        Assert.Equal((4, walked), (Canvas.Mesh.Vertices.Length, Canvas.Mesh.NodesWalked));

        lone.Enabled = false;
        Host.Step();
        Assert.Equal((0, 2), (Canvas.Mesh.Vertices.Length, Canvas.Mesh.NodesWalked));
    }

    [Fact]
    public void A_culled_rectangle_is_neither_walked_nor_drawn_nor_hit_and_comes_back_as_it_was()
    {
        var plate = Add<Image>(new Rect(0, 0, 100, 100));
        for (var i = 0; i < 5; i++)
        {
            Add<Image>(new Rect(i * 20, 0, 10, 10), plate);
        }

        var nested = Add<Canvas>(default, Add<RectTransform>(default, plate));
        nested.OverrideSorting = true;
        Add<Image>(new Rect(0, 0, 10, 10), nested);
        Add<Image>(new Rect(200, 0, 10, 10));
        Host.Step();
        var (drawn, walked, draws) = (Drawn(), Canvas.Mesh.NodesWalked, Graphics.Statistics.DrawCalls);
        var hits = new List<PointerHit>();

        plate.RectTransform.IsCulled = true;
        Host.Step();
        EventSystem.Current!.RaycastAll(new Vector2(50), hits);
        // What is left is the image at 200: one quad, so 6 indices. The draw that goes is that of
        // the nested canvas, which sorts on its own but is still culled with the plate above it.
        Assert.Equal((6, 2, draws - 1), (Drawn().Count, Canvas.Mesh.NodesWalked, Graphics.Statistics.DrawCalls));
        Assert.Empty(hits);

        plate.RectTransform.IsCulled = false;
        Host.Step();
        EventSystem.Current!.RaycastAll(new Vector2(50), hits);
        Assert.Equal(drawn, Drawn());
        Assert.Equal((walked, draws), (Canvas.Mesh.NodesWalked, Graphics.Statistics.DrawCalls));
        Assert.Equal(plate.GameObject, hits[0].GameObject);
    }

    [Fact]
    public void Effects_run_in_component_order_and_a_failing_one_costs_only_its_own_graphic()
    {
        var image = Add<Image>(new Rect(0, 0, 2, 2));
        image.GameObject.AddComponent<Effect>().Move = x => x + 10;
        var doubling = image.GameObject.AddComponent<Effect>();
        doubling.Move = x => x * 2;
        AddOnImage<Effect>(new Rect(0, 0, 2, 2)).Move = _ => throw new InvalidOperationException();
        // One error over two frames: a failed graphic must not be run again in the next.
        ExpectedErrors = 1;
        Host.Step(2);
        // The image's own x runs from -1 to 1. Adding 10 and then doubling gives 18 and 22; the
        // other order would give 8 and 12.
        Assert.Equal([18, 18, 22, 22, 22, 18], image.Mesh.Vertices.ToArray().Select(vertex => vertex.Position.X));

        doubling.Enabled = false;
        Host.Step();
        Assert.Equal(9, image.Mesh.Vertices[0].Position.X);
    }

    [Fact]
    public void A_modifier_swaps_the_material_when_asked_and_is_still_masked()
    {
        var area = new Rect(0, 0, 10, 10);
        var swap = AddOnImage<Swap>(area, AddOnImage<Mask>(area));
        Host.Step();

        swap.Replacement = new Material(Graphic.DefaultMaterial);
        // Replacement is a plain property that tells nobody of a change, so the graphic has to be
        // told to ask for its material again.
        swap.GetComponent<Graphic>()!.SetMaterialDirty();
        Host.Step();

        Assert.Contains(
            new CanvasPaint(swap.Replacement, 1, StencilRole.Draw),
            Canvas.Mesh.Batches.Select(batch => batch.Paint)
        );
    }

    [Fact]
    public void Points_snap_to_the_pixels_of_a_scaled_canvas()
    {
        Canvas.ScaleFactor = 2;

        // At scale 2 a pixel is half a unit: 1.3 is 2.6 pixels, rounded to 3, so 1.5; -1.2 is
        // -2.4, rounded to -2, so -1.
        AssertNear(new Vector2(1.5f, -1), Add<Image>(new Rect(0, 0, 10, 10)).SnapToPixel(new Vector2(1.3f, -1.2f)));
    }

    [Theory]
    [InlineData(ImageType.Simple, FillMethod.Linear, 1, 6400)]
    [InlineData(ImageType.Sliced, FillMethod.Linear, 9, 6400)]
    [InlineData(ImageType.Tiled, FillMethod.Linear, 36, 6400)]
    [InlineData(ImageType.Filled, FillMethod.Linear, 6, 3200)]
    [InlineData(ImageType.Filled, FillMethod.Radial90, 1, 3200)]
    [InlineData(ImageType.Filled, FillMethod.Radial180, 2, 3200)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 4, 3200)]
    public void Images_cover_their_share_of_the_rectangle(ImageType type, FillMethod method, int quads, float area)
    {
        // A border of 8 splits the 80 into 8, 64 and 8, so slicing makes 3 × 3 quads. A linear
        // fill of one half ends inside the middle strip and keeps 2 × 3 = 6. The rectangle is
        // centred on the canvas, so no vertex may lie more than 40 from the middle on either axis,
        // whatever the origin.
        var image = Add<Image>(new Rect(360, 260, 80, 80));
        (image.Sprite, image.Type, image.FillMethod, image.FillAmount) = (MakeSprite(border: 8), type, method, 0.5f);
        foreach (var origin in Enum.GetValues<Side>())
        {
            image.FillOrigin = origin;
            Host.Step();

            Assert.Equal(quads * 4, image.Mesh.VertexCount);
            Assert.Equal(area, Area(Drawn()), 0.1f);
            Assert.All(Drawn(), vertex =>
                Assert.InRange(MathF.Max(MathF.Abs(vertex.Position.X), MathF.Abs(vertex.Position.Y)), 0, 40.01f)
            );
        }
    }

    [Fact]
    public void A_world_text_is_drawn_with_its_neighbours_and_knows_its_bounds_at_once()
    {
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var texts = Enumerable.Range(0, 3).Select(_ => new GameObject().AddComponent<WorldText>()).ToList();
        var changes = 0;
        texts[0].TextChanged = () => changes++;
        texts.ForEach(text => text.Text = "Gull Rock");

        // No frame has run yet: the bounds must be right as soon as they are asked for, and
        // setting the text calls TextChanged once.
        Assert.Equal((1, texts[0].PreferredWidth), (changes, texts[0].TextBounds.Width));
        AssertNear(Vector2.Zero, texts[0].TextBounds.Center);
        Host.Step();
        // The space in the text draws nothing: 3 texts of 8 glyphs with 2 triangles each, all in
        // one draw.
        Assert.Equal(new DrawStatistics(1, 3 * 8 * 2), Graphics.Statistics);
    }

    /// <summary>
    /// Half the length of the cross product of two edges is a triangle's area. The stream must hold
    /// whole triangles, and where they overlap the area counts twice.
    /// </summary>
    private static float Area(List<Vertex> stream) =>
        stream
            .Chunk(3)
            .Sum(t => Vector3.Cross(t[1].Position - t[0].Position, t[2].Position - t[0].Position).Length() / 2);

    private List<Vertex> Drawn() => Drawn(Canvas.Mesh);

    /// <summary>
    /// Goes through the batches in draw order and looks up each index, giving three vertices per
    /// triangle.
    /// </summary>
    private static List<Vertex> Drawn(CanvasMesh mesh) =>
        [.. mesh.Batches.SelectMany(batch => batch.Indices).Select(index => mesh.Vertices[index])];

    private sealed class Swap : Behaviour, IMaterialModifier
    {
        public Material? Replacement { get; set; }

        public Material ModifyMaterial(Material material) => Replacement ?? material;
    }

    private sealed class Effect : MeshEffect
    {
        public Func<float, float> Move { get; set; } = x => x;

        /// <summary>
        /// Reads the mesh as a stream of triangles and writes it back with x moved, which is why
        /// the test finds six vertices for one quad.
        /// </summary>
        public override void ModifyMesh(UiMesh mesh)
        {
            var stream = new List<Vertex>();
            mesh.ReadStream(stream);
            mesh.WriteStream(stream.ConvertAll(v => v with { Position = v.Position with { X = Move(v.Position.X) } }));
        }
    }
}
