using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Game.Utility;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Keeps the sea's ships and marks out of sight where the HUD's rows of buttons cover them. The world's camera leaves
/// the ships out of the rows' bands, so that a ship half under a button is cut at its edge and the rest of it sails on
/// in sight: between the buttons it would seem to sail over them. A ship of whose screen box the bands leave next to
/// nothing in sight is under the HUD, and its name and dragon, with the dragon's shadow, go with it, since they would
/// float over the water with nothing beneath; while more of it shows, they stay, cut at the bands' edges as the ship
/// is. One that the player is dragging a line from stays in sight, since the finger holds it. A mark whose pin or words
/// meet a button is hidden until the view moves it clear. Each store pass asks for a judgement, which comes at the end
/// of that frame, where the camera and the ships stand as they are drawn; the answers hold until the next.
/// </summary>
internal sealed class ShipsUnderHud(GWManager world)
{
    // The share of a ship's screen box within the window that may still show beside the bands while it counts as out of
    // sight: the box reaches to the tips of its masts and the ends of its hull, and its corners hold little of the ship.
    private const float ShareLeftInSight = 0.15f;

    // How near the window's edge a band stands for the strip between them to count with it: a sliver of hull there,
    // under a button's foot, is no ship to a player.
    private const float EdgeStrip = 32f;

    // How far from that share the check lets a ship's share in sight lie and still count it as judged either way.
    private const float LeewayOfTheCheck = 0.05f;

    // The farthest that a ship's view reaches from its middle, escorts and masts and all, in world units: one whose
    // middle lies farther than that from every band needs no closer look.
    private const float ViewReach = 4f;

    // The bands of the rows as the last judgement made them, stretched to the window's edges that they stand near.
    private readonly List<Rect> _bands = [];
    private int _judgedInFrame = -1;
    private IDisposable? _check;

    public void Start()
    {
        Host.Get<AfterEveryMove>().Judge = this;
        _check = Checks.Register("the ships and marks under the HUD's rows", FindStaleAnswer);
    }

    public void Stop()
    {
        if (Host.Peek<AfterEveryMove>() is { } pass && pass.Judge == this)
            pass.Judge = null;
        _check?.Dispose();
        (_check, _judgedInFrame) = (null, -1);
        _bands.Clear();

        // The camera outlives the sea, and what comes next has no ships for the HUD to cut.
        HudSpace.WorldCamera.OrNull()?.Holes.Clear();
    }

    /// <summary>Has the ships and marks judged at the end of this frame.</summary>
    public void JudgeAtFrameEnd() => _judgedInFrame = Time.Frame;

    /// <summary>Where a ship's middle lies on the screen, by its kept pose.</summary>
    /// <remarks>A view held out of sight is let go only late in the frame, before it is drawn where the pose is.</remarks>
    public static Vector2 ScreenMiddle(SceneObject ship, Camera camera) => camera.WorldToScreenPoint(ship.Position).XY;

    private void JudgeIfAsked()
    {
        if (_judgedInFrame != Time.Frame || HudSpace.WorldCamera.OrNull() is not { } camera)
            return;

        var holes = camera.Holes;
        holes.Layers = 1 << LayerUtils.SceneObjectMove;
        holes.Clear();
        _bands.Clear();
        MakeBands(world.Hud.Rows, holes, _bands);
        foreach (var so in world.RunningMap.Values)
        {
            if (so is MapMarkSceneObject mark && mark.HasView && mark.ViewObject.IsAlive())
                mark.SetUnderHud(IsUnderARow(mark));
            else if (so is IMoveableComponent && so.HasView && so.Transform.IsAlive())
                so.SetUnderHud(ShareInSight(so, camera, _bands) <= ShareLeftInSight);
        }
    }

    /// <summary>
    /// The bands that the rows make, each of buttons side by side or one above the other, cut out of the camera as they
    /// stand, since a ship cut at each button's own edges would show in slivers through the gaps between them; and the
    /// same stretched to the window's edges that they stand near, to judge the ships by.
    /// </summary>
    private static void MakeBands(IReadOnlyList<Rect> rows, ViewHoles holes, List<Rect> bands)
    {
        var first = bands.Count;
        foreach (var area in rows)
        {
            var band = first;
            while (band < bands.Count && !AreInARow(bands[band], area))
                band++;
            if (band < bands.Count)
                bands[band] = bands[band].Union(area);
            else
                bands.Add(area);
        }

        var (width, height) = ((float)Screen.Width, (float)Screen.Height);
        for (var i = first; i < bands.Count; i++)
        {
            var band = bands[i];
            holes.Add(band);
            bands[i] = Rect.FromMinMax(
                band.XMin <= EdgeStrip ? 0f : band.XMin,
                band.YMin <= EdgeStrip ? 0f : band.YMin,
                band.XMax >= width - EdgeStrip ? width : band.XMax,
                band.YMax >= height - EdgeStrip ? height : band.YMax
            );
        }
    }

    /// <summary>Whether two buttons stand level, side by side or one above the other, less than a button apart.</summary>
    private static bool AreInARow(Rect a, Rect b)
    {
        const float Level = 1;
        var side = MathF.Abs(a.YMin - b.YMin) < Level && MathF.Abs(a.YMax - b.YMax) < Level;
        var column = MathF.Abs(a.XMin - b.XMin) < Level && MathF.Abs(a.XMax - b.XMax) < Level;
        var gapAcross = MathF.Max(a.XMin, b.XMin) - MathF.Min(a.XMax, b.XMax);
        var gapDown = MathF.Max(a.YMin, b.YMin) - MathF.Min(a.YMax, b.YMax);
        return (side && gapAcross < MathF.Min(a.Width, b.Width)) || (column && gapDown < MathF.Min(a.Height, b.Height));
    }

    /// <summary>
    /// The share of the box round what the ship draws, taken where its kept pose has it, that the bands leave in sight
    /// within the window: at most <see cref="ShareLeftInSight"/> of it, and the ship is under the HUD. Most ships lie far
    /// from every band and are judged by their middle alone; one off the window's edge and clear of the bands is out of
    /// view, not under the HUD.
    /// </summary>
    private static float ShareInSight(SceneObject ship, Camera camera, List<Rect> bands)
    {
        if (ship.IsOrderLineDrawn)
            return 1;

        var middle = ScreenMiddle(ship, camera);
        var rim = camera.WorldToScreenPoint(ship.Position + camera.Transform.Right * ViewReach).XY;
        var reach = Vector2.Distance(middle, rim);
        if (!Meets(Rect.FromCenter(middle, new Vector2(2 * reach)), bands))
            return 1;

        // With nothing drawn to measure, its middle decides.
        if (!ship.ViewObject.IsAlive() || WorldTouchRouting.PictureOf(ship.ViewObject!, camera) is not { } bounds)
            return Meets(new Rect(middle, Vector2.One), bands) ? 0 : 1;

        // The box round the parts' bounds holds the one round their vertices: clear of the bands, or wholly under them,
        // it tells as much, and only a ship that it shows meeting them in part has its vertices found.
        var shift = middle - camera.WorldToScreenPoint(ship.ViewObject!.Transform.Position).XY;
        var share = ShareOutside(bounds, shift, bands);
        return share is > 0 and < 1 && ShipDrawnArea.Of(ship.ViewObject!, camera) is { } drawn
            ? ShareOutside(drawn, shift, bands)
            : share;
    }

    /// <summary>The share of a box, moved on the screen, that lies outside the bands within the window.</summary>
    private static float ShareOutside(Rect box, Vector2 shift, List<Rect> bands)
    {
        var seen = new Rect(box.Min + shift, box.Size).Intersect(new Rect(0, 0, Screen.Width, Screen.Height));
        var (whole, under) = (AreaOf(seen), 0f);
        foreach (var band in bands)
            under += AreaOf(seen.Intersect(band));

        return whole > 0 ? MathF.Max(0, 1 - under / whole) : 1;
    }

    private bool IsUnderARow(MapMarkSceneObject mark)
    {
        var (pin, label) = (mark.PinArea, mark.LabelArea);
        return (!pin.IsEmpty && Meets(pin, world.Hud.Rows))
            || (mark.IsLabelShown && !label.IsEmpty && Meets(label, world.Hud.Rows));
    }

    private static bool Meets(Rect area, IReadOnlyList<Rect> areas)
    {
        foreach (var other in areas)
        {
            if (other.Overlaps(area))
                return true;
        }

        return false;
    }

    private static float AreaOf(Rect area) => area.Width * area.Height;

    /// <summary>
    /// Under the checking mode, at the end of a frame that judged them: the holes and every answer made afresh from the
    /// rows as they stand, and compared with what the camera and each ship and mark keep.
    /// </summary>
    private string? FindStaleAnswer()
    {
        if (_judgedInFrame != Time.Frame || HudSpace.WorldCamera.OrNull() is not { } camera)
            return null;

        var (holes, bands) = (new ViewHoles(), new List<Rect>());
        MakeBands(world.Hud.Rows, holes, bands);
        if (!holes.Areas.SequenceEqual(camera.Holes.Areas))
            return $"The camera leaves the ships out of [{string.Join(", ", camera.Holes.Areas)}], but the HUD's rows make [{string.Join(", ", holes.Areas)}].";

        foreach (var so in world.RunningMap.Values)
        {
            var fresh = so switch
            {
                MapMarkSceneObject mark when mark.HasView && mark.ViewObject.IsAlive() => IsUnderARow(mark),
                IMoveableComponent when so.HasView && so.Transform.IsAlive() => IsSurelyUnder(so, camera, bands),
                _ => null,
            };
            if (fresh is { } under && under != so.IsUnderHud)
                return $"{so.GetType().Name} {so.Key} is kept {(so.IsUnderHud ? "out of" : "in")} sight under the HUD's rows, but judged afresh it is {(under ? "out of" : "in")} sight.";
        }

        return null;
    }

    /// <summary>
    /// Whether the ship lies under the bands, judged afresh, unless its share in sight lies so near the line that the
    /// parts which move after the judgement, a rally's escorts among them, could have taken it across.
    /// </summary>
    private static bool? IsSurelyUnder(SceneObject ship, Camera camera, List<Rect> bands)
    {
        var share = ShareInSight(ship, camera, bands);
        return MathF.Abs(share - ShareLeftInSight) > LeewayOfTheCheck ? share <= ShareLeftInSight : null;
    }

    /// <summary>
    /// Judges once every part of the ships has moved for the frame and before it is drawn. The work after the frame of
    /// the ships' own parts, a follower that keeps an escort by its ship or a sprite turned to its heading, runs after
    /// the late listeners, so that a box taken among those would be stale by the time the frame is drawn.
    /// </summary>
    private sealed class AfterEveryMove : HostSystem
    {
        public AfterEveryMove() => Schedule(FramePhase.Layout, () => Judge?.JudgeIfAsked(), order: int.MinValue);

        public ShipsUnderHud? Judge { get; set; }
    }
}
