/*
 * Tests what the renderers hand to the graphics device: which copies share an instanced draw, how
 * exact their positions are, and what a frame allocates or reports. The tests fill the scene of a
 * new DrawStage, draw or step it, and read back InstancedDraws, where one inner list is one draw,
 * or Host.Errors. Dispose ends the stage after each test.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorv.Tests;
using Xunit;
using static Quorv.Platform.Tests.DrawStage;

namespace Quorv.Platform.Tests;

public sealed class BatchingTests : IDisposable
{
    private static readonly Vector3 Ahead = new(0, 0, 10);

    private readonly DrawStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Two meshes by turns give two draws of 3. The tint travels with the instance, so the red copy
    /// stays with its kind; the override on renderer 5 splits the second mesh's three into 2 and 1.
    /// </summary>
    [Fact]
    public void Copies_of_a_mesh_share_a_draw_whatever_their_tint_but_not_with_other_overrides()
    {
        Mesh[] meshes = [Triangle(), Triangle()];
        var renderers = Enumerable.Range(0, 6).Select(i => AddMesh(meshes[i % 2], Ahead)).ToArray();
        renderers[0].Tint = Color.Red;
        _stage.Draw();
        Assert.Equal([3, 3], _stage.InstancedDraws.Select(draw => draw.Length));
        Assert.Single(_stage.InstancedDraws.SelectMany(draw => draw), instance => instance.Tint == Color.Red);

        renderers[5].Overrides.SetFloat("_Glow", 1);
        _stage.Draw();
        Assert.Equal([1, 2, 3], _stage.InstancedDraws.Select(draw => draw.Length).Order());
    }

    [Fact]
    public void Copies_of_a_mesh_that_the_holes_leave_out_share_a_draw_apart_from_the_rest()
    {
        var mesh = Triangle();
        // The copies stand one behind another with layers 0 and 1 by turns, so an order by depth
        // alone would break each run after one copy.
        for (var i = 0; i < 6; i++)
            AddMesh(mesh, Ahead + new Vector3(0, 0, i)).GameObject.Layer = i % 2;
        _stage.Camera.Holes.Layers = 1 << 1;
        _stage.Camera.Holes.Add(new Rect(0, 0, 8, 8));
        _stage.Draw();
        Assert.True(
            _stage.InstancedDraws.Select(draw => draw.Length).SequenceEqual([3, 3]),
            "Copies of a mesh on a layer that the camera's holes leave out, queued between those on another, each took "
                + $"a draw of their own: {_stage.InstancedDraws.Count} draws for 6, a frame's worth of calls lost to the "
                + "cannonballs of a crowded fight"
        );
    }

    [Fact]
    public void A_small_thing_far_from_the_origin_reaches_the_device_with_all_its_digits()
    {
        _stage.Camera.Transform.Position = new Vector3(4000, 0, 4000);
        var child = AddMesh(Triangle(), default).Transform;
        child.SetParent(_stage.Camera.Transform);
        // Near 4000 floats are about 0.00024 apart, so this offset would vanish in a world
        // position. It survives when the place is worked out relative to the camera; X.W is the x
        // part of the shift.
        child.LocalPosition = new Vector3(0.00001f, 0, 10);
        _stage.Draw();
        Assert.Equal(0.00001f, _stage.InstancedDraws[0][0].X.W, tolerance: 1e-8f);
    }

    [Fact]
    public void A_frame_of_every_kind_of_renderer_allocates_nothing()
    {
        Add<Light>(default).Transform.EulerAngles = new Vector3(50, 30, 0);
        _stage.Camera.RendersDepthTexture = true;
        _stage.Camera.AddCommands(CameraStage.BeforeTransparent, new CommandBuffer());
        _stage.Camera.Holes.Layers = 1;
        _stage.Camera.Holes.Add(new Rect(0, 0, 8, 8));
        _stage.Camera.Holes.Add(new Rect(8, 8, 8, 8));
        Add<Camera>(default).Target = new RenderTexture(16, 16);
        AddMesh(Triangle(), Ahead).Tint = Color.Red;
        AddSprite(1, parent: Add<SortingGroup>(Ahead)).DrawMode = SpriteDrawMode.Tiled;
        AddSprite(2).Overrides.SetFloat("_Glow", 1);
        Add<LineRenderer>(default).Positions = [Ahead, Ahead + Vector3.One];
        Add<TrailRenderer>(Ahead);
        // Lets what is made once on first use be made before the measuring begins.
        _stage.Host.Step(10);

        Assert.Equal(0, SteadyAllocation.Of(() => _stage.Host.Step(10)));
        // A frame that failed could also allocate nothing, so errors are ruled out.
        Assert.Empty(_stage.Host.Errors);
    }

    [Fact]
    public void An_own_material_is_copied_once_and_not_shared_with_a_clone()
    {
        var shared = Material.Default("Lit");
        var renderer = AddMesh(Triangle(), Ahead);
        // Reading Material gives the renderer its own copy, so the red does not reach the shared
        // one. The clone starts from the red and gets a copy of its own.
        renderer.Material!.Color = Color.Red;
        var clone = EngineObject.Instantiate(renderer);

        Assert.Same(renderer.Material, renderer.SharedMaterial);
        Assert.NotSame(renderer.Material, clone.Material);
        Assert.Equal((Color.White, Color.Red), (shared.Color, clone.Material!.Color));
    }

    [Fact]
    public void A_mesh_whose_triangles_outlive_their_vertices_is_reported_once_and_not_drawn()
    {
        var mesh = AddMesh(Triangle(), Ahead).Mesh!;
        // One position is left for a triangle that names three, and the second draw must not
        // report it again.
        mesh.SetPositions([Vector3.Zero]);
        _stage.Draw();
        _stage.Draw();
        Assert.Empty(_stage.InstancedDraws);
        Assert.Single(_stage.Host.Errors);
    }
}
