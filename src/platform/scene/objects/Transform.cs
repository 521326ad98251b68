using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

/// <summary>Whose axes a movement or turn follows.</summary>
public enum Space
{
    Local,
    World,
}

/// <summary>
/// An object's pose and its place in the hierarchy. World values are worked out when first asked for and kept until
/// something above moves; the world position is summed in double precision.
/// </summary>
public partial class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private Matrix4x4 _localToWorld;
    private Double3 _worldPosition;
    private Quaternion _worldRotation;
    private uint _version;

    // Whenever a transform is stale, so is everything below it.
    private bool _stale = true;

    /// <summary>
    /// Where the first of its renderers whose boxes the cameras keep lies, which are told when it may move. The
    /// <see cref="BoundsCache"/> keeps the chain.
    /// </summary>
    internal KeptLink FirstSteady { get; set; }

    /// <summary>
    /// For the checking mode, on a transform that nothing but its owner should move: told whenever its world place or
    /// heading may change, by a write to its own place, heading or parent, or by one above it moving while its pose is
    /// known. Its own scale is not watched.
    /// </summary>
    public Action<Transform>? PoseWatcher { get; set; }

    protected internal Transform() { }

    [Authored]
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            PlaceAt(value);
            OnLocalPositionSet();
        }
    }

    [Authored]
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = value.Normalized;
                PoseWatcher?.Invoke(this);
                Invalidate();
            }
        }
    }

    [Authored]
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                Invalidate();
            }
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The scale along the object's own axes; only approximate where a parent's scale skews it.</summary>
    public Vector3 WorldScale
    {
        get
        {
            ref readonly var matrix = ref LocalToWorld;
            return new Vector3(
                Vector3.Dot(matrix.X.AsVector3(), Right),
                Vector3.Dot(matrix.Y.AsVector3(), Up),
                Vector3.Dot(matrix.Z.AsVector3(), Forward)
            );
        }
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.UnitX;
        set => Rotation = Quaternion.FromTo(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.UnitY;
        set => Rotation = Quaternion.FromTo(Vector3.UnitY, value);
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.UnitZ;
        set => Rotation = Quaternion.LookAlong(value);
    }

    /// <summary>The world position before it is rounded to floats.</summary>
    public Double3 PrecisePosition
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            Refresh();
            return _worldPosition;
        }
    }

    public ref readonly Matrix4x4 LocalToWorld
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            Refresh();
            return ref _localToWorld;
        }
    }

    /// <summary>All zeros when a scale of zero leaves no inverse.</summary>
    public Matrix4x4 WorldToLocal => LocalToWorld.Inverse;

    /// <summary>Changes whenever the world pose may have, and is never 0: a cheap key for caches.</summary>
    public uint Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    /// <summary>The matrix into a world whose origin is moved to a point, such as the camera, losing no precision.</summary>
    public Matrix4x4 LocalToWorldAround(in Double3 origin)
    {
        var matrix = LocalToWorld;
        matrix.Translation = _worldPosition - origin;
        return matrix;
    }

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => (PrecisePosition + TransformVector(point)).ToVector3();

    /// <summary>Rotates and scales a vector into the world.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    /// <summary>Rotates a direction into the world, keeping its length.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Rotation * direction;

    public Vector3 InverseTransformPoint(Vector3 point) => InverseTransformVector((Double3)point - PrecisePosition);

    /// <summary>The local form of a world vector; 0 along any axis that is scaled to nothing.</summary>
    public Vector3 InverseTransformVector(Vector3 vector)
    {
        var inParent = Parent?.InverseTransformVector(vector) ?? vector;
        return DivideOrZero(Quaternion.Conjugate(_localRotation) * inParent, _localScale);
    }

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Conjugate(Rotation) * direction;

    public void Translate(Vector3 offset, Space space = Space.Local)
    {
        var inWorld = space == Space.Local ? TransformDirection(offset) : offset;
        LocalPosition += Parent?.InverseTransformVector(inWorld) ?? inWorld;
    }

    public void Rotate(Vector3 eulerAngles, Space space = Space.Local) => Turn(Quaternion.Euler(eulerAngles), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Local) =>
        Turn(Quaternion.AroundAxis(axis, degrees), space);

    /// <summary>Orbits a world point, turning with the orbit.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.AroundAxis(axis, degrees);
        SetPose(point + turn * (PrecisePosition - point), turn * Rotation);
    }

    /// <summary>Points the forward axis at a world point. Looking at its own position changes nothing.</summary>
    public void LookAt(Vector3 point, Vector3? up = null)
    {
        var direction = (Double3)point - PrecisePosition;
        if (!direction.IsCloseTo(Vector3.Zero))
        {
            Rotation = Quaternion.LookAlong(direction, up ?? Vector3.UnitY);
        }
    }

    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    /// <summary>Moves the transform without calling <see cref="OnLocalPositionSet"/>.</summary>
    protected void PlaceAt(Vector3 localPosition)
    {
        if (_localPosition != localPosition)
        {
            _localPosition = localPosition;
            PoseWatcher?.Invoke(this);
            Invalidate();
        }
    }

    /// <summary>The position was set from outside. A subclass that derives it from other values follows here.</summary>
    protected virtual void OnLocalPositionSet() { }

    private static Vector3 DivideOrZero(Vector3 value, Vector3 by) =>
        new(by.X == 0f ? 0f : value.X / by.X, by.Y == 0f ? 0f : value.Y / by.Y, by.Z == 0f ? 0f : value.Z / by.Z);

    private void Turn(Quaternion turn, Space space)
    {
        if (space == Space.Local)
        {
            LocalRotation *= turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    private void Invalidate()
    {
        if (_stale)
        {
            return;
        }

        _stale = true;
        BoundsCache.ForgetAllOn(this);

        foreach (var child in Children)
        {
            child.PoseWatcher?.Invoke(child);
            child.Invalidate();
        }
    }

    private void Refresh()
    {
        if (_stale)
        {
            Recompute();
        }
    }

    private void Recompute()
    {
        _localToWorld = Matrix4x4.Compose(_localPosition, _localRotation, _localScale);
        if (Parent is { } parent)
        {
            _localToWorld *= parent.LocalToWorld;
            _worldRotation = parent._worldRotation * _localRotation;
            _worldPosition = parent._worldPosition + Vector3.TransformNormal(_localPosition, parent._localToWorld);
            _localToWorld.Translation = _worldPosition.ToVector3();
        }
        else
        {
            _worldRotation = _localRotation;
            _worldPosition = _localPosition;
        }

        _version++;
        _stale = false;
    }
}
