/*
 * Checks the transform tree: world values derived from ancestors, reparenting, replacement, change
 * notices and allocation. The tests share the chain ship, mast, flag built in the constructor, and
 * its numbers explain most expectations.
 */
using System;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class TransformTests : HostedTest
{
    private readonly Transform _ship;
    private readonly Transform _flag;

    public TransformTests()
    {
        _ship = new GameObject("ship").Transform;
        _flag = Child(Child(_ship.GameObject, "mast"), "flag").Transform;
        // The quarter turn points the ship's forward along +X and its scale doubles distances, so
        // the flag, one unit ahead of an unmoved mast, stands at 10 + 2 = 12 on X.
        _ship.SetPose(new Vector3(10f, 0f, 0f), Quaternion.Euler(0f, 90f, 0f));
        _ship.LocalScale = new Vector3(2f);
        _flag.LocalPosition = Vector3.Forward;
    }

    [Fact]
    public void World_values_follow_any_ancestor_and_the_version_says_when()
    {
        AssertNear(new Vector3(12f, 0f, 0f), _flag.Position);
        AssertNear(Vector3.Right, _flag.Forward);
        AssertNear(new Vector3(2f), _flag.WorldScale);
        var version = _flag.Version;
        // Writing the value already held must not raise the version.
        _ship.LocalScale = new Vector3(2f);
        Assert.Equal(version, _flag.Version);

        // The step follows the ship's heading and ignores its own scale: 10 becomes 11 and the
        // flag goes from 12 to 13.
        _ship.Translate(Vector3.Forward);

        Assert.NotEqual(version, _flag.Version);
        AssertNear(new Vector3(13f, 0f, 0f), _flag.Position);
        AssertNear(new Vector3(1f, 2f, 3f), _flag.InverseTransformPoint(_flag.TransformPoint(new Vector3(1f, 2f, 3f))));
    }

    [Fact]
    public void A_new_parent_keeps_the_world_pose_or_the_local_one_as_asked()
    {
        var dock = new GameObject("dock").Transform;
        dock.SetPose(new Vector3(-5f, 1f, 2f), Quaternion.Euler(10f, 20f, 30f));
        dock.LocalScale = new Vector3(4f);

        // The world pose is kept by default, so the local scale must make up for the new parent: 2
        // / 4 = 0.5.
        _flag.SetParent(dock);
        AssertNear(new Vector3(12f, 0f, 0f), _flag.Position);
        AssertNear(Vector3.Right, _flag.Forward);
        AssertNear(new Vector3(0.5f), _flag.LocalScale);

        var local = _flag.LocalPosition;
        // With no parent and no correction, the untouched local position is now the world
        // position, which is why exact equality holds.
        _flag.SetParent(null, keepWorldPose: false);
        Assert.Equal(local, _flag.Position);
    }

    [Fact]
    public void A_parent_scaled_to_nothing_gives_no_NaN()
    {
        // No local value under a zero scale can reach a chosen world position, so the position
        // write and the reparenting both meet a division by zero. Looking at its own position adds
        // a direction of no length. The child must end at the ship's position and the heading must
        // stay.
        _ship.LocalScale = Vector3.Zero;
        _flag.Position = Vector3.One;
        new GameObject().Transform.SetParent(_flag);
        _flag.LookAt(_flag.Position);

        AssertNear(_ship.Position, _flag.GetChild(0).Position);
        AssertNear(Vector3.Right, _flag.Forward);
    }

    [Fact]
    public void A_tiny_offset_far_from_the_origin_survives_as_seen_from_a_camera_nearby()
    {
        // Floats are 0.00024 apart out here, which is several pixels of a city cell through a narrow lens.
        _ship.SetPose(new Vector3(4000f, 59.6f, 4000f), Quaternion.Identity);
        _ship.LocalScale = new Vector3(0.035f);
        var camera = new Double3(4000, 59.6f, 3999);
        for (var step = 0; step < 10; step++)
        {
            _flag.LocalPosition = new Vector3(step * 0.001f, 0f, 0f);
            // Each step moves the flag 0.001 * 0.035 = 0.000035, about a seventh of the float
            // spacing out here. It survives only if the camera is subtracted before the result is
            // rounded to float; going through a float world position would fail this tolerance.
            AssertNear(new Vector3(step * 0.000035f, 0f, 1f), _flag.LocalToWorldAround(camera).Translation, 1e-7f);
        }
    }

    [Fact]
    public void Another_kind_of_transform_takes_over_the_place_the_children_and_the_pose()
    {
        var old = _flag.Parent!;
        // Moves the mast off its default pose, so that a replacement which lost the pose would
        // shift the flag and be noticed.
        old.LocalPosition = Vector3.Up;
        var before = _flag.Position;

        var rect = old.GameObject.AddComponent<RectTransform>();

        Assert.False(old.IsAlive());
        Assert.Same(rect, _flag.Parent);
        Assert.Same(rect, _ship.GetChild(0));
        AssertNear(before, _flag.Position);
    }

    [Fact]
    public void A_pose_watcher_hears_each_write_that_may_move_its_transform_and_no_other()
    {
        var heard = 0;
        // A call for the wrong transform adds 100, which takes the count out of the accepted range
        // of 1 to 99; several calls for the right one are allowed.
        _flag.PoseWatcher = moved => heard += moved == _flag ? 1 : 100;
        var (mast, dock) = (_flag.Parent!, new GameObject("dock").Transform);
        var writes = new (string Write, Action Do, bool Heard)[]
        {
            ("its own scale", () => _flag.LocalScale = new Vector3(3f), false),
            ("its place, as it was", () => _flag.LocalPosition = _flag.LocalPosition, false),
            ("its place", () => _flag.Position += Vector3.Up, true),
            ("its heading", () => _flag.Rotate(Vector3.Up, 10f), true),
            ("the ship above it", () => _ship.Translate(Vector3.Forward), true),
            ("its parent", () => _flag.SetParent(dock), true),
            ("the mast that it has left", () => mast.LocalPosition = Vector3.Up, false),
        };

        // The rows run in order and build on each other: the last one is silent only because the
        // row before it moved the flag to the dock.
        foreach (var (write, act, expected) in writes)
        {
            heard = 0;
            act();
            _ = _flag.Position;
            Assert.True(expected ? heard is > 0 and < 100 : heard == 0, $"{write}: heard {heard}.");
        }

        _flag.PoseWatcher = null;
        _flag.Position += Vector3.Up;
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Moving_reading_and_toggling_allocate_nothing()
    {
        _flag.GameObject.AddComponent<Spinner>();

        // Each frame turns the flag, reads and writes world positions, and switches the whole tree
        // off and on, so a single allocation on any of these paths shows up in the count.
        var bytes = AllocatedBySteadyFrames(() =>
        {
            _ship.Position = _flag.Position with { X = 0f };
            _ship.GameObject.SetActive(false);
            _ship.GameObject.SetActive(true);
        });

        Assert.Equal(0, bytes);
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnUpdate() => Transform.Rotate(Vector3.Up, 1f);
    }
}
