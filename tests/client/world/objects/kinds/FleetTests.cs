/*
 * Plays fleets on the map of a running game and checks what can be seen of them: the flat sprite
 * of the simplified mode, animation clips, the wake, orders given by dragging, and what a pooled
 * view may carry over. Each test loads its object through the base class, changes it or a global
 * switch, lets game time pass with Play or PlayUntil and then looks at the scene. Sprites and
 * effects arrive some time after they are asked for, so the places where no time passes matter as
 * much as the waits.
 */
using System;
using System.Linq;
using System.Numerics;
using System.Reflection;
using Game;
using GameEngine;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class FleetTests : MapObjectTest
{
    private const string Lantern = "decor_lantern";
    private const string Wake = "ship_waterwave_big";

    [Fact]
    public void A_sprite_that_arrives_after_the_switch_back_is_not_shown()
    {
        var fleet = LoadFleet();
        PlayUntil(() => Manager.DefaultShipBoy is not null);

        // On and off again with no time played between, so the sprite asked for here can only
        // arrive once the mode is off. The null check in the middle confirms that it was still on
        // its way.
        SystemPerformance.Instance.SwitchSimple(true);
        Assert.Null(fleet.Sprite2DAnimation);
        SystemPerformance.Instance.SwitchSimple(false);
        Play(1);
        Assert.Null(fleet.Sprite2DAnimation);

        // This time the mode stays on and exactly one sprite must come. A late one kept from the
        // first switch would make the count two.
        SystemPerformance.Instance.SwitchSimple(true);
        Play(1);
        Assert.Equal(1, CountShown("fleet_junk_2d"));
        Assert.False(fleet.Ship_3d_Root!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_flat_ship_leans_to_the_camera_shows_the_side_its_ship_heads_for_and_keeps_its_own_size()
    {
        var fleet = LoadFleet();
        fleet.Ship_2d_Root = fleet.Serialize!.FindPart("ship_body2d");
        // Done before the sprite exists, so that the sprite has to make up for a parent of twice
        // the size.
        DrawIn.Resize(fleet.Ship_2d_Root!.Parent!.GameObject, 2);
        PlayUntil(() => Manager.DefaultShipBoy is not null);
        SystemPerformance.Instance.SwitchSimple(true);
        PlayUntil(() => fleet.Sprite2DAnimation is not null, 2);
        var (sprite, root) = (fleet.Sprite2DAnimation!, fleet.Ship_2d_Root!);
        foreach (var heading in new[] { 0f, 90f, 200f })
        {
            fleet.SetRotation(Quaternion.Euler(0, heading, 0));
            Play(0.1f);
            // The side shown is the Dir2D of the Move state's parameters, compared on the XZ plane
            // with where the root points.
            var shown = sprite.GetInitParamOfState(ISimply2DComponentHelper.Move).Dir2D;
            Assert.True(Vector2.Distance(root.Forward.XZ, shown!.Value) < 0.01f, $"It should head for {heading}.");
            Assert.Equal(45, sprite.Transform.EulerAngles.X, precision: 1);
        }

        // Under a parent resized to 2, a local scale of 0.5 gives 2 x 0.5 = 1, the sprite's own
        // size.
        Assert.True(Vector3.Distance(new Vector3(0.5f), sprite.Transform.LocalScale) < 1e-4f);
    }

    [Fact]
    public void A_flat_ship_made_close_over_the_water_draws_in_with_its_fleet_and_keeps_its_own_size_above()
    {
        // Lower than the usual 92 and set before the fleet loads, so that the sprite is made while
        // the hull is already drawn in.
        JumpTo(Spot, height: 75);
        var fleet = LoadFleet();
        PlayUntil(() => Manager.DefaultShipBoy is not null);
        SystemPerformance.Instance.SwitchSimple(true);
        PlayUntil(() => fleet.Sprite2DAnimation is not null, 2);
        var (sprite, hull) = (fleet.Sprite2DAnimation!.Transform, fleet.Ship_2d_Root!.Parent!);
        // Makes sure that the hull really is below full size. With both at 1 the comparison after
        // it would prove nothing.
        Assert.InRange(hull.WorldScale.X, 0.5f, 0.9f);
        Assert.True(
            MathF.Abs(hull.WorldScale.X - sprite.WorldScale.X) < 0.001f,
            $"Made close over the water, the flat ship stands at {sprite.WorldScale.X:0.00} of its size beside its "
                + $"model's {hull.WorldScale.X:0.00}: it should draw in with it."
        );

        // Back at the usual height the same sprite must grow to 1, so the drawn-in scale it was
        // made under must not be taken for its own.
        JumpTo(Spot, height: 92);
        Play(0.5f);
        Assert.True(
            MathF.Abs(sprite.WorldScale.X - 1) < 0.001f,
            $"At the usual view it should stand at its own size, not {sprite.WorldScale.X:0.00} of it."
        );
    }

    [Fact]
    public void The_next_fleet_inherits_nothing_from_a_pooled_object_or_its_view()
    {
        var fleet = LoadFleet();
        var view = fleet.ViewObject!;
        // Leaves three traces for the next user to inherit: a scale on the view, a decoration and
        // a ring.
        fleet.ApplyScale(2);
        SceneObjectHelper.UpdateSceneObjectDecoration(fleet, Lantern, 1);
        SceneSelectorManager.Instance.SetSelected(fleet.Key.ToString());
        // Released at once, while the decoration and the ring are still loading.
        Manager.AddToImmediateDelete(fleet.Key);
        // Runs the manager by hand with no time passing, so that the release comes before the
        // decoration and the ring can load. The second played after it lets them arrive late.
        Manager.FrameUpdateObjects(0);
        Play(1);

        // LoadFleet takes a new id each time, so getting the same object and the same view shows
        // that both were reused. On fresh ones the checks below would pass without testing
        // anything.
        Assert.Same(fleet, LoadFleet());
        Assert.Same(view, fleet.ViewObject);
        Play(1);
        Assert.Equal(Vector3.One, view.Transform.LocalScale);
        Assert.Equal(0, CountShown(Lantern) + CountShown(SceneSelector.effectName));
    }

    [Fact]
    public void A_decoration_is_taken_off_a_view_that_is_released_while_parked()
    {
        var fleet = LoadFleet();
        var mount = fleet.ShipSerialize!.mount!;
        SceneObjectHelper.UpdateSceneObjectDecoration(fleet, Lantern, 1);
        PlayUntil(() => mount.ChildCount == 1);

        // Parks the object first; Release then deletes it outright, and the lantern must come off
        // on that path too.
        Manager.AddToDelete(Stranger, fleet.Key.EntityType, fleet.Key.ID);
        Release(fleet);
        Assert.Equal(0, mount.ChildCount);
    }

    [Fact]
    public void A_clip_that_locks_keeps_the_others_off_for_its_time_but_not_one_that_insists()
    {
        var fleet = LoadFleet();
        // Forty plain variants of two seconds each, so that the draw all but always locks.
        var rules = fleet.GetShipBody()!.GameObject.AddComponent<AnimatorPlaySetting>();
        rules.UseLockArray = ["dead"];
        rules.RandomArray =
        [
            new()
            {
                baseName = "dead",
                name = [.. Enumerable.Repeat("", 40)],
                times = [.. Enumerable.Repeat(2f, 40)],
            },
        ];
        // The rules were added to a fleet that is already loaded, so its controller is set up
        // again to take them in.
        fleet.InitAnimationController();

        fleet.PlayAnimation(TroopQueueAnimation.dead, foucs: true);
        // Does not insist, so the two-second lock holds and the dead clip is still playing at 1.5
        // seconds.
        fleet.PlayAnimation(TroopQueueAnimation.idle, foucs: false);
        Play(1.5f);
        Assert.True(fleet.Animator!.CurrentState.IsName(TroopQueueAnimation.dead));

        // Insists with about half a second of the lock left, and so breaks through it.
        fleet.PlayAnimation(TroopQueueAnimation.run, foucs: true);
        Play(0.4f);
        Assert.True(fleet.Animator.CurrentState.IsName(TroopQueueAnimation.run));

        // Brings the time since the dead clip began to 1.5 + 0.4 + 0.3 = 2.2 seconds. The lock has
        // run out, and a clip that does not insist is let in again.
        Play(0.3f);
        fleet.PlayAnimation(TroopQueueAnimation.idle, foucs: false);
        Play(0.4f);
        Assert.True(fleet.Animator.CurrentState.IsName(TroopQueueAnimation.idle));
    }

    [Fact]
    public void A_fleet_has_one_wake_and_loses_it_and_its_collider_when_it_sinks()
    {
        Play(2);
        // Tuple items are evaluated from left to right, so the wakes already in the scene are
        // counted before the fleet loads. Later checks are relative to that number.
        var (others, fleet) = (CountShown(Wake), LoadFleet());
        // Whatever loading has set up already, this call must leave the fleet with one wake and
        // not two.
        fleet.InitAliveMisc(fleet.Serialize);
        Play(1);
        Assert.Equal(others + 1, CountShown(Wake));

        fleet.MoveType = EntityMoveType.BattleFail;
        // A moment between two stages: at 1.3 seconds the wake and the collider are gone while the
        // view is still there to be asked, and by 1.8 the view has gone as well.
        Play(1.3f);
        Assert.Equal(others, CountShown(Wake));
        Assert.False(fleet.ViewObject!.GetComponent<Collider>()!.Enabled);
        Play(0.5f);
        Assert.False(fleet.HasView);
    }

    [Fact]
    public void A_fleet_afloat_again_takes_its_wake_from_the_pool_and_allocates_nothing()
    {
        Play(2);
        var (others, fleet) = (CountShown(Wake), LoadFleet());
        fleet.InitAliveMisc(fleet.Serialize);
        // Warms up the pool and whatever is allocated only once, so that the eight measured rounds
        // show the steady cost alone.
        for (var round = 0; round < 80; round++)
            Refloat();
        Play(0.1f);

        var bytes = SteadyAllocation.Of(() =>
        {
            for (var round = 0; round < 8; round++)
                Refloat();
        });

        Assert.Equal(0, bytes);
        // After 88 rounds there is still a single wake, so each round gave back the one it
        // replaced.
        Assert.Equal(others + 1, CountShown(Wake));

        void Refloat()
        {
            fleet.DisposeAliveMisc();
            fleet.InitAliveMisc(fleet.Serialize);
        }
    }

    /// <summary>
    /// ArriveTime is set to the present server time plus these seconds. With none left orders are
    /// blocked, with two left they are taken; the cases do not fix the exact limit between.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void A_fleet_that_is_about_to_vanish_takes_no_orders(int secondsLeft, bool isBlocked)
    {
        var fleet = LoadFleet(Player);
        fleet.MoveType = EntityMoveType.MoveDisappear;
        fleet.ArriveTime = (int)TimeManager.Instance.ServerTimeSecond + secondsLeft;

        Assert.Equal(isBlocked, ((TroopQueueEntity)fleet.EntityTrigger!).ShouldBlockOperationByRemainPathTime());
    }

    [Fact]
    public void Only_the_players_own_fleet_is_ordered_by_a_drag_and_not_by_one_that_ends_on_itself()
    {
        var (own, stranger) = (Stored(OwnFleet)!, LoadFleet());
        var water = own.Position.XZ + new Vector2(4, 0);

        // A stranger's fleet gets no order line even while the button is held.
        Drag(stranger.Position.XZ, water, whileHeld: () => Assert.Null(LineOf(stranger)));
        // The player's fleet does get a line, but the drag ends where it began, so letting go must
        // not start a voyage.
        Drag(own.Position.XZ, own.Position.XZ, whileHeld: () => Assert.NotNull(LineOf(own)));
        Assert.Null(OwnFleet.Voyage);

        Drag(own.Position.XZ, water);
        PlayUntil(() => OwnFleet.Voyage is not null, 1);
        Assert.Null(LineOf(own));
    }

    [Fact]
    public void A_scout_is_hidden_while_it_is_inside_a_building()
    {
        var scout = Load<MarchQueueObject>(EntityType.MarchQueue, "scout_gull");

        scout.MoveType = EntityMoveType.StopBuilding;
        Play(0.2f);
        // Only the view is switched off. It stays loaded, which is why it can be asked here and
        // shown again below.
        Assert.False(scout.ViewObject!.ActiveSelf);

        scout.MoveType = EntityMoveType.Stop;
        Play(0.2f);
        Assert.True(scout.ViewObject.ActiveSelf);
    }

    /// <summary>
    /// Finds a private field by its name in a string, so renaming the field breaks this when the
    /// tests run and not when they are built. Null means that no line is drawn.
    /// </summary>
    private static object? LineOf(SceneObject fleet) =>
        typeof(OrderLineEntity)
            .GetField("_sceneLineRenderer", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(fleet.EntityTrigger);

    private static Vector2 OnScreen(Vector2 sea) =>
        Camera.Main!.WorldToScreenPoint(sea.OnGround(MapUtils.AvatarHeight)).AsVector2();

    /// <summary>Drags by way of a point to the side, so that a drag may end where it began.</summary>
    private void Drag(Vector2 from, Vector2 to, Action? whileHeld = null)
    {
        const int Steps = 6;
        Input.Feed.MoveMouse(OnScreen(from));
        Input.Feed.Press(MouseButton.Left);
        Play(0.05f);
        for (var step = 1; step <= Steps; step++)
        {
            // The path starts from a point 60 to the right and closes in by sixths, ending exactly
            // on the target. When both ends are the same, the mouse is 50, 40, 30, 20, 10 and then
            // 0 away from it.
            Input.Feed.MoveMouse(Vector2.Lerp(OnScreen(from) + new Vector2(60, 0), OnScreen(to), step / (float)Steps));
            Play(0.05f);
        }

        // Must run before the release, as the order line is looked for while the button is still
        // down.
        whileHeld?.Invoke();
        Input.Feed.Release(MouseButton.Left);
        Play(0.5f);
    }
}
