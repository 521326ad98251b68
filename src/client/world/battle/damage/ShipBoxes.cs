using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// Which ships of a fight are in sight, each with the box that it draws on the screen (see <see cref="ShipDrawnArea"/>,
/// by its models' own boxes): on a stage a ship's hull above the sea, on the chart a fleet's view with the sprites of
/// the escorts that it leads, which a player sees sail with it. The fight texts find their ships here.
/// </summary>
internal static class ShipBoxes
{
    /// <summary>How far past the window's edges a fleet of the chart is looked at, as a share of the window's size.</summary>
    private const float InSightMargin = 0.1f;

    /// <summary>
    /// The farthest that what a fleet of the chart draws reaches from its view's middle, in world units, its escorts and
    /// masts and all.
    /// </summary>
    public const float FleetReach = 6f;

    private static readonly Rect Everywhere = Rect.FromMinMax(new Vector2(float.MinValue), new Vector2(float.MaxValue));

    private static readonly List<Transform> Measured = [];

    /// <summary>The box on the screen round what is drawn of a ship now; none when nothing of it is in front of the camera.</summary>
    public static Rect? Of(Camera camera, GameObject ship, FormationCluster? escorts = null) =>
        Of(camera.View, camera.PixelRect, ship, escorts);

    /// <summary>The box as the camera's view and pixels show it, found once for the many ships measured together.</summary>
    private static Rect? Of(in CameraView eye, Rect pixels, GameObject ship, FormationCluster? escorts) =>
        ship.OrNull() is { ActiveInHierarchy: true }
            ? ShipDrawnArea.Of(
                ship,
                eye,
                pixels,
                escorts,
                PVEHolder.Instance is null ? null : PVEGlobalSetting.SeaLevel,
                false
            )
            : null;

    /// <summary>
    /// The ships in sight, each with its box: on a stage both sides' ships, on the chart every fleet, rally and monster
    /// whose view stands in the window or just past its edges. A fleet of the chart comes with a rough box alone, round
    /// all that it may draw, and its own box is found only where a text comes near that: most of a crowded chart's
    /// fleets lie far from every text.
    /// </summary>
    public static void InSight(Camera camera, Dictionary<Transform, Rect> into, Dictionary<Transform, Rough> roughly)
    {
        if (PVEHolder.Instance is { } holder)
        {
            foreach (var side in (ReadOnlySpan<Transform?>)[holder.SelfShipRoot, holder.OtherShipRoot])
            {
                if (side.OrNull() is not { } ships)
                    continue;

                foreach (var ship in ships.Children)
                {
                    if (Of(camera, ship.GameObject) is { } box)
                        into[ship] = box;
                }
            }

            return;
        }

        if (!GWManager.HasInstance())
            return;

        // The camera's view and pixels are found once for all the fleets, of which a crowded chart has scores in sight.
        var (eye, window) = (camera.View, camera.PixelRect);
        var margin = window.Size * InSightMargin;
        var near = Rect.FromMinMax(window.Min - margin, window.Max + margin);
        foreach (var seen in GWManager.Instance.RunningMap.Values)
        {
            if (seen is not FleetObject { HasView: true, ViewObject: { ActiveInHierarchy: true } view } fleet)
                continue;

            var middle = view.Transform.Position;
            Span<Vector3> onScreen = [middle];
            Camera.WorldToScreenPoints(onScreen, eye, window);
            if (onScreen[0].Z > 0f && near.Contains(onScreen[0].XY))
                roughly[view.Transform] = new(RoughBox(eye, window, middle), view, fleet.FormationCluster);
        }
    }

    /// <summary>
    /// The boxes of the ships in sight but one that meet a stretch of the screen, into a list. A fleet known only
    /// roughly so far is measured where its rough box meets it: one that lies clear of it draws nothing there.
    /// </summary>
    public static void Near(
        Camera camera,
        Transform but,
        Rect stretch,
        Dictionary<Transform, Rough> roughly,
        Dictionary<Transform, Rect> boxes,
        List<Rect> into
    )
    {
        foreach (var (other, rough) in roughly)
        {
            if (rough.Box.Overlaps(stretch))
                Measured.Add(other);
        }

        var (eye, pixels) = Measured.Count > 0 ? (camera.View, camera.PixelRect) : default;
        foreach (var other in Measured)
            Measure(eye, pixels, other, roughly, boxes);
        Measured.Clear();
        into.Clear();
        foreach (var (other, box) in boxes)
        {
            if (other != but && box.Overlaps(stretch))
                into.Add(box);
        }
    }

    /// <summary>Finds the box of a fleet in sight known only roughly so far; one that draws nothing has none.</summary>
    public static void Measure(
        Camera camera,
        Transform ship,
        Dictionary<Transform, Rough> roughly,
        Dictionary<Transform, Rect> boxes
    )
    {
        if (roughly.ContainsKey(ship))
            Measure(camera.View, camera.PixelRect, ship, roughly, boxes);
    }

    private static void Measure(
        in CameraView eye,
        Rect pixels,
        Transform ship,
        Dictionary<Transform, Rough> roughly,
        Dictionary<Transform, Rect> boxes
    )
    {
        if (roughly.Remove(ship, out var rough) && rough.Measure(eye, pixels) is { } box)
            boxes[ship] = box;
    }

    /// <summary>
    /// A fleet of the chart in sight, not yet measured: a box on the screen that holds all that it may draw, and what to
    /// measure it by.
    /// </summary>
    public readonly record struct Rough(Rect Box, GameObject View, FormationCluster? Escorts)
    {
        /// <summary>The box round what the fleet draws now; none when nothing of it is in front of the camera.</summary>
        public Rect? Measure(in CameraView eye, Rect pixels) => Of(eye, pixels, View, Escorts);
    }

    /// <summary>
    /// The box on the screen round the cube that a fleet's view and escorts lie within, from its middle; the whole
    /// plane where any of it lies behind the camera.
    /// </summary>
    private static Rect RoughBox(in CameraView eye, Rect pixels, Vector3 middle)
    {
        var reach = new Vector3(FleetReach);
        var around = new Bounds(middle, 2f * reach);
        return ShipDrawnArea.BoxOfCorners(around, Matrix4x4.Identity, eye, pixels) ?? Everywhere;
    }

    /// <summary>
    /// The whole ship that a part lies within, as the fight holds its ships, whether anything of it is drawn or not: on
    /// a stage the side's ship that holds it, on the chart the fleet's view; else the part itself. A text about a ship's
    /// guns keeps by the ship.
    /// </summary>
    public static Transform WholeOf(Transform part)
    {
        if (PVEHolder.Instance is { } holder)
        {
            for (var at = part; at.Parent is { } parent; at = parent)
            {
                if (parent == holder.SelfShipRoot || parent == holder.OtherShipRoot)
                    return at;
            }

            return part;
        }

        if (GWManager.HasInstance())
        {
            foreach (var seen in GWManager.Instance.RunningMap.Values)
            {
                if (seen is FleetObject { HasView: true, ViewObject: { } view } && IsPartOf(part, view.Transform))
                    return view.Transform;
            }
        }

        return part;
    }

    /// <summary>The escorts that a fleet of the chart leads, by its view; none for any other ship, nor on a stage.</summary>
    public static FormationCluster? EscortsOf(Transform ship)
    {
        if (PVEHolder.Instance is not null || !GWManager.HasInstance())
            return null;

        foreach (var seen in GWManager.Instance.RunningMap.Values)
        {
            if (seen is FleetObject { HasView: true, ViewObject: { } view } fleet && view.Transform == ship)
                return fleet.FormationCluster;
        }

        return null;
    }

    private static bool IsPartOf(Transform part, Transform whole)
    {
        for (var at = part; at is not null; at = at.Parent)
        {
            if (at == whole)
                return true;
        }

        return false;
    }
}
