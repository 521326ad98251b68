using System;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>How one kind of shot looks and sounds. Effects and bullets are named by their templates; times are seconds.</summary>
[Serializable]
public sealed class TrajectoryConfig(string name) : INamedConfig
{
    public TrajectoryConfig()
        : this("") { }

    [Authored]
    public string Name { get; set; } = name;

    /// <summary>Without one nothing flies, and so nothing hits.</summary>
    public string? Bullet;

    public float StopBulletAliveTime;

    /// <summary>An effect at the gun, turned towards where the bullet will fall.</summary>
    public string? StopBullet;

    public float MuzzleAliveTime;
    public string? MuzzleEffect;

    public float HitAliveTime;
    public string? HitEffect;

    /// <summary>Scattered round the hit. They play only if <see cref="HitEffect"/> is set and has a time.</summary>
    public HitEffect[]? HitEffects;

    /// <summary>Plays one of <see cref="HitEffects"/>, rather than all.</summary>
    public bool IsHitEffectRandom;

    public float ProjectileCurveMaxHeight = 3;

    /// <summary>The arc's height, over a flight from 0 to 1.</summary>
    public Curve? ProjectileCurve;

    public float Speed;

    /// <summary>The bullets of one salvo. They must have no collider, or they end each other.</summary>
    public int DroppointCount;

    /// <summary>The square of the radius within which a salvo falls.</summary>
    public float DroppointRadius;

    public string? AudioName;
}

/// <summary>One of the effects that are scattered round a hit.</summary>
[Serializable]
public sealed class HitEffect
{
    public string? HitEffectGo;
    public float HitAliveTime;
}
