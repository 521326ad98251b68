/*
 * Checks that shots fly, hit, deal damage and are released, for both players of a trajectory:
 * TrajectoryExecutorPipeLine and TrajectoryExecutor. All tests alter one shared _config before
 * firing; FirePipeline hands it over directly, while FireDirect gives only its name, so the
 * constructor must first add it to the group. Whether the bullet is preloaded decides if a shot
 * flies at once or waits for its load. Live sums both players' counts and should fall to zero.
 */
using System;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic;
using Xunit;

namespace Quorv.Tests;

public sealed class TrajectoryTests : BattleTest
{
    private const string Ball = "shot_cannonball";

    /// <summary>
    /// The effects live for 9, longer than any Play here, so those shown early can still be counted
    /// at the end.
    /// </summary>
    private readonly TrajectoryConfig _config = new("test")
    {
        Bullet = Ball,
        Speed = 10,
        MuzzleEffect = "burst_muzzle",
        MuzzleAliveTime = 9,
        HitEffect = "burst_hit",
        HitAliveTime = 9,
    };

    public TrajectoryTests()
    {
        TrajectoryConfigsGroup.Instance!.Add(_config);
        Preload("burst_muzzle", "burst_hit", "burst_splash");
    }

    private static int Live => TrajectoryExecutor.LiveCount + TrajectoryExecutorPipeLine.LiveCount;

    /// <summary>
    /// Four bullets with three splashes each give 12, or 4 when one is picked at random. Simplified
    /// play leaves one bullet and no splashes.
    /// </summary>
    [Theory]
    [InlineData(false, false, "burst_hit", 4, 12)]
    [InlineData(false, true, "burst_hit", 4, 4)]
    [InlineData(false, false, null, 4, 0)] // the scattered effects go with the main one
    [InlineData(true, false, "burst_hit", 1, 0)]
    public void A_salvo_flashes_flies_and_hits_for_each_bullet(
        bool simplified,
        bool oneAtRandom,
        string? hit,
        int bullets,
        int splashes
    )
    {
        Preload(Ball);
        SystemPerformance.Instance.SwitchSimple(simplified);
        var splash = new HitEffect { HitEffectGo = "burst_splash", HitAliveTime = 9 };
        (_config.DroppointCount, _config.DroppointRadius, _config.HitEffect) = (4, 1, hit);
        (_config.HitEffects, _config.IsHitEffectRandom) = ([splash, splash, splash], oneAtRandom);

        FirePipeline(distance: 5);
        Assert.Equal((bullets, bullets), (Bullets.Length, Shown("burst_muzzle")));
        Play(1);

        Assert.Equal((hit is null ? 0 : bullets, splashes, 0), (Shown("burst_hit"), Shown("burst_splash"), Live));
    }

    [Theory]
    [InlineData(0.05f)] // over before it has been started
    [InlineData(5)]
    public void Every_bullet_hits_however_short_its_flight_and_the_damage_is_dealt_once(float distance)
    {
        Preload(Ball);
        _config.DroppointCount = 3;
        var dealt = 0;

        FirePipeline(distance);
        // SafeClear right after the launch must not cancel the shot: three hits from each player
        // make 6, and the damage callback runs once, not once per bullet.
        FireDirect(distance, () => dealt++).SafeClear();
        Play(1);

        Assert.Equal((6, 1, 0), (Shown("burst_hit"), dealt, Live));
    }

    [Theory]
    [InlineData("")]
    [InlineData("no_such_bullet")]
    public void A_shot_with_nothing_to_fly_is_released(string bullet)
    {
        _config.Bullet = bullet;

        TrajectoryExecutorPipeLine.TryExecute(default);
        FirePipeline(5);
        FireDirect(5);
        Play(0.2f);

        Assert.Equal((0, 0), (Live, Shown("burst_hit")));
        TakeErrors();
    }

    [Fact]
    public void A_reused_player_refuses_the_late_bullet_of_its_earlier_use()
    {
        // The ball is not preloaded, so both shots are dropped while their bullets load. The same
        // two players then fire the other way; a late bullet accepted from the first use would
        // raise the count above 2 or show at a negative X.
        var (pipeline, executor) = (FirePipeline(-50), FireDirect(-50));
        pipeline.Dispose();
        executor.StopAndDispose();
        Assert.Same(pipeline, FirePipeline(50));
        Assert.Same(executor, FireDirect(50));

        Host.PumpUntil(() => Bullets.Length > 0);

        Assert.Equal(2, Bullets.Length);
        Assert.All(Bullets, bullet => Assert.True(bullet.X > 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Terminating_ends_bullets_without_a_hit_whether_they_load_or_fly(bool loaded)
    {
        if (loaded)
            Preload(Ball);

        FirePipeline(1);
        FireDirect(1, () => Assert.Fail("Nothing should land."));
        TrajectoryManager.Instance.ExecutePointToPoint(_config, default, Vector3.One);

        TrajectoryManager.Instance.Terminate();
        // Loading the ball now lets a request left from before Terminate finish, which must bring
        // no bullet back.
        Preload(Ball);

        Assert.Empty(Bullets);
        Play(1);
        Assert.Equal((0, 0), (Live, Shown("")));
    }

    private TrajectoryExecutorPipeLine FirePipeline(float distance) =>
        TrajectoryExecutorPipeLine.TryExecute(new() { TrajectoryConfig = _config, HitPos = new(distance, 0, 0) });

    private TrajectoryExecutor FireDirect(float distance, Action? onDamage = null) =>
        TrajectoryExecutor.TryExecute(
            new(_config.Name, default, new(distance, 0, 0), AttackRange: 5, OnDamage: onDamage)
        )!;
}
