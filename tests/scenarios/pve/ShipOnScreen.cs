using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Engine;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Tests;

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

    /// <summary>
    /// How far from the point where its ship went down any point of "Sunk!" may stand, in pixels, as a battle is
    /// watched: it is born over the masts beside the skull, and a line or half a width from there it still reads as that
    /// wreck's; a width aside it names the water beside, or the next ship.
    /// </summary>
    public const float EpitaphReach = 290;

    // How far aside of the point where its ship went down the middle of "Sunk!" may stand, in the word's own widths once
    // grown: half as much again as the word is wide sets it beside the hull, where it goes when another ship stands
    // over the wreck; a width further it stands over the open sea. Told in its widths, it holds in any font.
    public const float EpitaphAside = 1.5f;

    /// <summary>
    /// Each "Sunk!" now shown, with the point of the nearest of the ships going down, how far from that point the
    /// farthest point of the word stands, and how far aside of it the word's middle stands, in the word's widths. A wreck under a panel of
    /// the HUD is seen at the panel's nearest edge that faces the open window.
    /// </summary>
    public static IEnumerable<(Rect Word, Vector2 Wreck, float Farthest, float Aside)> Epitaphs(
        IEnumerable<PVESceneAwatar> sinking,
        Rect[] panels
    )
    {
        var camera = Camera.Main!;
        var wrecks = sinking
            .Where(ship => ship.Go is not null)
            .Select(ship => OutFromUnder(camera.WorldToScreenPoint(ship.Go!.Transform.Position).XY, panels))
            .ToArray();
        if (wrecks.Length == 0)
            yield break;

        foreach (
            var text in Scenes
                .FindAll<DamageTweenPlayCtr>()
                .Where(text => text.IsActiveAndEnabled && text._Text?.Text == "Sunk!")
        )
        {
            if (FloatingTextArea.Of(camera, text) is not { } word)
                continue;

            // The word grows in from a part of its size: its aside is told in its widths once grown.
            var grown = text.Transform.GetChild(0).LocalScale.X is > 0f and var scale ? word.Width / scale : word.Width;
            var wreck = wrecks.MinBy(wreck => Farthest(word, wreck));
            yield return (word, wreck, Farthest(word, wreck), MathF.Abs(word.Center.X - wreck.X) / grown);
        }
    }

    // How far inside the window an edge of a panel must lie for a word to stand beyond it.
    private const float RoomForAWord = 60;

    /// <summary>The point itself, or where a panel hides it, the nearest point of an edge of the panel with room beyond.</summary>
    private static Vector2 OutFromUnder(Vector2 point, Rect[] panels)
    {
        if (panels.Where(panel => panel.Contains(point)).ToArray() is not [var panel, ..])
            return point;

        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        return new[]
        {
            point with
            {
                X = panel.XMin,
            },
            point with
            {
                X = panel.XMax,
            },
            point with
            {
                Y = panel.YMin,
            },
            point with
            {
                Y = panel.YMax,
            },
        }
            .Where(edge =>
                edge.X >= window.XMin + RoomForAWord
                && edge.X <= window.XMax - RoomForAWord
                && edge.Y >= window.YMin + RoomForAWord
                && edge.Y <= window.YMax - RoomForAWord
            )
            .DefaultIfEmpty(point)
            .MinBy(edge => Vector2.Distance(edge, point));
    }

    public static string Spread(Rect area) => $"({area.XMin:0}, {area.YMin:0})-({area.XMax:0}, {area.YMax:0})";

    /// <summary>How far from the point the farthest point of the area lies.</summary>
    private static float Farthest(Rect area, Vector2 point) =>
        Vector2.Max(Vector2.Abs(area.Min - point), Vector2.Abs(area.Max - point)).Length();
}
