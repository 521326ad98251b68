using System.Collections.Generic;
using System.Numerics;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Plays one shot: its flashes, its bullets and their hits. Players of shots are pooled, so all that comes back later
/// is checked against the use that asked for it.
/// </summary>
public abstract class Salvo
{
    private const float DefaultScatterInCells = 0.5f;

    private readonly List<Projectile> _projectileArray = [];
    private TrajectoryExecutorParameter _shot;
    private Transform? _root;
    private bool _inPool = true;
    private int _use;
    private int _unfinished;

    /// <summary>Whether none of its bullets is loading or flying.</summary>
    protected bool IsSpent => _unfinished == 0;

    protected Vector3 HitPos => _shot.HitPos;

    /// <summary>Where a bullet hangs while it flies; null to leave it where the pool put it.</summary>
    protected virtual Transform? BulletRoot => null;

    /// <summary>Forgets its bullets, which fly on and hit even if the shot is stopped.</summary>
    public void SafeClear() => _projectileArray.Clear();

    /// <param name="root">Where its effects hang; null for the battle's root.</param>
    /// <param name="count">How many bullets. More than one fall scattered round the hit point.</param>
    protected void PlayAllProjectiles(in TrajectoryExecutorParameter shot, Transform? root, int count)
    {
        (_shot, _root, _inPool) = (shot, root, false);

        // The firing counts too, or a first bullet that ends at once would end the whole shot.
        _unfinished = 1;
        var use = _use;
        if (shot.TrajectoryConfig is { } config)
        {
            if (count <= 1)
                PlayProjectile(config, shot.HitPos);

            for (var i = 0; count > 1 && i < count && use == _use; i++)
                PlayProjectile(config, ProjectileMath.PointAround(shot.HitPos, config.DroppointRadius));

            BattleSimulatorComponentHelper.PlayBattleSound(config.AudioName);
        }

        FinishOne(use);
    }

    protected abstract void OnProjectEnd(TrajectoryConfig config, Vector3 overPos);

    protected virtual void OnSpent() { }

    /// <summary>Ends this use, unless it has ended already.</summary>
    /// <param name="stopBullets">Whether those in flight vanish too.</param>
    protected bool TryRetire(bool stopBullets)
    {
        if (_inPool)
            return false;

        (_inPool, _shot, _root) = (true, default, null);
        _use++;
        for (var i = 0; stopBullets && i < _projectileArray.Count; i++)
            _projectileArray[i].ForceDispose();

        _projectileArray.Clear();
        return true;
    }

    protected void PlayHit(TrajectoryConfig config, Vector3 position)
    {
        if (config.HitAliveTime > 0)
            PlayEffect(config.HitEffect, position, config.HitAliveTime);
    }

    protected void PlayScatteredHits(TrajectoryConfig config, Vector3 centre)
    {
        if (config is not { HitEffects: [_, ..] effects, HitEffect: not null, HitAliveTime: > 0 })
            return;

        var spread = _shot.EffectRange > 0 ? _shot.EffectRange : MapUtils.Unit * DefaultScatterInCells;
        var (first, count) = config.IsHitEffectRandom ? (Chance.Range(0, effects.Length), 1) : (0, effects.Length);
        for (var i = first; i < first + count; i++)
            PlayEffect(effects[i].HitEffectGo, ProjectileMath.PointAround(centre, spread), effects[i].HitAliveTime);
    }

    private int Layer => _shot.Layer > 0 ? _shot.Layer : LayerUtils.Default;

    private void PlayProjectile(TrajectoryConfig config, Vector3 hitPos)
    {
        PlayEffect(config.MuzzleEffect, _shot.StartPos, config.MuzzleAliveTime);
        PlayEffect(config.StopBullet, _shot.StartPos, config.StopBulletAliveTime, facing: hitPos);
        if (string.IsNullOrEmpty(config.Bullet))
            return;

        _unfinished++;
        var (use, generation) = (_use, TrajectoryManager.SpawnGeneration);
        GameObjectPool.SpawnAssetById(config.Bullet, (_, bullet) =>
        {
            if (use != _use)
                GameObjectPool.Free(bullet);
            else if (TrajectoryManager.TryAcceptSpawn(generation, bullet) && bullet is not null)
                Launch(config, bullet, hitPos);
            else
                FinishOne(use);
        });
    }

    private void Launch(TrajectoryConfig config, GameObject bullet, Vector3 hitPos)
    {
        bullet.SetActive(false);
        if (BulletRoot is { } root)
            bullet.Transform.SetParent(root);

        bullet.SetLayerRecursively(Layer);

        var flight = ProjectileParameter.Get();
        (flight.Bullet, flight.StartPos, flight.TargetPos) = (bullet, _shot.StartPos, hitPos);
        (flight.MaxDistance, flight.EffectRange) = (_shot.AttackRange, _shot.EffectRange);
        (flight.Speed, flight.Curve) = (config.Speed, config.ProjectileCurve);
        flight.MaxHeight = config.ProjectileCurveMaxHeight;

        var use = _use;
        var projectile = Projectile.Execute(flight, OnHit, OnReleased);
        if (projectile.IsAlive)
            _projectileArray.Add(projectile);

        void OnHit(Projectile _, Vector3 overPos)
        {
            if (use == _use)
                OnProjectEnd(config, overPos);
        }

        void OnReleased(Projectile released)
        {
            if (use == _use)
                _projectileArray.Remove(released);

            FinishOne(use);
        }
    }

    private void FinishOne(int use)
    {
        if (use == _use && --_unfinished == 0)
            OnSpent();
    }

    private void PlayEffect(string? effect, Vector3 position, float seconds, Vector3? facing = null) =>
        EffectExecutor.Execute(effect, position, seconds, targetPos: facing, customRoot: _root, customLayer: Layer);
}
