using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// Where each floating text of a fight stands, decided afresh in every frame by <see cref="PlaceColumn"/>, after the
/// ships have sailed and the texts' tweens have played. The texts of one ship stand in one short column by the box
/// that its ship draws on the screen: the newest at the foot, each risen as far as its own tweens carry it and pushed
/// up over the one below; a sinking's skull and word one piece, the skull over the word; past a few, the oldest ends
/// early. The column stands over its ship, or else under it, left or right of it: the nearest of those that covers no
/// other ship, nor a margin round it, and no column placed before it in the frame, and leaves no text of it nearer
/// another ship than its own, else the one that covers least, whose oldest texts that stand nearer another end early; a
/// ship keeps its side while that covers nothing but such a margin. Wherever it stands, it is held inside the window
/// while its ship is in the window, and pushed out from under the HUD's rectangles.
/// </summary>
internal static class DamageTextPlacement
{
    /// <summary>How many texts, a sinking's two counting as one, a ship's column holds before its oldest ends early.</summary>
    public const int MostInColumn = 3;

    /// <summary>How many a column under its ship holds: further down, a text stands by the water rather than the ship.</summary>
    public const int MostUnder = 1;

    /// <summary>
    /// How much worse it is for a column to lie over another ship than over its own, the HUD or the water it was
    /// pushed across: over another ship, a text reads as that ship's.
    /// </summary>
    private const float OverAnotherShip = 4f;

    /// <summary>How near another ship a column may stand, in pixels: nearer, its texts read as that ship's.</summary>
    private const float NearAnotherShip = 12f;

    /// <summary>How far apart two texts of a column stand, and a column from its ship and from the HUD, in pixels.</summary>
    public const float Gap = 3f;

    /// <summary>How much larger than its full size a text grows for a moment as it comes, on each side, as a share of it.</summary>
    private const float Swell = 0.05f;

    private static readonly Side[] Sides = [Side.Over, Side.Under, Side.Left, Side.Right];
    private static readonly Side[] WreckSides = [Side.Over, Side.Under];
    private static readonly Side[] OverAWreck = [Side.Over, Side.On];

    private static readonly List<DamageTweenPlayCtr> Showing = [];

    // Each ship's texts as a frame's pass gathers them, with the box that the ship draws and the side its column took.
    private static readonly Dictionary<Transform, List<DamageTweenPlayCtr>> Columns = [];
    private static readonly Stack<List<DamageTweenPlayCtr>> SpareColumns = new();
    private static readonly Dictionary<Transform, Rect> Boxes = [];

    // The chart's fleets in sight whose own boxes have yet to be found, each found once a column comes near its rough box.
    private static readonly Dictionary<Transform, ShipBoxes.Rough> Roughly = [];
    private static Dictionary<Transform, Side> _sides = [];
    private static Dictionary<Transform, Side> _sidesBefore = [];

    // What a column keeps off: the HUD, the columns placed before it; the places it may take, and the ships and rest near.
    private static readonly List<Rect> Hud = [];
    private static readonly List<Rect> Placed = [];
    private static readonly List<Place> Places = [];
    private static readonly List<Rect> Near = [];
    private static readonly List<Rect> AreasNear = [];

    private static readonly List<Piece> Pieces = [];
    private static readonly List<DamageTweenPlayCtr> Ending = [];
    private static int _laidIn = -1;

    /// <summary>
    /// One piece of a column: a text, or the word of a sinking with its skull over it; its size on the screen at its
    /// full size, how far its tweens have carried it up, and where its foot stands over the column's foot.
    /// </summary>
    private record struct Piece(DamageTweenPlayCtr Text, DamageTweenPlayCtr? Skull, float At, Vector2 Size, float Rise)
    {
        public float Foot;
    }

    /// <summary>A place that a column may take on one side of its ship, and what it covers there of its ship.</summary>
    private readonly record struct Place(Side Side, Rect Column, float Cover);

    static DamageTextPlacement() => Statics.OnReset(LetGo);

    /// <summary>Lets go of the texts and ships held, as the game ends: each belongs to the scenes that go.</summary>
    internal static void LetGo()
    {
        Showing.Clear();
        _sides.Clear();
        _sidesBefore.Clear();
        Boxes.Clear();
        Roughly.Clear();
        _laidIn = -1;
    }

    internal static void Enter(DamageTweenPlayCtr text) => Showing.Add(text);

    internal static void Leave(DamageTweenPlayCtr text) => Showing.Remove(text);

    /// <summary>Places every text shown, once a frame, whichever text asks first.</summary>
    internal static void LayOut()
    {
        if (_laidIn == Time.Frame)
            return;

        _laidIn = Time.Frame;
        Hud.Clear();
        Placed.Clear();
        if (Showing.Count == 0 || Camera.Main is not { } camera)
            return;

        foreach (var text in Showing)
        {
            text.LaidOut = true;
            // A text that came for a point of the sea rises where it was born, and holds its place there.
            if (text.Ship is not { } ship)
            {
                Placed.Add(text.AreaOn(camera));
                continue;
            }

            // Left behind, a number or a word would name the empty water; on the chart, where a monster vanishes as it
            // goes down, its skull and word stay where it went, until its view sails again as another's.
            if (text.Owner is not { ActiveInHierarchy: true })
            {
                if (!text.IsOfASinking || text.ViewTakenAgain)
                    Ending.Add(text);
                // Kept where its ship went, it still holds its place: the columns of the ships afloat keep off it.
                else
                    Placed.Add(text.AreaOn(camera));
                continue;
            }

            if (!Columns.TryGetValue(ship, out var column))
                Columns.Add(ship, column = SpareColumns.Count > 0 ? SpareColumns.Pop() : []);
            column.Add(text);
        }

        Boxes.Clear();
        Roughly.Clear();
        if (Columns.Count > 0)
        {
            ShipBoxes.InSight(camera, Boxes, Roughly);
            ColumnHold.HudOnScreen(Hud);
        }

        foreach (var ship in Columns.Keys)
            ShipBoxes.Measure(camera, ship, Roughly, Boxes);

        foreach (var (ship, texts) in Columns)
        {
            foreach (var text in texts)
                text.Transform.Position += (ship.Position - text.FollowedFrom) with { Y = 0f };
            if (Boxes.ContainsKey(ship))
                continue;

            // Where nothing of its ship is drawn, a text goes where its ship goes, level; it still holds its place
            // there, and the columns keep off it.
            if (ShipBoxes.Of(camera, ship.GameObject, ShipBoxes.EscortsOf(ship)) is { } drawn)
                Boxes[ship] = drawn;
            else
            {
                foreach (var text in texts)
                    Placed.Add(text.AreaOn(camera));
            }
        }

        foreach (var (ship, texts) in Columns)
        {
            if (Boxes.TryGetValue(ship, out var box))
                PlaceColumn(camera, ship, box, texts);
            foreach (var text in texts)
                text.FollowedFrom = ship.Position;
        }

        ForgetTheRest();
        Pieces.Clear();
        foreach (var text in Ending)
            text.End();
        Ending.Clear();
    }

    /// <summary>
    /// Where the texts of one ship stand in this frame: the one place where a text's place is decided. The pieces of
    /// the column are stacked from its foot, the column set on the nearest side of the ship that covers nothing else,
    /// held inside the window and off the HUD, and each text's face moved to its piece's place.
    /// </summary>
    private static void PlaceColumn(Camera camera, Transform ship, Rect box, List<DamageTweenPlayCtr> texts)
    {
        GatherPieces(camera, ship, texts);
        EndTheOldest();

        // From the foot up, the newest first: each where its tweens have carried it, or just over the one below.
        var (width, top) = (0f, 0f);
        for (var i = 0; i < Pieces.Count; i++)
        {
            var piece = Pieces[i];
            piece.Foot = i == 0 ? piece.Rise : MathF.Max(piece.Rise, top + Gap);
            (Pieces[i], top, width) = (piece, piece.Foot + piece.Size.Y, MathF.Max(width, piece.Size.X));
        }

        // Over its wreck, a sinking's word stands on the wreck itself, with its skull just over it, off the hull.
        var onTheWreck = Pieces.Count > 0 && Pieces[0].Text.IsAWord ? WordHeight(camera, Pieces[0]) : (float?)null;
        var inWindow = box.Overlaps(camera.PixelRect);
        var size = new Vector2(width, top);
        // A wreck's column keeps over or under it: aside, its word would name the water, or the ship beside. On the chart
        // it keeps over it or on it, where a monster that vanishes as it goes down leaves its two, and its view may come
        // back. Under it or on it, the skull stands beside the word.
        var sides =
            onTheWreck is null ? Sides
            : PVEHolder.Instance is null ? OverAWreck
            : WreckSides;
        var beside = Pieces.Count > 0 && Pieces[0].Skull is { } lone ? Beside(camera, Pieces[0].Text, lone) : size;
        var kept = _sidesBefore.TryGetValue(ship, out var side) && Array.IndexOf(sides, side) >= 0;
        side = kept ? side : Side.Over;
        // Its own ship's box too, but for the top of a wreck that its word stands on: pushed onto its ship by the HUD,
        // a column would hide what it tells of.
        var own = box with { Height = box.Height - (onTheWreck ?? 0f) };
        // Every place it may take, held inside the window and off the HUD, and round them all what it may cover there.
        var round = own;
        Places.Clear();
        foreach (var at in sides)
        {
            var there = ColumnHold.At(at, box, at is Side.On or Side.Under ? beside : size, onTheWreck);
            var held = ColumnHold.Held(there, camera.PixelRect, inWindow, Hud);
            var pushed = Vector2.Distance(held.Center, there.Center) * held.Height;
            Places.Add(new(at, held, ColumnHold.Overlap(held, own) + pushed));
            var reach = MathF.Max(NearAnotherShip, ColumnHold.Distance(held.Center, own));
            round = round.Union(ColumnHold.Grown(held, reach));
        }

        // The side kept keeps no distance from the other ships: one that turns or sails by with its edge near the
        // column is no reason for the column to leap to another side, until it comes under the column.
        ShipBoxes.Near(camera, ship, round, Roughly, Boxes, Near);
        AreasNear.Clear();
        ColumnHold.Meets(round, Placed, AreasNear);
        ColumnHold.Meets(round, Hud, AreasNear);
        var first = Places[Array.IndexOf(sides, side)];
        var (column, least) = (first.Column, Cover(first, own, kept ? 0f : NearAnotherShip));
        foreach (var place in Places)
        {
            if (least > 0f && Cover(place, own, NearAnotherShip) is var cover && cover < least)
                (side, column, least) = (place.Side, place.Column, cover);
        }

        _sides[ship] = side;
        Placed.Add(column);
        // Under its ship the column hangs down from it, the newest nearest and not carried off the hull by its rise,
        // and a sinking's word over its skull; past the few it holds there, the oldest end early. So do the oldest
        // where even the place that covers least leaves them nearer another ship than their own.
        var (under, standing) = (side == Side.Under, Standing(side));
        while (standing > 1 && NearerAnother(side, column, standing - 1, own))
            standing--;
        for (var i = standing; i < Pieces.Count; i++)
            Ending.Add(Pieces[i].Text);
        for (var i = 0; i < standing; i++)
        {
            var (piece, area) = (Pieces[i], ColumnHold.PieceAt(side, column, Pieces[i].Size, Pieces[i].Foot));
            var (foot, x, wordHeight) = (area.YMin, area.Center.X, WordHeight(camera, piece));
            var word = under ? foot + piece.Size.Y - wordHeight / 2f : foot + wordHeight / 2f;
            if (piece.Skull is not { } skull)
            {
                piece.Text.MoveFaceTo(camera, ship, new Vector2(x, word));
                continue;
            }

            // Under or on its wreck, the skull stands beside the word, both by the wreck; over it, just over the word.
            var (skullSize, wordWidth) = (SizeOf(camera, skull), SizeOf(camera, piece.Text).X);
            // Beside it, the two part round the wreck's middle, the skull on the left; held aside at the window's edge,
            // they keep the parting nearest that middle, so that neither is pushed off the wreck onto the water.
            var left = x - (skullSize.X + wordWidth + Gap) / 2f;
            var atTheEdge = column.XMin <= camera.PixelRect.XMin || column.XMax >= camera.PixelRect.XMax;
            var skullFirst =
                !atTheEdge
                || MathF.Abs(left + skullSize.X + Gap / 2f - box.Center.X)
                    <= MathF.Abs(left + wordWidth + Gap / 2f - box.Center.X);
            var (wordAt, skullAt) =
                !under && side != Side.On
                    ? (new Vector2(x, word), new Vector2(x, foot + wordHeight + Gap + skullSize.Y / 2f))
                : skullFirst
                    ? (new Vector2(x + (skullSize.X + Gap) / 2f, word), new Vector2(x - (wordWidth + Gap) / 2f, word))
                : (new Vector2(x - (skullSize.X + Gap) / 2f, word), new Vector2(x + (wordWidth + Gap) / 2f, word));
            piece.Text.MoveFaceTo(camera, ship, wordAt);
            skull.MoveFaceTo(camera, ship, skullAt);
        }
    }

    /// <summary>How many pieces of a column stand on that side of its ship: under it, only the few nearest its hull.</summary>
    private static int Standing(Side side) => side == Side.Under ? Math.Min(Pieces.Count, MostUnder) : Pieces.Count;

    /// <summary>Whether a piece of a column in that place stands nearer another ship by its middle than its own ship.</summary>
    private static bool NearerAnother(Side side, Rect column, int i, Rect own) =>
        ColumnHold.NearerAnother(ColumnHold.PieceAt(side, column, Pieces[i].Size, Pieces[i].Foot).Center, own, Near);

    /// <summary>The size of a sinking's word with its skull beside it.</summary>
    private static Vector2 Beside(Camera camera, DamageTweenPlayCtr word, DamageTweenPlayCtr skull)
    {
        var (one, other) = (SizeOf(camera, word), SizeOf(camera, skull));
        return new(one.X + Gap + other.X, MathF.Max(one.Y, other.Y));
    }

    /// <summary>How high the lowest text of a piece stands: the word under a sinking's skull, or the one text.</summary>
    private static float WordHeight(Camera camera, Piece piece) =>
        piece.Skull is null ? piece.Size.Y : SizeOf(camera, piece.Text).Y;

    /// <summary>A text's size on the screen, with room for the overshoot that it grows in with.</summary>
    private static Vector2 SizeOf(Camera camera, DamageTweenPlayCtr text) =>
        text.AreaOn(camera).Size * (1f + 2f * Swell);

    /// <summary>The pieces of a ship's column, the newest first: a sinking's word and its skull make one.</summary>
    private static void GatherPieces(Camera camera, Transform ship, List<DamageTweenPlayCtr> texts)
    {
        Pieces.Clear();
        var (skull, word) = (texts.Find(static text => text.IsASkull), texts.Find(static text => text.IsAWord));
        foreach (var text in texts)
        {
            if (text == skull && word is not null)
                continue;

            // Once its skull or word shows, a ship is a wreck: its numbers give way to the two, which tell its end.
            if (!text.IsOfASinking && (skull ?? word) is not null)
            {
                Ending.Add(text);
                continue;
            }

            // A text rises half a line at the most: higher, it hangs over the water rather than its ship.
            var area = text.AreaOn(camera);
            var rise = MathF.Min(text.RisenOn(camera, ship), area.Height / 2f);
            if (text == word && skull is not null)
            {
                var (under, over) = (SizeOf(camera, text), SizeOf(camera, skull));
                var both = new Vector2(MathF.Max(under.X, over.X), under.Y + Gap + over.Y);
                Pieces.Add(new(text, skull, MathF.Min(text.ShownAt, skull.ShownAt), both, rise));
            }
            else
                Pieces.Add(new(text, null, text.ShownAt, SizeOf(camera, text), rise));
        }

        // The skull and word of a sinking stand at the foot, on the wreck they name; the rest the newest first.
        Pieces.Sort(
            static (one, other) =>
                one.Text.IsOfASinking != other.Text.IsOfASinking
                    ? other.Text.IsOfASinking.CompareTo(one.Text.IsOfASinking)
                    : other.At.CompareTo(one.At)
        );
    }

    /// <summary>Past a few pieces in a column, the oldest end at once, but for a sinking's, which tell the fight's end.</summary>
    private static void EndTheOldest()
    {
        for (var i = Pieces.Count - 1; i >= 0 && Pieces.Count > MostInColumn; i--)
        {
            if (Pieces[i].Text.IsOfASinking)
                continue;

            Ending.Add(Pieces[i].Text);
            Pieces.RemoveAt(i);
        }
    }

    /// <summary>
    /// How much a column held in one place covers, in square pixels: of the other ships near it with a margin of that
    /// width round each, of the columns placed before it, of the HUD; with what it covers of its own ship and the
    /// stretch that the holding pushed it across, away from its ship.
    /// </summary>
    private static float Cover(Place place, Rect own, float near)
    {
        var (column, cover) = (place.Column, place.Cover);
        foreach (var box in Near)
            cover += OverAnotherShip * ColumnHold.Overlap(column, ColumnHold.Grown(box, near));
        // A text nearer another ship by its middle reads as that ship's, however little the column covers of it: the top
        // of a tall column over its ship, or a wide one beside it, stands off its ship by half the column.
        for (var i = 0; i < Standing(place.Side); i++)
            cover += NearerAnother(place.Side, column, i, own) ? OverAnotherShip * column.Area : 0f;

        foreach (var area in AreasNear)
            cover += ColumnHold.Overlap(column, area);
        return cover;
    }

    /// <summary>Whether the last frame laid out any floating text: in most frames of a crowded sea none shows.</summary>
    internal static bool IsAnyTextLaidOut => _laidIn >= Time.Frame - 1 && Placed.Count > 0;

    /// <summary>Whether a floating text lies over an area of the screen, as the last frame laid them out.</summary>
    internal static bool IsAnyTextOver(Rect area) => IsAnyTextLaidOut && ColumnHold.Meets(area, Placed);

    /// <summary>Gives the gathered columns back for the next frame, and keeps the sides of the ships with texts now.</summary>
    private static void ForgetTheRest()
    {
        foreach (var column in Columns.Values)
        {
            column.Clear();
            SpareColumns.Push(column);
        }

        Columns.Clear();
        (_sidesBefore, _sides) = (_sides, _sidesBefore);
        _sides.Clear();
    }
}
