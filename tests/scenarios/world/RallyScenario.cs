using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Engine.Render;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Watches a rally of three fleets sail and come about: its five escorts hold their places round the flagship and face
/// its heading, and the two fleets that joined it keep station astern, one to port and one to starboard, even while the
/// rally is out of sight.
/// </summary>
public sealed class RallyScenario : GameScenario
{
    /// <summary>
    /// Close over the water, where the escorts are drawn in with their flagship; any lower and the town of the home
    /// island nearby would show, which hides the sea's fleets.
    /// </summary>
    private const float ViewHeight = 75;

    /// <summary>Low enough that the rally, sailing on from where the camera looked last, is out of its sight.</summary>
    private const float LowOverTheWater = 72;
    private const int Escorts = 5;

    private static readonly Vector2 Muster = Archipelago.Home + new Vector2(-3, -9);

    private static CameraNormal Lens => MobileRTSCam.NormalCamera!;

    private Sea Sea => Server.Get<Sea>();

    protected override void Play()
    {
        Boot();
        var (rally, members) = Raise();
        var flagship = LiesAtAnchorWithItsEscorts(rally, members);
        var places = SailsWithItsEscortsAndJoinedFleets(rally, flagship, members);
        ComesAboutInFormation(rally, flagship, members, places);
        KeepsStationOutOfSight(rally, flagship, members);
        TakesItsFleetsAndEscortsWhenItGoes(rally, flagship, members);
    }

    private static SceneObjectKey KeyOf(long uid, EntityType type, long id) =>
        SceneObjectKey.Get($"{uid}_{(int)type}_{id}");

    private static T? Shown<T>(SceneObjectKey key)
        where T : FleetObject => GWManager.Instance.GetSceneObject(key) is T { HasView: true } shown ? shown : null;

    private static TeamQueueObject? FlagshipOf(Vessel rally) =>
        Shown<TeamQueueObject>(KeyOf(rally.Key.Uid, EntityType.TeamQueue, rally.Key.Id));

    private static TroopQueueObject? Joined(TroopQueueSimple member) =>
        Shown<TroopQueueObject>(KeyOf(member.Uid, EntityType.TroopQueue, member.QueueId));

    private static SpriteAnimationComponent[] EscortsOf(TeamQueueObject flagship) =>
        [.. flagship.FormationBehaviour?.Animations ?? []];

    /// <summary>Where a thing lies from the flagship: to starboard, and ahead.</summary>
    private static Vector2 FromFlagship(TeamQueueObject flagship, Vector3 position)
    {
        var (view, offset) = (flagship.Transform!, position - flagship.Transform!.Position);
        return new(Vector3.Dot(offset, view.Right), Vector3.Dot(offset, view.Forward));
    }

    private static string[] Headings(TeamQueueObject flagship) =>
        [.. EscortsOf(flagship).Select(escort => escort.GetComponent<SpriteRenderer>()!.Sprite?.Name ?? "")];

    private (Vessel Rally, TroopQueueSimple[] Members) Raise()
    {
        foreach (
            var entity in Sea.Entities.Where(it => Vector2.Distance(it.Position, Muster) < 25 && it is Vessel).ToList()
        )
            Sea.Remove(entity);

        var captains = Sea.Near(Muster, EntityType.Island)
            .OfType<SeaIsland>()
            .Select(island => island.Owner)
            .Where(owner => owner.Uid != GameLogin.Instance.UserInfo!.Uid)
            .Take(3)
            .ToArray();
        var archipelago = Server.Get<Archipelago>();
        TroopQueueSimple[] members =
        [
            Shipwright.Member(captains[1], archipelago.NextId(), shipId: 1),
            Shipwright.Member(captains[2], archipelago.NextId(), shipId: 2),
        ];
        var rally = Sea.Add(Shipwright.Rally(captains[0], archipelago.NextId(), Muster, members));
        LookAt(Muster);
        return (rally, members);
    }

    private TeamQueueObject LiesAtAnchorWithItsEscorts(Vessel rally, TroopQueueSimple[] members)
    {
        WaitUntil(() => FlagshipOf(rally) is { } shown && EscortsOf(shown).Length == Escorts, 8);
        WaitUntil(() => members.All(member => Joined(member) is not null), 8);
        Wait(2);
        var flagship = FlagshipOf(rally)!;

        Assert.Null(flagship.FormationCluster);
        Assert.All(EscortsOf(flagship), escort => Assert.Same(flagship.Transform, escort.Transform.Parent));
        var places = EscortsOf(flagship).Select(escort => FromFlagship(flagship, escort.Transform.Position)).ToArray();
        Assert.Equal(2, places.Count(place => MathF.Abs(place.Y) < 0.1f));
        Assert.Equal(3, places.Count(place => place.Y < -1));
        Assert.All(places, place => Assert.InRange(place.Length(), 0.5f, 2));
        AssertAstern(flagship, members);
        Assert.All(members, member =>
            Assert.False(Wakes(Joined(member)!), "A fleet on its station at anchor raises no wake.")
        );
        Snap("at-anchor");
        return flagship;
    }

    private Vector2[] SailsWithItsEscortsAndJoinedFleets(
        Vessel rally,
        TeamQueueObject flagship,
        TroopQueueSimple[] members
    )
    {
        var places = EscortsOf(flagship).Select(escort => FromFlagship(flagship, escort.Transform.Position)).ToArray();
        var headings = Headings(flagship);
        Sea.Sail(rally, Muster + new Vector2(9, 0));
        Wait(1);
        Assert.NotEqual(headings, Headings(flagship));

        Wait(3);
        LookAt(rally.Position);
        var joined = members.Select(member => Joined(member)!.Transform!.Position).ToArray();
        Assert.All(EscortsOf(flagship), (escort, i) =>
            Assert.True(Vector2.Distance(places[i], FromFlagship(flagship, escort.Transform.Position)) < 0.01f)
        );
        AssertAstern(flagship, members);
        Snap("under-way");

        Wait(1);
        Assert.All(members, (member, i) =>
            Assert.True(Vector3.Distance(joined[i], Joined(member)!.Transform!.Position) > 0.5f, "It should follow.")
        );
        Assert.All(members, member => Assert.NotNull(Joined(member)!.SyncMoveController));
        Assert.True(Wakes(flagship), "The flagship should leave a wake under way.");
        Assert.All(members, member => Assert.True(Wakes(Joined(member)!), "So should the fleets that follow it."));
        return places;
    }

    private void ComesAboutInFormation(
        Vessel rally,
        TeamQueueObject flagship,
        TroopQueueSimple[] members,
        Vector2[] places
    )
    {
        var (heading, headings) = (flagship.Transform!.Forward, Headings(flagship));
        var callbacks = members.Select(_ => new HashSet<Action>()).ToArray();
        bool NoteCallbacks()
        {
            foreach (var (member, seen) in members.Zip(callbacks))
                if (Joined(member)?.SyncMoveController?.MoveOver is { } callback)
                    seen.Add(callback);

            return false;
        }

        Sea.Sail(rally, rally.Position + new Vector2(0, 10));
        for (var frame = 0; frame < 1.5f * Application.HighestFrameRate; frame++)
        {
            Step();
            NoteCallbacks();
        }

        Assert.True(Vector3.Angle(heading, flagship.Transform.Forward) > 45, "It should have come about.");
        Assert.NotEqual(headings, Headings(flagship));
        Assert.All(EscortsOf(flagship), (escort, i) =>
            Assert.True(Vector2.Distance(places[i], FromFlagship(flagship, escort.Transform.Position)) < 0.01f)
        );
        Assert.All(EscortsOf(flagship), escort => Assert.Equal(45, escort.Transform.EulerAngles.X, 0.5f));

        // The joined fleets swing wide, and take up their stations again.
        Assert.Contains(members, member => Joined(member)!.IsDirty);
        WaitUntil(() => NoteCallbacks() || members.All(member => !Joined(member)!.IsDirty), 8);

        // A new station is a new glide, told of its end by the same callback, so a crowd's stations make no garbage.
        Assert.All(callbacks, seen => Assert.Single(seen));
        Wait(1);
        LookAt(rally.Position);
        AssertAstern(flagship, members);
        Snap("come-about");
    }

    /// <summary>
    /// The rally sails on out of sight, where its flagship's view is held where it was left, and comes back into sight
    /// with the joined fleets on their stations: they keep station by where the flagship is, not by its view.
    /// </summary>
    private void KeepsStationOutOfSight(Vessel rally, TeamQueueObject flagship, TroopQueueSimple[] members)
    {
        LookAt(Muster + new Vector2(-60, 40), LowOverTheWater);
        Sea.Sail(rally, rally.Position + new Vector2(12, 0));
        Wait(1);
        Assert.True(flagship.Pose.Hold == ViewHold.Held, "The flagship's view should be held out of sight.");

        Wait(5);
        LookAt(rally.Position);
        AssertAstern(flagship, members);
        Snap("back-in-sight");
    }

    /// <summary>
    /// The rally breaks up, and in the same report the first fleet that had joined it sails on alone: the server says
    /// the rally is gone and then that the fleet is there, under its own record.
    /// </summary>
    private void TakesItsFleetsAndEscortsWhenItGoes(Vessel rally, TeamQueueObject flagship, TroopQueueSimple[] members)
    {
        var escorts = EscortsOf(flagship).Select(escort => escort.GameObject).ToArray();
        var (stays, goes) = (members[0], members[1]);
        var station = Joined(stays)!.Transform!.Position;
        var owner = Sea.Near(Muster, EntityType.Island)
            .OfType<SeaIsland>()
            .Select(island => island.Owner)
            .First(captain => captain.Uid == stays.Uid);
        Sea.Remove(rally);
        var alone = Sea.Add(Shipwright.Fleet(owner, stays.QueueId, shipId: 1, station.XZ));

        WaitUntil(() => FlagshipOf(rally) is null && Joined(goes) is null, 5);
        Wait(1);
        Assert.All(escorts, escort => Assert.False(escort.ActiveInHierarchy));
        var sails = Joined(stays);
        Assert.True(sails is not null, "The fleet that sails on alone should stay on the map.");
        Assert.True(
            Vector2.Distance(alone.Position, sails.Transform!.Position.XZ) < 0.5f,
            $"It lies where it was, at {alone.Position}, not at {sails.Transform.Position.XZ}."
        );
        Assert.False(Wakes(sails), "A fleet that lies still raises no wake.");
        Snap("gone");
    }

    /// <summary>Whether the fleet's wake is still being churned up.</summary>
    private static bool Wakes(FleetObject fleet) =>
        fleet.ViewObject!.GetComponentsInChildren<ParticleSystem>().Any(wake => wake.IsEmitting);

    /// <summary>One fleet to port and one to starboard, both astern of the escorts and within hail.</summary>
    private static void AssertAstern(TeamQueueObject flagship, TroopQueueSimple[] members)
    {
        var (port, starboard) = (
            FromFlagship(flagship, Joined(members[0])!.Transform!.Position),
            FromFlagship(flagship, Joined(members[1])!.Transform!.Position)
        );
        Assert.True(
            port is { X: < -1, Y: < -2 } && port.Length() < 5,
            $"The first should lie astern to port, not at {port}."
        );
        Assert.True(
            starboard is { X: > 1, Y: < -2 } && starboard.Length() < 5,
            $"The second should lie astern to starboard, not at {starboard}."
        );
    }

    private void LookAt(Vector2 place, float height = ViewHeight)
    {
        Lens.MoveCameraAtOnce(place, Lens.GetZoomValue(height));
        Wait(0.5f);
    }
}
