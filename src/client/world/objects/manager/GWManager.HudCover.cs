using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The scripts say which parts of the screen the HUD covers, and a ship that lies under one of them is not drawn until it
// is clear of it again. The player's own are always drawn, since they are dragged, and a hidden one could not be.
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

    /// <summary>Where a ship lies on the screen, for the HUD to keep it out of sight under its buttons.</summary>
    public static Rect ShipScreenArea(SceneObject ship, Camera camera)
    {
        var position = ship.Transform!.Position;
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
            if (so is IMoveableComponent && so.HasView && so.Transform.IsAlive())
                so.SetUnderHud(!IsPlayer(so.Key.Uid) && IsUnderHud(ShipScreenArea(so, camera)));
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
