/*
 * Tests casts, overlaps, trigger events and agent paths against simple shapes whose contacts can
 * be worked out by hand. Make builds a box, a ball or the flat lid of that box, each on an object
 * of its own, and Down gives a ray that falls from above a point. For triggers, Listen adds a
 * Lookout that writes what it hears into the test's diary, and FixedStep runs the step in which
 * those events come.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class PhysicsTests : HostedTest
{
    /// <summary>
    /// Near 4000 neighbouring floats lie about 0.00024 apart, which is coarse beside a cell 0.035
    /// wide.
    /// </summary>
    private static readonly Vector3 FarOut = new(4000f, 59.5f, 4000f);

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("mesh")]
    public void A_ray_finds_the_top_of_a_city_cell_far_from_the_origin_and_misses_beside_it(string shape)
    {
        var cell = Make(shape, FarOut);
        cell.Transform.LocalScale = new Vector3(0.035f);

        Assert.True(Physics.Raycast(Down(FarOut, 500f), out var hit));
        Assert.Same(cell, hit.Collider);
        AssertNear(FarOut + Vector3.Up * 0.0175f, hit.Point);
        AssertNear(Vector3.Up, hit.Normal);
        Assert.False(Physics.Raycast(Down(FarOut + Vector3.Right * 0.019f, 500f), out _));
        // The top lies 500 − 0.0175 = 499.9825 down the ray, past the limit of 499. The next ray
        // starts 0.01 above the centre, inside the box and ball and beneath the lid, and must hit
        // nothing.
        Assert.False(Physics.Raycast(Down(FarOut, 500f), out _, maxDistance: 499f));
        Assert.False(Physics.Raycast(Down(FarOut, 0.01f), out _));
    }

    /// <summary>
    /// Distances are from a height of 10 with radius 1. For the ball 0.9 aside, centres touch 1.5
    /// apart, so it stops at height 1.2 after 8.8. At 1.51 aside it just passes, since 0.5 + 1 is
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData("box", 1.1f, 8.7f)] // rolls onto the edge: 0.6 aside and 0.8 above it
    [InlineData("mesh", 1.1f, 8.7f)]
    [InlineData("sphere", 0.9f, 8.8f)]
    [InlineData("box", 0f, 8.5f)]
    [InlineData("box", 1.51f, null)]
    [InlineData("mesh", 1.51f, null)]
    [InlineData("sphere", 1.51f, null)]
    public void A_falling_sphere_stops_where_it_first_touches(string shape, float aside, float? distance)
    {
        Make(shape, Vector3.Zero);
        var ray = Down(Vector3.Right * aside, 10f);

        Assert.Equal(distance.HasValue, Physics.SphereCast(ray, 1f, out var hit));
        Assert.Equal(distance ?? 0f, hit.Distance, 1e-3f);
        // Radius 11 touches the shape before it moves, and that counts as a hit at distance 0,
        // unlike a ray that starts inside.
        Assert.Equal(0f, Assert.Single(Physics.SphereCastAll(ray, 11f)).Distance);
    }

    [Fact]
    public void Hits_come_nearest_first_and_respect_layers_switches_and_moves()
    {
        Collider[] stack = [Make("box", Vector3.Zero), Make("sphere", Vector3.Up * 4f), Make("box", Vector3.Up * 2f)];
        Collider[] Hits(int layers = Physics.DefaultLayers) =>
            [.. Physics.RaycastAll(Down(Vector3.Zero, 10f), layers: layers).Select(hit => hit.Collider)];
        Assert.Equal([stack[1], stack[2], stack[0]], Hits());

        stack[1].GameObject.Layer = Layers.IgnoreRaycast;
        stack[2].Enabled = false;
        Assert.Equal([stack[0]], Hits());
        Assert.Equal([stack[1]], Hits(1 << Layers.IgnoreRaycast));

        // No step runs between a change and the next cast, so changes must count at once. At 0.65
        // aside the box, 0.5 to its side, is missed; turned by 45° its corner reaches 0.707 and is
        // hit.
        stack[0].Transform.Position = Vector3.Right * 0.65f;
        Assert.Empty(Hits());
        stack[0].Transform.EulerAngles = Vector3.Up * 45f;
        Assert.Single(Hits());
        ((BoxCollider)stack[0]).Center = Vector3.Right * 5f;
        Assert.Empty(Hits());
    }

    /// <summary>
    /// The offset runs along x and z alike, so the distance is √2 times as long: 0.7 gives 0.99,
    /// within the 1 at which box or ball touch, and 0.75 gives 1.06. The lid lies 0.4 above the
    /// ball's centre, inside its radius of 0.5.
    /// </summary>
    [Theory]
    [InlineData("box", "box", 0.7f, true)]
    [InlineData("box", "box", 0.75f, false)] // their upright boxes still overlap
    [InlineData("box", "sphere", 0.7f, true)]
    [InlineData("sphere", "box", 0.75f, false)]
    [InlineData("sphere", "sphere", 0.75f, false)]
    [InlineData("sphere", "mesh", 0.3f, true)]
    public void Overlaps_follow_the_turned_shapes(string first, string second, float offset, bool expected)
    {
        var (a, b) = (Make(first, Vector3.Zero), Make(second, new Vector3(offset, -0.1f, offset)));
        a.Transform.EulerAngles = b.Transform.EulerAngles = Vector3.Up * 45f;
        Assert.Equal(expected, a.Overlaps(b));
    }

    [Fact]
    public void Both_sides_of_a_trigger_hear_enter_stay_and_exit_and_plain_colliders_hear_nothing()
    {
        var (shot, hull) = (Listen("shot", Vector3.Left * 3f), Listen("hull", Vector3.Zero));
        Listen("deck", Vector3.Right * 0.9f);
        shot.IsTrigger = true;
        FixedStep();
        AssertDiary("");

        // Now 0.5 from the hull and 1.4 from the deck; balls touch at 1, so the hull alone is met.
        // Hull and deck overlap too, but neither is a trigger.
        shot.Transform.Position = Vector3.Left * 0.5f;
        FixedStep();
        FixedStep();
        shot.Enabled = false;
        FixedStep();
        AssertDiary("shot>hull hull>shot shot=hull hull=shot shot<hull hull<shot");

        shot.Enabled = true;
        FixedStep();
        // Destroying one side gives no exit, where disabling gave one to both.
        EngineObject.DestroyNow(hull.GameObject);
        FixedStep();
        AssertDiary("shot>hull hull>shot");
    }

    [Fact]
    public void Casts_and_trigger_steps_allocate_nothing()
    {
        var hits = new List<RayHit>();
        Array.ForEach(["box", "sphere", "mesh"], shape => Make(shape, Vector3.Zero).IsTrigger = true);
        Assert.Equal(0, AllocatedBySteadyFrames(() => Physics.SphereCastAll(Down(Vector3.Zero, 5f), 1f, hits)));
        Assert.Equal(3, hits.Count);
    }

    /// <summary>
    /// FindPath returns how many corners it wrote, so the goal is the last of them. It is brought
    /// to the agent's height of 2, and in an OpenArea its x of 80 is held to 45.
    /// </summary>
    [Fact]
    public void A_path_runs_level_from_the_agent_and_keeps_inside_its_area()
    {
        var agent = new GameObject().AddComponent<PathAgent>();
        (agent.Transform.Position, agent.Radius) = (new Vector3(1f, 2f, 3f), 5f);
        var (target, corners) = (new Vector3(80f, 0f, -10f), new Vector3[100]);
        Assert.Equal(
            [agent.Transform.Position, new(80f, 2f, -10f)],
            corners[..agent.FindPath(target, corners)].ToArray()
        );

        new GameObject().AddComponent<OpenArea>();
        Assert.Equal(new Vector3(45f, 2f, -10f), corners[agent.FindPath(target, corners) - 1]);

        agent.Enabled = false;
        Assert.Equal(0, agent.FindPath(target, corners));
    }

    private static Ray Down(Vector3 at, float height) => new(at + Vector3.Up * height, Vector3.Down);

    /// <summary>A unit box or ball, or a mesh of just that box's lid.</summary>
    private static Collider Make(string shape, Vector3 position)
    {
        var owner = new GameObject(shape);
        owner.Transform.Position = position;
        if (shape != "mesh")
        {
            return shape == "box" ? owner.AddComponent<BoxCollider>() : owner.AddComponent<SphereCollider>();
        }

        var collider = owner.AddComponent<MeshCollider>();
        collider.Mesh = new Mesh();
        collider.Mesh.SetPositions([
            new(-0.5f, 0.5f, -0.5f),
            new(-0.5f, 0.5f, 0.5f),
            new(0.5f, 0.5f, 0.5f),
            new(0.5f, 0.5f, -0.5f),
        ]);
        // The last triangle names corner 0 twice and has no area; casts must pass over it.
        collider.Mesh.SetTriangles([0, 1, 2, 0, 2, 3, 0, 0, 1]);
        return collider;
    }

    private void FixedStep() => Host.Step(seconds: Time.FixedDelta);

    private Collider Listen(string name, Vector3 position)
    {
        var collider = Make("sphere", position);
        collider.Name = name;
        collider.GameObject.AddComponent<Lookout>().Diary = Diary;
        return collider;
    }

    private sealed class Lookout : Behaviour, ITriggerListener
    {
        public List<string> Diary { get; set; } = [];

        public void OnTriggerEnter(Collider other) => Diary.Add($"{Name}>{other.Name}");

        public void OnTriggerStay(Collider other) => Diary.Add($"{Name}={other.Name}");

        public void OnTriggerExit(Collider other) => Diary.Add($"{Name}<{other.Name}");
    }
}
