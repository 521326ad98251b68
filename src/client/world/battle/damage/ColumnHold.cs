using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// The places round its ship's box that a column of fight texts may take, and how it is held inside the window and off
/// the HUD that lies over a fight.
/// </summary>
internal static class ColumnHold
{
    private const float Gap = DamageTextPlacement.Gap;

    /// <summary>
    /// Where a column of that size stands on one side of its ship's box, a gap off it; over a wreck, with the word of
    /// its sinking of that height at the foot, that word on the top of what is drawn of the wreck, or on its middle.
    /// </summary>
    public static Rect At(Side side, Rect box, Vector2 size, float? onTheWreck = null) =>
        side switch
        {
            Side.Over when onTheWreck is { } word => new(box.Center.X - size.X / 2f, box.YMax - word, size.X, size.Y),
            Side.Over => new(box.Center.X - size.X / 2f, box.YMax + Gap, size.X, size.Y),
            Side.On => new(box.Center.X - size.X / 2f, box.Center.Y - (onTheWreck ?? 0f) / 2f, size.X, size.Y),
            Side.Under => new(box.Center.X - size.X / 2f, box.YMin - Gap - size.Y, size.X, size.Y),
            Side.Left => new(box.XMin - Gap - size.X, box.Center.Y - size.Y / 2f, size.X, size.Y),
            _ => new(box.XMax + Gap, box.Center.Y - size.Y / 2f, size.X, size.Y),
        };

    /// <summary>
    /// Where a piece of a column stands in it, its foot that far over the column's foot: under its ship, hung from the
    /// column's top; beside its ship, at the column's edge by the ship; else over the column's middle.
    /// </summary>
    public static Rect PieceAt(Side side, Rect column, Vector2 size, float foot)
    {
        var x =
            side is Side.Left ? column.XMax - size.X
            : side is Side.Right ? column.XMin
            : column.Center.X - size.X / 2f;
        var y = side is Side.Under ? column.YMax - size.Y : column.YMin + foot;
        return new(x, y, size.X, size.Y);
    }

    /// <summary>Whether a point of the screen lies nearer any of the other ships' boxes than its own ship's.</summary>
    public static bool NearerAnother(Vector2 point, Rect own, List<Rect> others)
    {
        foreach (var other in others)
        {
            if (Distance(point, other) < Distance(point, own))
                return true;
        }

        return false;
    }

    /// <summary>
    /// A column moved inside the window, while its ship is in the window, and out from under each of the HUD's
    /// rectangles by the shortest way that keeps it in the window.
    /// </summary>
    public static Rect Held(Rect column, Rect window, bool inWindow, List<Rect> hud)
    {
        if (inWindow)
            column = Inside(column, window);
        for (var look = 0; look <= hud.Count; look++)
        {
            var moved = false;
            foreach (var panel in hud)
            {
                if (!column.Overlaps(panel))
                    continue;

                column = OutFrom(column, panel, window, inWindow);
                moved = true;
            }

            if (!moved)
                break;
        }

        return column;
    }

    private static Rect Inside(Rect area, Rect window) =>
        area with
        {
            X = Math.Clamp(area.X, window.XMin, MathF.Max(window.XMin, window.XMax - area.Width)),
            Y = Math.Clamp(area.Y, window.YMin, MathF.Max(window.YMin, window.YMax - area.Height)),
        };

    /// <summary>An area moved just off a panel: up, down, left or right, the shortest that keeps it in the window.</summary>
    private static Rect OutFrom(Rect area, Rect panel, Rect window, bool inWindow)
    {
        ReadOnlySpan<Vector2> ways =
        [
            new(0f, panel.YMax + Gap - area.YMin),
            new(0f, panel.YMin - Gap - area.YMax),
            new(panel.XMin - Gap - area.XMax, 0f),
            new(panel.XMax + Gap - area.XMin, 0f),
        ];
        var (best, shortest) = (area, float.MaxValue);
        foreach (var way in ways)
        {
            var moved = area with { X = area.X + way.X, Y = area.Y + way.Y };
            var length = way.Length() + (inWindow && Inside(moved, window) != moved ? window.Width : 0f);
            if (length < shortest)
                (best, shortest) = (moved, length);
        }

        return best;
    }

    /// <summary>
    /// The screen's rectangles that the HUD covers over a fight: a battle's panels, or the sea's rows of buttons and its
    /// other panels, the minimap among them.
    /// </summary>
    public static void HudOnScreen(List<Rect> areas)
    {
        HudCover.AddAreas(areas);
        if (!GWManager.HasInstance())
            return;

        var (rows, panels) = (GWManager.Instance.Hud.Rows, GWManager.Instance.Hud.Panels);
        for (var i = 0; i < rows.Count; i++)
            areas.Add(rows[i]);
        for (var i = 0; i < panels.Count; i++)
            areas.Add(panels[i]);
    }

    /// <summary>How many square pixels two boxes share.</summary>
    public static float Overlap(Rect one, Rect other) => one.Intersect(other).Area;

    /// <summary>Whether any of the areas meets a stretch of the screen; with a list given, all that do are added to it.</summary>
    public static bool Meets(Rect stretch, List<Rect> areas, List<Rect>? into = null)
    {
        var meets = false;
        foreach (var area in areas)
        {
            if (!area.Overlaps(stretch))
                continue;
            if (into is null)
                return true;

            into.Add(area);
            meets = true;
        }

        return meets;
    }

    public static Rect Grown(Rect box, float by) =>
        Rect.FromMinMax(box.Min - new Vector2(by), box.Max + new Vector2(by));

    public static float Distance(Vector2 point, Rect box) =>
        Vector2.Distance(point, Vector2.Clamp(point, box.Min, box.Max));
}

/// <summary>The places round its ship that a column may take, the nearest first.</summary>
internal enum Side
{
    Over,
    On,
    Under,
    Left,
    Right,
}
