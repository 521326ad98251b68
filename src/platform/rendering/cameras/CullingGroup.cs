using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Watches a set of spheres, and reports each that enters or leaves a camera's view when that camera draws.</summary>
public sealed class CullingGroup : IDisposable
{
    private BoundingSphere[] _spheres = [];
    private bool[] _visible = [];

    /// <summary>Raised with a sphere's index and whether it can now be seen. Spheres start out of sight.</summary>
    public event Action<int, bool>? VisibilityChanged;

    public Camera? Camera
    {
        get;
        set
        {
            field?.CullingGroups.Remove(this);
            field = value;
            field?.CullingGroups.Add(this);
        }
    }

    /// <summary>How many spheres at the start of the array are in use.</summary>
    public int Count
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)value, (uint)_spheres.Length, nameof(value));
            field = value;
            _visible.AsSpan(value).Clear();
        }
    }

    /// <summary>Keeps the array itself, so the caller moves a sphere by writing to it.</summary>
    public void SetSpheres(BoundingSphere[] spheres, int count)
    {
        _spheres = spheres;
        Array.Resize(ref _visible, spheres.Length);
        Count = count;
    }

    /// <summary>Removes a sphere by moving the last one, with its visibility, into its place.</summary>
    public void RemoveBySwap(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        (_spheres[index], _visible[index]) = (_spheres[Count - 1], _visible[Count - 1]);
        Count--;
    }

    public void Dispose() => Camera = null;

    internal void Evaluate(in Frustum frustum)
    {
        for (var i = 0; i < Count; i++)
        {
            var visible = frustum.Touches(_spheres[i].Center, _spheres[i].Radius);
            if (_visible[i] != visible)
            {
                _visible[i] = visible;
                Guarded.Raise(VisibilityChanged, i, visible);
            }
        }
    }
}

/// <summary>A ball in the world.</summary>
public record struct BoundingSphere(Vector3 Center, float Radius);
