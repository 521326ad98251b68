using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// Finds the place of one floating text by the ship it is about, clear of the texts on the screen already for all of
/// its life and theirs, so that the numbers of blows that land together, and the word and skull of a sinking, never
/// print over each other. The text takes the whole stretch of screen it will rise through; where that would cover
/// another text, it moves to the nearest room beside, a line or a width at a time, or by small steps for a word about
/// a wreck. Wherever it goes, it stays by what is drawn of its own ship, over or under it and never a width beside,
/// never over another ship, whose word it would seem to be, nor over another text of its own ship; the word and skull
/// of a sinking stand on their wreck or just by it, the skull just over the word, and nearer their wreck than any
/// other ship afloat; the first of the two leaves the other room there, and the numbers of the last blows give way to
/// them. Its ship in the window, it is held inside the window too, and out from under the HUD's panels
/// and buttons over the fight, the minimap among them. Short of room for all of that, it gives
/// up, in turn, keeping clear of its own hull, then of the other ships' texts, and of the edges of the other hulls.
/// Short of room even so, it takes the place by its ship that covers least; it never gives up its ship. A text that
/// would cover another ship, another text of its own or the HUD even there is not shown: printed there it is read as
/// neither, as the other ship's, or as a part of the HUD.
/// </summary>
internal sealed partial class DamageTextRoom
{
    /// <summary>How many lines or widths a number tries to move by, within its reach.</summary>
    private const int MostLifts = 6;

    /// <summary>How many whole lines or widths a word about a wreck tries, once no small step leaves it room.</summary>
    private const int MostWreckLifts = 5;

    /// <summary>The step between the places tried, past the text's own size, as a share of it.</summary>
    private const float Margin = 0.1f;

    /// <summary>How far clear of a panel of the HUD a text stands, in pixels, past its own swell.</summary>
    private const float HudGap = 2f;

    /// <summary>How many small steps a word about a wreck takes to a line or a width.</summary>
    private const int StepsInALift = 4;

    /// <summary>How many lines or widths a word about a wreck tries to move by: further off it is out of reach.</summary>
    private const int MostCloseLifts = 3;

    /// <summary>How much further a step aside counts than one over or under, for a word that stays over its ship.</summary>
    private const float AsideWeight = 4f;

    /// <summary>The share of its climb that a text short of room tries before it gives up climbing.</summary>
    private const float HalfClimb = 0.5f;

    /// <summary>
    /// How far clear of the middle of another ship's hull a text stands, in pixels: the box round a hull that lies
    /// aslant is told from its bounds, and the hull itself lies a pixel or two either way of that box's middle; and a
    /// ship that closes in on its own while the text rises comes a few pixels nearer.
    /// </summary>
    private const float HullGap = 12f;

    /// <summary>
    /// How much of a text may lie over what is drawn of another ship of a stage, once it is short of room, as a share
    /// of it: the margins round its letters, over a sail's edge or a mast, hide nothing of the ship.
    /// </summary>
    private const float Sliver = 0.05f;

    /// <summary>
    /// How much nearer another ship afloat than its wreck the word of a sinking may stand before it reads as that
    /// ship's, in pixels: within a few either way a player takes it for the wreck's.
    /// </summary>
    private const float NearerPixels = 4f;

    /// <summary>
    /// How far clear of another text of its own ship a text stands, in pixels, past the swell that both are measured
    /// with: a skull grows in further than the words do.
    /// </summary>
    private const float OwnTextGap = 5f;

    /// <summary>
    /// How far in from the window's edges a text is held, in pixels: held a pixel in, and judged held give or take half
    /// of one, it stays inside the window as it follows its ship between two judgements.
    /// </summary>
    private const float WindowInset = 1f;

    /// <summary>How much of a text may lie past the window's edge, in square pixels, and still be whole: a rounding's worth.</summary>
    private const float CutBySquarePixels = 1f;

    /// <summary>How many places out from under the HUD are tried: a panel's way out may lead under the next.</summary>
    private const int MostWaysOut = 16;

    /// <summary>How much higher than where it is born a text may rise, in its own heights.</summary>
    private const float AboveReach = 0.5f;

    /// <summary>
    /// How far a text short of room by its ship may go, in its own heights: its stretch no higher than four lines over
    /// the masts, and no lower than two lines and a half under the ship, so that the text itself stands within three
    /// lines over the ship or a line and a half under it; never further aside, where it would stand by the next ship. That far off it still names its ship, and a text
    /// printed over another of its ship names nothing.
    /// </summary>
    private const float FartherOverItsMasts = 3.9f;

    private const float FartherBelow = 2.4f;

    /// <summary>
    /// How far from what is drawn of its wreck the middle of the word of a sinking may stand, in its own heights, where
    /// it starts and where it ends its rise, and aside no further than a share of its width: on the wreck or just by it, it names that wreck; a line off it names the
    /// water beside, or the ship alongside that sank it. On the chart, where a monster vanishes as it goes down, the
    /// wreck is where it was born, over the spot where it went.
    /// </summary>
    private const float WordReach = 0.6f;

    /// <summary>How far the middle of the word of a sinking short of room may stand from its wreck, in its own heights.</summary>
    private const float FartherWordReach = 0.9f;

    /// <summary>
    /// How far over what is drawn of its wreck the middle of the skull of a sinking may stand, in its own heights: just
    /// over the word, which stands on the wreck. Aside or under the wreck it keeps as near as the word.
    /// </summary>
    private const float SkullReach = 1.8f;

    /// <summary>How far the middle of the skull short of room may stand from its wreck, in its own heights.</summary>
    private const float FartherSkullReach = 1.9f;

    /// <summary>
    /// How far from the other of the two the skull or word of a sinking may stand as it comes, in its own heights: the
    /// two rise alike, so they stay so far apart, and read as one, the skull over the word; apart, on two sides of the
    /// wreck, they read as two things, and one of them as another ship's.
    /// </summary>
    private const float PartnerGap = 0.4f;

    /// <summary>
    /// How high over what is drawn of its ship a text may stand in any case, in its own heights: room for two or three
    /// lines over the masts, where the numbers, the skull and the word of a sinking stack. Higher, it hangs in the sky.
    /// </summary>
    private const float OverItsMasts = 2.5f;

    /// <summary>How high the skull of a sinking stands, in the heights of its word, with the margin it grows in with.</summary>
    private const float SkullOverTheWord = 1.3f;

    /// <summary>How high the word of a sinking stands, in the heights of its skull.</summary>
    private const float WordUnderTheSkull = 0.9f;

    /// <summary>How far under its ship a text may stand, in its own heights: a line under the hull still names it.</summary>
    private const float BelowReach = 1f;

    /// <summary>
    /// How far past either end of its ship the middle of a word about it, or of the word or skull of a sinking, may
    /// stand, as a share of its width: further aside it stands over the water beside, or by the next ship, whose word it
    /// would seem.
    /// </summary>
    private const float AsideReach = 0.3f;

    /// <summary>
    /// How far inside either end of what is drawn of its ship the middle of a number stands, as a
    /// share of the ship's length: past the bowsprit it stands over the water beside, by the next ship or the
    /// wreck's neighbour, whose number it would seem. A ship that heels over as it sinks, or turns, is drawn a little
    /// shorter a moment later, so a text keeps a little inside it.
    /// </summary>
    private const float InsideShipLength = 0.05f;

    /// <summary>
    /// How high over what is drawn of its ship a number may stand, as a share of the ship's own
    /// drawn height: a text that lines of its own size would carry higher hangs in the sky over a small ship, and
    /// reads as nobody's; a ship that rocks or turns is drawn a little lower a moment later.
    /// </summary>
    private const float ShipHeightsOver = 0.6f;

    /// <summary>
    /// How far a text whose ship lies under the HUD may stand from the panel's edge past its own size, in its own
    /// heights: beyond the edge, as far as its own size and a line or two take it.
    /// </summary>
    private const float EdgeReach = 2f;

    private static readonly List<DamageTweenPlayCtr> Showing = [];

    private readonly DamageTweenPlayCtr _text;
    private readonly TextKeeping _keeping;
    private readonly Camera _camera;
    private readonly Rect _extent;
    private readonly Rect _window;
    private readonly Quaternion _tilt;
    private readonly Vector3 _start;
    private readonly Vector3 _rise;
    private readonly Vector3 _climb;
    private readonly Vector3 _up;
    private readonly Vector3 _across;

    /// <summary>The camera's view and pixels, and the corners of the swollen face round its middle, as a place's stretch is told.</summary>
    private readonly CameraView _view;

    private readonly Rect _pixels;
    private readonly Vector3[] _faceCorners = new Vector3[4];

    /// <summary>
    /// Whether every place is worked out in full, the slow way, as the texts' tests ask to compare the quick search with:
    /// each stretch through the camera afresh, and every place's cover summed to the end.
    /// </summary>
    internal static bool InFull { get; set; }

    /// <summary>
    /// Whether each place found is found again in full, the slow way, with the ships measured afresh; where the two
    /// differ, the text, both places and the frame are told in <see cref="Differences"/>. For the texts' tests.
    /// </summary>
    internal static bool ComparesInFull { get; set; }

    /// <summary>Where the quick search and the full one have differed, while they are compared.</summary>
    internal static List<string> Differences { get; } = [];

    /// <summary>How many places the two have found, while they are compared.</summary>
    internal static int Compared { get; private set; }

    /// <summary>
    /// The stretches that the texts of the other ships, shown now, take as they rise; for those that are numbers, the
    /// number itself, which may give way to the second of the skull and word of a sinking.
    /// </summary>
    private readonly List<(Rect Path, DamageTweenPlayCtr? Number)> _others;

    /// <summary>
    /// Of those, the skulls and words of the other ships' sinkings, with a gap round each, which no step of the search
    /// prints over: a number run into one would leave the sinking unread, or read as that number's ship's.
    /// </summary>
    private readonly List<Rect> _othersKept;

    /// <summary>
    /// For the skull or word of a sinking, where each text of the other ships stands now and where it ends its rise,
    /// which the two keep clear of as they come and as they end theirs: run into another ship's number, the word would
    /// read as that ship's. The whole stretch of a number nearly risen would leave a sinking no room by its wreck. With
    /// each, the text itself where it is a number, which gives way to the second of the two short of other room.
    /// </summary>
    private readonly List<(Rect Now, Rect End, DamageTweenPlayCtr? Number)> _othersNowAndEnd;

    /// <summary>
    /// The stretches that the other texts of its own ship take as they rise: printed over one of them, neither can be
    /// read, so no place short of the last look for room lies over them, but for the numbers that give way.
    /// </summary>
    private readonly List<OwnText> _ownTexts;

    /// <summary>
    /// Another text of its own ship, and the stretch it takes as it rises; whether it gives way, as the numbers of the
    /// last blows do to the skull and word of a sinking: their ship is gone, and the two say so.
    /// </summary>
    private readonly record struct OwnText(DamageTweenPlayCtr Text, Rect Path, bool GivesWay);

    /// <summary>What is drawn of each of the other ships: while it has room a text keeps off all of it.</summary>
    private readonly List<ShipShape> _otherShips;

    /// <summary>The middles of the boxes round the other hulls, which are those hulls for certain.</summary>
    private readonly List<Rect> _hullMiddles;

    /// <summary>
    /// Of the other ships, those still afloat: a text lies over no more than a sliver of what is drawn of one, and the
    /// word or skull of a sinking stands no nearer one than its wreck.
    /// </summary>
    private readonly List<ShipShape> _afloat;

    /// <summary>Of those, the ships that a place by its ship could reach over.</summary>
    private readonly List<ShipShape> _afloatNear;
    private readonly List<Rect> _hud;

    /// <summary>The pointers over the fighting fleets of the chart, which the banners' canvas draws over the texts.</summary>
    private readonly List<Rect> _pins;

    /// <summary>What the search has looked at so far, for each share of the climb tried, near its ship and farther.</summary>
    private readonly List<Looked> _looked = new(3);

    /// <summary>The small steps and the whole lines and widths, each in the order they are tried, once worked out.</summary>
    private List<(int Across, int Up)>? _closeSteps,
        _wholeSteps;

    /// <summary>The part of its own ship's hull that it keeps off while it can, or none.</summary>
    private readonly Rect? _ownHull;

    /// <summary>For the skull or word of a sinking, the other of the two, if it is shown.</summary>
    private readonly Partner? _partner;

    /// <summary>
    /// The other of the skull and word of a sinking on the screen: where it is now, where it will end its rise, and the
    /// stretch between. The two rise alike, so one that comes beside it is held to it where each stands at once. With
    /// it, what was drawn of the wreck as it came, where that stands now.
    /// </summary>
    private readonly record struct Partner(Rect Now, Rect End, Rect Path, Rect? Wreck);

    /// <summary>What is drawn of its own ship on the screen, which it stays by; where it is born when that is not drawn.</summary>
    private readonly Rect _ship;

    /// <summary>
    /// What is drawn of its own ship now, or where it is born; for the second of the skull and word of a sinking, which
    /// keeps over or under the wreck that the first stood by, this is how far aside of it it may go.
    /// </summary>
    private readonly Rect _drawn;

    /// <summary>Whether its ship is in the window, so that the text is to be held inside it.</summary>
    private readonly bool _inSight;

    /// <summary>The point on the screen that the text keeps near: its ship, or the edge of the panel that hides it.</summary>
    private readonly Vector2 _anchor;

    /// <summary>Where it would be born and rise, on the screen.</summary>
    private readonly Rect _born;

    /// <summary>How high its face is on the screen: its reach is told in its own heights.</summary>
    private readonly float _height;

    /// <summary>How far apart the corners of its face are on the screen.</summary>
    private readonly float _size;

    /// <summary>How wide its face is on the screen: how far aside it may stand is told in its own widths.</summary>
    private readonly float _width;

    /// <summary>Whether its ship lies under the HUD, so that it keeps near the edge of the panel instead.</summary>
    private readonly bool _underHud;

    /// <summary>Whether its ship lies behind the camera, so that no place is nearer it than another.</summary>
    private readonly bool _behind;

    /// <summary>
    /// Whether it is a number or a word about a ship going down, whose skull and word stand on the wreck: short of room
    /// by the wreck it is not shown, rather than go farther, where it would stand by the ships about the wreck.
    /// </summary>
    private readonly bool _ofAWreck;

    static DamageTextRoom() =>
        Statics.OnReset(() =>
        {
            Showing.Clear();
            GoingDown.Clear();
            SankLately.Clear();
            _goingDownIn = -1;
            Differences.Clear();
            (Compared, ComparesInFull) = (0, false);
        });

    private DamageTextRoom(
        DamageTweenPlayCtr text,
        TextKeeping keeping,
        Camera camera,
        Rect extent,
        (Vector3 Start, Vector3 Rise, Vector3 Climb) way,
        Vector3 point,
        GameObject? ship
    )
    {
        (_text, _keeping, _camera, _extent, _tilt) = (text, keeping, camera, extent, text.Tilt);
        // The camera stands still while a text is placed: its view and the face's corners are found once for every place.
        (_view, _pixels) = (camera.View, camera.PixelRect);
        var room = extent.Size * Swell;
        FaceCorners(Vector3.Zero, Rect.FromMinMax(extent.Min - room, extent.Max + room), _tilt, _faceCorners);
        (_start, _rise, _climb) = way;
        _window = Grown(camera.PixelRect, -WindowInset);
        (_up, _across) = (Vector3.UnitY * extent.Height * (1f + Margin), Vector3.UnitX * extent.Width * (1f + Margin));
        (_hud, _pins) = (HudOnScreen(), PinsOnScreen());
        var (others, afloat, own) = ShipsToKeepOff(camera, ship);
        (_others, _othersKept, _othersNowAndEnd, _ownTexts, _partner) = TextsOnScreen(own?.Ship ?? ship?.Transform);
        _afloat = afloat;
        _ownHull = own is null ? null : OwnHull(own.Reach, keeping);

        var onScreen = camera.WorldToScreenPoint(point);
        // A ship whose place lies past the window's edge may still show in it, a wreck under the HUD's top bar with its
        // masts below: its texts are held inside the window as well.
        _inSight = IsInSight(camera, onScreen) || (own?.Box is { } drawn && drawn.Overlaps(_window));
        // It is born where the window's edges let it be, if its ship is in sight: its reach is told from there.
        _born = Path(Inward(1f), 1f);
        var face = AreaAt(camera, _start, extent, _tilt);
        (_width, _height, _size) = (face.Width, face.Height, face.Size.Length());
        _anchor = _inSight ? OutFromUnder(onScreen.XY, _born.Size, _hud, _window) : onScreen.XY;
        (_underHud, _behind) = (Vector2.Distance(_anchor, onScreen.XY) > HudGap, onScreen.Z <= 0f);
        // A text may be about a part of its ship, as its guns: it stays by the whole ship.
        _ship = _drawn = own?.Box ?? _born;
        // The second of the skull and word of a sinking stands by the wreck that the first stood by: the wreck has gone
        // further down since, and by what is left of it the two would not read as one. A monster of the chart that has
        // vanished leaves only where its texts are born, which they keep by.
        if (own?.Box is not null && _partner?.Wreck is { } then)
            _ship = _ship.Union(then);
        _ofAWreck = !KeepsByAWreck && ship is not null && IsGoingDown(own?.Ship ?? ship.Transform);

        // Of the other ships, those that a place by its ship could reach over: a crowded sea has many more.
        var reach = Reach();
        (_otherShips, _afloatNear, _hullMiddles) = ([], [], []);
        foreach (var other in others)
        {
            if (reach is { } area && !other.Reach.Overlaps(Grown(area, HullGap)))
                continue;

            _otherShips.Add(other);
            if (afloat.Contains(other))
                _afloatNear.Add(other);
            foreach (var middle in other.HullMiddles)
                _hullMiddles.Add(Grown(middle, HullGap));
        }
    }

    /// <summary>
    /// The screen's rectangle that every place by its ship lies within, as far as a text short of room goes; none where
    /// its ship lies behind the camera, and any place is by it.
    /// </summary>
    private Rect? Reach()
    {
        if (_behind)
            return null;

        if (_underHud)
            return Grown(Rect.FromCenter(_anchor, Vector2.Zero), _size + EdgeReach * _height);

        // The stretch of the skull or word of a sinking reaches as far past its middle's reach as the stretch is long.
        if (KeepsByAWreck)
            return Grown(_ship, FartherSkullReach * _height + _born.Size.Length());

        var top = MathF.Max(_born.YMax + AboveReach * _height, _ship.YMax + FartherOverItsMasts * _height);
        return Rect.FromMinMax(
            new Vector2(_ship.XMin - _width, _ship.YMin - FartherBelow * _height),
            new Vector2(_ship.XMax + _width, top)
        );
    }

    /// <summary>What a place must leave clear, the most first: short of room, a text gives up the last of these first.</summary>
    private enum Clearance
    {
        /// <summary>
        /// All, and for the first of the skull and word of a sinking, room inside the window and off the HUD for the
        /// other of the two, still to come: the skull over the word, the word under the skull.
        /// </summary>
        AllAndRoomForTheOther,

        /// <summary>The other ships' texts, the HUD, the window's edges and the other ships' hulls.</summary>
        All,

        /// <summary>The HUD, the window's edges and the other ships' hulls: it may print over another ship's text.</summary>
        AllButOthersTexts,

        /// <summary>
        /// The HUD, the window's edges and the middle of each of the other ships' hulls, which is the hull for certain:
        /// ships crowd round it, and the box round a hull that lies aslant reaches over the water beside. On a stage
        /// also all but a sliver of what is drawn of each, masts and sails with its hull, which reach out of that middle.
        /// </summary>
        HudWindowAndHullMiddles,
    }

    /// <summary>
    /// Whether a ship at this point of the screen is in the window, so that its texts are held inside it. A ship at
    /// the window's very edge is half in sight, and its texts are held inside all the same.
    /// </summary>
    internal static bool IsInSight(Camera camera, Vector3 onScreen)
    {
        var window = camera.PixelRect;
        return onScreen.Z > 0f
            && onScreen.X >= window.XMin - 0.5f
            && onScreen.X <= window.XMax + 0.5f
            && onScreen.Y >= window.YMin - 0.5f
            && onScreen.Y <= window.YMax + 0.5f;
    }

    public static void Enter(DamageTweenPlayCtr text)
    {
        Showing.Add(text);
        _goingDownIn = -1;
    }

    public static void Leave(DamageTweenPlayCtr text)
    {
        Showing.Remove(text);
        _goingDownIn = -1;
    }

    /// <summary>
    /// Where to move a text that is to start at this point and rise by <paramref name="rise"/>, so that it keeps by its
    /// ship and clear of the others all the way up, the share of the climb in that rise that it keeps there, and
    /// whether that place leaves the other ships and the other texts of its own ship clear. The numbers of a wreck that
    /// give way to its skull or word go as the place is found.
    /// </summary>
    /// <param name="climb">The part of the rise that the text's own move makes, which it may cut short.</param>
    /// <param name="point">The point of the ship that the text is about, or where it was when the ship has gone.</param>
    /// <param name="ship">The ship itself, while it is in the scene.</param>
    public static (Vector3 Lift, float KeptClimb, bool Free) PlaceFor(
        DamageTweenPlayCtr text,
        TextKeeping keeping,
        Vector3 start,
        Vector3 rise,
        Vector3 climb,
        Vector3 point,
        GameObject? ship
    )
    {
        if (Camera.Main is not { } camera || text.Extent is not { } extent)
            return (Vector3.Zero, 1f, true);

        var room = new DamageTextRoom(text, keeping, camera, extent, (start, rise, climb), point, ship);
        var placed = room.Place();
        if (ComparesInFull)
        {
            (InFull, ShipShape.InFull) = (true, true);
            try
            {
                DrawnShips.Forget();
                var full = new DamageTextRoom(text, keeping, camera, extent, (start, rise, climb), point, ship).Place();
                Compared++;
                if (full != placed)
                    Differences.Add(
                        $"{keeping} \"{text.Name}\" in frame {Time.Frame}: {placed} quickly, {full} in full"
                    );
            }
            finally
            {
                (InFull, ShipShape.InFull) = (false, false);
                DrawnShips.Forget();
            }
        }

        // Its place found, the numbers of its wreck that stand in its way go: every place that would keep them is taken.
        // So do the numbers of the other ships that the second of the skull and word of a sinking takes the place of;
        // it comes to no other ship's text at any other step.
        if (placed.Free)
        {
            var path = room.Path(placed.Lift, placed.KeptClimb);
            foreach (var number in room.InTheWay(path).ToList())
                number.End();
            if (room.OthersNumbersMayGiveWay)
            {
                foreach (var (_, _, number) in room.OthersInTheWay(path).ToList())
                    number?.End();
            }
        }

        return placed;
    }

    private bool KeepsByAWreck => _keeping is TextKeeping.AtItsWreck or TextKeeping.OverItsWreck;

    private bool StaysOver => _keeping is TextKeeping.OverItsShip or TextKeeping.OverItsWreck;

    /// <summary>
    /// What a text gives up, in turn, as room runs short, while it stays by its ship, off the middle of every other hull
    /// and all but a sliver of every other ship drawn on a stage, off the other texts of its own ship, and, for the word
    /// or skull of a sinking, nearer its wreck than any other ship afloat, and, its ship in sight, inside the window
    /// and off the HUD: first the sight of its own hull, where it keeps off that, then the texts of the other ships, and
    /// the edges of the other ships' hulls. A word printed over another cannot be read; a wreck going down under a
    /// little of its own word still can be seen.
    /// </summary>
    /// <remarks>
    /// Last it goes farther from its ship, as far as <see cref="FartherOverItsMasts"/> and its kin allow, rather than
    /// lie under a panel or past the window's edge. The first of the skull and word of a sinking looks first for a place
    /// that leaves the other room by the wreck, where the other may stand, a skull taking the place of the numbers there
    /// before it gives that room up; and the two, short of room by their wreck, take the place of its numbers
    /// before they give up anything else: the numbers in the way go as they come, rather than leave the sinking half
    /// told. The second of the two, its first shown, takes the place of another ship's number where nothing else is
    /// left by the wreck, before it gives up the edges of the ships about it: the number has told its blow, and the
    /// sinking told by half would leave the wreck's skull or word missing.
    /// </remarks>
    private static readonly (
        Clearance Clearance,
        bool OffItsOwnHull,
        bool Farther,
        bool NumbersGiveWay,
        bool OthersNumbersGiveWay
    )[] Steps =
    [
        (Clearance.All, true, false, false, false),
        (Clearance.AllAndRoomForTheOther, false, false, false, false),
        (Clearance.AllAndRoomForTheOther, false, false, true, false),
        (Clearance.All, false, false, false, false),
        (Clearance.All, false, false, true, false),
        (Clearance.AllButOthersTexts, false, false, true, false),
        (Clearance.AllButOthersTexts, false, false, true, true),
        (Clearance.HudWindowAndHullMiddles, false, false, true, false),
        (Clearance.HudWindowAndHullMiddles, false, true, true, false),
    ];

    private (Vector3 Lift, float KeptClimb, bool Free) Place()
    {
        // A text rather rises less, or not at all, than gives up what it keeps clear of.
        ReadOnlySpan<float> shares = _climb == Vector3.Zero ? [1f] : [1f, HalfClimb, 0f];
        var anyGivesWay = _ownTexts.Exists(text => text.GivesWay);
        for (var step = 0; step < Steps.Length; step++)
        {
            var (clearance, offItsOwnHull, farther, numbersGiveWay, othersGiveWay) = Steps[step];
            if (
                (offItsOwnHull && _ownHull is null)
                || (farther && _ofAWreck)
                || (othersGiveWay && !OthersNumbersMayGiveWay)
            )
                continue;

            if (clearance == Clearance.AllAndRoomForTheOther && !(KeepsByAWreck && _partner is null))
                continue;

            // Only a skull coming first takes the numbers' place to leave its word room on the wreck: hung over them, it
            // leaves the word only the water a line over the wreck. A word coming first stands on the wreck already,
            // and leaves its skull room over it, clear of the numbers.
            if (clearance == Clearance.AllAndRoomForTheOther && numbersGiveWay && _text.HasWords)
                continue;

            // With no number in the way that may give way, the step is the one before it over again.
            if (numbersGiveWay && !anyGivesWay && Steps[step - 1] == Steps[step] with { NumbersGiveWay = false })
                continue;

            foreach (var share in shares)
            {
                foreach (var (lift, path, keptClear) in NearPlaces(share, farther))
                {
                    if (keptClear && Fits(path, clearance, offItsOwnHull, numbersGiveWay, othersGiveWay))
                        return (lift, share, true);
                }
            }
        }

        if (_ofAWreck)
            return (Vector3.Zero, 1f, false);

        // Short of room anywhere by its ship, it stands by it all the same, where it covers least. Worst is to read as
        // another ship's, to blot out a word of its own or to hide under the HUD: the least of the other ships, for
        // the word or skull of a sinking all of it where it stands nearer a ship afloat than its wreck, of its own
        // ship's other texts, and, its ship in sight, of the HUD and the fleets' pointers, or else of the window; of
        // places that cover as little of those, the least of what lies past the window while its ship is in sight;
        // then the least of its own hull; and of places that cover as little of all, the first tried, the nearest.
        var (best, least) = (((Vector3 Lift, float Share)?)null, (float.MaxValue, float.MaxValue, float.MaxValue));
        foreach (var share in shares)
        {
            foreach (var (lift, path, _) in NearPlaces(share, farther: true))
            {
                if (Covered(path, least.Item1) is var covered && covered.CompareTo(least) < 0)
                    (best, least) = ((lift, share), covered);
            }
        }

        // Its ship in sight, a text cut by the window's edge is not shown rather than cut, whatever it keeps clear of.
        if (best is { } nearest)
            return (nearest.Lift, nearest.Share, least.Item1 == 0f && least.Item2 <= CutBySquarePixels);

        // Only where it is born is left, where its ship is out of sight. The skull or word of a sinking in sight with no
        // place by its wreck, and by the other of the two, is not shown: elsewhere it would name another ship.
        return (Inward(1f), 1f, !(KeepsByAWreck && _inSight));
    }

    /// <summary>
    /// The places to try, the nearest first: a word moves by small steps, the least first, since a width or a line at a
    /// time would soon carry it out of reach or off its ship; a number looks for room a width or a line at a time, and
    /// where none of those is clear, by the small steps too, rather than print over another text: in a wider face the
    /// whole widths by a ship are fewer. The word or skull of a sinking, once no small step is clear, tries the whole
    /// widths and lines aslant too, rather than print over the other of the two; before those, the places just clear of
    /// each side of what lies about its wreck, which a step may stride over.
    /// </summary>
    private IEnumerable<Vector3> Candidates(float share)
    {
        var bases = Bases(share);
        return _keeping == TextKeeping.Number ? Places(bases).Concat(CloseBy(bases, share))
            : KeepsByAWreck ? CloseBy(bases, share).Concat(Flush(bases[0], share)).Concat(Places(bases))
            : CloseBy(bases, share);
    }

    /// <summary>
    /// The places by its ship to try for that share of its climb, the nearest first, each with the stretch it would rise
    /// through from there, and whether it keeps clear of what no step gives up. Every step of the search, and the last
    /// look for the place that covers least, tries the same places in the same order, so each is worked out once, as
    /// the first look that reaches it asks.
    /// </summary>
    /// <param name="farther">Whether it may go as far as a text short of room goes.</param>
    private IEnumerable<(Vector3 Lift, Rect Path, bool KeptClear)> NearPlaces(float share, bool farther)
    {
        var looked = _looked.Find(it => it.Share == share);
        if (looked is null)
            _looked.Add(looked = new Looked(share, Candidates(share).GetEnumerator()));

        // The places by the ship are those as far as a text short of room goes, and the nearer of them besides.
        for (var next = 0; ; next++)
        {
            while (next >= looked.Near.Count && !looked.Done)
            {
                if (!looked.Places.MoveNext())
                {
                    looked.Places.Dispose();
                    looked.Done = true;
                }
                else if (Path(looked.Places.Current, share) is var path && Near(path, farther: true))
                    looked.Near.Add(new(looked.Places.Current, path, Near(path, farther: false)));
            }

            if (next >= looked.Near.Count)
                yield break;

            var place = looked.Near[next];
            if (farther || place.Close)
                yield return (place.Lift, place.Path, place.KeptClear ??= KeepsClear(place.Path));
        }
    }

    private Vector3 RiseOf(float share) => _rise - _climb * (1f - share);

    private Rect Path(Vector3 lift, float share)
    {
        var (from, to) = (_start + lift, _start + lift + RiseOf(share));
        if (InFull)
            return PathArea(_camera, from, to, _extent, _tilt);

        // As PathArea tells it, with what it would work out afresh at every place found once.
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var k = 0; k < 4; k++)
            (corners[k], corners[k + 4]) = (from + _faceCorners[k], to + _faceCorners[k]);
        Camera.WorldToScreenPoints(corners, _view, _pixels);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var point in corners)
            (min, max) = (Vector2.Min(min, point.XY), Vector2.Max(max, point.XY));

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Whether the stretch it would rise through from there stands by what is drawn of its ship: no higher than half a
    /// line over where it is born, or than a few lines over the ship, and a number in any case no higher over the ship
    /// than a share of the ship's own height; no lower than a line under the ship; and with its middle over the ship, a little
    /// inside either end, or for a word about it no further past either end than a share of its width; farther for a
    /// text short of room. The
    /// skull and word of a sinking keep to their wreck, as <see cref="ByItsWreck"/> tells. Where its ship lies under the
    /// HUD, every point of it within its own size and a line or two of the panel's edge.
    /// </summary>
    private bool Near(Rect path, bool farther)
    {
        if (_behind)
            return true;

        // Out from under the HUD it has gone as far as it may already: it stands beyond the panel's edge.
        if (_underHud)
            return Farthest(path, _anchor) <= _size + EdgeReach * _height;

        if (KeepsByAWreck)
            return ByItsWreck(path, farther);

        var masts = _ship.YMax + (farther ? FartherOverItsMasts : OverItsMasts) * _height;
        // However many of its own lines a number may stand over the masts, it stands no higher over them than its ship
        // is high, where it was born as well: a big number over a small ship of the chart hangs in the sky.
        var top = MathF.Max(_born.YMax + AboveReach * _height, masts);
        if (_keeping == TextKeeping.Number)
            top = MathF.Min(top, _ship.YMax + ShipHeightsOver * _ship.Height + _height * (1f + 2f * Swell));
        var bottom = _ship.YMin - (farther ? FartherBelow : BelowReach) * _height;
        // The middle is told where the text starts and where it ends its rise, the two ends of the stretch: a text that
        // drifts aside as it rises must be over its ship at both.
        // A number keeps over its ship; a word about it, as of its being hemmed in, is wider than a small ship, and may
        // stand a little past its bow or stern to keep off the hulls of the ships about it.
        var inside = _keeping == TextKeeping.Number ? InsideShipLength * _ship.Width : -AsideReach * _width;
        var half = MathF.Min(_width, path.Width) / 2f;
        return path.YMax <= top
            && path.YMin >= bottom
            && path.XMin + half >= _ship.XMin + inside
            && path.XMax - half <= _ship.XMax - inside;
    }

    /// <summary>
    /// Whether the skull or word of a sinking stands on its wreck, or just by it, where it starts and where it ends its
    /// rise: a little further off it names the water beside, or the ship that sank it. With the other of the two shown,
    /// it stands just by that too, the skull over the word, so that the two read as one. On the chart, where the wreck
    /// is all but gone and the fleet that sank it lies alongside, it keeps its middle over the wreck while it has room.
    /// Aside it keeps to the wreck as drawn now; over and under it, to the wreck as it stood when the first came.
    /// </summary>
    private bool ByItsWreck(Rect path, bool farther)
    {
        // The skull stands over the word, the word on the wreck: aside, each keeps as near as the word, and the skull
        // never comes down the wreck past its middle, where the word stands.
        var near = (farther ? FartherWordReach : WordReach) * _height;
        var above = _text.HasWords ? near : (farther ? FartherSkullReach : SkullReach) * _height;
        var aside = MathF.Min(near, AsideReach * _width);
        var wreck = Rect.FromMinMax(
            new Vector2(_drawn.XMin - aside, _text.HasWords ? _ship.YMin - near : _ship.Center.Y),
            new Vector2(_drawn.XMax + aside, _ship.YMax + above)
        );
        var (starts, ends) = Ends(path);
        if (!wreck.Contains(starts.Center) || !wreck.Contains(ends.Center))
            return false;

        if (_partner is { } partner && Apart(starts, partner.Now) > PartnerGap * _height)
            return false;

        var half = MathF.Min(_width, path.Width) / 2f;
        return _keeping != TextKeeping.OverItsWreck
            || farther
            || (path.XMin + half >= _drawn.XMin && path.XMax - half <= _drawn.XMax);
    }

    /// <summary>Where a text stands on the screen as it starts its stretch, and as it ends it, by its own height.</summary>
    private (Rect Starts, Rect Ends) Ends(Rect path)
    {
        var height = MathF.Min(_height * (1f + 2f * Swell), path.Height);
        return (
            Rect.FromMinMax(path.Min, new Vector2(path.XMax, path.YMin + height)),
            Rect.FromMinMax(new Vector2(path.XMin, path.YMax - height), path.Max)
        );
    }

    /// <summary>How far apart two boxes stand on the screen, or 0 where they meet.</summary>
    private static float Apart(Rect one, Rect other) =>
        new Vector2(
            MathF.Max(0f, MathF.Max(other.XMin - one.XMax, one.XMin - other.XMax)),
            MathF.Max(0f, MathF.Max(other.YMin - one.YMax, one.YMin - other.YMax))
        ).Length();

    /// <summary>What a place short of room covers, in square pixels, the worst first, as <see cref="Place"/> weighs it.</summary>
    /// <param name="past">
    /// Past so much of the worst, the place cannot be the one that covers least: the sum is given up as soon as it
    /// exceeds it, and what it came to so far told.
    /// </param>
    private (float ShipsOwnTextsAndHud, float Window, float OwnHull) Covered(Rect area, float past)
    {
        if (InFull)
            past = float.PositiveInfinity;
        var others = KeepsByAWreck && !NearerItsWreck(area) ? Area(area) : 0f;
        foreach (var text in _othersKept)
            others += Overlap(area, text);
        if (_othersNowAndEnd.Count > 0)
        {
            var (starts, ends) = Ends(area);
            foreach (var (now, end, _) in _othersNowAndEnd)
                others += Overlap(starts, now) + Overlap(ends, end);
        }
        foreach (var hull in _hullMiddles)
            others += Overlap(area, hull);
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
        if (_partner is { } partner && !ClearOf(partner, area))
            others += Overlap(area, Grown(partner.Path, OwnTextGap));
        if (_inSight)
        {
            foreach (var panel in _hud)
                others += Overlap(area, panel);
            foreach (var pin in _pins)
                others += Overlap(area, pin);
        }
        else if (!_behind)
            others += Overlap(area, _window);

        var window = _inSight ? Area(area) - Overlap(area, _window) : 0f;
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
    private bool KeepsClear(Rect area) =>
        !_hullMiddles.Exists(area.Overlaps)
        && !_afloatNear.Exists(ship => IsOver(ship, area))
        && !_othersKept.Exists(area.Overlaps)
        && !_ownTexts.Exists(text => !text.GivesWay && Grown(text.Path, OwnTextGap).Overlaps(area))
        && (_partner is not { } partner || ClearOf(partner, area))
        && (!KeepsByAWreck || NearerItsWreck(area));

    /// <summary>
    /// Whether the skull or word of a sinking leaves the texts of the other ships clear, where each stands now as it
    /// comes and where each ends its rise as it ends its own, but for the numbers that give way.
    /// </summary>
    private bool ClearOfTheOthersTexts(Rect path, bool othersNumbersGiveWay) =>
        !OthersInTheWay(path).Any(other => !othersNumbersGiveWay || other.Number is null);

    /// <summary>
    /// The texts of the other ships that the skull or word of a sinking would run into, where each stands now as it
    /// comes and where each ends its rise as it ends its own.
    /// </summary>
    private IEnumerable<(Rect Now, Rect End, DamageTweenPlayCtr? Number)> OthersInTheWay(Rect path)
    {
        if (_othersNowAndEnd.Count == 0)
            return [];

        var (starts, ends) = Ends(path);
        return _othersNowAndEnd.Where(other => other.Now.Overlaps(starts) || other.End.Overlaps(ends));
    }

    /// <summary>
    /// Whether the numbers of the other ships may give way to this text: it is the second of the skull and word of a
    /// sinking, whose first is shown, and one of those numbers stands where it would come.
    /// </summary>
    private bool OthersNumbersMayGiveWay =>
        KeepsByAWreck && _partner is not null && _othersNowAndEnd.Exists(other => other.Number is not null);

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
        if (!_inSight)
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
            && !_hud.Exists(room.Overlaps)
            && !_pins.Exists(room.Overlaps)
            && !_hullMiddles.Exists(room.Overlaps)
            && !_otherShips.Exists(ship => ship.ShareOf(room) > 0f)
            && !_afloatNear.Exists(ship => IsOver(ship, room))
            && NearerItsWreck(room);
    }

    /// <summary>The numbers of its wreck that give way to the skull or word of a sinking, which a place would print over.</summary>
    private IEnumerable<DamageTweenPlayCtr> InTheWay(Rect area) =>
        _ownTexts.Where(text => text.GivesWay && Grown(text.Path, OwnTextGap).Overlaps(area)).Select(text => text.Text);

    /// <summary>Whether a place that keeps clear of what no step gives up leaves clear what this step asks of it too.</summary>
    private bool Fits(Rect area, Clearance clearance, bool offItsOwnHull, bool numbersGiveWay, bool othersGiveWay)
    {
        if (!numbersGiveWay && InTheWay(area).Any())
            return false;

        if (KeepsByAWreck && !ClearOfTheOthersTexts(area, othersGiveWay))
            return false;

        if (clearance <= Clearance.AllButOthersTexts && _otherShips.Exists(ship => ship.ShareOf(area) > 0f))
            return false;

        if (offItsOwnHull && _ownHull is { } own && own.Overlaps(area))
            return false;

        // Its ship out of sight, it keeps out of sight too: a sliver at the window's edge names nothing there.
        if (!_inSight && !_behind && area.Overlaps(_window))
            return false;

        return (!_inSight || (Holds(_window, area) && !_hud.Exists(area.Overlaps) && !_pins.Exists(area.Overlaps)))
            && (clearance > Clearance.All || !_others.Exists(other => other.Path.Overlaps(area)))
            && (clearance != Clearance.AllAndRoomForTheOther || LeavesRoomForTheOther(area));
    }

    /// <summary>
    /// Whether the word or skull of a sinking on a stage stands nearer its own wreck than any other ship afloat, where
    /// it is born and where it has risen to: halfway to the next ship, it may be taken for that one's. Beside another
    /// wreck it names a sinking all the same.
    /// </summary>
    private bool NearerItsWreck(Rect path)
    {
        if (_behind || _underHud)
            return true;

        var half = MathF.Min(_height, path.Height) / 2f;
        ReadOnlySpan<Vector2> ends = [new(path.Center.X, path.YMin + half), new(path.Center.X, path.YMax - half)];
        foreach (var end in ends)
        {
            var fromWreck = Distance(end, _ship);
            foreach (var other in _afloat)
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

    /// <summary>The lift that keeps the window's edges, for a text whose ship is in the window; else none.</summary>
    private Vector3 Inward(float share) =>
        _inSight
            ? Moved(_camera, _start, RiseOf(share), _extent, _tilt, Vector3.Zero, area => Into(area, _window))
            : Vector3.Zero;

    /// <summary>
    /// The places to start the search for room from: where the window's edges put it, or where that lies under the
    /// HUD, the ways out past the panels' sides, and then that place itself.
    /// </summary>
    private List<Vector3> Bases(float share)
    {
        var inward = Inward(share);
        var bases = WaysOut(
            inward,
            _inSight ? _hud : [],
            lift => Path(lift, share),
            (lift, by) => Moved(_camera, _start, RiseOf(share), _extent, _tilt, lift, by)
        );

        // Once a text may hide under the HUD, its own place is one to try as well, after the ways out.
        if (!bases.Contains(inward))
            bases.Add(inward);
        return bases;
    }

    /// <summary>
    /// The places round each place to start from, a quarter of a line or of a width apart and out to
    /// <see cref="MostCloseLifts"/> of either, the least moved first; for a word that stays over its ship, one moved over
    /// or under before one moved as far aside.
    /// </summary>
    private IEnumerable<Vector3> CloseBy(List<Vector3> bases, float share)
    {
        var (aside, over) = (_across / StepsInALift, _up / StepsInALift);
        // A word that stays over its ship tries every line over and under it before any step aside.
        var steps = _closeSteps ??= SortedSteps(
            MostCloseLifts * StepsInALift,
            aside,
            over,
            StaysOver ? AsideWeight : 1f
        );
        foreach (var from in bases)
        {
            foreach (var (i, j) in steps)
                yield return from + aside * i + over * j;
        }

        // Should all of those be taken, the places whole lines over and under, or widths aside, are tried.
        if (share == 0f)
        {
            foreach (var from in bases)
            {
                for (var reach = MostCloseLifts + 1; reach <= MostWreckLifts; reach++)
                {
                    foreach (var way in (Vector3[])[_up, -_up, _across, -_across])
                        yield return from + way * reach;
                }
            }
        }
    }

    /// <summary>
    /// The places to try, in turn, from each place to start from, the nearest first: the place itself; for a word that
    /// stays over its ship, the lines over and under it; then every place a whole number of lines up or down and of
    /// widths to either side, out to <see cref="MostLifts"/>, the least moved first, as far as its reach allows.
    /// </summary>
    private IEnumerable<Vector3> Places(List<Vector3> bases)
    {
        // A word about a ship stays over or under it if it can: a width aside would set it by another.
        var steps = _wholeSteps ??= SortedSteps(MostLifts, _across, _up, 1f);
        foreach (var from in bases)
        {
            foreach (var (i, j) in steps)
                yield return from + _across * i + _up * j;
        }
    }

    /// <summary>
    /// Every step out to so many of each way, the least moved first, a step aside weighing so much more than one over
    /// or under; for a word that stays over its ship, every step over or under before any aside.
    /// </summary>
    private List<(int Across, int Up)> SortedSteps(int most, Vector3 aside, Vector3 over, float asideWeight)
    {
        // How far each moves is worked out once, before the sort compares them.
        var steps = new List<(float Moved, int Across, int Up)>((2 * most + 1) * (2 * most + 1));
        for (var i = -most; i <= most; i++)
        for (var j = -most; j <= most; j++)
            steps.Add(((aside * i).LengthSquared() * asideWeight + (over * j).LengthSquared(), i, j));

        steps.Sort(
            (a, b) =>
                StaysOver && (a.Across == 0) != (b.Across == 0) ? (a.Across == 0 ? -1 : 1) : a.Moved.CompareTo(b.Moved)
        );
        return steps.ConvertAll(step => (step.Across, step.Up));
    }

    /// <summary>
    /// A place by the ship: the stretch it rises through from there, whether it stands as near as a text with room
    /// stands, and, once asked, whether it keeps clear of what no step gives up.
    /// </summary>
    private sealed class NearPlace(Vector3 lift, Rect path, bool close)
    {
        public Vector3 Lift { get; } = lift;
        public Rect Path { get; } = path;
        public bool Close { get; } = close;
        public bool? KeptClear { get; set; }
    }

    /// <summary>What the search for room has looked at for one share of the climb: the places by the ship, in turn.</summary>
    private sealed class Looked(float share, IEnumerator<Vector3> places)
    {
        public float Share { get; } = share;

        /// <summary>The places still to look at.</summary>
        public IEnumerator<Vector3> Places { get; } = places;

        /// <summary>Those looked at that stand by the ship, as far as a text short of room goes, in turn.</summary>
        public List<NearPlace> Near { get; } = [];

        public bool Done { get; set; }
    }

    /// <summary>
    /// The screen's rectangles that the texts shown now take as they rise, but this one: those of the other ships, and
    /// those of its own ship, a part of it or the whole, but for the skull or word of a sinking the other of the two,
    /// which is told apart.
    /// </summary>
    private (
        List<(Rect, DamageTweenPlayCtr?)> Others,
        List<Rect> Kept,
        List<(Rect Now, Rect End, DamageTweenPlayCtr? Number)> NowAndEnd,
        List<OwnText> Own,
        Partner? Partner
    ) TextsOnScreen(Transform? ship)
    {
        var (others, kept, nowAndEnd, own, partner) = (
            new List<(Rect, DamageTweenPlayCtr?)>(Showing.Count),
            new List<Rect>(),
            new List<(Rect, Rect, DamageTweenPlayCtr?)>(),
            new List<OwnText>(),
            (Partner?)null
        );
        foreach (var other in Showing)
        {
            if (other == _text || other.Extent is not { } extent)
                continue;

            var path = PathArea(_camera, other.Face, other.FaceEnd, extent, other.Tilt);
            if (ship is null || other.Owner.OrNull() is not { } owner || !IsPartOf(owner.Transform, ship))
            {
                var number = other.Keeping == TextKeeping.Number ? other : null;
                others.Add((path, number));
                // Another ship's text run into the skull or word of a sinking would leave it unread, or the sinking's.
                if (
                    ship is not null
                    && other.Owner.OrNull() is not null
                    && other.Keeping is TextKeeping.AtItsWreck or TextKeeping.OverItsWreck
                )
                    kept.Add(Grown(path, OwnTextGap));
                if (ship is not null && other.Owner.OrNull() is not null && KeepsByAWreck)
                    nowAndEnd.Add(
                        (
                            Grown(PathArea(_camera, other.Face, other.Face, extent, other.Tilt), OwnTextGap),
                            Grown(PathArea(_camera, other.FaceEnd, other.FaceEnd, extent, other.Tilt), OwnTextGap),
                            number
                        )
                    );
            }
            else if (
                partner is null
                && KeepsByAWreck
                && other.Keeping is TextKeeping.AtItsWreck or TextKeeping.OverItsWreck
            )
                partner = new(
                    PathArea(_camera, other.Face, other.Face, extent, other.Tilt),
                    PathArea(_camera, other.FaceEnd, other.FaceEnd, extent, other.Tilt),
                    path,
                    other.WreckNow()
                );
            else
                own.Add(new(other, path, KeepsByAWreck && other.Keeping == TextKeeping.Number));
        }

        return (others, kept, nowAndEnd, own, partner);
    }

    /// <summary>
    /// The point that a text keeps near: its ship itself, or where the ship lies under the HUD, the nearest point past
    /// an edge of the panel over it that leaves a text's <paramref name="room"/> inside the window beyond it, and so on
    /// past any panel that one leads under.
    /// </summary>
    private static Vector2 OutFromUnder(Vector2 ship, Vector2 room, List<Rect> hud, Rect window)
    {
        var point = Vector2.Clamp(ship, window.Min, window.Max);
        for (
            var look = 0;
            look < MostWaysOut && hud.FindIndex(panel => panel.Contains(point)) is var under and >= 0;
            look++
        )
        {
            var panel = hud[under];
            var (best, least) = ((Vector2?)null, float.MaxValue);
            foreach (
                var (past, beyond) in (ReadOnlySpan<(Vector2, float)>)
                    [
                        (point with { X = panel.XMin - HudGap }, panel.XMin - window.XMin - room.X),
                        (point with { X = panel.XMax + HudGap }, window.XMax - panel.XMax - room.X),
                        (point with { Y = panel.YMin - HudGap }, panel.YMin - window.YMin - room.Y),
                        (point with { Y = panel.YMax + HudGap }, window.YMax - panel.YMax - room.Y),
                    ]
            )
            {
                if (beyond >= 0f && Vector2.Distance(past, point) < least)
                    (best, least) = (past, Vector2.Distance(past, point));
            }

            if (best is not { } next)
                break;
            point = next;
        }

        return point;
    }

    /// <summary>How far from the point the farthest corner of the area lies: every point of it lies no further.</summary>
    private static float Farthest(Rect area, Vector2 point) =>
        Vector2.Max(Vector2.Abs(area.Min - point), Vector2.Abs(area.Max - point)).Length();

    /// <summary>
    /// The places to start the search for room from, the nearest first: the lift given, or, where that lies under a
    /// panel of the HUD, the lifts that take it just past each side of the panel, and on past the sides of any panel
    /// that one of those leads under. A place under a panel is no start: its ways out stand for it. Should every way
    /// lead under one, the search starts from the lift given.
    /// </summary>
    private static List<Vector3> WaysOut(
        Vector3 inward,
        List<Rect> hud,
        Func<Vector3, Rect> path,
        Func<Vector3, Func<Rect, Vector2>, Vector3> moved
    )
    {
        var (tried, ways) = (new List<Vector3> { inward }, new List<Vector3>());
        for (var next = 0; next < tried.Count && tried.Count < MostWaysOut; next++)
        {
            var area = path(tried[next]);
            var under = hud.FindAll(area.Overlaps);
            if (under.Count == 0)
                ways.Add(tried[next]);

            foreach (var panel in under)
            {
                foreach (var side in (ReadOnlySpan<int>)[0, 1, 2, 3])
                    tried.Add(moved(tried[next], it => PastSide(it, panel, side)));
            }
        }

        if (ways.Count == 0)
            return [inward];

        var first = path(inward).Center;
        ways.Sort(
            Comparer<Vector3>.Create(
                (a, b) => Vector2.Distance(path(a).Center, first).CompareTo(Vector2.Distance(path(b).Center, first))
            )
        );
        return ways;
    }
}
