using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

// A ship's collider is a ball round its keel, but the player aims at the picture: the sails stand above it, the flat
// sprite of the simplified mode stands off towards the camera, and a fast ship has sailed on between press and release.
// So a tap that meets no collider goes to the ship whose picture lay under the press, or lies within a fingertip of the
// release.
internal sealed partial class WorldTouchRouting
{
    /// <summary>How far from a ship's picture, in pixels at the standard density, a finger still means that ship.</summary>
    public const float FingertipAtStandardDpi = 24;

    private const float FlatShare = 0.05f;

    private static readonly List<Renderer> PictureParts = [];

    private SceneObjectKey _pressedShip;

    private static float Fingertip => FingertipAtStandardDpi * Screen.Dpi / Screen.StandardDpi;

    /// <summary>Keeps the ship under a finger that comes down, for the tap that it may become.</summary>
    private void OnGestureTouchStart(Gesture gesture) =>
        _pressedShip = _world.InPVENow ? SceneObjectKey.Empty : ShipPictureAt(gesture.Position);

    /// <summary>The ship that the tap meant when no collider took it, or none.</summary>
    private string? ShipUnderFingertip(Gesture gesture)
    {
        var pressed = _pressedShip;
        _pressedShip = SceneObjectKey.Empty;
        if (_world.GetSceneObject(pressed) is { ViewObject.ActiveInHierarchy: true })
            return pressed.ToString();

        var released = ShipPictureAt(gesture.Position);
        return released.Valid() ? released.ToString() : null;
    }

    /// <summary>The sailing object whose picture is nearest the point, within a fingertip.</summary>
    private SceneObjectKey ShipPictureAt(Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera)
            return SceneObjectKey.Empty;

        // Outside every picture, the nearest edge wins; inside several, the nearest middle.
        var (nearest, best) = (SceneObjectKey.Empty, (Edge: float.MaxValue, Middle: float.MaxValue));
        foreach (var so in _world.RunningMap.Values)
        {
            if (so is not IMoveableComponent || so.ViewObject is not { ActiveInHierarchy: true } view)
                continue;
            if (
                PictureOf(view, camera) is not { } picture
                || DistanceOutside(picture, screenPoint) is var edge && edge > Fingertip
            )
                continue;

            var score = (Edge: edge, Middle: Vector2.Distance(picture.Center, screenPoint));
            if (score.Edge < best.Edge || (score.Edge == best.Edge && score.Middle < best.Middle))
                (nearest, best) = (so.Key, score);
        }

        return nearest;
    }

    /// <summary>Where the ship's model or sprite is drawn on the screen; its shadow, wake and name are left out.</summary>
    internal static Rect? PictureOf(GameObject view, Camera camera)
    {
        view.GetComponentsInChildren(PictureParts);
        var (eye, pixels) = (camera.View, camera.PixelRect);
        Rect? picture = null;
        foreach (var part in PictureParts)
        {
            if (part.IsActiveAndEnabled && PictureOf(part, eye, pixels) is { } drawn)
                picture = picture?.Union(drawn) ?? drawn;
        }

        PictureParts.Clear();
        return picture;
    }

    /// <summary>Where one part of a ship is drawn on the screen, if it is a model or a sprite that stands up.</summary>
    internal static Rect? PictureOf(Renderer part, Camera camera) => PictureOf(part, camera.View, camera.PixelRect);

    /// <summary>
    /// Where one part is drawn, through a camera's view and pixels found once for the many parts that a ship is
    /// measured by, in every frame.
    /// </summary>
    internal static Rect? PictureOf(Renderer part, in CameraView eye, Rect pixels)
    {
        // A part's box is found afresh at each ask: once is enough.
        if (part is not (MeshRenderer or SpriteRenderer) || part.Bounds is var bounds && IsOnTheWater(bounds))
            return null;

        Span<Vector3> corners = stackalloc Vector3[8];
        var (min, max) = (bounds.Min, bounds.Max);
        for (var corner = 0; corner < corners.Length; corner++)
            corners[corner] = new(
                (corner & 1) == 0 ? min.X : max.X,
                (corner & 2) == 0 ? min.Y : max.Y,
                (corner & 4) == 0 ? min.Z : max.Z
            );

        Camera.WorldToScreenPoints(corners, eye, pixels);
        var (low, high, seen) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), false);
        foreach (var onScreen in corners)
        {
            if (onScreen.Z > 0)
                (low, high, seen) = (Vector2.Min(low, onScreen.XY), Vector2.Max(high, onScreen.XY), true);
        }

        return seen ? new Rect(low, high - low) : null;
    }

    // A shadow or a ring lies flat on the sea, far wider than what casts it.
    internal static bool IsOnTheWater(Renderer part) => IsOnTheWater(part.Bounds);

    internal static bool IsOnTheWater(in Bounds box) => box.Size.Y < box.Size.X * FlatShare;

    private static float DistanceOutside(Rect area, Vector2 point)
    {
        var dx = MathF.Max(0, MathF.Max(area.XMin - point.X, point.X - area.XMax));
        var dy = MathF.Max(0, MathF.Max(area.YMin - point.Y, point.Y - area.YMax));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
