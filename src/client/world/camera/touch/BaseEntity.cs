using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Entities;

/// <summary>The base of every view that can be touched.</summary>
public class BaseEntity : Behaviour, IEntityEvent
{
    // Whether each collider was enabled when it was first locked, by its hash code.
    private readonly Dictionary<int, bool> _colliderStatus = [];

    public virtual void OnPress(Gesture gesture, bool isDown) { }

    public virtual void OnClick(Gesture gesture) { }

    public virtual void OnDoubleClick(Gesture gesture) { }

    public virtual void OnDragStart(Gesture gesture) { }

    public virtual void OnDrag(Gesture gesture, Vector2 delta) { }

    public virtual void OnDragEnd(Gesture gesture) { }

    public virtual void OnLongTap(Gesture gesture) { }

    /// <summary>Disables the colliders of this object and its children. Locking twice is the same as once.</summary>
    public virtual void LockCollider()
    {
        foreach (var collider in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (_colliderStatus.TryAdd(collider.GetHashCode(), collider.Enabled))
                collider.Enabled = false;
        }
    }

    /// <summary>Puts the colliders back as they were before they were locked.</summary>
    public virtual void UnLockCollider()
    {
        foreach (var collider in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (_colliderStatus.TryGetValue(collider.GetHashCode(), out var enabled))
                collider.Enabled = enabled;
        }

        _colliderStatus.Clear();
    }
}
