/*
 * Tries out small scene components on hand-made objects: followers of a position, a scale or a
 * scroll offset, a door, a bar and two kinds of culling. Each test builds its objects, moves or
 * switches one of them, advances the host by whole frames where the component needs them, and
 * compares the outcome with numbers worked out by hand. Authored fields are filled in through
 * AuthoredMembers before the frames run.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class FollowerTests : ClientTest
{
    /// <summary>
    /// Zero stands for no fixed height, so Y is the target's 7 plus the offset's 1. With 59.5 the
    /// target's height is ignored but the offset still counts: 59.5 + 1 = 60.5.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(59.5f, 60.5f)]
    public void A_follower_keeps_a_fixed_height_only_if_it_is_given_one(float fixedY, float expectedY)
    {
        var target = new GameObject().Transform;
        var follower = new GameObject().AddComponent<SynchronizingPosition>();
        follower.Offset = Vector3.One;
        follower.Follow(target, fixedY);
        target.Position = new Vector3(3, 7, 5);
        Host.Step();

        Assert.Equal(new Vector3(4, expectedY, 6), follower.Transform.Position);
    }

    [Fact]
    public void Culling_events_reach_the_right_keys_after_removals_and_growth()
    {
        var group = new GameObject("Camera", typeof(Camera)).AddComponent<MultipleCullingGroup>();
        List<int> told = [];
        for (var i = 0; i <= 1000; i++)
        {
            // A copy for each turn. The lambdas would otherwise share the one loop variable and
            // all report its last value, 1001.
            var id = i;
            group.Register(SceneObjectKey.Get(1, 1, id), null, _ => told.Add(id), 1, Vector3.Zero);
        }

        // The last entry, 1000, moves into the freed slot 0, which leaves key 999 at the end to be
        // simply dropped by the next call.
        group.UnRegister(SceneObjectKey.Get(1, 1, 0));
        group.UnRegister(SceneObjectKey.Get(1, 1, 999));
        // Key 1 is registered already, so this replaces its callback in slot 1 and adds no entry.
        group.Register(SceneObjectKey.Get(1, 1, 1), null, _ => told.Add(-1), 2, Vector3.Zero);
        // Slots 0, 1 and 998 answer with 1000, -1 and 998. Slot 999 is past the end by now and
        // must tell nobody.
        foreach (var index in new[] { 0, 1, 998, 999 })
            group.OnStateChange(index, true);

        Assert.Equal([1000, -1, 998], told);
    }

    [Fact]
    public void A_door_gives_way_to_whatever_is_in_its_doorway_and_closes_behind_it()
    {
        var doorway = new GameObject("Doorway").AddComponent<SphereCollider>();
        doorway.IsTrigger = true;
        var (door, keeper) = (new GameObject("Door"), doorway.GameObject.AddComponent<DynamicDoorComponent>());
        AuthoredMembers.Find(typeof(DynamicDoorComponent), "_door")!.SetValue(keeper, door);
        var boat = new GameObject("Boat").AddComponent<SphereCollider>();
        boat.Transform.Position = Vector3.Left * 3;
        Steps(5);
        Assert.True(door.ActiveSelf);

        boat.Transform.Position = Vector3.Left * 0.5f;
        Steps(5);
        Assert.False(door.ActiveSelf, "The door should be out of the way of the boat.");

        boat.Transform.Position = Vector3.Left * 3;
        Steps(5);
        Assert.True(door.ActiveSelf, "The door should close once the boat has passed.");

        // Opens the door by hand with nothing in the doorway; open means that the door object is
        // switched off.
        keeper.TryChangeState(true);
        Steps(1);
        Assert.False(door.ActiveSelf);
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
            Host.Step();
    }

    [Fact]
    public void A_culled_object_hears_when_it_comes_into_the_main_cameras_view_and_leaves_it()
    {
        var lens = new GameObject("Lens") { Tag = Camera.MainTag }.AddComponent<Camera>();
        lens.Transform.Position = new Vector3(0, 0, -10);
        var buoy = new GameObject("Buoy").AddComponent<Lookout>();
        Steps(2);
        Assert.Equal("seen", buoy.Heard);

        // The camera looks along positive Z, so from here the buoy at the origin lies behind it.
        lens.Transform.Position = new Vector3(0, 0, 10);
        Steps(2);
        Assert.Equal("seen, lost", buoy.Heard);
    }

    [Fact]
    public void A_bar_narrows_its_sprite_and_a_strip_scrolls_against_what_it_follows()
    {
        var bar = new GameObject("Bar").AddComponent<SpriteRenderer>();
        bar.Size = new Vector2(2, 1);
        var slider = bar.GameObject.AddComponent<SpriteRenderSlider>();
        slider.SetProgress(0.25f);
        Assert.Equal(new Vector2(0.5f, 1), bar.Size);
        // Width is progress times the first width of 2, so 0.25 gave 0.5 and 1.5 gives 3. The full
        // width is therefore remembered and not read back from the narrowed sprite, and progress
        // above 1 is not cut off.
        slider.SetProgress(1.5f);
        Assert.Equal(new Vector2(3, 1), bar.Size);

        var ship = (RectTransform)new GameObject("Ship", typeof(RectTransform)).Transform;
        var strip = new GameObject("Strip", typeof(RectTransform)).AddComponent<RawImage>();
        ((RectTransform)strip.Transform).SizeDelta = new Vector2(200, 20);
        var scroller = strip.GameObject.AddComponent<SynchronizingUVByPos>();
        AuthoredMembers.Find(typeof(SynchronizingUVByPos), "_targetRect")!.SetValue(scroller, ship);
        Steps(2);
        var start = strip.UvRect.X;
        ship.AnchoredPosition = ship.AnchoredPosition with { X = ship.AnchoredPosition.X + 50 };
        Steps(1);
        // Moving 50 along a strip 200 wide is a quarter of its width, and the texture shifts the
        // opposite way.
        Assert.Equal(start - 0.25f, strip.UvRect.X, precision: 4);
    }

    [Fact]
    public void A_part_is_moved_out_by_the_scale_of_another_once_each_time_it_is_switched_on()
    {
        var hull = new GameObject("Hull").Transform;
        hull.LocalScale = new Vector3(2, 3, 1);
        var flag = new GameObject("Flag");
        // Switched off before the component is added, so that LookTarget is set by the time it is
        // first enabled.
        flag.SetActive(false);
        flag.Transform.LocalPosition = Vector3.One;
        flag.AddComponent<SynchronizingScalePosition>().LookTarget = hull;
        flag.SetActive(true);
        Steps(2);
        Assert.Equal(new Vector3(2, 3, 1), flag.Transform.LocalPosition);

        flag.SetActive(false);
        flag.SetActive(true);
        Steps(2);
        // The second switch multiplies the position already reached, not the first one: 2 x 2 = 4
        // and 3 x 3 = 9.
        Assert.Equal(new Vector3(4, 9, 1), flag.Transform.LocalPosition);
    }

    /// <summary>
    /// Writes down each culling event in order, so that a repeated or missing one shows in the
    /// text.
    /// </summary>
    private sealed class Lookout : SingleCulling
    {
        public string Heard { get; private set; } = "";

        protected override void OnCullingBecameVisible() => Tell("seen");

        protected override void OnCullingBecameInvisible() => Tell("lost");

        private void Tell(string what) => Heard = Heard.Length == 0 ? what : $"{Heard}, {what}";
    }
}
