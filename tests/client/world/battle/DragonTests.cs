/*
 * Plays a dragon that accompanies a fleet through the client's world and checks whom it follows,
 * when it shows, when it leaves and how it fires. Most tests begin with Launch, which sends the
 * dragon's message through Install before it puts the host fleet on the map, then plays until both
 * can be seen. From there a test changes the fleet, the camera or the dragon's body, plays some
 * time and looks at the dragon again. Dragons are looked up by key at each use, so a dragon that
 * has left reads as null.
 */
using System.Linq;
using System.Numerics;
using Constant;
using Game;
using Game.Utility;
using GameEngine;
using Quorv.GameLogic;
using Quorv.GameLogic.FFI;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class DragonTests : WorldTest
{
    private const string Model = "dragon_ember";

    /// <summary>
    /// The dragon and its host share uid 77 and id 1, and only the entity type tells their keys
    /// apart.
    /// </summary>
    private static readonly SceneObjectKey Identity = SceneObjectKey.Get(77, -2000, 1);
    private static readonly SceneObjectKey HostKey = SceneObjectKey.Get(77, (int)EntityType.TroopQueue, 1);
    private static readonly Vector2 Berth = Archipelago.Home + new Vector2(0, -6);
    private static readonly Vector2 Nest = Berth + new Vector2(8, 0);

    private static MapDragonManager Dragons => MapDragonManager.Instance;

    private static MapDragonInstance? Dragon => Dragons.Find(Identity);

    /// <summary>
    /// A shot drops out as soon as it is inactive, so the length counts those in flight. The search
    /// covers the scenes rather than one dragon, so a test must have no other active trigger about.
    /// </summary>
    private static Transform[] Shots =>
        [.. Scenes.FindAll<TriggerController>().Where(it => it.IsActiveAndEnabled).Select(it => it.Transform)];

    [Fact]
    public void The_last_dragon_promised_to_a_fleet_joins_it_when_it_appears_and_gives_way_to_the_next()
    {
        var (earlier, later) = (SceneObjectKey.Get(77, -2000, 2), SceneObjectKey.Get(77, -2000, 3));
        // This dragon is promised to a host not yet on the map. Launch then promises Identity to
        // the same host, which must displace it and be used up once the fleet appears.
        Install(earlier, Nest);
        var fleet = Launch();
        Assert.Null(Dragons.Find(earlier));
        Assert.False(Dragons.TryGetPendingElapsed(Identity, out _));

        fleet.Rotation = Quaternion.Euler(0, 90, 0);
        Play(2);
        var view = Dragon!.VisualRoot!.Transform;
        // The fleet now faces along X, so this world offset puts the dragon 0.2 behind it, 1.5
        // above and 1 to its side: the place turns with the fleet.
        Assert.InRange(Vector3.Distance(fleet.Position + new Vector3(-0.2f, 1.5f, 1), view.Position), 0, 0.05f);
        Assert.InRange(Vector3.Angle(view.Forward, Vector3.Right), 0, 5);

        Install(later, Nest);
        // No time is played after the install, so the exchange has to happen within the call
        // itself.
        Assert.True(Dragon is null && Dragons.DragonOf(HostKey)!.Identity == later);
    }

    [Fact]
    public void A_dragon_follows_where_its_fleet_is_while_the_fleet_s_view_is_held_out_of_sight_and_shows_beside_it()
    {
        var vessel = (Vessel)Sea.Find(new SeaKey(GameLogin.Instance.UserInfo!.Uid, EntityType.TroopQueue, 2))!;
        var (fleet, dragon) = ((FleetObject)Stored(vessel)!, Dragons.DragonOf(KeyOf(vessel))!);
        Sea.Sail(vessel, vessel.Position + new Vector2(30, 0));
        Play(0.5f);

        // The camera looks away, and the fleet sails on unseen: its mover holds its view where it was left.
        JumpTo(Archipelago.Home + new Vector2(0, 50));
        Play(3);
        Assert.True(fleet.MoveAbility!.IsHoldingView && !dragon.Visible);
        // The view's place is stale here while the fleet's own position has moved 5 to 10 on. The
        // helper must answer with the latter, or the dragon would stay by the held view.
        var left = fleet.Transform!.Position;
        Assert.InRange(Vector3.Distance(left, fleet.Position), 5, 10);
        Assert.Equal(fleet.Position, MapDragonHostHelper.GetFollowPos(fleet));
        Assert.InRange(
            Vector3.Angle(MapDragonHostHelper.GetFollowForward(fleet), fleet.Rotation * Vector3.Forward),
            0,
            1
        );

        // Back over the fleet, its dragon shows again beside it.
        JumpTo(fleet.Position.XZ);
        PlayUntil(() => dragon.Visible, 1);
        Play(0.1f);
        var beside = Vector2.Distance(dragon.VisualRoot!.Transform.Position.XZ, fleet.Position.XZ);
        Assert.True(beside < 1.5f, $"The dragon shows {beside} from its fleet.");
    }

    /// <summary>
    /// A dragon whose host is gone waits 1.5 seconds, or 8 if it is promised to that host again
    /// while it waits.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 8)]
    public void A_dragon_waits_for_its_lost_fleet_and_then_flies_home_even_unseen(bool isPromised, float patience)
    {
        var fleet = Launch();
        fleet.MoveSpeed = 3;
        var view = Dragon!.VisualRoot!.Transform;
        Manager.AddToImmediateDelete(HostKey);
        PlayUntil(() => Dragon.WaitingHost, 1);
        if (isPromised)
            Install(Identity, Nest);

        // Stops 0.2 seconds short of the limit, where the dragon must still be following. The
        // further second ends 0.8 past it, by when it must be heading home although it is hidden.
        Play(patience - 0.2f);
        Assert.IsType<MapDragonFollowBehavior>(Dragon.Current);
        SystemPerformance.Instance.SwitchSimple(true);
        Play(1);
        Assert.True(Dragon is { Visible: false, Current: MapDragonSelfHomeBehavior });

        var away = 0f;
        // A distance is never below zero, so only the dragon's removal ends the wait; the
        // comparison is there to record the distance at each look. What remains is the last one
        // before it went, about 2 from the nest.
        PlayUntil(() => Dragon is null || (away = Vector2.Distance(view.Position.XZ, Nest)) < 0, 4);
        Assert.InRange(away, 1.8f, 2.2f);
    }

    [Fact]
    public void A_fleet_whose_record_names_no_owner_keeps_its_dragon()
    {
        var fleet = (Vessel)Sea.Find(new SeaKey(GameLogin.Instance.UserInfo!.Uid, EntityType.TroopQueue, 2))!;
        var record = fleet.Describe(EntityOpType.Update);
        // Makes sure the record does carry a dragon, so that the missing owner is all that could
        // cost the fleet its own.
        Assert.NotNull(record.TroopQueueSimple.DragonInfo);
        record.TroopQueueSimple.UserInfo = null;

        Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { record } });
        Play(1f);

        Assert.Empty(TakeErrors());
        Assert.NotNull(Dragons.DragonOf(KeyOf(fleet)));
    }

    [Fact]
    public void A_dragon_keeps_out_of_sight_while_the_guide_hides_its_fleet()
    {
        Launch();
        GuideManager.Instance.IsGuidePhase = 1;
        Manager.HideMapEntity(true);
        Play(0.1f);
        Assert.False(Dragon!.VisualRoot!.ActiveSelf);

        Manager.HideMapEntity(false);
        Play(0.1f);
        Assert.True(Dragon.VisualRoot!.ActiveSelf);
    }

    /// <summary>From just above the town, where the sea's fleets are hidden, and back up over the sea.</summary>
    [Fact]
    public void A_dragon_keeps_out_of_sight_while_the_town_hides_its_fleet()
    {
        var fleet = Launch();
        JumpTo(Berth, TownFromAfar);
        Play(0.5f);
        Assert.NotEqual(CityStatus.OutCity, IslandLogicDriver.GetCityStatus());
        // The fleet is hidden by its layer and stays in the scene, whereas the dragon's visual is
        // switched off, so the dragon has to heed the layer of its host's view.
        Assert.Equal(LayerUtils.SceneObjectHide, fleet.ViewObject!.Layer);
        Assert.False(Dragon!.VisualRoot!.ActiveSelf);

        JumpTo(Berth, UsualHeight);
        Play(0.5f);
        Assert.True(Dragon.VisualRoot!.ActiveSelf);
    }

    /// <summary>A camera's height from which the whole town shows, small, before the camera comes down into it.</summary>
    private const float TownFromAfar = 72;

    [Fact]
    public void A_dragon_with_no_home_or_no_model_is_let_go()
    {
        // Zero is not null, so Launch passes it on instead of the nest. The dragon then has
        // nowhere to fly and must be gone within 0.1 seconds, without the usual wait.
        Launch(home: Vector2.Zero);
        Dragons.NotifyDeathFollowLost(HostKey);
        Play(0.1f);
        Assert.Null(Dragon);

        foreach (var model in new[] { "", "no_such_dragon" })
        {
            Install(Identity, Nest, model);
            Play(0.1f);
            Assert.True(Dragon is null && Dragons.DragonOf(HostKey) is null);
        }

        TakeErrors();
    }

    [Fact]
    public void A_dragon_fires_once_a_round_with_a_pause_between_rounds()
    {
        var fleet = Launch();
        (fleet.MoveType, fleet.LastBattleTarget) = (EntityMoveType.StopBattle, Stored(OwnFleet));

        PlayUntil(() => Shots.Length == 1, 2);
        var fired = Time.Now;
        PlayUntil(() => Shots.Length != 1, 2);
        // The wait above also ends if a second shot joins the first; finding none proves that the
        // round had only one.
        Assert.Empty(Shots);
        PlayUntil(() => Shots.Length > 0, 8);

        Assert.InRange(Time.Now - fired, 4, 8);
    }

    [Fact]
    public void An_attack_that_is_broken_off_fires_nothing_and_one_without_a_target_goes_straight_ahead()
    {
        Launch();
        var body = Dragon!.VisualRoot!.GetComponent<MapDragonBody>()!;
        body.PlayAttack();
        body.AbortAttack();
        // The clip's keyframe may still arrive after the abort, and must then release no shot.
        body.OnAttackKeyframe();
        Play(1);
        Assert.Empty(Shots);

        // The watchdog ends this one, before the clip has begun.
        body.PlayAttack();
        body.TickAttack(2.6f);
        var (end, ahead) = (Vector3.Zero, body.fireMount!.Position + 30 * body.Transform.Forward);
        PlayUntil(() => Shots.Length == 1, 1);
        // Stores the shot's place at each look and goes on while exactly one is flying, as the
        // comparison fails anywhere but at the origin. The end is thus where it was last seen, to
        // be within 0.5 of the point 30 ahead of the mount.
        PlayUntil(() => Shots is not [var shot] || (end = shot.Position) == default, 5);
        Assert.InRange(Vector3.Distance(end, ahead), 0, 0.5f);
    }

    private static void Install(SceneObjectKey dragon, Vector2 home, string model = Model) =>
        FFIProcessor.ProcessTroopDragon(
            HostKey.Uid,
            HostKey.EntityType,
            HostKey.ID,
            1,
            model,
            home.X,
            home.Y,
            install: 1,
            dragon.Uid,
            dragon.EntityType,
            dragon.ID
        );

    private TroopQueueObject Launch(Vector2? home = null)
    {
        // The promise must come before the fleet, since the dragon joins as its host appears.
        Install(Identity, home ?? Nest);
        var fleet = (TroopQueueObject)Put(HostKey, Berth, "fleet_sloop");
        PlayUntil(() => fleet.HasView && Dragon is { Visible: true, VisualRoot: not null }, 3);
        return fleet;
    }
}
