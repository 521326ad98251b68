using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Where a ship is drawn on the screen: the box round what its hulls, sails and icons draw, its shadow, wake and name
/// left out, with the sprites of the escorts that sail with it; a sprite by its corners. On a stage a ship is its hull,
/// down to the sea that hides the rest of it. The HUD's cover judges the ships by this box, each model by its vertices,
/// since the box round the bounds of a hull that sails across the view holds as much water as ship; the fight texts
/// stand by it with each model's own box turned as the model is, which holds the tops of its masts and the ends of
/// its yards, that a text keeps clear of.
/// </summary>
internal static class ShipDrawnArea
{
    /// <summary>The part of a stage's ship that is its hull.</summary>
    public const string HullPart = "Hull";

    /// <summary>The checking mode's name for the renderers kept of each ship.</summary>
    public const string PartsKeptCheck = "the ships' kept parts";

    /// <summary>The checking mode's name for the sprites measured by their corners.</summary>
    public const string SpritesCheck = "the sprites' boxes";

    /// <summary>
    /// How far apart, in pixels, the checking mode lets two ways of finding one box lie, the one in single figures and
    /// the other in double; and as a share of how far the box lies from the window's corner, far out of sight.
    /// </summary>
    private const float CheckedPixels = 0.05f;

    private const float CheckedShare = 1e-5f;

    private static readonly List<SpriteRenderer> Escorts = [];

    // A sprite's picture's corners, as shares of its width and height from its lower left.
    private static readonly Vector2[] QuadCorners = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One];

    // The first sprite of the frame that the checking mode found measured wrongly, as it says so.
    private static string? _wrongSprite;

    // Each ship's renderers, switched on or off, as its tree last stood: a crowded chart measures scores of fleets in
    // a frame, and walking each one's tree for them cost more than measuring them.
    private static readonly ConditionalWeakTable<GameObject, PartsKept> Kept = [];

    // The vertices of a part being measured, in the world and then on the screen; grown to the most that a part has.
    private static Vector3[] Points = new Vector3[256];

    /// <summary>
    /// The box, or none when nothing of the ship is drawn in front of the camera that stands up from the water; on a
    /// stage, with the sea's level given, none when all of its hull is under the sea.
    /// </summary>
    public static Rect? Of(
        GameObject view,
        Camera camera,
        FormationCluster? escorts = null,
        float? sea = null,
        bool byVertices = true
    ) => Of(view, camera.View, camera.PixelRect, escorts, sea, byVertices);

    /// <summary>
    /// The box as the camera's view and pixels show it, found once for all the parts and for as many ships as are
    /// measured together: a crowded chart measures scores of them in a frame.
    /// </summary>
    public static Rect? Of(
        GameObject view,
        in CameraView eye,
        Rect pixels,
        FormationCluster? escorts,
        float? sea,
        bool byVertices
    )
    {
        var parts = PartsOf(view);
        var hullsOnly =
            sea is not null
            && parts.Exists(static part => part.GameObject.ActiveInHierarchy && part.GameObject.Name == HullPart);
        Rect? box = null;
        foreach (var part in parts)
        {
            if (part.IsActiveAndEnabled && (!hullsOnly || part.GameObject.Name == HullPart))
                box = Union(box, Drawn(part, eye, pixels, sea, byVertices));
        }

        escorts?.AddSpritesShown(Escorts);
        foreach (var sprite in Escorts)
            box = Union(box, Drawn(sprite, eye, pixels, null, byVertices));
        Escorts.Clear();
        return box;
    }

    /// <summary>A ship's renderers, those switched off too, found afresh only once a child or a part comes or goes.</summary>
    internal static List<Renderer> PartsOf(GameObject view)
    {
        if (Checks.AreOn)
            Host.Get<Checked>();
        var kept = Kept.GetOrCreateValue(view);
        var version = view.Transform.TreeVersion;
        if (kept.Version != version || !kept.Found)
        {
            view.GetComponentsInChildren(kept.Parts, includeInactive: true);
            (kept.Version, kept.Found) = (version, true);
        }

        return kept.Parts;
    }

    /// <summary>
    /// The checking mode's view of the renderers kept: a ship's tree walked afresh holds those kept, in their order, for
    /// each ship whose tree has not changed since they were found.
    /// </summary>
    internal static string? FindUnkeptPart()
    {
        var fresh = new List<Renderer>();
        foreach (var (view, kept) in Kept)
        {
            if (!kept.Found || view.OrNull() is null || kept.Version != view.Transform.TreeVersion)
                continue;

            view.GetComponentsInChildren(fresh, includeInactive: true);
            if (!CollectionsMarshal.AsSpan(fresh).SequenceEqual(CollectionsMarshal.AsSpan(kept.Parts)))
                return $"The parts kept of {Checks.Describe(view)} are {kept.Parts.Count}, where it holds {fresh.Count}: a text or the HUD's cover would measure it without what it draws now.";
        }

        return null;
    }

    /// <summary>Puts the renderers kept under the checking mode in the host where a ship is first measured.</summary>
    private sealed class Checked : HostSystem
    {
        public Checked()
        {
            _wrongSprite = null;
            Checks.Register(PartsKeptCheck, FindUnkeptPart);
            Checks.Register(SpritesCheck, FindWrongSprite);
        }
    }

    private sealed class PartsKept
    {
        public readonly List<Renderer> Parts = [];
        public uint Version;
        public bool Found;
    }

    private static Rect? Union(Rect? box, Rect? part) =>
        box is { } all && part is { } one ? all.Union(one) : box ?? part;

    /// <summary>Where one part is drawn, if it is a model or a sprite that stands up.</summary>
    private static Rect? Drawn(Renderer part, in CameraView eye, Rect pixels, float? sea, bool byVertices)
    {
        if (part is SpriteRenderer sprite)
            return Checks.AreOn ? SpriteChecked(sprite, eye, pixels) : SpriteDrawn(sprite, eye, pixels);
        if (part is not MeshRenderer { Mesh: { } model })
            return WorldTouchRouting.PictureOf(part, eye, pixels);
        if (WorldTouchRouting.IsOnTheWater(part))
            return null;

        // A model needs only its own box or its vertices: the box of the world round it is asked only where none of its
        // vertices is found in front of the camera.
        return byVertices
            ? BoxOfVertices(model.DistinctPositions, part.Transform.LocalToWorld, eye, pixels, sea)
                ?? (sea is null ? WorldTouchRouting.PictureOf(part, eye, pixels) : null)
            : BoxOfCorners(model.Bounds, part.Transform.LocalToWorld, eye, pixels, sea);
    }

    /// <summary>
    /// Where a sprite is drawn, unless it lies flat on the sea: the box round the four corners of its picture. A sprite
    /// draws one quad in the plane of its own transform, its box in its own space without depth, so those four hold all
    /// that it covers. The world's box round a sprite tilted to face the camera, as an escort stands, reaches in front of
    /// the picture and behind it, and its eight corners lie some pixels past the picture's sides, the more the nearer
    /// the window's edges.
    /// </summary>
    private static Rect? SpriteDrawn(SpriteRenderer sprite, in CameraView eye, Rect pixels)
    {
        // Measured from the camera, as the quad is drawn: corners rounded to the world's floats stray by their step, and
        // a sprite close beside the camera's plane, far out of sight, spreads that over scores of pixels.
        var (area, fromEye) = (sprite.DrawnArea, sprite.Transform.LocalToWorldAround(eye.Origin));
        Span<Vector3> corners = stackalloc Vector3[QuadCorners.Length];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = Vector3.Transform(new Vector3(area.Min + QuadCorners[i] * area.Size, 0f), fromEye);
        var (lowest, highest) = (corners[0], corners[0]);
        foreach (var corner in corners)
            (lowest, highest) = (Vector3.Min(lowest, corner), Vector3.Max(highest, corner));
        if (WorldTouchRouting.IsOnTheWater(new Bounds((lowest + highest) / 2f, highest - lowest)))
            return null;

        var (low, high, seen) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), false);
        foreach (var corner in corners)
        {
            var place = eye.ProjectFromOrigin(corner);
            var onScreen = pixels.Min + new Vector2(place.X, place.Y) * pixels.Size;
            if (place.Z > 0)
                (low, high, seen) = (Vector2.Min(low, onScreen), Vector2.Max(high, onScreen), true);
        }

        return seen ? Rect.FromMinMax(low, high) : null;
    }

    /// <summary>
    /// A sprite's box as <see cref="SpriteDrawn"/> finds it, under the checking mode held against the box round its
    /// picture's corners as its transform places each one from the camera, and against the box round its world box's eight corners,
    /// which holds it.
    /// </summary>
    private static Rect? SpriteChecked(SpriteRenderer sprite, in CameraView eye, Rect pixels)
    {
        var box = SpriteDrawn(sprite, eye, pixels);
        if (_wrongSprite is not null)
            return box;

        var bounds = WorldTouchRouting.PictureOf(sprite, eye, pixels);
        var (area, corners) = (sprite.DrawnArea, (Rect?)null);
        foreach (
            var corner in (ReadOnlySpan<Vector2>)
                [area.Min, area.Max, new(area.XMin, area.YMax), new(area.XMax, area.YMin)]
        )
        {
            var fromEye =
                (sprite.Transform.PrecisePosition - eye.Origin) + sprite.Transform.TransformVector(new(corner, 0f));
            var place = eye.ProjectFromOrigin(fromEye);
            var onScreen = pixels.Min + new Vector2(place.X, place.Y) * pixels.Size;
            if (place.Z > 0f)
                corners = Union(corners, new Rect(onScreen, Vector2.Zero));
        }

        var right = bounds is not { } all
            ? box is null
            : box is { } drawn
                && corners is { } picture
                && Same(drawn, picture)
                && Grown(all, Slack(all)) is var within
                && within.Contains(drawn.Min)
                && within.Contains(drawn.Max);
        if (!right)
            _wrongSprite =
                $"{Checks.Describe(sprite.GameObject)} was measured at {Say(box)}, where its picture's corners lie in {Say(corners)} and its world box's in {Say(bounds)}: a text or the HUD's cover would judge it by a box that it does not draw.";
        return box;
    }

    private static string Say(Rect? box) => box is { } at ? $"{at.Min:F2} to {at.Max:F2}" : "none";

    private static bool Same(Rect one, Rect other) =>
        Vector2.Distance(one.Min, other.Min) <= Slack(one) && Vector2.Distance(one.Max, other.Max) <= Slack(one);

    private static float Slack(Rect box) =>
        CheckedPixels + CheckedShare * MathF.Max(box.Min.Length(), box.Max.Length());

    private static Rect Grown(Rect box, float by) =>
        Rect.FromMinMax(box.Min - new Vector2(by), box.Max + new Vector2(by));

    /// <summary>The sprites' check's word, and forgets it for the next frame.</summary>
    private static string? FindWrongSprite()
    {
        var wrong = _wrongSprite;
        _wrongSprite = null;
        return wrong;
    }

    /// <summary>
    /// The box on the screen round a box of its own space, turned and placed as that space stands in the world, of what
    /// lies above the sea where one is given; none where all of it is under the sea, or any of it behind the camera.
    /// </summary>
    public static Rect? BoxOfCorners(
        Bounds local,
        in Matrix4x4 toWorld,
        in CameraView eye,
        Rect pixels,
        float? sea = null
    )
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var (min, max, highest) = (local.Min, local.Max, float.MinValue);
        for (var i = 0; i < corners.Length; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? min.X : max.X,
                (i & 2) == 0 ? min.Y : max.Y,
                (i & 4) == 0 ? min.Z : max.Z
            );
            corners[i] = Vector3.Transform(corner, toWorld);
            highest = MathF.Max(highest, corners[i].Y);
            if (sea is { } level)
                corners[i].Y = MathF.Max(corners[i].Y, level);
        }

        if (sea is { } surface && highest <= surface)
            return null;

        Camera.WorldToScreenPoints(corners, eye, pixels);
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            if (corner.Z <= 0f)
                return null;
            (low, high) = (Vector2.Min(low, corner.XY), Vector2.Max(high, corner.XY));
        }

        return Rect.FromMinMax(low, high);
    }

    /// <summary>The box round the vertices in front of the camera, of those above the sea where one is given.</summary>
    private static Rect? BoxOfVertices(
        ReadOnlySpan<Vector3> vertices,
        in Matrix4x4 toWorld,
        in CameraView eye,
        Rect pixels,
        float? sea
    )
    {
        if (Points.Length < vertices.Length)
            Points = new Vector3[vertices.Length];

        var points = Points.AsSpan(0, vertices.Length);
        var above = sea is null;
        for (var i = 0; i < vertices.Length; i++)
        {
            points[i] = Vector3.Transform(vertices[i], toWorld);
            if (sea is not { } level)
                continue;

            above |= points[i].Y > level;
            points[i].Y = MathF.Max(points[i].Y, level);
        }

        if (!above)
            return null;

        Camera.WorldToScreenPoints(points, eye, pixels);
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var onScreen in points)
        {
            if (onScreen.Z > 0)
                (low, high) = (Vector2.Min(low, onScreen.XY), Vector2.Max(high, onScreen.XY));
        }

        return low.X <= high.X ? Rect.FromMinMax(low, high) : null;
    }
}
