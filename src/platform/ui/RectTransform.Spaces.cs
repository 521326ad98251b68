using System;
using System.Numerics;

namespace Quorv.Platform;

// Conversions between the rectangle, the world and the screen. An overlay canvas has no camera: its world is the screen.
public sealed partial class RectTransform
{
    /// <summary>The upright box around the rectangle on the screen, as its canvas shows it.</summary>
    public Rect ScreenBounds => ScreenBoundsThrough(CanvasCamera);

    /// <summary>The camera that its canvas converts screen points with: none for an overlay.</summary>
    public Camera? CanvasCamera => GetComponentInParent<Canvas>(includeInactive: true)?.EventCamera;

    /// <summary>
    /// The edges of the upright box on the screen around this rectangle and another, seen through their canvas's
    /// camera. Scripts that measure many rectangles on one canvas find the camera once, and take the four edges from
    /// one call rather than a box to read each edge of apart.
    /// </summary>
    public void ScreenBoundsWith(
        RectTransform other,
        Camera? camera,
        out float xMin,
        out float yMin,
        out float xMax,
        out float yMax
    )
    {
        var bounds = ScreenBoundsThrough(camera).Union(other.ScreenBoundsThrough(camera));
        (xMin, yMin, xMax, yMax) = (bounds.XMin, bounds.YMin, bounds.XMax, bounds.YMax);
    }

    private Rect ScreenBoundsThrough(Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[Quads.Corners];
        GetWorldCorners(corners);
        if (camera.IsAlive())
        {
            camera.WorldToScreenPoints(corners);
        }

        var bounds = new Rect(corners[0].AsVector2(), Vector2.Zero);
        foreach (var corner in corners[1..])
        {
            bounds = bounds.Union(new Rect(corner.AsVector2(), Vector2.Zero));
        }

        return bounds;
    }

    public static Vector2 WorldToScreen(Vector3 point, Camera? camera) =>
        (camera.IsAlive() ? camera.WorldToScreenPoint(point) : point).AsVector2();

    /// <summary>Fills in the lower left, upper left, upper right and lower right corner.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        // The pose is read once for the four corners: scripts measure many rectangles in every frame.
        Rect.GetCorners(corners);
        var origin = PrecisePosition;
        ref readonly var matrix = ref LocalToWorld;
        foreach (ref var corner in corners[..Quads.Corners])
        {
            corner = (origin + Vector3.TransformNormal(corner, matrix)).ToVector3();
        }
    }

    /// <summary>The upright box around this rectangle in another object's space.</summary>
    public Rect BoundsIn(Transform other)
    {
        // Going up the hierarchy rather than through the world keeps a very long list exact.
        var matrix = Matrix4x4.Identity;
        Transform? step = this;
        for (; step is not null && step != other; step = step.Parent)
        {
            matrix *= Matrix4x4.Compose(step.LocalPosition, step.LocalRotation, step.LocalScale);
        }

        return Rect.Transformed(step is null ? matrix * other.WorldToLocal : matrix);
    }

    /// <summary>Where a screen point meets the rectangle's plane. False when it is seen edge on or from beyond.</summary>
    public bool TryScreenToWorld(Vector2 screenPoint, Camera? camera, out Vector3 point)
    {
        const float inFrontOfOverlays = -10_000;
        var ray = camera.IsAlive()
            ? camera.ScreenPointToRay(screenPoint)
            : new Ray(new Vector3(screenPoint, inFrontOfOverlays), Vector3.UnitZ);
        var met = new Plane3(Forward, Position).Raycast(ray, out var distance);
        point = met ? ray.PointAt(distance) : Vector3.Zero;
        return met;
    }

    public bool TryScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 point)
    {
        var met = TryScreenToWorld(screenPoint, camera, out var world);
        point = met ? InverseTransformPoint(world).AsVector2() : Vector2.Zero;
        return met;
    }

    /// <summary>A rectangle that is scaled to nothing contains no point.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera, Padding padding = default) =>
        TryScreenToLocal(screenPoint, camera, out var point)
        && padding.Shrink(Rect).Contains(point)
        && WorldScale is { X: not 0, Y: not 0 };
}
