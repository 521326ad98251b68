using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>Where a floating text over a fight prints on the screen. The scenarios share it.</summary>
public static class FloatingTextArea
{
    /// <summary>On the screen, the words of a text, or else its icon; none for a text that shows neither.</summary>
    public static Rect? Of(Camera camera, DamageTweenPlayCtr text)
    {
        var words = text.GetComponentInChildren<WorldText>();
        Vector3[] corners;
        if (words is { Text.Length: > 0, Color.A: > 0 })
        {
            var bounds = words.TextBounds;
            corners =
            [
                .. new[]
                {
                    bounds.Min,
                    bounds.Max,
                    new(bounds.XMin, bounds.YMax),
                    new(bounds.XMax, bounds.YMin),
                }.Select(corner => words.Transform.TransformPoint(new Vector3(corner, 0))),
            ];
        }
        else if (text.GetComponentInChildren<SpriteRenderer>() is { } icon)
            corners = [icon.Bounds.Min, icon.Bounds.Max];
        else
            return null;

        var onScreen = corners.Select(corner => camera.WorldToScreenPoint(corner).XY).ToArray();
        return Rect.FromMinMax(onScreen.Aggregate(Vector2.Min), onScreen.Aggregate(Vector2.Max));
    }
}
