/*
 * Checks how projectiles fly, meet and end, and the maths that scatters shot and searches a grid.
 * Fire launches a bullet and has its callback add each reported end point to _ends, which the
 * tests read once the host has run long enough for the flight.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class ProjectileTests : BattleTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this list starts empty every time.
    /// </summary>
    private readonly List<Vector3> _ends = [];

    /// <summary>
    /// The heights fit distance squared over range, capped at 3: 2 * 2 / 20 gives 0.2, and with no
    /// range the distance itself, 2, serves. A straight shot ignores the arc and starts slowly,
    /// covering only 5 of 20 by half time.
    /// </summary>
    [Theory]
    [InlineData(20, 20, false, 10, 3)] // as high as it may go
    [InlineData(2, 20, false, 1, 0.2f)]
    [InlineData(2, 0, false, 1, 2)] // no range to measure by
    [InlineData(20, 20, true, 5, 0)]
    public void Half_way_through_its_time_a_bullet_is_at_the_top_of_its_arc(
        float distance,
        float range,
        bool straight,
        float x,
        float height
    )
    {
        var (projectile, bullet) = Fire(default, new(distance, 0, 0), range, straight);

        Host.Step(60);
        Assert.InRange(Vector3.Distance(new(x, height, 0), bullet.Position), 0, 0.05f);
        // Sixty more steps complete the two seconds; the other three leave room for the landing to
        // be reported.
        Host.Step(63);

        Assert.Equal([new(distance, 0, 0)], _ends);
        Assert.False(projectile.IsAlive || bullet.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Bullets_that_meet_end_there_and_one_that_is_destroyed_ends_without_a_hit()
    {
        var (east, lost) = (new Vector3(10, 0, 0), Fire(default, Vector3.One, 0, straight: true));
        foreach (var (_, bullet) in new[] { Fire(default, east, 0, true), Fire(east, default, 0, true) })
            bullet.GameObject.AddComponent<SphereCollider>().IsTrigger = true;

        EngineObject.Destroy(lost.Bullet.GameObject);
        Host.Run(3);

        // Without a meeting the first end would be at X 0 or 10, so a value near 5 shows that they
        // collided midway.
        Assert.InRange(_ends[0].X, 4, 6);
        Assert.Equal(2, _ends.Count);
        Assert.False(lost.Projectile.IsAlive);
    }

    [Fact]
    public void Shot_spreads_over_the_root_of_its_radius()
    {
        var reach = ProjectileMath
            .GeneratePointsInCircle(Vector3.One, 500, r: 4)
            .Max(it => Vector3.Distance(it, Vector3.One));
        // The root of 4 is 2; with 500 points the outermost should come close to it.
        Assert.InRange(reach, 1.9f, 2.001f);
    }

    [Fact]
    public void A_spiral_search_goes_out_ring_by_ring_and_gives_up_at_the_top()
    {
        List<(int X, int Y)> tried = [];
        var found = MathUtils.HelixSearch(5, 5, 8, 8, (x, y) =>
        {
            tried.Add((x, y));
            return false;
        });

        Assert.Equal((5, 5), found);
        Assert.Equal([(5, 5), (6, 5), (6, 4), (5, 4), (4, 4), (4, 5), (4, 6)], tried.Take(7));
        // No cell in the first ring sums to less than 8, so the match comes from the second ring's
        // corner.
        Assert.Equal((3, 3), MathUtils.HelixSearch(5, 5, 8, 8, (x, y) => x + y == 6));
    }

    /// <summary>Every flight takes two seconds.</summary>
    private (Projectile Projectile, Transform Bullet) Fire(Vector3 from, Vector3 to, float range, bool straight)
    {
        var (flight, bullet) = (ProjectileParameter.Get(), GameObjectPool.Spawn(new GameObject("Ball")));
        (flight.Bullet, flight.StartPos, flight.TargetPos, flight.Speed) = (
            bullet,
            from,
            to,
            Vector3.Distance(from, to) / 2
        );
        (flight.MaxDistance, flight.MaxHeight, flight.EaseInLinear) = (range, 3, straight);
        // Rises from 0 to 1 at half time and falls back, which puts the top of the arc midway.
        flight.Curve = new Curve(new(0, 0), new(0.5f, 1), new(1, 0));
        return (Projectile.Execute(flight, (_, end) => _ends.Add(end)), bullet.Transform);
    }
}
