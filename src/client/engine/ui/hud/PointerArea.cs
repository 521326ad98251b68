using System;
using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>
/// The screen's rectangle round a fighting fleet's pointer, or round its plate out of a fight, with the ring that rides
/// on either. It is measured again only once either has moved, the canvas's camera has or the window has changed size,
/// and afresh in each fight: the texts lie over a pointer in every frame that it stands still, and every fighting
/// fleet's banner measured both each time. It also tells a box sure to hold that rectangle without measuring it.
/// </summary>
internal sealed class PointerArea
{
    private const int Corners = 4;

    /// <summary>
    /// How far, in pixels, a bound is widened round what the rectangles' poses give: the world's poses are kept in
    /// floats, a little apart from the sums that the bound makes of the same poses.
    /// </summary>
    private const float Leeway = 1f;

    private static readonly ((int, Camera?, uint), Lens?) Unseen = ((-1, null, 0), null);

    // The canvas camera's lens in this frame, found once for every banner.
    private static ((int Frame, Camera? Camera, uint Version) Key, Lens? Lens) _lensIn = Unseen;

    private (uint Pointer, uint Ring, uint Camera, int Width, int Height) _measuredAt;
    private Camera? _camera;
    private bool _cameraFound;
    private Rect _area;

    static PointerArea() => Statics.OnReset(() => _lensIn = Unseen);

    /// <summary>The fight has changed: the next ask measures afresh.</summary>
    public void Forget() => (_measuredAt, _camera, _cameraFound) = (default, null, false);

    public Rect Of(RectTransform pointer, RectTransform? ring)
    {
        if (!_cameraFound)
            (_camera, _cameraFound) = (pointer.CanvasCamera, true);

        var camera = _camera.IsAlive() ? _camera : null;
        // A transform's version is never 0, so the key of nothing measured yet matches none.
        var now = (pointer.Version, ring?.Version ?? 1, camera?.Transform.Version ?? 1, Screen.Width, Screen.Height);
        if (now != _measuredAt)
            (_area, _measuredAt) = (Measure(pointer, ring ?? pointer, camera), now);

        return _area;
    }

    /// <summary>
    /// A box of the screen that holds whatever <see cref="Of"/> would measure now, found from the banner's own place on
    /// the screen and the sizes and poses of the rectangles under it, without their corners in the world: in a crowd's
    /// fight the texts lie by a few of some hundred banners, and measuring each of the rest, only to find it far from
    /// every text, took most of the banners' frame. Null where the canvas is seen in perspective, or the pointer or the
    /// ring does not hang under the banner.
    /// </summary>
    public Rect? Bound(Transform banner, RectTransform pointer, RectTransform? ring)
    {
        if (!_cameraFound)
            (_camera, _cameraFound) = (pointer.CanvasCamera, true);

        var camera = _camera.IsAlive() ? _camera : null;
        if (LensIn(camera) is not { } lens || BoxUnder(banner, pointer) is not { } shown)
            return null;
        if (ring is null)
            return lens.Bound(banner, shown);
        return BoxUnder(banner, ring) is { } ringBox ? lens.Bound(banner, shown.Union(ringBox)) : null;
    }

    /// <summary>
    /// The box round both rectangles' eight corners, seen through one view of the camera: a crowd's banners are measured
    /// in most frames, and finding the camera's view and picture again for each rectangle took most of the time.
    /// </summary>
    private static Rect Measure(RectTransform pointer, RectTransform ring, Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[2 * Corners];
        pointer.GetWorldCorners(corners[..Corners]);
        ring.GetWorldCorners(corners[Corners..]);
        if (camera is not null)
            Camera.WorldToScreenPoints(corners, camera.View, camera.PixelRect);

        var (min, max) = (corners[0].AsVector2(), corners[0].AsVector2());
        foreach (var corner in corners[1..])
            (min, max) = (Vector2.Min(min, corner.AsVector2()), Vector2.Max(max, corner.AsVector2()));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The upright box round a rectangle in the banner's own space, carried up through each pose between them; null
    /// when the rectangle is not under the banner.
    /// </summary>
    private static Box? BoxUnder(Transform banner, RectTransform rect)
    {
        var (center, half) = (new Vector3(rect.Rect.Center, 0f), new Vector3(rect.Rect.Size / 2f, 0f));
        for (Transform? at = rect; at != banner; at = at.Parent)
        {
            if (at is null)
                return null;

            var (scale, turn) = (at.LocalScale, at.LocalRotation);
            (center, half) = (center * scale, half * Vector3.Abs(scale));
            if (turn != Quaternion.Identity)
                (center, half) = (
                    Vector3.Transform(center, turn),
                    Box.Spread(Matrix4x4.CreateFromQuaternion(turn), half)
                );
            center += at.LocalPosition;
        }

        return new Box(center, half);
    }

    /// <summary>
    /// The canvas camera's lens in this frame, or null where it sees in perspective: found for the first banner that
    /// asks, and kept for the frame while the camera stands where it was. A canvas with no camera is drawn straight onto
    /// the screen.
    /// </summary>
    private static Lens? LensIn(Camera? camera)
    {
        var key = (Time.Frame, camera, camera?.Transform.Version ?? 0);
        if (key == _lensIn.Key)
            return _lensIn.Lens;

        var lens = camera is null ? Lens.Straight : Lens.Of(camera.View, camera.PixelRect);
        _lensIn = (key, lens);
        return lens;
    }

    /// <summary>An upright box by its middle and half its size.</summary>
    private readonly record struct Box(Vector3 Center, Vector3 Half)
    {
        public Box Union(Box other)
        {
            var (min, max) = (
                Vector3.Min(Center - Half, other.Center - other.Half),
                Vector3.Max(Center + Half, other.Center + other.Half)
            );
            return new Box((min + max) / 2f, (max - min) / 2f);
        }

        /// <summary>Half the size of the upright box round one of that half size carried through a matrix.</summary>
        public static Vector3 Spread(in Matrix4x4 m, Vector3 half) =>
            new(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z
            );
    }

    /// <summary>
    /// How a camera without perspective lays the world on the screen: a point at <see cref="Origin"/> falls at
    /// <see cref="At"/>, and a step along each axis of the world moves it by so many pixels.
    /// </summary>
    private readonly record struct Lens(Double3 Origin, Vector2 At, Vector2 X, Vector2 Y, Vector2 Z)
    {
        public static readonly Lens Straight = new(default, Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.Zero);

        /// <summary>As <see cref="CameraView.Project"/> and the screen's pixels give it; null for a lens in perspective.</summary>
        public static Lens? Of(in CameraView view, Rect pixels)
        {
            var (v, p) = (view.View, view.Projection);
            if (v is not { M14: 0f, M24: 0f, M34: 0f, M44: 1f } || p is not { M14: 0f, M24: 0f, M34: 0f, M44: not 0f })
                return null;

            var seen = v * p;
            var perUnit = pixels.Size / 2f / seen.M44;
            return new Lens(
                view.Origin,
                pixels.Min + pixels.Size / 2f + new Vector2(seen.M41, seen.M42) * perUnit,
                new Vector2(seen.M11, seen.M12) * perUnit,
                new Vector2(seen.M21, seen.M22) * perUnit,
                new Vector2(seen.M31, seen.M32) * perUnit
            );
        }

        /// <summary>The screen's upright box round a box in the banner's own space, widened by the leeway.</summary>
        public Rect Bound(Transform banner, Box box)
        {
            ref readonly var world = ref banner.LocalToWorld;
            var (middle, half) = (
                banner.PrecisePosition - Origin + Vector3.TransformNormal(box.Center, world),
                Box.Spread(world, box.Half)
            );
            var center = At + X * middle.X + Y * middle.Y + Z * middle.Z;
            var spread =
                Vector2.Abs(X) * half.X + Vector2.Abs(Y) * half.Y + Vector2.Abs(Z) * half.Z + new Vector2(Leeway);
            return Rect.FromMinMax(center - spread, center + spread);
        }
    }
}
