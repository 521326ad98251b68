/*
 * Fights a series of battles in one running game, giving orders by clicks or directly to the
 * server's Sea, and reads the outcome from the live scene. Shots, Texts and Playing look up what
 * is on show at each read, so WaitUntil can poll them for a fleeting moment. The steps in Play
 * depend on their order: the kraken serves the first three, the pirate is fought, fled from and
 * met again in the next three, and the last uses the Sloop after the restart. Server objects come
 * from Fleet and Raise, and ShownFleet gives the view of one, or null while it has none.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Sends the player's fleets against monsters, to win, to lose, and to be cut short by a restart.</summary>
public sealed class BattleScenario : GameScenario
{
    /// <summary>
    /// Sloop and Galleon are queue ids for Fleet, while Serpent, Kraken and Pirate are monster ids
    /// for Raise, so equal numbers in the two groups do not clash.
    /// </summary>
    private const int Sloop = 1;
    private const int Galleon = 2;
    private const int Serpent = 1;
    private const int Kraken = 2;
    private const int Pirate = 3;
    /// <summary>
    /// The camera height at which fights are played and watched; StopsPlayingWhenZoomedOut goes up
    /// to 200, where they must not play.
    /// </summary>
    private const float ViewHeight = 78;

    private static readonly Vector2 Home = Archipelago.Home;
    private static readonly Vector2 Field = Home + new Vector2(0, -8);

    private static CameraNormal Lens => MobileRTSCam.NormalCamera!;

    /// <summary>
    /// An absent root gives an empty array, so callers can ask before anything has been played or
    /// after a restart has removed it.
    /// </summary>
    private static Transform[] Playing =>
        GameObject.Find(TrajectoryManager.RootName)?.Transform.Children.ToArray() ?? [];

    private static IEnumerable<Transform> Shots =>
        Scenes.FindAll<TriggerController>().Where(it => it.IsActiveAndEnabled).Select(it => it.Transform);

    private static IEnumerable<DamageTweenPlayCtr> Texts =>
        Scenes.FindAll<DamageTweenPlayCtr>().Where(it => it.IsActiveAndEnabled);

    /// <summary>
    /// A uid past 32 bits, as a server may give: the player's fleets are still sent and their blows still played, by
    /// host readers that take it whole.
    /// </summary>
    protected override long PlayerUid => (1L << 31) + LocalServerOptions.FirstPlayer;

    private Sea Sea => Server.Get<Sea>();

    /// <summary>
    /// Looked up by the Galleon's key at each read, so it may be null or another instance later. A
    /// step that follows one dragon to its end has to keep it in a local.
    /// </summary>
    private MapDragonInstance? Dragon => MapDragonManager.Instance.DragonOf(KeyOf(Fleet(Galleon)));

    protected override void Play()
    {
        Boot();
        // Watching begins before the first fight and is judged by the last call of Play, so it
        // spans all the steps between.
        WatchFightTexts();
        var kraken = Raise(Kraken, Field + new Vector2(3, 0));
        LookAt(Field + new Vector2(0, 2.5f), ViewHeight);
        SailsIntoBattleWithItsDragon(kraken);
        TradesBlows(kraken);
        WinsWithItsSkill(kraken);

        var pirate = Raise(Pirate, Field + new Vector2(2.5f, -1));
        StopsPlayingWhenZoomedOut(pirate);
        RetreatsAndItsDragonFliesHome();
        LeavesNothingBehindAtARestart(pirate);
        TakesItsNumberAwayAsItLeaves();
        AssertFightTextsKeptByTheirShips();
    }

    private static SceneObjectKey KeyOf(Vessel vessel) => SceneObjectKey.Get(vessel.Key.ToString());

    private static bool Flies(string bullet) => Shots.Any(shot => shot.Name.StartsWith(bullet));

    /// <summary>
    /// The effect's object alone is not enough: it must have live particles at that moment.
    /// </summary>
    private static bool Bursts(string effect) =>
        Playing.Any(it => it.Name.StartsWith(effect) && it.GetComponentInChildren<ParticleSystem>()!.ParticleCount > 0);

    private static bool Floats(string text) => Texts.Any(it => it._Text?.Text == text);

    /// <summary>
    /// Asks the formation for as many firing ships as an int can hold and counts those it gets,
    /// which stands for the escorts left. No formation gives 0, but the fleet itself must be on
    /// show.
    /// </summary>
    private static int EscortsOf(Vessel fleet) =>
        ShownFleet(fleet)!.FormationCluster?.RandomFire(int.MaxValue)?.Length ?? 0;

    /// <summary>
    /// Heights are flattened first, so a dragon overhead can still face a ship below it; up to 20
    /// degrees to either side passes.
    /// </summary>
    private static void AssertFaces(Transform who, Vector3 what) =>
        Assert.InRange(Vector3.Angle(who.Forward.WithY(0), (what - who.Position).WithY(0)), 0, 20);

    private void SailsIntoBattleWithItsDragon(Vessel kraken)
    {
        // The nearest idle fleet takes the order.
        Sea.Sail(Fleet(Sloop), Home + new Vector2(7, 0));
        Click(OnScreen(ShownFleet(kraken)!.Position));
        Wait(0.5f);
        Snap("order");
        Assert.Null(GameObject.Find("HomeArrow"));
        Click("Attack/Disc");
        WaitUntil(() => ShownFleet(Fleet(Galleon)).IsPathMoving(), 1);
        Wait(1.5f);
        Snap("dragon-follows");
        var ship = ShownFleet(Fleet(Galleon))!.Transform!;
        // Points from the dragon to the ship, so a dragon above gives a negative Y. With masts of
        // 3 and the dragon 2 higher than the ship, Y is -2, which is below -1.5 and passes.
        var behind = ship.Position - Dragon!.VisualRoot!.Transform.Position;
        // As the camera comes down to the water the dragon flies lower by its masts, which draw in with it.
        var masts =
            ship.GameObject.GetComponentsInChildren<Renderer>().Max(part => part.Bounds.Max.Y) - ship.Position.Y;
        Assert.True(
            behind.Y < -masts / 2 && behind.XZ.Length() < 3,
            $"The dragon should fly by its fleet, above half its masts' {masts:0.00}, not {behind} from it."
        );
    }

    private void TradesBlows(Vessel kraken)
    {
        // The escorts are counted before the first shot, for the comparison that ends this step.
        var (fleet, escorts) = (ShownFleet(Fleet(Galleon))!, EscortsOf(Fleet(Galleon)));
        WaitUntil(() => Flies("shot_cannonball"), 10);
        // The pellets and the sound belong to the same broadside, so they get only 0.2 seconds
        // after the cannonball.
        WaitUntil(() => Flies("shot_pellet") && Sounds("cannon"), 0.2f);
        // This one shell is held across the wait, since a new search could find another that has
        // only just left its gun.
        var shell = Shots.First(it => it.Name.StartsWith("shot_cannonball"));
        Wait(0.3f);
        Snap("broadside");
        Assert.True(shell.Position.Y > fleet.BatteryRoot!.Position.Y + 0.5f, "Shells should arc.");
        AssertFaces(fleet.Transform!, ShownFleet(kraken)!.Position);

        // A number stays where it was scattered round the ship; its face is what rises.
        var number = Texts.First().Transform.GetChild(0);
        var height = number.Position.Y;
        WaitUntil(() => Bursts("burst_hit"), 1);
        Wait(0.15f);
        Snap("hits");
        Assert.True(number.Position.Y > height, "Numbers should rise.");

        WaitUntil(() => Flies("shot_venom"), 3);
        Wait(0.4f);
        Snap("answer");
        AssertFaces(ShownFleet(kraken)!.Transform!, fleet.Position);

        WaitUntil(() => Flies("shot_fireball"), 8);
        Wait(0.3f);
        Snap("dragon-fire");
        AssertFaces(Dragon!.VisualRoot!.Transform, ShownFleet(kraken)!.Position);
        // The kraken's blows must cost the fleet at least one escort.
        WaitUntil(() => EscortsOf(Fleet(Galleon)) < escorts, 5);
    }

    private void WinsWithItsSkill(Vessel kraken)
    {
        WaitUntil(() => Bursts("skill_rally"), 8);
        Wait(0.5f);
        Snap("skill");
        Assert.True(Sounds("war_horn") && Floats("Firestorm!"));
        // Kept now because the count of its blows is read after the battle, when the fleet need
        // not hold this round any more.
        var round = ShownFleet(Fleet(Galleon))!.AttackRound;
        Assert.NotNull(round);
        WaitUntil(() => Bursts("burst_fire"), 1);
        Wait(0.2f);
        Snap("firestorm");

        WaitUntil(() => Floats("Sunk!"), 8);
        Wait(0.4f);
        Snap("sinking");
        // Leaves time for the wreck and the last effects to go; the checks below want no view of
        // the kraken and nothing left playing.
        Wait(4);
        Assert.Null(ShownFleet(kraken));
        Assert.False(ShownFleet(Fleet(Galleon))!.InBattle);
        Assert.Empty(Playing);
        Assert.Equal(0, round.GetAlive()); // every blow of the fleet's rounds was let out, none left hanging
    }

    private void StopsPlayingWhenZoomedOut(Vessel pirate)
    {
        Sea.Sail(Fleet(Galleon), pirate);
        // A shot must be seen first, or the empty view from high up would prove nothing.
        WaitUntil(() => Shots.Any(), 10);
        LookAt(Field, height: 200);
        // The fight itself goes on while nothing of it is shown.
        Assert.True(ShownFleet(Fleet(Galleon))!.InBattle);
        // Looks at each frame for two seconds' worth of them, 120 at a rate of 60, so that a shot
        // or number that flashes up for a single frame is caught.
        for (var frame = 0; frame < 2 * Application.HighestFrameRate; frame++)
        {
            Step();
            Assert.True(!Shots.Any() && !Texts.Any() && !Dragon!.Visible, "Nothing should play from so far.");
        }

        Snap("zoomed-out");
        Lens.MoveCameraAtOnce(Field + new Vector2(-1, 3.5f), Lens.GetZoomValue(ViewHeight + 3));
        WaitUntil(() => Shots.Any(), 3);
    }

    private void RetreatsAndItsDragonFliesHome()
    {
        var (fleet, dragon) = (Fleet(Galleon), Dragon!);
        // Cuts the troops on the server's own record to one, so that the pirate's next blows force
        // the retreat.
        fleet.Record.TroopQueueSimple.TroopAmount = 1;
        WaitUntil(() => Floats("Retreat!"), 5);
        Wait(0.8f);
        Snap("retreat");
        Assert.IsType<MapDragonDeathFollowBehavior>(dragon.Current);

        var view = dragon.VisualRoot!.Transform;
        WaitUntil(() => dragon.Current is MapDragonSelfHomeBehavior, 10);
        var away = Vector2.Distance(view.Position.XZ, Home);
        Wait(0.7f);
        Snap("dragon-flies-home");
        // Within 0.7 seconds the dragon must have come over half a unit closer: from 6 away to
        // less than 5.5.
        Assert.True(Vector2.Distance(view.Position.XZ, Home) < away - 0.5f);
        WaitUntil(() => dragon.VisualRoot is null, 4);

        // The fleet and a dragon have to come back into view before the escorts can be counted, as
        // EscortsOf needs a shown fleet.
        WaitUntil(() => ShownFleet(fleet) is not null && Dragon?.VisualRoot is not null, 8);
        Wait(1);
        Snap("refitted");
        Assert.True(EscortsOf(fleet) > 0);
    }

    private void LeavesNothingBehindAtARestart(Vessel pirate)
    {
        // Its words fall below it, clear of the HUD's lower buttons, and the fleets come at it from the north.
        LookAt(pirate.Position + new Vector2(-1, 2), ViewHeight);
        Sea.Sail(Fleet(Sloop), pirate);
        Sea.Sail(Fleet(Galleon), pirate);
        WaitUntil(() => Floats("Surrounded") && Flies("shot_cannonball"), 15);
        Wait(0.25f);
        Snap("two-against-one");
        // Copied to a list before the restart, since a search made afterwards would not find what
        // had been playing here.
        var leftovers = Playing.Concat(Shots).Append(Dragon!.VisualRoot!.Transform).ToList();

        GameRoot.Restart();
        // With the pirate still at sea the fight could go on and start new rounds before the
        // counts below are read.
        Sea.Remove(pirate);
        Wait(1);
        WaitUntilReady();
        Assert.All(leftovers, it => Assert.False(it.IsAlive(), it.ToString()));
        Assert.Null(GameObject.Find(TrajectoryManager.RootName));
        // These counts are static, so a restart does not clear them by itself; rounds that were
        // cut short must have been given up.
        Assert.Equal(0, TrajectoryExecutor.LiveCount + TrajectoryExecutorPipeLine.LiveCount);

        LookAt(Field, ViewHeight);
        // A fresh fight shows that shots and numbers still play in the restarted game.
        Sea.Sail(Fleet(Galleon), Raise(Serpent, Field + new Vector2(-5, -1)));
        WaitUntil(() => Flies("shot_cannonball") && Texts.Any(), 10);
        Snap("after-the-restart");
    }

    /// <summary>
    /// A battery's shot strikes the Sloop at anchor, and the server takes the Sloop off the sea while its number still
    /// rises: its view goes back to its pool, out of any fight that would have put its texts away, and the number goes
    /// with it rather than naming the empty water.
    /// </summary>
    private void TakesItsNumberAwayAsItLeaves()
    {
        var (fleet, shown) = (Fleet(Sloop), ShownFleet(Fleet(Sloop))!);
        LookAt(fleet.Position + new Vector2(0, 2.5f), ViewHeight);
        // Taken while the ship is on show, because its view is needed to know the number's owner.
        var (view, at) = (shown.Transform!.GameObject, shown.Transform!.Position);
        // The shot starts two units to the ship's side and ends on it. Its 120 is the text awaited
        // below, where the owner is compared as well, so another ship's number cannot pass for it.
        MapUtils.PlayCanonToWonderEffect(
            at.X + 2,
            at.Y,
            at.Z,
            at.X,
            at.Y,
            at.Z,
            shown.Key.ToString(),
            "ship_1_1",
            120,
            2
        );
        WaitUntil(() => Texts.Any(text => text.Owner == view && text._Text?.Text == "120"), 2);
        Wait(0.3f);
        Snap("struck-at-anchor");
        Sea.Remove(fleet);
        WaitUntil(() => ShownFleet(fleet) is null, 2);
        Wait(0.3f);
        Snap("gone-from-the-sea");
    }

    /// <summary>
    /// Single demands exactly one captain in the realm. The fleet is looked up anew at each call
    /// and must exist.
    /// </summary>
    private Vessel Fleet(int queueId) => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), queueId)!;

    private Vessel Raise(int monsterId, Vector2 place) =>
        Sea.Add(Shipwright.Monster(Server.Get<Archipelago>().NextId(), monsterId, place));

    /// <summary>
    /// The camera jumps at once, but the 2.5 seconds afterwards are game time, in which ships sail
    /// and fights go on.
    /// </summary>
    private void LookAt(Vector2 place, float height)
    {
        Lens.MoveCameraAtOnce(place, Lens.GetZoomValue(height));
        Wait(2.5f);
    }
}
