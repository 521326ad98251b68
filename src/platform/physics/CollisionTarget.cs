using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Two solid colliders that touch, seen from one of them.</summary>
public sealed record Collision(Collider Own, Collider Other)
{
    /// <summary>The point of the other that is nearest to the middle of this one.</summary>
    public Vector3 Point => Other.ClosestPoint(Own.Bounds.Center);
}

/// <summary>
/// A behaviour that hears, after each fixed step, when a collider of its object touches that of another and neither is
/// a trigger. Nothing is pushed apart.
/// </summary>
public abstract class CollisionTarget : Behaviour
{
    private List<Collision> _touching = [];
    private List<Collision> _touchedBefore = [];

    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>In each later step that the contact lasts.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Also when the other was switched off, but not when it was destroyed.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    protected sealed override void OnEnable()
    {
        _touching = [];
        Host.Get<Tracker>().Targets.Add(this);
    }

    protected sealed override void OnDisable() => Host.Get<Tracker>().Targets.Remove(this);

    private void Step()
    {
        var (before, now) = (_touching, _touchedBefore);
        (_touching, _touchedBefore) = (now, before);
        FindContacts(now);
        foreach (var collision in before)
        {
            if (!now.Contains(collision))
            {
                Tell(static (target, ended) => target.OnCollisionExit(ended), collision);
            }
        }

        foreach (var collision in now)
        {
            Tell(
                before.Contains(collision)
                    ? static (target, lasting) => target.OnCollisionStay(lasting)
                    : static (target, begun) => target.OnCollisionEnter(begun),
                collision
            );
        }
    }

    private void FindContacts(List<Collision> contacts)
    {
        contacts.Clear();
        using var _ = ScratchList<Collider>.Rent(out var colliders);
        GetComponents(colliders);
        colliders.RemoveAll(static own => own.IsTrigger || !own.IsActiveAndEnabled);
        foreach (var own in colliders)
        {
            var bounds = own.Bounds;
            foreach (var other in Host.Get<PhysicsSystem>().Colliders)
            {
                if (
                    !other.IsTrigger
                    && other.GameObject != GameObject
                    && bounds.Intersects(other.Bounds)
                    && own.Overlaps(other)
                )
                {
                    contacts.Add(new Collision(own, other));
                }
            }
        }
    }

    private void Tell(Action<CollisionTarget, Collision> message, Collision collision)
    {
        if (IsActiveAndEnabled && collision.Other.IsAlive())
        {
            Guarded.Raise(message, this, collision);
        }
    }

    private sealed class Tracker : HostSystem
    {
        private const int AfterTriggers = 2;

        public Tracker() => Schedule(FramePhase.FixedStep, Step, AfterTriggers);

        public TickList<CollisionTarget> Targets { get; } = new();

        private void Step()
        {
            foreach (var target in Targets)
            {
                target.Step();
            }
        }
    }
}
