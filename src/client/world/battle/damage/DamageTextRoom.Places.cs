using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>The places that the search for room tries by a text's ship, in the order it tries them.</summary>
internal sealed partial class DamageTextRoom
{
    /// <summary>The order of the steps tried, the least moved first.</summary>
    private static readonly Comparison<(float Moved, int Across, int Up)> Nearest = static (a, b) =>
        a.Moved.CompareTo(b.Moved);

    /// <summary>The order of the steps tried for a word that stays over its ship: every step over or under before any aside.</summary>
    private static readonly Comparison<(float Moved, int Across, int Up)> OverAndUnderFirst = static (a, b) =>
        (a.Across == 0) != (b.Across == 0) ? (a.Across == 0 ? -1 : 1) : a.Moved.CompareTo(b.Moved);

    /// <summary>The order of the places just clear of what lies about a wreck, the least moved first, told apart to the last.</summary>
    private static readonly Comparison<Vector2> LeastMoved = static (a, b) =>
        (a.X * a.X + a.Y * a.Y).CompareTo(b.X * b.X + b.Y * b.Y) is var order and not 0 ? order
        : a.X != b.X ? a.X.CompareTo(b.X)
        : a.Y.CompareTo(b.Y);

    /// <summary>As <see cref="LeastMoved"/>, for a word that stays over its ship, a step aside weighing more.</summary>
    private static readonly Comparison<Vector2> LeastMovedOver = static (a, b) =>
        (a.X * a.X * AsideWeight + a.Y * a.Y).CompareTo(b.X * b.X * AsideWeight + b.Y * b.Y) is var order and not 0
            ? order
        : a.X != b.X ? a.X.CompareTo(b.X)
        : a.Y.CompareTo(b.Y);

    private static readonly Comparison<(float Apart, Vector3 Lift)> NearestFirst = static (a, b) =>
        a.Apart.CompareTo(b.Apart);

    /// <summary>What the search has looked at so far, for each share of the climb tried, near its ship and farther.</summary>
    private readonly List<Looked> _looked = [];

    /// <summary>How many of <see cref="_looked"/> this search has begun.</summary>
    private int _lookedCount;

    /// <summary>The small steps and the whole lines and widths, each in the order they are tried, once worked out.</summary>
    private readonly List<(float Moved, int Across, int Up)> _closeSteps = [],
        _wholeSteps = [];

    private bool _closeStepsKnown,
        _wholeStepsKnown;

    // What the ways out from under the HUD and the places just clear of a wreck's surroundings are worked out in.
    private readonly List<Vector3> _tried = [];
    private readonly List<Rect> _under = [];
    private readonly List<(float Apart, Vector3 Lift)> _ways = [];
    private readonly List<float> _flushAcross = [];
    private readonly List<float> _flushUp = [];

    /// <summary>The kinds of place tried, each in its turn.</summary>
    private enum Tried
    {
        /// <summary>Whole lines up or down and widths aside, out to <see cref="MostLifts"/>.</summary>
        Whole,

        /// <summary>A quarter of a line or of a width apart, out to <see cref="MostCloseLifts"/> of either.</summary>
        Close,

        /// <summary>With no climb left, whole lines over and under, or widths aside, out to <see cref="MostWreckLifts"/>.</summary>
        CloseFar,

        /// <summary>Just clear of each side of what lies about a wreck.</summary>
        Flush,

        Done,
    }

    /// <summary>
    /// A place by the ship: the stretch it rises through from there, whether it stands as near as a text with room
    /// stands, and, once asked, whether it keeps clear of what no step gives up.
    /// </summary>
    private readonly record struct NearPlace(Vector3 Lift, Rect Path, bool Close, bool? KeptClear);

    /// <summary>What the search for room has looked at for one share of the climb: the places by the ship, in turn.</summary>
    private sealed class Looked
    {
        public float Share;

        /// <summary>The places to start from.</summary>
        public readonly List<Vector3> Bases = [];

        /// <summary>Those looked at that stand by the ship, as far as a text short of room goes, in turn.</summary>
        public readonly List<NearPlace> Near = [];

        public bool Done;

        // Where the places still to look at stand: the kind of place, the place started from and the step from it.
        public Tried Kind;
        public int Base;
        public int Step;

        /// <summary>The moves just clear of what lies about a wreck, from where the first place to start from rises.</summary>
        public readonly List<Vector2> Flush = [];
        public Vector2 FlushFrom;
    }

    /// <summary>Forgets what the search looked at, for the next text.</summary>
    private void ForgetPlaces()
    {
        for (var i = 0; i < _lookedCount; i++)
        {
            _looked[i].Near.Clear();
            _looked[i].Bases.Clear();
            _looked[i].Flush.Clear();
        }

        _lookedCount = 0;
        (_closeStepsKnown, _wholeStepsKnown) = (false, false);
        _closeSteps.Clear();
        _wholeSteps.Clear();
    }

    /// <summary>What the search has looked at for a share of the climb, begun when first asked.</summary>
    private Looked LookedFor(float share)
    {
        for (var i = 0; i < _lookedCount; i++)
        {
            if (_looked[i].Share == share)
                return _looked[i];
        }

        if (_lookedCount == _looked.Count)
            _looked.Add(new Looked());
        var looked = _looked[_lookedCount++];
        (looked.Share, looked.Done, looked.Base, looked.Step) = (share, false, 0, 0);
        looked.Kind = _keeping == TextKeeping.Number ? Tried.Whole : Tried.Close;
        Bases(share, looked.Bases);
        return looked;
    }

    /// <summary>
    /// The next place by its ship to try for that share of its climb, from the one given on, the nearest first, with the
    /// stretch it would rise through from there, and whether it keeps clear of what no step gives up. Every step of the
    /// search, and the last look for the place that covers least, tries the same places in the same order, so each is
    /// worked out once, as the first look that reaches it asks.
    /// </summary>
    /// <param name="next">Where to go on from; moved on to the place found.</param>
    /// <param name="farther">Whether it may go as far as a text short of room goes.</param>
    private bool NextNear(Looked looked, ref int next, bool farther, out NearPlace place)
    {
        // The places by the ship are those as far as a text short of room goes, and the nearer of them besides.
        for (; ; next++)
        {
            while (next >= looked.Near.Count && !looked.Done)
            {
                if (!NextPlace(looked, out var lift))
                    looked.Done = true;
                else if (Path(lift, looked.Share) is var path && Near(path, farther: true))
                    looked.Near.Add(new(lift, path, Near(path, farther: false), null));
            }

            if (next >= looked.Near.Count)
            {
                place = default;
                return false;
            }

            place = looked.Near[next];
            if (!farther && !place.Close)
                continue;

            if (place.KeptClear is null)
                looked.Near[next] = place = place with { KeptClear = KeepsClear(place.Path) };
            return true;
        }
    }

    /// <summary>
    /// The next place to try, the nearest first: a word moves by small steps, the least first, since a width or a line at
    /// a time would soon carry it out of reach or off its ship; a number looks for room a width or a line at a time, and
    /// where none of those is clear, by the small steps too, rather than print over another text: in a wider face the
    /// whole widths by a ship are fewer. The word or skull of a sinking, once no small step is clear, tries the whole
    /// widths and lines aslant too, rather than print over the other of the two; before those, the places just clear of
    /// each side of what lies about its wreck, which a step may stride over.
    /// </summary>
    private bool NextPlace(Looked looked, out Vector3 lift)
    {
        while (looked.Kind != Tried.Done)
        {
            var found = looked.Kind switch
            {
                Tried.Whole => NextWhole(looked, out lift),
                Tried.Close => NextClose(looked, out lift),
                Tried.CloseFar => NextCloseFar(looked, out lift),
                _ => NextFlush(looked, out lift),
            };
            if (found)
                return true;

            (looked.Kind, looked.Base, looked.Step) = (After(looked.Kind), 0, 0);
        }

        lift = default;
        return false;
    }

    /// <summary>The kind of place tried once those of one kind are all tried.</summary>
    private Tried After(Tried kind) =>
        kind switch
        {
            Tried.Whole => _keeping == TextKeeping.Number ? Tried.Close : Tried.Done,
            Tried.Close => Tried.CloseFar,
            Tried.CloseFar => KeepsByAWreck ? Tried.Flush : Tried.Done,
            Tried.Flush => Tried.Whole,
            _ => Tried.Done,
        };

    /// <summary>
    /// The places to try, in turn, from each place to start from: the place itself; for a word that stays over its ship,
    /// the lines over and under it; then every place a whole number of lines up or down and of widths to either side,
    /// out to <see cref="MostLifts"/>, the least moved first, as far as its reach allows.
    /// </summary>
    private bool NextWhole(Looked looked, out Vector3 lift)
    {
        // A word about a ship stays over or under it if it can: a width aside would set it by another.
        if (!_wholeStepsKnown)
        {
            SortedSteps(MostLifts, _across, _up, 1f, _wholeSteps);
            _wholeStepsKnown = true;
        }

        return NextStep(looked, _wholeSteps, _across, _up, out lift);
    }

    /// <summary>
    /// The places round each place to start from, a quarter of a line or of a width apart and out to
    /// <see cref="MostCloseLifts"/> of either, the least moved first; for a word that stays over its ship, one moved over
    /// or under before one moved as far aside.
    /// </summary>
    private bool NextClose(Looked looked, out Vector3 lift)
    {
        var (aside, over) = (_across / StepsInALift, _up / StepsInALift);
        // A word that stays over its ship tries every line over and under it before any step aside.
        if (!_closeStepsKnown)
        {
            SortedSteps(MostCloseLifts * StepsInALift, aside, over, StaysOver ? AsideWeight : 1f, _closeSteps);
            _closeStepsKnown = true;
        }

        return NextStep(looked, _closeSteps, aside, over, out lift);
    }

    private static bool NextStep(
        Looked looked,
        List<(float Moved, int Across, int Up)> steps,
        Vector3 aside,
        Vector3 over,
        out Vector3 lift
    )
    {
        while (looked.Base < looked.Bases.Count)
        {
            if (looked.Step < steps.Count)
            {
                var (_, i, j) = steps[looked.Step++];
                lift = looked.Bases[looked.Base] + aside * i + over * j;
                return true;
            }

            (looked.Base, looked.Step) = (looked.Base + 1, 0);
        }

        lift = default;
        return false;
    }

    /// <summary>Should all the small steps be taken, with no climb left, the places whole lines over and under, or widths aside.</summary>
    private bool NextCloseFar(Looked looked, out Vector3 lift)
    {
        const int Ways = 4;
        const int Reaches = MostWreckLifts - MostCloseLifts;
        if (looked.Share == 0f && looked.Base < looked.Bases.Count)
        {
            var (reach, way) = (MostCloseLifts + 1 + looked.Step / Ways, looked.Step % Ways);
            var step = way switch
            {
                0 => _up,
                1 => -_up,
                2 => _across,
                _ => -_across,
            };
            lift = looked.Bases[looked.Base] + step * reach;
            if (++looked.Step == Reaches * Ways)
                (looked.Base, looked.Step) = (looked.Base + 1, 0);
            return true;
        }

        lift = default;
        return false;
    }

    /// <summary>
    /// Every step out to so many of each way, the least moved first, a step aside weighing so much more than one over
    /// or under; for a word that stays over its ship, every step over or under before any aside.
    /// </summary>
    private void SortedSteps(
        int most,
        Vector3 aside,
        Vector3 over,
        float asideWeight,
        List<(float Moved, int Across, int Up)> steps
    )
    {
        // How far each moves is worked out once, before the sort compares them.
        steps.Clear();
        for (var i = -most; i <= most; i++)
        for (var j = -most; j <= most; j++)
            steps.Add(((aside * i).LengthSquared() * asideWeight + (over * j).LengthSquared(), i, j));

        steps.Sort(StaysOver ? OverAndUnderFirst : Nearest);
    }

    /// <summary>
    /// The places to start the search for room from: where the window's edges put it, or where that lies under the
    /// HUD, the ways out past the panels' sides, and then that place itself.
    /// </summary>
    private void Bases(float share, List<Vector3> bases)
    {
        var inward = Inward(share);
        WaysOut(inward, share, bases);

        // Once a text may hide under the HUD, its own place is one to try as well, after the ways out.
        if (!bases.Contains(inward))
            bases.Add(inward);
    }

    /// <summary>
    /// The places to start the search for room from, the nearest first: the lift given, or, where that lies under a
    /// panel of the HUD, the lifts that take it just past each side of the panel, and on past the sides of any panel
    /// that one of those leads under. A place under a panel is no start: its ways out stand for it. Should every way
    /// lead under one, the search starts from the lift given. Only a text whose ship is in sight keeps off the HUD.
    /// </summary>
    private void WaysOut(Vector3 inward, float share, List<Vector3> bases)
    {
        _tried.Clear();
        _ways.Clear();
        _tried.Add(inward);
        var first = Path(inward, share).Center;
        for (var next = 0; next < _tried.Count && _tried.Count < MostWaysOut; next++)
        {
            var area = Path(_tried[next], share);
            _under.Clear();
            if (HeldInWindow)
            {
                foreach (var panel in _hud)
                {
                    if (area.Overlaps(panel))
                        _under.Add(panel);
                }
            }

            if (_under.Count == 0)
                _ways.Add((Vector2.Distance(area.Center, first), _tried[next]));

            foreach (var panel in _under)
            {
                for (var side = 0; side < 4; side++)
                    _tried.Add(Moved(_tried[next], share, Shift.PastSide(panel, side)));
            }
        }

        if (_ways.Count == 0)
        {
            bases.Add(inward);
            return;
        }

        _ways.Sort(NearestFirst);
        foreach (var (_, lift) in _ways)
            bases.Add(lift);
    }

    /// <summary>How far past the edge of what it stands clear of a place just beside it stands, in pixels: a rounding's worth.</summary>
    private const float FlushGap = 0.25f;

    /// <summary>
    /// For the skull or word of a sinking, the places just clear of each side of what lies about its wreck, the least
    /// moved first: its own numbers, the other of the two and the other ships' texts where they stand now and where they end their rise, the HUD, the
    /// window's edges and the ships about it, each escort of a fleet with its ship. Between a number rising from the wreck and the other of the two, or
    /// between the other and the HUD, the room left may be narrower than a small step, which strides over it; its
    /// edges are told by what it lies between.
    /// </summary>
    private bool NextFlush(Looked looked, out Vector3 lift)
    {
        // The moves are worked out as the first of them is asked for.
        if (looked.Step == 0)
            FlushMoves(looked);
        var from = looked.Bases[0];
        for (var next = looked.Step; next < looked.Flush.Count; next++)
        {
            // Told apart to the last, the same move twice comes twice in a row, and is tried once.
            if (next > 0 && looked.Flush[next] == looked.Flush[next - 1])
                continue;

            looked.Step = next + 1;
            var target = looked.FlushFrom + looked.Flush[next];
            lift = Moved(from, looked.Share, Shift.To(target));
            return true;
        }

        lift = default;
        return false;
    }

    /// <summary>Works out the moves just clear of what lies about a wreck, from where the first place to start from rises.</summary>
    private void FlushMoves(Looked looked)
    {
        var path = Path(looked.Bases[0], looked.Share);
        var (starts, ends) = Ends(path);
        _flushAcross.Clear();
        _flushUp.Clear();
        _flushAcross.Add(0f);
        _flushUp.Add(0f);
        foreach (var text in _ownTexts)
            Beside(text.Path, OwnTextGap, path, starts, ends);

        foreach (var other in _otherTexts)
        {
            if (!other.Met)
                continue;

            Beside(other.Now, 0f, path, starts, ends);
            Beside(other.End, 0f, path, starts, ends);
        }

        foreach (var area in _hud)
            Beside(area, 0f, path, starts, ends);
        foreach (var hull in _hullMiddles)
            Beside(hull, 0f, path, starts, ends);
        foreach (var ship in _afloatNear)
        {
            if (ship.Box is { } box)
                Beside(box, 0f, path, starts, ends);
            for (var i = 0; i < ship.EscortSpriteCount; i++)
                Beside(ship.EscortBox(i), 0f, path, starts, ends);
        }

        Beside(_ship, 0f, path, starts, ends);
        _flushAcross.Add(_window.XMin - path.XMin);
        _flushAcross.Add(_window.XMax - path.XMax);
        _flushUp.Add(_window.YMin - path.YMin);
        _flushUp.Add(_window.YMax - path.YMax);

        // Where the middle of a place by its wreck may stand is told across and up apart: a move aside that sets it
        // out of that reach does so whatever the move up, and the other way about, so neither is tried with any of the
        // other. Among the many ships and texts about a wreck in a crowded sea, most are out of its reach.
        if (KeepsByAWreck && _sight is not (Sight.BehindTheCamera or Sight.UnderTheHud) && !InFull)
        {
            var wreck = WreckReach(farther: false);
            KeepReachingAcross(path, wreck);
            KeepReachingUp(path, wreck);
        }
        // A wreck under the HUD keeps its texts within reach of the panel's edge, every corner of the stretch: a move
        // aside that carries a corner out of that reach across does so whatever the move up, and the other way about.
        // Every text in sight and every panel lends the moves its sides, so a wreck under the HUD of a crowded sea has
        // some hundreds each way, nearly all of them out of reach.
        else if (KeepsByAWreck && _sight is Sight.UnderTheHud && !InFull)
        {
            KeepWithinEdgeReach(path.XMin, path.XMax, _anchor.X, _flushAcross);
            KeepWithinEdgeReach(path.YMin, path.YMax, _anchor.Y, _flushUp);
        }

        var moves = looked.Flush;
        moves.Clear();
        // One that waits for room is shown only where it keeps clear, so a move that surely sets it where it does not
        // is never its place either: told first across and up apart, by what it would lie over, and then by the ships
        // afloat it would stand nearer than its wreck.
        var sparing = _owner == Owner.Wreck && !InFull && NoteWhatSurelyBlocks(looked, path);
        for (var across = 0; across < _flushAcross.Count; across++)
        {
            for (var up = 0; up < _flushUp.Count; up++)
            {
                var move = new Vector2(_flushAcross[across], _flushUp[up]);
                var blocked = sparing && SurelyLiesOverAnother(across, up);
                // Only a place near its wreck is worth the camera's time: as far off as a text short of room may go,
                // a place just by the edge of what it keeps clear of is one a player may take for the next ship's.
                var moved = Moved(path, move);
                if ((blocked && !ComparesInFull) || !Near(moved, farther: false))
                    continue;

                if (blocked || (sparing && SurelyNearerAnother(moved)))
                {
                    if (ComparesInFull)
                        CheckMoveLandsOn(looked, path.Min + move, moved);
                    continue;
                }

                moves.Add(move);
            }
        }

        moves.Sort(StaysOver ? LeastMovedOver : LeastMoved);
        looked.FlushFrom = path.Min;
    }

    /// <summary>
    /// How far each edge of the stretch that a move just clear of what lies about a wreck sets a text on stands, at most,
    /// from where the move alone would set it, in pixels: the camera moves it at its own depth, and the corners, a little
    /// nearer or further, move a little more or less.
    /// </summary>
    private const float MoveLandsWithin = 4f;

    /// <summary>
    /// How far each edge of the stretch that a move just clear of what lies about a wreck sets a text on stands, at most,
    /// from where the move alone sets it, in pixels, for the moves being told: <see cref="MoveLandsWithin"/>, or more
    /// where the farthest moves land further off, as they do from a way out from under the HUD.
    /// </summary>
    private float _landsWithin = MoveLandsWithin;

    /// <summary>
    /// How far the moves just clear of what lies about a wreck may land from where each alone sets the stretch: the
    /// camera moves a stretch the more out of true the further it moves it, so the moves to the farthest corners, worked
    /// out through it, tell how far the rest may land, with as much again to spare.
    /// </summary>
    private float LandsWithin(Looked looked, Rect path)
    {
        if (_flushAcross.Count == 0 || _flushUp.Count == 0)
            return MoveLandsWithin;

        var (left, right, down, up) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        foreach (var x in _flushAcross)
            (left, right) = (MathF.Min(left, x), MathF.Max(right, x));
        foreach (var y in _flushUp)
            (down, up) = (MathF.Min(down, y), MathF.Max(up, y));
        var off = 0f;
        ReadOnlySpan<Vector2> corners = [new(left, down), new(right, down), new(left, up), new(right, up)];
        foreach (var move in corners)
            off = MathF.Max(off, LandsOff(looked, path.Min + move, Moved(path, move)));
        return MathF.Max(MoveLandsWithin, 2f * off);
    }

    /// <summary>How far the stretch of a move to a target, worked out through the camera, lands from where the move alone sets it.</summary>
    private float LandsOff(Looked looked, Vector2 target, Rect moved)
    {
        var lift = Moved(looked.Bases[0], looked.Share, Shift.To(target));
        var landed = Path(lift, looked.Share);
        return MathF.Max(
            MathF.Max(MathF.Abs(landed.XMin - moved.XMin), MathF.Abs(landed.XMax - moved.XMax)),
            MathF.Max(MathF.Abs(landed.YMin - moved.YMin), MathF.Abs(landed.YMax - moved.YMax))
        );
    }

    /// <summary>
    /// For each move aside and each move up or down just clear of what lies about a wreck, which of the other hulls'
    /// middles and ships afloat near the stretch would meet across, and up, wherever within
    /// <see cref="MoveLandsWithin"/> it lands, with how far: a bit for each, in words of 64, and the overlaps.
    /// </summary>
    private readonly List<ulong> _meetsAcross = [],
        _meetsUp = [];

    private readonly List<float> _overAcross = [],
        _overUp = [];

    private int _meetWords;

    /// <summary>How much of the stretch, wherever it lands, lying over a ship afloat surely lies over all but a sliver of it.</summary>
    private float _overAShip;

    /// <summary>
    /// Notes, for the moves just clear of what lies about a wreck, what a stretch moved so, shrunk by
    /// <see cref="MoveLandsWithin"/>, would meet across and up: all of it, wherever it lands, lies over what it meets
    /// both ways. False for a stretch too small to shrink, of which nothing is surely told.
    /// </summary>
    private bool NoteWhatSurelyBlocks(Looked looked, Rect path)
    {
        _landsWithin = LandsWithin(looked, path);
        var inner = Grown(path, -_landsWithin);
        if (inner.Width <= 0f || inner.Height <= 0f)
            return false;

        var outer = Grown(path, _landsWithin);
        _overAShip = Sliver * Area(outer);
        var count = _hullMiddles.Count + _afloatNear.Count;
        _meetWords = (count + 63) / 64;
        Meets(inner.XMin, inner.XMax, _flushAcross, _meetsAcross, _overAcross, vertical: false);
        Meets(inner.YMin, inner.YMax, _flushUp, _meetsUp, _overUp, vertical: true);
        return true;
    }

    /// <summary>For each move one way, the bits of what the moved span meets, and how far it meets each.</summary>
    private void Meets(float low, float high, List<float> moves, List<ulong> meets, List<float> over, bool vertical)
    {
        var count = _hullMiddles.Count + _afloatNear.Count;
        meets.Clear();
        over.Clear();
        foreach (var move in moves)
        {
            var first = meets.Count;
            for (var word = 0; word < _meetWords; word++)
                meets.Add(0UL);
            for (var k = 0; k < count; k++)
            {
                var box = k < _hullMiddles.Count ? _hullMiddles[k] : _afloatNear[k - _hullMiddles.Count].Reach;
                var (from, to) = vertical ? (box.YMin, box.YMax) : (box.XMin, box.XMax);
                var met = MathF.Min(high + move, to) - MathF.Max(low + move, from);
                over.Add(met);
                if (met > 0f)
                    meets[first + k / 64] |= 1UL << (k % 64);
            }
        }
    }

    /// <summary>
    /// Whether the stretch that a move would set a text on, wherever within <see cref="MoveLandsWithin"/> of the move
    /// alone it lands, surely lies over the middle of another hull or over all but a sliver of a ship afloat: no step of
    /// the search gives either up, and each counts in what a place short of room covers.
    /// </summary>
    private bool SurelyLiesOverAnother(int across, int up)
    {
        var count = _hullMiddles.Count + _afloatNear.Count;
        for (var word = 0; word < _meetWords; word++)
        {
            var both = _meetsAcross[across * _meetWords + word] & _meetsUp[up * _meetWords + word];
            while (both != 0UL)
            {
                var k = word * 64 + System.Numerics.BitOperations.TrailingZeroCount(both);
                both &= both - 1UL;
                if (k < _hullMiddles.Count)
                    return true;

                if (_overAcross[across * count + k] * _overUp[up * count + k] > _overAShip)
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether an end of the stretch, wherever within <see cref="MoveLandsWithin"/> it lands, stands surely nearer a ship
    /// afloat about its wreck than the wreck, as <see cref="NearerItsWreck"/> tells it: an end's middle moves with the
    /// edges by at most the square root of five times as much.
    /// </summary>
    private bool SurelyNearerAnother(Rect moved)
    {
        if (_sight is Sight.BehindTheCamera or Sight.UnderTheHud || _about is null)
            return false;

        var slack = 2f * 2.25f * _landsWithin;
        var half = MathF.Min(_height, moved.Height) / 2f;
        ReadOnlySpan<Vector2> ends = [new(moved.Center.X, moved.YMin + half), new(moved.Center.X, moved.YMax - half)];
        foreach (var end in ends)
        {
            var fromWreck = Distance(end, _ship);
            // Those about the wreck are among those that every end is told against.
            foreach (var other in _afloatAbout)
            {
                if (Distance(end, other.Reach) + NearerPixels + slack < fromWreck)
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Tells in <see cref="Differences"/> a move passed over whose stretch, worked out through the camera, lands further
    /// from where the move alone sets it than <see cref="MoveLandsWithin"/>.
    /// </summary>
    private void CheckMoveLandsOn(Looked looked, Vector2 target, Rect moved)
    {
        var lift = Moved(looked.Bases[0], looked.Share, Shift.To(target));
        var landed = Path(lift, looked.Share);
        var off = MathF.Max(
            MathF.Max(MathF.Abs(landed.XMin - moved.XMin), MathF.Abs(landed.XMax - moved.XMax)),
            MathF.Max(MathF.Abs(landed.YMin - moved.YMin), MathF.Abs(landed.YMax - moved.YMax))
        );
        if (off > _landsWithin)
            Differences.Add($"a move passed over by a wreck landed {off} pixels from {moved}, at {landed}");
    }

    /// <summary>Keeps only the moves aside that leave the middle of the stretch within the wreck's reach across.</summary>
    private void KeepReachingAcross(Rect path, Rect wreck)
    {
        var kept = 0;
        for (var i = 0; i < _flushAcross.Count; i++)
        {
            var x = _flushAcross[i];
            var moved = Moved(path, new Vector2(x, 0f));
            var (starts, ends) = Ends(moved);
            if (
                IsWithin(starts.Center.X, wreck.XMin, wreck.XMax)
                && IsWithin(ends.Center.X, wreck.XMin, wreck.XMax)
                && KeepsItsMiddleOver(moved, farther: false)
            )
                _flushAcross[kept++] = x;
        }

        _flushAcross.RemoveRange(kept, _flushAcross.Count - kept);
    }

    /// <summary>Keeps only the moves up or down that leave the middle of the stretch within the wreck's reach up.</summary>
    private void KeepReachingUp(Rect path, Rect wreck)
    {
        var kept = 0;
        for (var i = 0; i < _flushUp.Count; i++)
        {
            var y = _flushUp[i];
            var (starts, ends) = Ends(Moved(path, new Vector2(0f, y)));
            if (IsWithin(starts.Center.Y, wreck.YMin, wreck.YMax) && IsWithin(ends.Center.Y, wreck.YMin, wreck.YMax))
                _flushUp[kept++] = y;
        }

        _flushUp.RemoveRange(kept, _flushUp.Count - kept);
    }

    /// <summary>
    /// How much further than the reach from the HUD's edge a move one way may carry a corner of the stretch and still be
    /// kept, in pixels: the reach is told of the corner's distance, which a rounding may leave a little short of how far
    /// it lies that way alone.
    /// </summary>
    private const float EdgeReachSpared = 0.5f;

    /// <summary>
    /// Keeps only the moves one way that leave both ends of the stretch, from <paramref name="low"/> to
    /// <paramref name="high"/>, within the reach from the panel's edge that way: a corner that lies further that way
    /// alone lies further off in all.
    /// </summary>
    private void KeepWithinEdgeReach(float low, float high, float anchor, List<float> moves)
    {
        var reach = _size + EdgeReach * _height + EdgeReachSpared;
        var kept = 0;
        for (var i = 0; i < moves.Count; i++)
        {
            var move = moves[i];
            if (MathF.Max(MathF.Abs(low + move - anchor), MathF.Abs(high + move - anchor)) <= reach)
                moves[kept++] = move;
        }

        moves.RemoveRange(kept, moves.Count - kept);
    }

    /// <summary>Whether a point lies within a span, as a box holds it: its lower end in, its upper out.</summary>
    private static bool IsWithin(float point, float low, float high) => point >= low && point < high;

    /// <summary>The moves that set a stretch just beside another area, with a gap round it.</summary>
    private void Beside(Rect other, float gap, Rect path, Rect starts, Rect ends)
    {
        var (low, high) = (other.XMin - gap - FlushGap, other.XMax + gap + FlushGap);
        _flushAcross.Add(low - path.XMax);
        _flushAcross.Add(high - path.XMin);
        (low, high) = (other.YMin - gap - FlushGap, other.YMax + gap + FlushGap);
        // Under it or over it, with the whole stretch, or where it starts or ends the rise.
        _flushUp.Add(low - path.YMax);
        _flushUp.Add(high - path.YMin);
        _flushUp.Add(low - starts.YMax);
        _flushUp.Add(high - ends.YMin);
    }
}
