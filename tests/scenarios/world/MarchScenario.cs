/*
 * Drags the player's fleet about with the mouse and compares what the client shows with the
 * server's Vessel. Play boots once and runs its steps on that one fleet, so each begins where the
 * last left it. Order drags and returns the server's voyage, Bring moves the fleet without a
 * voyage, and ArrivesOnTime and WatchForJumps judge its motion. A hook on the server's notices can
 * cut a course into legs; it runs on the server's thread and hands its result over under a lock.
 */
using System;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Orders the player's fleet about by dragging it, and holds what is seen against what the server says.</summary>
public sealed class MarchScenario : GameScenario
{
    private const int QueueId = 2;
    private const float ViewHeight = 84;

    private static readonly Vector2 Home = Archipelago.Home;

    private static CameraNormal Lens => MobileRTSCam.NormalCamera!;

    /// <summary>
    /// Null while the client has no object for the fleet, or has one without a view.
    /// </summary>
    private static TroopQueueObject? Loaded =>
        GWManager.Instance.GetSceneObjectByStringKey(
            GameLogin.Instance.UserInfo!.Uid,
            (int)EntityType.TroopQueue,
            QueueId
        )
            is TroopQueueObject { HasView: true } fleet
            ? fleet
            : null;

    /// <summary>
    /// Use it only once LookAt has waited for the fleet to load; otherwise it is null and the next
    /// access throws.
    /// </summary>
    private static TroopQueueObject Fleet => Loaded!;

    /// <summary>
    /// The map's two coordinates are the world's X and Z, so a Vector2's Y here is a world Z.
    /// </summary>
    private static Vector2 Seen => Fleet.Transform!.Position.XZ;

    private static bool HasWake =>
        Fleet.WaterWave!.Transform.GetChild(0).GetComponentsInChildren<ParticleSystem>().Any(foam => foam.IsEmitting);

    private static Vector2[] Escorts =>
        [.. Fleet.FormationCluster!.RandomFire(int.MaxValue)!.Select(escort => escort!.Position.XZ)];

    /// <summary>The line that starts at the fleet.</summary>
    private static Mesh? Line =>
        Scenes
            .FindAll<PathRenderComponent>()
            .Where(line => line.IsActiveAndEnabled)
            .Select(line => line.MeshRenderer.Mesh)
            .SingleOrDefault(mesh =>
                mesh is { VertexCount: > 0 } && Vector2.Distance(mesh.Positions[0].XZ, Seen) < 0.15f
            );

    /// <summary>Towards the way point that the fleet is sailing for.</summary>
    private static Vector3 Course =>
        Fleet.MovePath!.TryGetCurrentPosition(out var wayPoint)
            ? (wayPoint - Fleet.Transform!.Position).WithY(0)
            : Vector3.Zero;

    private Sea Sea => Server.Get<Sea>();

    private Vessel Vessel => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), QueueId)!;

    // Shared with the server's thread.
    private readonly object _legs = new();
    /// <summary>
    /// The test switches this while InLegs reads it on the server's thread, outside the lock, hence
    /// volatile.
    /// </summary>
    private volatile bool _inLegs;
    /// <summary>
    /// Read and written only under _legs, as a nullable vector cannot be copied in one piece. Once
    /// set, it keeps its first value.
    /// </summary>
    private Vector2? _firstLegEnd;

    protected override void Play()
    {
        // Installed before the game boots, but it leaves notices alone until _inLegs is set.
        Server.Gate.Faults.Edit<Map.AOI.Notify>(InLegs);
        Boot();
        SailsWhereItIsDragged();
        TurnsWithoutAJumpWhenRedirected();
        GlidesToWhereTheServerStoppedIt();
        SailsOnWhenTheNextLegIsLate();
        KeepsItsLineOutOfTheCity();
        OpensTheFogRoundItself();
        RefusesToLeaveTheMap();
    }

    private static Vector2 OnScreen(Vector2 sea) => OnScreen(sea.OnGround(MapUtils.SeaLevel));

    private static void AssertNear(Vector2 expected, Vector2 actual, float within) =>
        Assert.True(Vector2.Distance(expected, actual) <= within, $"{actual} should be within {within} of {expected}.");

    private static bool IsFogged(Vector2 place) =>
        MapUtils.GetGridPos(place) is var cell && MapFogManager.Instance.IsLocked(cell.X, cell.Y);

    private void SailsWhereItIsDragged()
    {
        var goal = Home + new Vector2(7, 3.5f);
        LookAt(Home);
        Click(OnScreen(Home + new Vector2(0, -5)));
        Step(6);
        Snap("at-anchor");
        Assert.False(HasWake);

        Wait(1);
        var anchored = Fleet.Transform!.Forward;
        StartDragging(goal);
        // The button is still held here, so the line must show before the order is given.
        Assert.NotNull(Line);
        Snap("dragging");
        LetGo();
        var voyage = Vessel.Voyage!;
        AssertNear(goal, voyage.End, within: 1.5f);
        Wait(0.6f);
        Snap("setting-out");
        // The first angle gives the second its meaning: unless the course lies more than 20
        // degrees off the old heading, facing within 10 degrees of it would prove no turn.
        Assert.True(
            Vector3.Angle(anchored, Course) > 20 && Vector3.Angle(Fleet.Transform.Forward, Course) < 10,
            $"It should have come round from {anchored} to its course {Course}, not {Fleet.Transform.Forward}."
        );

        var length = Line!.Bounds.Size.Length();
        Wait(1.8f);
        Snap("under-way");
        // The line's first point lies at the fleet, so its distance to the voyage's end is the way
        // left, which must have shrunk by more than 2.
        Assert.True(
            HasWake && Vector2.Distance(Line!.Positions[0].XZ, voyage.End) < length - 2,
            "It should leave a wake, and shorten its line."
        );
        Assert.NotEmpty(Escorts);
        Assert.All(Escorts, escort => AssertNear(Seen, escort, within: 3));

        ArrivesOnTime(voyage);
        Snap("arrived");
    }

    private void TurnsWithoutAJumpWhenRedirected()
    {
        Order(Home + new Vector2(7, -6));
        Wait(1);
        var heading = Fleet.Transform!.Forward;
        StartDragging(Home + new Vector2(-6, -4.5f));
        // The fleet is already under way, so LetGo would have nothing to wait for, and the watch
        // can begin with the next step.
        MouseUp();

        WatchForJumps(seconds: 1.5f, fastest: 2 * Vessel.Speed);

        Assert.True(Vector3.Angle(heading, Fleet.Transform.Forward) > 30, "It should have come round.");
        Snap("redirected");
    }

    private void GlidesToWhereTheServerStoppedIt()
    {
        Sea.Stop(Vessel);
        // The server's position shifts by 3 after the stop, and point takes the shifted value. The
        // client must cover the gap without exceeding the speed allowed below.
        var point = Vessel.Position += new Vector2(0, -3);

        WatchForJumps(seconds: 2, fastest: 4 * Vessel.Speed);

        AssertNear(point, Seen, within: 0.05f);
        Assert.True(Line is null && !HasWake, "It should lie still.");
        Snap("stopped");
    }

    /// <summary>
    /// Told its course a leg at a time, the fleet sails the first leg, waits there for the next, and when that does not
    /// come it sails on to where the next would have begun.
    /// </summary>
    private void SailsOnWhenTheNextLegIsLate()
    {
        var (start, goal) = (Seen, Seen + new Vector2(-12, 0));
        LookAt((start + goal) / 2, height: 120);
        // Set before the order, so that the notice of this very voyage is cut.
        _inLegs = true;
        var voyage = Order(goal);
        var middle = FirstLegEnd();

        WaitUntil(() => Vector2.Distance(Seen, middle) < 0.3f, 30);
        Wait(1);
        AssertNear(middle, Seen, within: 0.3f); // at the end of its leg, waiting for the next
        Snap("waiting-for-the-next-leg");

        // Being a whole unit nearer the goal than the middle is shows that the fleet has left its
        // waiting place.
        WaitUntil(() => Vector2.Distance(Seen, goal) < Vector2.Distance(middle, goal) - 1, 4);
        Snap("sailing-on");
        // Later notices go out whole again, including the one that Bring sends below.
        _inLegs = false;
        WaitUntil(() => !Fleet.IsPathMoving(), 30);
        Wait(2);
        AssertNear(voyage.End, Seen, within: MapUtils.Unit * MoveStopSoftAlignConfig.IgnoreAlignThreshold);
        Assert.True(Line is null && !HasWake, "It should lie still where the server has it.");
        Snap("at-the-end-of-the-course");
        Bring(start, lookingAt: Home, height: ViewHeight);
    }

    /// <summary>Has the server tell the fleet's course as a first leg to the middle, and where the next would begin.</summary>
    private void InLegs(Map.AOI.Notify push)
    {
        if (!_inLegs)
            return;

        foreach (var record in push.Contents)
        {
            // Takes only this fleet's courses of exactly two points. With the middle inserted a
            // path has three, so the same record is not cut twice.
            if (record.TroopQueueSimple is not { QueueId: QueueId, PathList: [var from, var to] } fleet)
                continue;

            var middle = new Vector2f { X = (from.X + to.X) / 2, Y = (from.Y + to.Y) / 2 };
            // A repeated notice must not change the point that the test is already waiting for.
            lock (_legs)
                _firstLegEnd ??= new Vector2(middle.X, middle.Y);
            fleet.PathList.Insert(1, middle);
            fleet.SegmentPathMap = true;
            // The time is cut like the way: a start at 100 and an arrival at 112 become an arrival
            // at 106, when half the course is sailed at a steady speed.
            fleet.ArriveTime = (fleet.StartTime + fleet.ArriveTime) / 2;
        }
    }

    private Vector2 FirstLegEnd()
    {
        Vector2? end = null;
        // The hook runs on another thread, so its result may not be there yet when Order returns.
        WaitUntil(() => (end = Legged()) is not null, 1);
        return end!.Value;

        Vector2? Legged()
        {
            lock (_legs)
                return _firstLegEnd;
        }
    }

    private void KeepsItsLineOutOfTheCity()
    {
        var voyage = Order(Home + new Vector2(-7, -4));
        // The line shows only during a voyage, so these looks are kept short. The last height puts
        // the usual view back.
        foreach (var (height, shown) in new[] { (62, false), (500, true), (ViewHeight, true) })
        {
            Lens.MoveCameraAtOnce(Home, Lens.GetZoomValue(height));
            Wait(0.3f);
            Assert.Equal(shown, Line is not null);
        }

        ArrivesOnTime(voyage);
    }

    private void OpensTheFogRoundItself()
    {
        // Steps west from Home a unit at a time to the first fogged place; First throws if there
        // is none within 199 units.
        var shore = Enumerable.Range(0, 200).Select(west => Home - new Vector2(west, 0)).First(IsFogged);
        var goal = shore - new Vector2(14, 0);
        // Starts 12 units short of the fog with the goal 14 units inside it, a voyage of 26.
        Bring(shore + new Vector2(12, 0), lookingAt: shore - new Vector2(2, 0), height: 112);
        Assert.True(IsFogged(goal), "The goal should lie in fog.");
        Snap("before-the-fog");

        ArrivesOnTime(Order(goal));

        Assert.False(IsFogged(goal), "The fleet should see where it is.");
        Snap("in-the-fog");
    }

    private void RefusesToLeaveTheMap()
    {
        var coast = new Vector2(12, Home.Y);
        Bring(coast, lookingAt: coast, height: 112);

        StartDragging(coast with { X = -3 });
        // LetGo would wait for the fleet to move, which here it must not do.
        MouseUp();
        Wait(0.5f);

        Assert.True(Vessel.Voyage is null && Line is null, "It should stay where it is.");
        Assert.True(Shows("cannot sail"), "The player should be told why.");
        Snap("off-the-map");
    }

    private void ArrivesOnTime(Voyage voyage)
    {
        // The server's stop ends the path, so a late ship is one that still has a way to go.
        WaitUntil(() => !Fleet.IsPathMoving(), 30);
        var stillToSail = Vector2.Distance(Seen, voyage.End) / Fleet.MoveSpeed;
        // Adds the time still needed to the server's clock: with 2 units left at speed 4, at 100.2
        // for an arrival due at 100, it is 0.7 s late. A negative result means early.
        var late = Server.Realm.NowMs / 1000.0 + stillToSail - voyage.ArrivalSecond;
        Console.WriteLine($"It was {late:0.00} s behind the server's time.");
        Assert.InRange(late, -1, 1);

        Wait(2);
        // The threshold is counted in map cells, and the size of a cell turns it into world units.
        AssertNear(voyage.End, Seen, within: MapUtils.Unit * MoveStopSoftAlignConfig.IgnoreAlignThreshold);
        Assert.True(Line is null && !HasWake, "It should lie still.");
    }

    private void WatchForJumps(float seconds, float fastest)
    {
        // Has no increment, because Step is what moves the time on.
        for (var end = Time.Now + seconds; Time.Now < end; )
        {
            var (position, forward) = (Seen, Fleet.Transform!.Forward);
            Step();
            // The most the fleet may move in one step: at a limit of 5 units a second and steps of
            // 0.02 s, that is 0.1.
            AssertNear(position, Seen, within: fastest * Time.FixedDelta);
            Assert.True(
                !Fleet.IsPathMoving() || Vector3.Angle(forward, Fleet.Transform.Forward) < 30,
                "It should turn by degrees."
            );
        }
    }

    private Voyage Order(Vector2 goal)
    {
        StartDragging(goal);
        LetGo();
        // Read only after LetGo has seen the fleet set out.
        return Vessel.Voyage!;
    }

    /// <summary>
    /// Leaves the button down, so the caller can look at the drag before releasing it.
    /// </summary>
    private void StartDragging(Vector2 goal)
    {
        MouseDown(OnScreen(Seen));
        Glide(OnScreen(goal));
    }

    private void LetGo()
    {
        MouseUp();
        WaitUntil(() => Fleet.IsPathMoving(), 1);
    }

    /// <summary>Spares the fleet a long voyage.</summary>
    private void Bring(Vector2 place, Vector2 lookingAt, float height)
    {
        // The position is changed on the server first and then announced; the checks below show
        // that the client's fleet and its escorts have followed.
        Vessel.Position = place;
        Sea.Announce(Vessel);
        LookAt(lookingAt, height);
        AssertNear(place, Seen, within: 0.01f);
        Assert.All(Escorts, escort => AssertNear(place, escort, within: 3));
    }

    private void LookAt(Vector2 place, float height = ViewHeight)
    {
        Lens.MoveCameraAtOnce(place, Lens.GetZoomValue(height));
        Wait(3);
        // A jump of the camera can leave the fleet without a view for a while, and the callers go
        // on to use Fleet, which needs one.
        WaitUntil(() => Loaded is not null);
    }
}
