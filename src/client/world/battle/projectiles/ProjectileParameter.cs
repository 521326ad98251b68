using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>What a <see cref="Projectile"/> is started with. Starting it gives this back to its pool.</summary>
public sealed class ProjectileParameter : IResetable
{
    public GameObject? Bullet;
    public Vector3 StartPos;
    public Vector3 TargetPos;

    /// <summary>In world units a second. Next to nothing counts as 1.</summary>
    public float Speed;
    public float MaxHeight;

    /// <summary>The attacker's range. A shot well within it flies flatter.</summary>
    public float MaxDistance;
    public float EffectRange;
    public Curve? Curve;

    /// <summary>Flies straight and gathers speed, instead of following an arc.</summary>
    public bool EaseInLinear;

    public static ProjectileParameter Get() => SimplePoolHelper.ProjectileParameterPool.Get();

    public void Dispose() => SimplePoolHelper.ProjectileParameterPool.Put(this);

    public void Reset()
    {
        (Bullet, Curve, EaseInLinear) = (null, null, false);
        StartPos = TargetPos = default;
        Speed = MaxHeight = MaxDistance = EffectRange = 0;
    }
}
