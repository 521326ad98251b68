/*
 * Checks where shots leave from when a fleet of eight escorts rests beyond the camera. The escorts
 * are hidden and left near the origin, the fleet then moves 30 units north, and RandomFire must
 * answer with places near the fleet and not with the stale ones.
 */
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>A fleet whose escorts rest out of the camera's sight, hidden where they were left.</summary>
public sealed class FormationRestTests : FormationTest
{
    private const float Away = 400;

    [Fact]
    public void A_shot_from_a_fleet_resting_out_of_sight_leaves_from_where_its_escorts_would_be_not_where_they_were_left()
    {
        Preload();
        var eye = new GameObject("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
        eye.Transform.SetPose(new Vector3(Away, Deck + 60, -60), Quaternion.Euler(45, 0, 0));
        var fleet = Escorted(500_000);
        Sail(5);
        GameFrame.Instance.LateUpdate(Time.Delta);
        var left = Escorts.Select(escort => escort.Position).ToArray();
        Assert.All(Escorts, escort => Assert.False(escort.GameObject.ActiveSelf));

        fleet.Position = new Vector3(0, Deck, 30);
        fleet.SyncPositionAndRotation(fleet.Position, Quaternion.Identity);
        Sail(5);
        Assert.Equal(left, Escorts.Select(escort => escort.Position));

        var shots = fleet.FormationCluster!.RandomFire(3)!;
        Assert.Equal(3, shots.Length);
        // The escorts were left around z = 0 and the fleet now lies at z = 30, so a bound of 20
        // tells the two apart.
        Assert.All(shots, shot =>
            Assert.True(shot!.Position.Z > 20, $"{shot.Name} fires from {shot.Position}, far behind its fleet.")
        );
    }
}
