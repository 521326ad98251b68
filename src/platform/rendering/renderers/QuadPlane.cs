using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

/// <summary>An object's xy plane as seen from the camera, on which upright rectangles are laid.</summary>
internal readonly struct QuadPlane
{
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _origin;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public QuadPlane(Transform transform, in Double3 cameraOrigin, Vector2 scale)
    {
        ref readonly var localToWorld = ref transform.LocalToWorld;
        _right = localToWorld.X.AsVector3() * scale.X;
        _up = localToWorld.Y.AsVector3() * scale.Y;
        _origin = transform.PrecisePosition - cameraOrigin;
    }

    public QuadPlane(Vector3 origin, Vector3 right, Vector3 up) => (_origin, _right, _up) = (origin, right, up);

    /// <param name="quad">Four vertices, or none when the paint cannot be drawn.</param>
    /// <param name="uv">The left, bottom, right and top texture coordinates.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Fill(Span<Vertex> quad, Vector2 min, Vector2 max, Vector4 uv, Color32 color) =>
        CornersOf(min, max).Fill(quad, uv, color);

    /// <summary>The rectangle from one corner to the other, in the plane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public QuadCorners CornersOf(Vector2 min, Vector2 max) =>
        new(_origin + _right * min.X, _origin + _right * max.X, _up * min.Y, _up * max.Y);
}
