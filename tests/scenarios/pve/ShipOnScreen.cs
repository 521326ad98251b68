using System.Linq;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>Where the parts of a ship of a battle print on the screen.</summary>
internal static class ShipOnScreen
{
    /// <summary>
    /// The middle half of the box round the hull from its deck down to the waterline, below which nothing of it is seen.
    /// The box round a hull that lies aslant is much larger than the hull, but its middle is the hull for certain.
    /// </summary>
    public static Rect? HullMiddle(PVESceneAwatar ship) =>
        Hull(ship) is { } whole ? Rect.FromCenter(whole.Center, whole.Size / 2) : null;

    /// <summary>The box round the hull from its deck down to the waterline, on the screen.</summary>
    public static Rect? Hull(PVESceneAwatar ship)
    {
        if (
            ship.Go?.Transform.FindByName("Hull") is not { } hull
            || hull.GameObject.GetComponent<MeshRenderer>()?.Mesh is not { } mesh
        )
            return null;

        var (camera, box) = (Camera.Main!, mesh.Bounds);
        var corners = (
            from x in new[] { box.Min.X, box.Max.X }
            from z in new[] { box.Min.Z, box.Max.Z }
            let deck = hull.TransformPoint(new Vector3(x, box.Max.Y, z))
            from place in new[] { deck, deck with { Y = PVEGlobalSetting.SeaLevel } }
            select camera.WorldToScreenPoint(place).XY
        ).ToArray();
        return Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    /// <summary>The words of the plate that names an enemy, if it shows one.</summary>
    public static Rect? Plate(PVESceneAwatar ship)
    {
        if (ship.DescRoot?.GetComponent<WorldText>() is not { IsActiveAndEnabled: true, Text.Length: > 0 } name)
            return null;

        var (camera, bounds) = (Camera.Main!, name.TextBounds);
        var corners = new[] { bounds.Min, bounds.Max, new(bounds.XMin, bounds.YMax), new(bounds.XMax, bounds.YMin) }
            .Select(corner => camera.WorldToScreenPoint(name.Transform.TransformPoint(new Vector3(corner, 0))).XY)
            .ToArray();
        return Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }
}
