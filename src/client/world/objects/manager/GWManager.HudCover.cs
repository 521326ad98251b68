using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Game.Utility;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The scripts say which parts of the screen the HUD covers. The world's camera leaves the ships out of those parts, so
// that a ship half under a button is cut at its edge and the rest of it sails on in sight: between the buttons it would
// seem to sail over them. A ship of which the rows leave next to nothing in sight, by the shape that its hull and sails
// print, is under the HUD, and its name and dragon, with the dragon's shadow, go with it, since they would float over
// the water with nothing beneath. While more of it shows, the rows hide only what lies under them: its dragon flies on,
// cut at their edge as the ship is, and its name shows wherever it keeps clear of them, as every banner does. One that
// the player is dragging a line from stays in sight, since the finger holds it.
public sealed partial class GWManager
{
    // The share of a rectangle, or of the part of a ship, whichever is smaller, that must lie under the other to hide it.
    private const float GrazingShare = 0.15f;

    // The share of the shape that a ship prints that may still show beside the rows while it counts as out of sight,
    // such as the tips of its masts over a button.
    private const float ShareLeftInSight = 0.1f;

    // How near the window's edge a band of buttons stands for the strip between them to count with the band, when the
    // rows are said to leave a ship in sight: a sliver of hull there, under a button's foot, is no ship to a player.
    private const float EdgeStrip = 32f;

    private readonly List<Rect> _bands = [];
    private readonly List<Rect> _bandsToEdges = [];
    private readonly List<Renderer> _shipParts = [];
    private readonly ShipPictures _shipsAsDrawn = new();

    // The shape of the ship being judged, measured again in place for each.
    private readonly ShipShape _shape = ShipShape.Blank();

    private IDisposable? _quickLookCheck;

    // Under the checking mode: the first ship since the last check that the box round what it draws judged otherwise
    // than the cells of its triangles would have.
    private string? _quickLookFault;

    /// <summary>Where a ship's middle lies on the screen, for the HUD to say whether it lies under its buttons.</summary>
    /// <remarks>
    /// By its kept pose: a view held out of sight is let go only late in the frame, before it is drawn where the pose is.
    /// </remarks>
    public static Vector2 ShipScreenMiddle(SceneObject ship, Camera camera) =>
        camera.WorldToScreenPoint(ship.Position).XY;

    /// <summary>
    /// Whether a rectangle of the screen, in pixels from the bottom left, would hide part of a ship that the last frame
    /// drew: what the scripts place over the sea for a point of open water keeps clear of them. The box round a hull or
    /// a sail is wider than what it holds, so a rectangle that only grazes its edge hides nothing.
    /// </summary>
    public bool HidesAShip(Rect area) => ShipsAsDrawn().Hides(area);

    /// <summary>
    /// Where the parts of the ships that the last frame drew lie on the screen now, for the scripts to test many
    /// rectangles against as <see cref="HidesAShip"/> tests one: nothing moves while they place a ring. Each call finds
    /// them anew, in the manager's one copy, which holds until the next.
    /// </summary>
    public ShipPictures ShipsAsDrawn() => ShipsAsDrawnBut(null);

    /// <summary>
    /// As <see cref="ShipsAsDrawn"/>, less the ship, or monster, that a ring is about: its ring stands round it, and
    /// keeps off the others.
    /// </summary>
    public ShipPictures ShipsAsDrawnBut(SceneObject? about)
    {
        _shipsAsDrawn.Parts.Clear();
        if (HudSpace.WorldCamera.OrNull() is not { } camera)
            return _shipsAsDrawn;

        foreach (var so in _runningMap.Values)
        {
            if (so is not IMoveableComponent || ReferenceEquals(so, about) || !so.HasView || !so.ViewObject.IsAlive())
                continue;

            so.ViewObject!.GetComponentsInChildren(_shipParts);
            foreach (var part in _shipParts)
            {
                if (part.IsVisible && WorldTouchRouting.PictureOf(part, camera) is { } drawn)
                    _shipsAsDrawn.Parts.Add(drawn);
            }

            _shipParts.Clear();
        }

        return _shipsAsDrawn;
    }

    /// <summary>The parts of the ships as drawn on the screen, as <see cref="ShipsAsDrawn"/> last found them.</summary>
    public sealed class ShipPictures
    {
        internal List<Rect> Parts { get; } = [];

        /// <summary>Whether a rectangle of the screen would hide one of them: one that only grazes its edge does not.</summary>
        public bool Hides(Rect area)
        {
            foreach (var part in Parts)
            {
                if (GWManager.Hides(area, part))
                    return true;
            }

            return false;
        }
    }

    // Measured against the smaller of the two: a button as wide as two small hulls hides all of one that it covers,
    // however little of the button that is.
    private static bool Hides(Rect area, Rect part)
    {
        var over = Rect.FromMinMax(Vector2.Max(area.Min, part.Min), Vector2.Min(area.Max, part.Max));
        var smaller = MathF.Min(area.Width * area.Height, part.Width * part.Height);
        return over.Width > 0 && over.Height > 0 && over.Width * over.Height > GrazingShare * smaller;
    }

    private void KeepShipsClearOfHud()
    {
        if (HudSpace.WorldCamera.OrNull() is not { } camera)
            return;

        // What a slow frame left of the ships listed by the last pass is judged by the rows that it cut, before they are
        // cut anew.
        JudgeShipsUpTo(_shipsToJudge.Count, camera);
        CutHudOutOfShips(camera);
        ListShipsToJudge();
        KeepMarksClearOfHud();
    }

    /// <summary>Tells the world's camera where to leave the ships out, as the HUD was last said to lie.</summary>
    /// <remarks>
    /// Buttons side by side in a row make one band: a ship cut at each button's own edges would show through the narrow
    /// gaps between them in slivers.
    /// </remarks>
    private void CutHudOutOfShips(Camera camera)
    {
        var holes = camera.Holes;
        holes.Layers = 1 << LayerUtils.SceneObjectMove;
        holes.Clear();
        _bands.Clear();
        foreach (var area in Hud.Rows)
        {
            var band = _bands.FindIndex(it => AreInARow(it, area));
            if (band < 0)
                _bands.Add(area);
            else
                _bands[band] = _bands[band].Union(area);
        }

        _bandsToEdges.Clear();
        foreach (var band in _bands)
        {
            holes.Add(band);
            _bandsToEdges.Add(ToTheEdges(band));
        }
    }

    /// <summary>A band of buttons that stands near an edge of the window, stretched to it.</summary>
    private static Rect ToTheEdges(Rect band)
    {
        var (width, height) = ((float)Screen.Width, (float)Screen.Height);
        return Rect.FromMinMax(
            band.XMin <= EdgeStrip ? 0f : band.XMin,
            band.YMin <= EdgeStrip ? 0f : band.YMin,
            band.XMax >= width - EdgeStrip ? width : band.XMax,
            band.YMax >= height - EdgeStrip ? height : band.YMax
        );
    }

    /// <summary>
    /// Whether the rows leave in sight, within the window, next to nothing of the shape that the ship's hull and sails
    /// print: the box round them is much wider than what they draw, and its middle alone says nothing of the masts that
    /// stand over a button. The shape is taken where the kept pose has the ship, as the view will be drawn; with nothing
    /// of it to measure, its middle decides. By every cell, the box round what the ship draws decides nothing.
    /// </summary>
    private bool IsHiddenByHud(SceneObject ship, Camera camera, bool byEveryCell = false)
    {
        var middle = ShipScreenMiddle(ship, camera);
        if (!ship.ViewObject.IsAlive() || WorldTouchRouting.PictureOf(ship.ViewObject!, camera) is not { } drawn)
            return IsUnderHud(middle);

        var shift = middle - camera.WorldToScreenPoint(ship.ViewObject!.Transform.Position).XY;
        var picture = new Rect(drawn.Min + shift, drawn.Size);
        if (picture.Width * picture.Height <= 0)
            return IsUnderHud(middle);

        // Most ships lie clear of every band, and need no closer look. One off the window's edge and clear of the rows
        // is out of view, not under the HUD.
        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        if (!ReachesABand(Overlap(picture, window)))
            return false;

        if (!_shape.Measure(camera, ship.ViewObject!))
            return IsUnderHud(middle);

        // The box round what the ship draws is much tighter than the one round its parts: a ship whose own box meets no
        // band has nothing under the rows, and one whose box lies wholly under a band in the window has nothing beside
        // them, and is hidden if it draws anything at all. Neither needs all its triangles filled to tell it.
        var lying = byEveryCell ? ShipShape.Lying.Partly : _shape.LiesUnder(_bandsToEdges, window, shift);
        var hidden = lying switch
        {
            ShipShape.Lying.Clear => false,
            ShipShape.Lying.Wholly => _shape.DrawsAny(),
            _ => IsHiddenByShape(window, shift),
        };
        if (Checks.AreOn && lying != ShipShape.Lying.Partly && hidden != IsHiddenByShape(window, shift))
            _quickLookFault ??=
                $"{ship.GetType().Name} {ship.Key} was judged {(hidden ? "out of" : "in")} sight by the box round what it draws, lying {lying} under the rows, but the cells of its triangles say otherwise.";

        _shape.Release();
        return hidden;
    }

    /// <summary>Whether the rows leave next to nothing in sight of the ship measured, by the cells of its triangles.</summary>
    private bool IsHiddenByShape(Rect window, Vector2 shift)
    {
        var (under, clear) = _shape.SharesUnder(_bandsToEdges, window, shift);
        return under > 0 && clear <= ShareLeftInSight;
    }

    private void CheckQuickLook() => _quickLookCheck = Checks.Register("the HUD rows' quick look at a ship", () =>
        {
            var fault = _quickLookFault;
            _quickLookFault = null;
            return fault;
        });

    private void StopCheckingQuickLook()
    {
        _quickLookCheck?.Dispose();
        (_quickLookCheck, _quickLookFault) = (null, null);
    }

    private bool ReachesABand(Rect picture)
    {
        foreach (var band in _bandsToEdges)
        {
            if (AreaOf(Overlap(picture, band)) > 0)
                return true;
        }

        return false;
    }

    private static Rect Overlap(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));

    private static float AreaOf(Rect area) => MathF.Max(0, area.Width) * MathF.Max(0, area.Height);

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
        foreach (var area in Hud.Rows)
        {
            if (area.Overlaps(ship))
                return true;
        }

        return false;
    }

    private bool IsUnderHud(Vector2 place)
    {
        foreach (var area in Hud.Rows)
        {
            if (area.Contains(place))
                return true;
        }

        return false;
    }
}
