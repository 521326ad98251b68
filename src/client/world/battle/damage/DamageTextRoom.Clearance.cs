using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>What a place keeps clear of, step by step of the search for room, and what it covers once short of it.</summary>
internal sealed partial class DamageTextRoom
{
    /// <summary>What a place short of room covers, in square pixels, the worst first, as <see cref="Place"/> weighs it.</summary>
    /// <param name="past">
    /// Past so much of the worst, the place cannot be the one that covers least: the sum is given up as soon as it
    /// exceeds it, and what it came to so far told.
    /// </param>
    private (float ShipsOwnTextsAndHud, float Window, float OwnHull) Covered(Rect area, float past)
    {
        if (InFull)
            past = float.PositiveInfinity;
        if (!KeepsByAWreck)
            return CoveredBesides(area, 0f, past);

        // For the skull or word of a sinking the whole place counts where it stands nearer another ship afloat than its
        // wreck, or where one sails onto it: told against every ship about the wreck and every ship sailing in, that
        // costs more than all the rest, and a wreck short of room in a crowded sea weighs thousands of places. Summed
        // the same way from none, the rest is no more than it is summed from that, so a place whose rest is past the
        // least already is past it all the more, and the whole place is told only for one still in the running.
        var besides = CoveredBesides(area, 0f, past);
        if (besides.ShipsOwnTextsAndHud > past)
            return besides;

        return !NearerItsWreck(area) || ComingOnto(area) ? CoveredBesides(area, Area(area), past) : besides;
    }

    /// <summary>What a place short of room covers, as <see cref="Covered"/> weighs it, beside what is given of it already.</summary>
    private (float ShipsOwnTextsAndHud, float Window, float OwnHull) CoveredBesides(Rect area, float others, float past)
    {
        foreach (var text in _otherTexts)
        {
            if (text.Kind == OtherTextKind.Sinking)
                others += Overlap(area, text.Kept);
        }
        if (_anyOtherTextMet)
        {
            var (starts, ends) = Ends(area);
            foreach (var text in _otherTexts)
            {
                if (text.Met)
                    others += Overlap(starts, text.Now) + Overlap(ends, text.End);
            }
        }
        foreach (var hull in _hullMiddles)
        {
            if (others > past)
                return (others, 0f, 0f);
            others += Overlap(area, hull);
        }
        foreach (var ship in _afloatNear)
        {
            // Each share is no less than none, so a sum past the least is past it for good.
            if (others > past)
                return (others, 0f, 0f);
            others += KeepsByAWreck
                ? (Overlap(area, ship.Reach) is var over && over > Sliver * Area(area) ? over : 0f)
                : ship.ShareOf(area) * Area(area);
        }
        foreach (var text in _ownTexts)
            others += Overlap(area, Grown(text.Path, OwnTextGap));
        if (HeldInWindow)
        {
            foreach (var panel in _hud)
                others += Overlap(area, panel);
            foreach (var pin in _pins)
                others += Overlap(area, pin);
        }
        else if (_sight == Sight.OffScreen)
            others += Overlap(area, _window);

        var window = HeldInWindow ? Area(area) - Overlap(area, _window) : 0f;
        return (others, window, _ownHull is { } own ? Overlap(area, own) : 0f);
    }

    private static float Overlap(Rect one, Rect other)
    {
        var (width, height) = (
            MathF.Min(one.XMax, other.XMax) - MathF.Max(one.XMin, other.XMin),
            MathF.Min(one.YMax, other.YMax) - MathF.Max(one.YMin, other.YMin)
        );
        return width > 0f && height > 0f ? width * height : 0f;
    }

    /// <summary>Whether any of the areas overlaps the one given.</summary>
    private static bool AnyOverlaps(List<Rect> areas, Rect area)
    {
        foreach (var other in areas)
        {
            if (other.Overlaps(area))
                return true;
        }

        return false;
    }

    /// <summary>Whether any of the ships prints under a part of the area, however small.</summary>
    private static bool AnyDrawnUnder(List<ShipShape> ships, Rect area)
    {
        foreach (var ship in ships)
        {
            if (ship.ShareOf(area) > 0f)
                return true;
        }

        return false;
    }

    /// <summary>Whether the area lies over any of the ships, as <see cref="IsOver"/> tells it.</summary>
    private bool AnyUnder(List<ShipShape> ships, Rect area)
    {
        foreach (var ship in ships)
        {
            if (IsOver(ship, area))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Whether a place lies over a ship afloat, as it is drawn: over all but a sliver of its shape; for the skull or
    /// word of a sinking, over all but a sliver of the boxes round its parts, its jib and its masts' tips with its hull,
    /// which a word just beside would seem to be written on.
    /// </summary>
    private bool IsOver(ShipShape ship, Rect area) =>
        KeepsByAWreck ? Overlap(area, ship.Reach) > Sliver * Area(area) : ship.ShareOf(area) > Sliver;

    /// <summary>
    /// Whether a place keeps clear of what no step of the search gives up: the middles of the other hulls and all but a
    /// sliver of what is drawn of the other ships, whose word it would seem; the other texts of its own ship, which it
    /// would blot out; and for the word or skull of a sinking, the ships afloat nearer than its wreck.
    /// </summary>
    private bool KeepsClear(Rect area)
    {
        if (AnyOverlaps(_hullMiddles, area) || AnyUnder(_afloatNear, area))
            return false;

        foreach (var text in _otherTexts)
        {
            if (text.Kind == OtherTextKind.Sinking && text.Kept.Overlaps(area))
                return false;
        }

        foreach (var text in _ownTexts)
        {
            if (!text.GivesWay && Grown(text.Path, OwnTextGap).Overlaps(area))
                return false;
        }

        return !KeepsByAWreck || NearerItsWreck(area);
    }

    /// <summary>
    /// Whether the skull or word of a sinking leaves the texts of the other ships clear, where each stands now as it
    /// comes and where each ends its rise as it ends its own, but for the numbers that give way.
    /// </summary>
    private bool ClearOfTheOthersTexts(Rect path, bool othersNumbersGiveWay)
    {
        if (!_anyOtherTextMet)
            return true;

        var (starts, ends) = Ends(path);
        foreach (var other in _otherTexts)
        {
            if (IsInTheWay(other, starts, ends) && !(othersNumbersGiveWay && other.GivesWay))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Whether a text of the other ships is one that the skull or word of a sinking would run into, where it stands now
    /// as it comes or where it ends its rise as it ends its own.
    /// </summary>
    private static bool IsInTheWay(OtherText other, Rect starts, Rect ends) =>
        other.Met && (other.Now.Overlaps(starts) || other.End.Overlaps(ends));

    /// <summary>Adds the other ships' numbers that give way to the skull or word of a sinking, which a place would run into.</summary>
    private void AddOthersNumbersInTheWay(Rect path, List<DamageTweenPlayCtr> into)
    {
        var (starts, ends) = Ends(path);
        foreach (var other in _otherTexts)
        {
            if (other.GivesWay && IsInTheWay(other, starts, ends))
                into.Add(other.Text);
        }
    }

    /// <summary>
    /// Whether the numbers of the other ships may give way to this text: it is one of the skull and word of a sinking
    /// placed together, and one of those numbers stands where it would come.
    /// </summary>
    private bool OthersNumbersMayGiveWay
    {
        get
        {
            if (!KeepsByAWreck || _pairing == Pairing.Alone)
                return false;

            foreach (var other in _otherTexts)
            {
                if (other.Met && other.GivesWay)
                    return true;
            }

            return false;
        }
    }

    /// <summary>
    /// Whether the skull or word of a sinking leaves the other of the two clear, where each stands as it comes and as
    /// it ends its rise: the two rise alike.
    /// </summary>
    private bool ClearOf(Partner partner, Rect path)
    {
        var (starts, ends) = Ends(path);
        return !Grown(partner.Now, OwnTextGap).Overlaps(starts) && !Grown(partner.End, OwnTextGap).Overlaps(ends);
    }

    /// <summary>
    /// Whether the first of the skull and word of a sinking leaves room for the other, by the wreck, inside the window,
    /// off the HUD and clear of the other ships: for a word, a skull's height over it where it starts; for a skull, a
    /// word's height under it. Placed up against the HUD's top bar, under the wreck, or over a ship that lies across the
    /// wreck, as a rally's about a monster it sinks, it would leave the other nowhere to stand; the numbers there give
    /// way to the other as it comes.
    /// </summary>
    private bool LeavesRoomForTheOther(Rect path)
    {
        if (!HeldInWindow)
            return true;

        var (starts, _) = Ends(path);
        var (gap, other) = (OwnTextGap + FlushGap, (_text.HasWords ? SkullOverTheWord : WordUnderTheSkull) * _height);
        var room = _text.HasWords
            ? Rect.FromMinMax(
                new Vector2(starts.XMin, starts.YMax + gap),
                new Vector2(starts.XMax, starts.YMax + gap + other)
            )
            : Rect.FromMinMax(
                new Vector2(starts.XMin, starts.YMin - gap - other),
                new Vector2(starts.XMax, starts.YMin - gap)
            );
        // The skull comes no lower than the wreck's middle, and the word no further under the wreck than its reach; and
        // neither higher over it than its own reach: a skull that hangs a line over the wreck, clear of the numbers
        // rising there, leaves its word only the water over the wreck, or none.
        var byItsWreck = _text.HasWords
            ? room.Center.Y >= _ship.Center.Y && room.Center.Y <= _ship.YMax + SkullReach * other
            : room.Center.Y >= _ship.YMin - WordReach * other && room.Center.Y <= _ship.YMax + WordReach * other;
        // Over another ship, or nearer it than the wreck, the other would be read as that ship's, and is not shown there:
        // it keeps off the boxes round the parts of a ship afloat, as it will when it comes.
        return byItsWreck
            && Holds(_window, room)
            && !AnyOverlaps(_hud, room)
            && !AnyOverlaps(_pins, room)
            && !AnyOverlaps(_hullMiddles, room)
            && !AnyDrawnUnder(_otherShips, room)
            && !AnyUnder(_afloatNear, room)
            && NearerItsWreck(room);
    }

    /// <summary>Whether a place would print over a number of its wreck that gives way to the skull or word of a sinking.</summary>
    private bool AnyInTheWay(Rect area)
    {
        foreach (var text in _ownTexts)
        {
            if (text.GivesWay && Grown(text.Path, OwnTextGap).Overlaps(area))
                return true;
        }

        return false;
    }

    /// <summary>Adds the numbers of its wreck that give way to the skull or word of a sinking, which a place would print over.</summary>
    private void AddInTheWay(Rect area, List<DamageTweenPlayCtr> into)
    {
        foreach (var text in _ownTexts)
        {
            if (text.GivesWay && Grown(text.Path, OwnTextGap).Overlaps(area))
                into.Add(text.Text);
        }
    }

    /// <summary>Whether a place that keeps clear of what no step gives up leaves clear what this step asks of it too.</summary>
    private bool Fits(Rect area, Clearance clearance, bool offItsOwnHull, GivingWay givingWay)
    {
        if (givingWay == GivingWay.None && AnyInTheWay(area))
            return false;

        if (KeepsByAWreck && !ClearOfTheOthersTexts(area, givingWay == GivingWay.AnyShipsNumbers))
            return false;

        if (clearance <= Clearance.AllButOthersTexts && AnyDrawnUnder(_otherShips, area))
            return false;

        if (offItsOwnHull && _ownHull is { } own && own.Overlaps(area))
            return false;

        // Its ship out of sight, it keeps out of sight too: a sliver at the window's edge names nothing there.
        if (_sight == Sight.OffScreen && area.Overlaps(_window))
            return false;

        if (
            (HeldInWindow && (!Holds(_window, area) || AnyOverlaps(_hud, area) || AnyOverlaps(_pins, area)))
            || (clearance <= Clearance.All && OverAnyOtherText(area))
            || (clearance == Clearance.AllAndRoomForTheOther && !LeavesRoomForTheOther(area))
        )
            return false;

        // Last, as it costs the most: a place that a ship afloat sails onto is none for the skull or word of a sinking.
        return !KeepsByAWreck || !ComingOnto(area);
    }

    /// <summary>Whether a place lies over the stretch of any text of the other ships.</summary>
    private bool OverAnyOtherText(Rect area)
    {
        foreach (var other in _otherTexts)
        {
            if (other.Path.Overlaps(area))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Whether the word or skull of a sinking on a stage stands nearer its own wreck than any other ship afloat, where
    /// it is born and where it has risen to: halfway to the next ship, it may be taken for that one's. Beside another
    /// wreck it names a sinking all the same.
    /// </summary>
    private bool NearerItsWreck(Rect path)
    {
        if (_sight is Sight.BehindTheCamera or Sight.UnderTheHud)
            return true;

        var half = MathF.Min(_height, path.Height) / 2f;
        ReadOnlySpan<Vector2> ends = [new(path.Center.X, path.YMin + half), new(path.Center.X, path.YMax - half)];
        foreach (var end in ends)
        {
            // Told from the wreck as drawn now, as a player sees it and as the text is judged on the frames to come.
            var fromWreck = Distance(end, _ship);
            var ships =
                !InFull
                && _about is { } about
                && end.X >= about.XMin
                && end.X <= about.XMax
                && end.Y >= about.YMin
                && end.Y <= about.YMax
                    ? _afloatAbout
                    : _afloat;
            foreach (var other in ships)
            {
                // Told by the boxes round its parts, within which all that is drawn of it lies, a ship afloat is
                // measured no further off than a player may take it to be.
                if (Distance(end, other.Reach) + NearerPixels < fromWreck)
                    return false;
            }
        }

        return true;
    }

    /// <summary>How far a point lies from a box, or 0 inside it.</summary>
    private static float Distance(Vector2 point, Rect box) =>
        Vector2.Distance(point, Vector2.Clamp(point, box.Min, box.Max));

    private static float Area(Rect area) => area.Width * area.Height;
}
