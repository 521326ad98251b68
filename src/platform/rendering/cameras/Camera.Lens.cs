using System;
using System.Numerics;

namespace Quorv.Platform;

public sealed partial class Camera
{
    private const float MinFieldOfView = 1e-5f;
    private const float MaxFieldOfView = 179;

    private float? _aspect;
    private Matrix4x4? _projection;
    private Matrix4x4? _worldToCamera;

    /// <summary>From the bottom of the picture to its top, in degrees.</summary>
    [Authored]
    public float FieldOfView
    {
        get;
        set => field = Math.Clamp(value, MinFieldOfView, MaxFieldOfView);
    } = 60;

    [Authored]
    public bool Orthographic { get; set; }

    /// <summary>Half the picture's height in world units.</summary>
    [Authored]
    public float OrthographicSize { get; set; } = 5;

    [Authored]
    public float NearClip { get; set; } = 0.3f;

    [Authored]
    public float FarClip { get; set; } = 1000;

    /// <summary>Width over height. It follows the target until it is set.</summary>
    public float Aspect
    {
        get => _aspect ?? (PixelRect is { Width: > 0, Height: > 0 } area ? area.Width / area.Height : 1);
        set => _aspect = value;
    }

    /// <summary>Follows the lens until it is set.</summary>
    public Matrix4x4 Projection
    {
        get =>
            _projection
            ?? (
                Orthographic
                    ? CameraView.Orthographic(OrthographicSize, Aspect, NearClip, FarClip)
                    : CameraView.Perspective(FieldOfView, Aspect, NearClip, FarClip)
            );
        set => _projection = value;
    }

    /// <summary>To a space with x right, y up and z ahead. It follows the transform, less its scale, until it is set.</summary>
    public Matrix4x4 WorldToCamera
    {
        get => _worldToCamera ?? Matrix4x4.CreateTranslation(-Transform.Position) * Orientation;
        set => _worldToCamera = value;
    }

    public Matrix4x4 CameraToWorld => Matrix4x4.Invert(WorldToCamera, out var inverse) ? inverse : Matrix4x4.Identity;

    public CameraView View =>
        _worldToCamera is { } custom
            ? CameraView.FromMatrices(custom, Projection)
            : new CameraView(Transform.PrecisePosition, Orientation, Projection);

    public Frustum Frustum => View.Frustum;

    private Matrix4x4 Orientation => Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public void ResetAspect() => _aspect = null;

    public void ResetProjection() => _projection = null;

    public void ResetWorldToCamera() => _worldToCamera = null;

    /// <summary>The projection with its near plane replaced, so that a reflection is cut off at the mirror.</summary>
    /// <param name="plane">A normal and a distance in the camera's space. What it faces is kept.</param>
    public Matrix4x4 ObliqueProjection(Vector4 plane)
    {
        var projection = Projection;
        Matrix4x4.Invert(projection, out var inverse);
        var farCorner = Vector4.Transform(new Vector4(MathF.Sign(plane.X), MathF.Sign(plane.Y), 1, 1), inverse);
        var columns = Matrix4x4.Transpose(projection);
        columns.Z = plane * (2 / Vector4.Dot(plane, farCorner)) - columns.W;
        return Matrix4x4.Transpose(columns);
    }

    /// <summary>In all these conversions, z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => View.Project(world);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>
    /// Each point as <see cref="WorldToScreenPoint"/> gives it, with the view and the pixels found once for all rather
    /// than once a point.
    /// </summary>
    public void WorldToScreenPoints(Span<Vector3> points) => WorldToScreenPoints(points, View, PixelRect);

    /// <summary>
    /// Each point as <see cref="WorldToScreenPoint"/> gives it, through a camera's <see cref="View"/> and
    /// <see cref="PixelRect"/> that the caller found once for many calls while the camera stands still.
    /// </summary>
    public static void WorldToScreenPoints(Span<Vector3> points, in CameraView view, Rect area)
    {
        foreach (ref var point in points)
        {
            point = ViewportToScreen(view.Project(point), area);
        }
    }

    /// <summary>
    /// The rectangle of the screen round a box of the world, as its eight corners are seen: all that anything inside the
    /// box can cover on the screen. It holds for a box wholly in front of the camera.
    /// </summary>
    public Rect WorldToScreenBox(Bounds box)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var (min, max) = (box.Min, box.Max);
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = new Vector3(
                (i & 1) == 0 ? min.X : max.X,
                (i & 2) == 0 ? min.Y : max.Y,
                (i & 4) == 0 ? min.Z : max.Z
            );
        }

        WorldToScreenPoints(corners);
        var (low, high) = (corners[0].XY, corners[0].XY);
        foreach (var corner in corners[1..])
            (low, high) = (Vector2.Min(low, corner.XY), Vector2.Max(high, corner.XY));
        return Rect.FromMinMax(low, high);
    }

    public Vector3 ViewportToWorldPoint(Vector3 point)
    {
        var view = View;
        return (view.Origin + view.Unproject(point.AsVector2(), point.Z)).ToVector3();
    }

    public Vector3 ScreenToWorldPoint(Vector3 point) => ScreenToWorldPoint(point, View, PixelRect);

    /// <summary>
    /// A point as <see cref="ScreenToWorldPoint(Vector3)"/> gives it, through a camera's <see cref="View"/> and
    /// <see cref="PixelRect"/> that the caller found once for many calls while the camera stands still.
    /// </summary>
    public static Vector3 ScreenToWorldPoint(Vector3 point, in CameraView view, Rect area)
    {
        var viewport = ScreenToViewport(point, area);
        return (view.Origin + view.Unproject(viewport.AsVector2(), viewport.Z)).ToVector3();
    }

    public Vector3 ViewportToScreenPoint(Vector3 point) => ViewportToScreen(point, PixelRect);

    private static Vector3 ViewportToScreen(Vector3 point, Rect area) =>
        new(area.X + point.X * area.Width, area.Y + point.Y * area.Height, point.Z);

    public Vector3 ScreenToViewportPoint(Vector3 point) => ScreenToViewport(point, PixelRect);

    private static Vector3 ScreenToViewport(Vector3 point, Rect area) =>
        new((point.X - area.X) / Math.Max(area.Width, 1), (point.Y - area.Y) / Math.Max(area.Height, 1), point.Z);

    /// <summary>The ray starts on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 point)
    {
        var view = View;
        var direction = view.IsOrthographic ? view.Forward : Vector3.Normalize(view.Unproject(point, 1));
        return new Ray((view.Origin + view.Unproject(point, NearClip)).ToVector3(), direction);
    }

    public Ray ScreenPointToRay(Vector2 point) =>
        ViewportPointToRay(ScreenToViewportPoint(point.AsVector3()).AsVector2());
}
