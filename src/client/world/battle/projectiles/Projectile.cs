/*
 * Moves a pooled bullet from start to target, either straight or along an arc, and reports where
 * it ended. Execute copies the parameter, registers the projectile in _live and calls Play, whose
 * routine MoveToTarget advances the bullet frame by frame. Arrival and contact both go through
 * Dispose, which calls EndAction and then ForceDispose; a lost bullet or DrainLive goes straight
 * to ForceDispose, which frees everything and returns the projectile to its pool. As objects are
 * reused, _use tells one flight from the next after a callback has run.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Flies one bullet to its target, and then frees it. A projectile is reused once it is no longer alive.</summary>
public sealed class Projectile
{
    /// <summary>
    /// A distance, not a time: anything nearer lands at once.
    /// </summary>
    private const float ShortestFlight = 0.1f;
    private const float Negligible = 0.01f;
    private const float LowestPeak = 0.0001f;
    /// <summary>
    /// Marks a peak not yet worked out. A computed one starts from 0, so it is never negative.
    /// </summary>
    private const float UnknownPeak = -1;

    private static readonly HashSet<Projectile> _live = [];

    /// <summary>Hears where the bullet landed, or met another. A flight that is cut short does not call it.</summary>
    public Action<Projectile, Vector3>? EndAction;

    /// <summary>
    /// Made once for each object, so that a reused projectile needs no new delegate for its next
    /// flight.
    /// </summary>
    private readonly Action<Collider> _onContact;
    private Action<Projectile>? _onReleased;
    private GameObject? _bullet;
    private TriggerController? _trigger;
    private Vector3 _startPos;
    private Vector3 _targetPos;
    private float _speed;
    private float _maxHeight;
    private float _maxDistance;
    private Curve? _curve;
    private bool _easeInLinear;
    private float cachedCurvePeak = UnknownPeak;
    private Routine? _runningCoroutine;
    private bool _isDisposed;
    /// <summary>
    /// Goes up as each flight is released. Code that kept the earlier number can tell that its
    /// flight is over, even if the object is flying again.
    /// </summary>
    private int _use;

    static Projectile() => Statics.OnReset(_live.Clear);

    public Projectile() => _onContact = OnContact;

    public bool IsAlive { get; set; }

    /// <summary>Starts a flight. A very short one is over before this returns, so its callbacks are given here.</summary>
    /// <param name="onReleased">Hears of the flight's end, however that comes about.</param>
    public static Projectile Execute(
        ProjectileParameter parameter,
        Action<Projectile, Vector3>? endAction = null,
        Action<Projectile>? onReleased = null
    )
    {
        var projectile = PoolManager.Get<Projectile>();
        projectile.Load(parameter);
        (projectile.EndAction, projectile._onReleased) = (endAction, onReleased);
        // Load has copied the values by now, so the parameter can go back to its pool.
        parameter.Dispose();
        // Must come before Play: a short flight ends inside it, and ForceDispose frees nothing for
        // a projectile that is not in this set.
        _live.Add(projectile);
        projectile.Play();
        return projectile;
    }

    public static void DrainLive()
    {
        // Works on a copy, because ForceDispose takes each projectile out of the set.
        foreach (var projectile in _live.ToArray())
            projectile.ForceDispose();
    }

    public static float HorizontalDistance(Vector3 startPos, Vector3 endPos) =>
        Vector2.Distance(startPos.XZ, endPos.XZ);

    public void Play()
    {
        (IsAlive, _isDisposed) = (true, false);
        if (_bullet.OrNull() is { } bullet)
            Place(bullet);

        var use = _use;
        var flight = CoroutineManager.Instance.StartRoutine(MoveToTarget(_targetPos));
        // The flight may have ended within StartRoutine. Its routine must not be stored then, as
        // this object may already be pooled or on another flight.
        if (use == _use)
            _runningCoroutine = flight;
    }

    /// <summary>The highest key of the curve, or 1 without any.</summary>
    public float GetCurvePeak()
    {
        if (_curve is not { Length: > 0 })
            return 1;

        if (cachedCurvePeak < 0)
        {
            cachedCurvePeak = 0;
            for (var i = 0; i < _curve.Length; i++)
                cachedCurvePeak = Math.Max(cachedCurvePeak, _curve[i].Value);
        }

        return cachedCurvePeak;
    }

    /// <summary>Ends the flight with a hit.</summary>
    public void Dispose(Vector3 endPos)
    {
        if (_isDisposed)
            return;

        // Set before the callback, so that a contact or a call from within it cannot report a
        // second hit.
        _isDisposed = true;
        var use = _use;
        try
        {
            EndAction?.Invoke(this, endPos);
        }
        finally
        {
            // The callback may have released this projectile, and even started it on another flight.
            if (use == _use)
                ForceDispose();
        }
    }

    /// <summary>Ends the flight without a hit.</summary>
    public void ForceDispose()
    {
        _isDisposed = true;
        _runningCoroutine?.Stop();
        _runningCoroutine = null;
        // Membership in the set lets the release happen once per flight; a repeated call stops
        // here and cannot pool the object twice.
        if (!_live.Remove(this))
            return;

        _trigger?.OnTrigger = null;
        GameObjectPool.Free(_bullet);
        // Kept aside because the fields are cleared first. The projectile is pooled only after
        // this callback, so a flight started from it cannot be handed this same object.
        var onReleased = _onReleased;
        (_bullet, _trigger, _curve, EndAction, _onReleased, IsAlive) = (null, null, null, null, null, false);
        _use++;
        onReleased?.Invoke(this);
        PoolManager.Put(this);
    }

    private void Load(ProjectileParameter parameter)
    {
        (_bullet, _startPos, _targetPos) = (parameter.Bullet, parameter.StartPos, parameter.TargetPos);
        (_speed, _maxHeight, _maxDistance) = (parameter.Speed, parameter.MaxHeight, parameter.MaxDistance);
        (_curve, _easeInLinear, cachedCurvePeak) = (parameter.Curve, parameter.EaseInLinear, UnknownPeak);
    }

    private void Place(GameObject bullet)
    {
        bullet.Transform.Position = _startPos;
        // Without any distance there is no direction to face. Arcing bullets are turned in Fly
        // instead.
        if (_easeInLinear && Vector3.Distance(_startPos, _targetPos) > Negligible)
            bullet.Transform.LookAt(_targetPos);

        _trigger = bullet.GetComponent<TriggerController>() ?? bullet.AddComponent<TriggerController>();
        _trigger.OnTrigger = _onContact;
        bullet.SetActive(true);
    }

    private IEnumerator MoveToTarget(Vector3 targetPos)
    {
        var distance = _easeInLinear
            ? Vector3.Distance(_startPos, targetPos)
            : HorizontalDistance(_startPos, targetPos);
        // A distance of 30 at speed 15 takes 2 seconds; at speed 0 it takes 30, since the divisor
        // is then 1.
        var seconds = distance < ShortestFlight ? 0 : distance / (_speed > Negligible ? _speed : 1);
        var height = HeightScale(distance);
        for (var elapsed = 0f; elapsed < seconds && _bullet.IsAlive(); )
        {
            elapsed += Time.Delta;
            Fly(_bullet.Transform, targetPos, Maths.Clamp01(elapsed / seconds), height);
            yield return null;
        }

        if (_bullet.IsAlive())
        {
            _bullet.Transform.Position = targetPos;
            Dispose(targetPos);
        }
        else
        {
            ForceDispose();
        }
    }

    /// <summary>The arc grows with the square of the distance, up to its limit.</summary>
    private float HeightScale(float distance)
    {
        // With a range of 20 and a curve peak of 1, a shot over 10 gets 10 * 0.5 = 5, and one over
        // 20 gets 20, before the limit. Dividing by the peak keeps a taller curve from raising the
        // arc further.
        var shareOfRange = _maxDistance > Negligible ? distance / _maxDistance : 1;
        return Maths.Clamp(distance * shareOfRange / Math.Max(GetCurvePeak(), LowestPeak), 0, _maxHeight);
    }

    private void Fly(Transform bullet, Vector3 target, float progress, float height)
    {
        if (_easeInLinear)
        {
            // Squaring the progress makes the bullet gather speed: halfway through the time it has
            // covered a quarter of the way.
            bullet.Position = Vector3.LerpClamped(_startPos, target, progress * progress);
            return;
        }

        // Without a curve the whole product is null, so the lift is 0 and the path stays flat.
        var lift = _curve?.Evaluate(progress) * height ?? 0;
        var next = Vector3.LerpClamped(_startPos, target, progress) + Vector3.Up * lift;
        // Turned before it is moved, so that it faces along the step it is about to take.
        bullet.LookAt(next);
        bullet.Position = next;
    }

    private void OnContact(Collider other)
    {
        // The hit is reported where the bullet is now, not at the target it was flying to.
        if (_bullet.IsAlive())
            Dispose(_bullet.Transform.Position);
    }
}
