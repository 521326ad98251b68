using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The scripts say which parts of the screen the HUD covers, and a ship that lies under one of them is not drawn until it
// is clear of it again. The player's own are hidden too, though only once what is drawn of them reaches under a button:
// the player grabs a fleet where it shows, and one that vanished above the buttons could not be grabbed. A pan of the
// sea brings a hidden one out, and one that the player is dragging a line from stays drawn, since the finger holds it.
public sealed partial class GWManager
{
    // Round a ship's middle, in world units its hull, or a rally's with the escorts that sail in its view, and in pixels
    // its icon on the chart, which keeps its size. Its masts stand above the middle.
    private const float HullReach = 1.2f;
    private const float RallyReach = 2.6f;
    private const float MastHeight = 2.2f;
    private const float IconReachPixels = 24f;

    private readonly List<Rect> _hudAreas = [];

    /// <summary>Forgets where the HUD lies. With no area, every ship is drawn.</summary>
    public void ClearHudAreas() => _hudAreas.Clear();

    /// <summary>A rectangle of the screen, in pixels from the bottom left, that the HUD covers.</summary>
    public void AddHudArea(Rect area) => _hudAreas.Add(area);

    /// <summary>The rectangles of the screen that the HUD covers, as last told.</summary>
    internal IReadOnlyList<Rect> HudAreas => _hudAreas;

    /// <summary>Where a ship lies on the screen, for the HUD to keep it out of sight under its buttons.</summary>
    /// <remarks>
    /// By its kept pose: a view held out of sight is let go only late in the frame, before it is drawn where the pose is.
    /// </remarks>
    public static Rect ShipScreenArea(SceneObject ship, Camera camera)
    {
        var position = ship.Position;
        var middle = camera.WorldToScreenPoint(position);
        var rim = camera.WorldToScreenPoint(
            position + camera.Transform.Right * (ship is TeamQueueObject ? RallyReach : HullReach)
        );
        var top = camera.WorldToScreenPoint(position + Vector3.UnitY * MastHeight);
        var reach = MathF.Max(Vector2.Distance(middle.XY, rim.XY), IconReachPixels);
        return Rect.FromCenter(middle.XY, new Vector2(2 * reach)).Union(Rect.FromCenter(top.XY, new Vector2(reach)));
    }

    private void KeepShipsClearOfHud()
    {
        if (HudSpace.WorldCamera.OrNull() is not { } camera)
            return;

        foreach (var so in _runningMap.Values)
        {
            if (so is not IMoveableComponent || !so.HasView || !so.Transform.IsAlive())
                continue;

            if (!IsPlayer(so.Key.Uid))
                so.SetUnderHud(IsUnderHud(ShipScreenArea(so, camera)));
            else if (!so.IsOrderLineDrawn)
                so.SetUnderHud(WorldTouchRouting.PictureOf(so.ViewObject!, camera) is { } drawn && IsUnderHud(drawn));
        }

        KeepMarksClearOfHud();
    }

    // A mark's pin or words half under a button would seem to be drawn over it, as a ship would: the mark is hidden
    // until the view moves it clear. Words that the banners already hid do not count.
    private void KeepMarksClearOfHud()
    {
        foreach (var so in _runningMap.Values)
        {
            if (so is not MapMarkSceneObject mark || !mark.HasView || !mark.ViewObject.IsAlive())
                continue;

            var pin = mark.PinArea;
            var label = mark.LabelArea;
            mark.SetUnderHud(
                (!pin.IsEmpty && IsUnderHud(pin)) || (mark.IsLabelShown && !label.IsEmpty && IsUnderHud(label))
            );
        }
    }

    private bool IsUnderHud(Rect ship)
    {
        foreach (var area in _hudAreas)
        {
            if (area.Overlaps(ship))
                return true;
        }

        return false;
    }
}
