using System;
using System.Collections.Generic;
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
    /// How far from its word the skull of a sinking may stand as the two come, in its own heights: the two rise alike,
    /// so they stay so far apart, and read as one, the skull over the word; apart, on two sides of the wreck, they read
    /// as two things, and one of them as another ship's.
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

    /// <summary>
    /// How much of its life another ship's number has been shown for before it may give way to the skull and word of a
    /// sinking placed together: grown in over a quarter of it, it has had as long again to be read. A newer one has yet
    /// to tell its blow, and stays; the two look further.
    /// </summary>
    internal const float ReadShare = 0.5f;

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

    /// <summary>
    /// The searches not under way, each with its lists, kept from one text to the next so that a text placed allocates
    /// nothing; a search that finds a place for the same text again in full takes a second.
    /// </summary>
    private static readonly Stack<DamageTextRoom> Idle = new();

    private DamageTweenPlayCtr _text = null!;
    private TextKeeping _keeping;
    private Camera _camera = null!;
    private Rect _extent;
    private Rect _window;
    private Quaternion _tilt;
    private Vector3 _start;
    private Vector3 _rise;
    private Vector3 _climb;
    private Vector3 _up;
    private Vector3 _across;

    /// <summary>The camera's view and pixels, and the corners of the swollen face round its middle, as a place's stretch is told.</summary>
    private CameraView _view;

    private Rect _pixels;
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
    /// The texts of the other ships shown now, each seen in the ways the steps of the search need it: the stretch it
    /// takes as it rises, which the text keeps clear of while it has room; the skull or word of another ship's
    /// sinking, which no step prints over; where each stands now and where it ends its rise, for the skull or word of
    /// a sinking; and the numbers among them, which may give way to the skull and word of a sinking placed together.
    /// </summary>
    private readonly List<OtherText> _otherTexts = [];

    /// <summary>Whether any of the other ships' texts is told where it stands now and where it ends its rise.</summary>
    private bool _anyOtherTextMet;

    /// <summary>
    /// A text of another ship shown now, what it is to the search, and the stretch it takes as it rises.
    /// </summary>
    /// <param name="Met">
    /// For the skull or word of a sinking being placed, whether the text is told where it stands now and where it ends
    /// its rise, each with a gap round it, which the two keep clear of as they come and as they end theirs: run into
    /// another ship's number, the word would read as that ship's. The whole stretch of a number nearly risen would
    /// leave a sinking no room by its wreck.
    /// </param>
    private readonly record struct OtherText(
        DamageTweenPlayCtr Text,
        OtherTextKind Kind,
        Rect Path,
        bool Met,
        Rect Now,
        Rect End
    )
    {
        /// <summary>
        /// For the skull or word of another ship's sinking, the stretch with a gap round it, which no step of the search
        /// prints over: a number run into one would leave the sinking unread, or read as that number's ship's.
        /// </summary>
        public Rect Kept => Grown(Path, OwnTextGap);

        /// <summary>Whether it is a number shown long enough to have been read, which may give way to a sinking's two.</summary>
        public bool GivesWay => Kind == OtherTextKind.ReadNumber;
    }

    /// <summary>What a text of another ship shown now is to the search for room.</summary>
    private enum OtherTextKind
    {
        /// <summary>A word about a ship, or one whose ship or this text's is gone: kept clear of while there is room.</summary>
        Word,

        /// <summary>A number of a blow, shown too short a while to have been read yet: it stays.</summary>
        Number,

        /// <summary>A number shown long enough to have been read, which may give way to a sinking's two placed together.</summary>
        ReadNumber,

        /// <summary>The skull or word of another ship's sinking, which no step of the search prints over.</summary>
        Sinking,
    }

    /// <summary>
    /// The stretches that the other texts of its own ship take as they rise: printed over one of them, neither can be
    /// read, so no place short of the last look for room lies over them, but for the numbers that give way.
    /// </summary>
    private readonly List<OwnText> _ownTexts = [];

    /// <summary>
    /// Another text of its own ship, and the stretch it takes as it rises; whether it gives way, as the numbers of the
    /// last blows do to the skull and word of a sinking: their ship is gone, and the two say so.
    /// </summary>
    private readonly record struct OwnText(DamageTweenPlayCtr Text, Rect Path, bool GivesWay);

    /// <summary>What is drawn of each of the other ships: while it has room a text keeps off all of it.</summary>
    private readonly List<ShipShape> _otherShips = [];

    /// <summary>The middles of the boxes round the other hulls, which are those hulls for certain.</summary>
    private readonly List<Rect> _hullMiddles = [];

    /// <summary>The other ships in sight, near its ship or not, as the search begins.</summary>
    private readonly List<ShipShape> _shipsInSight = [];

    /// <summary>
    /// Of the other ships, those still afloat: a text lies over no more than a sliver of what is drawn of one, and the
    /// word or skull of a sinking stands no nearer one than its wreck.
    /// </summary>
    private readonly List<ShipShape> _afloat = [];

    /// <summary>Of those, the ships that a place by its ship could reach over.</summary>
    private readonly List<ShipShape> _afloatNear = [];

    /// <summary>
    /// For the skull or word of a sinking, the ships afloat that a place about its wreck could stand nearer than the
    /// wreck, and the area of the screen that holds every such place; none where no such area is told.
    /// </summary>
    private readonly List<ShipShape> _afloatAbout = [];

    /// <summary>
    /// For the skull or word of a sinking, the ships afloat that sail on the screen, each with how far it will have
    /// come past its wreck by the time the text has been read.
    /// </summary>
    private readonly List<(ShipShape Ship, Vector2 Shift)> _sailingIn = [];

    /// <summary>Whether any ship afloat sails by the wreck of the skull or word of a sinking.</summary>
    private bool AnySailingIn => _sailingIn.Count > 0;

    private Rect? _about;

    /// <summary>How much further off than the wreck's farthest point a ship afloat is still weighed, in pixels: a rounding's worth and more.</summary>
    private const float AboutPixels = 1f;
    private readonly List<Rect> _hud = [];

    /// <summary>The pointers over the fighting fleets of the chart, which the banners' canvas draws over the texts.</summary>
    private readonly List<Rect> _pins = [];

    /// <summary>The texts that give way to the one placed, as its place is found, which go once it is.</summary>
    private readonly List<DamageTweenPlayCtr> _givingWay = [];

    /// <summary>The part of its own ship's hull that it keeps off while it can, or none.</summary>
    private Rect? _ownHull;

    /// <summary>
    /// For the skull or word of a sinking, the middles of its own wreck's hulls as it comes: a skull there hides the
    /// ship going down. Unlike another's, they are kept off without a gap, as the skull stands close over the word.
    /// </summary>
    private readonly List<Rect> _ownMiddles = [];

    /// <summary>
    /// The word of a sinking as it is placed with its skull: where it stands as it comes, and where it will end its
    /// rise. The two rise alike, so the skull that comes beside it is held to it where each stands at once.
    /// </summary>
    private readonly record struct Partner(Rect Now, Rect End);

    /// <summary>What is drawn of its own ship on the screen, which it stays by; where it is born when that is not drawn.</summary>
    private Rect _ship;

    /// <summary>Where its ship lies as the camera sees it, which tells what it keeps near and whether it is held in the window.</summary>
    private Sight _sight;

    /// <summary>The point on the screen that the text keeps near: its ship, or the edge of the panel that hides it.</summary>
    private Vector2 _anchor;

    /// <summary>Where it would be born and rise, on the screen.</summary>
    private Rect _born;

    /// <summary>How high its face is on the screen: its reach is told in its own heights.</summary>
    private float _height;

    /// <summary>How far apart the corners of its face are on the screen.</summary>
    private float _size;

    /// <summary>How wide its face is on the screen: how far aside it may stand is told in its own widths.</summary>
    private float _width;

    /// <summary>Whose text it is: a ship's, afloat or going down, or a wreck's, with its ship still in the scene or not.</summary>
    private Owner _owner;

    /// <summary>Where the point of the ship that a text is about lies, as the camera sees it.</summary>
    private enum Sight
    {
        /// <summary>In the window, or what is drawn of its ship is: the text is held inside the window and off the HUD.</summary>
        InWindow,

        /// <summary>In the window, under the HUD: the text keeps near the edge of the panel it is moved out to instead.</summary>
        UnderTheHud,

        /// <summary>Behind the camera, and so nowhere on the screen: no place is nearer it than another.</summary>
        BehindTheCamera,

        /// <summary>Before the camera, past the window's edges, with nothing of its ship drawn in it: the text keeps out too.</summary>
        OffScreen,
    }

    /// <summary>Whose a text is, which tells how it fares short of room by what it is about.</summary>
    private enum Owner
    {
        /// <summary>A number or word of a ship afloat, or of one gone from the scene: short of room it goes farther.</summary>
        Ship,

        /// <summary>
        /// A number or word about a ship going down, whose skull and word stand on the wreck: short of room by the wreck
        /// it is not shown, rather than go farther, where it would stand by the ships about the wreck.
        /// </summary>
        ShipGoingDown,

        /// <summary>
        /// The skull or word of a sinking whose ship is still in the scene: short of room it waits for room, or is left
        /// out, and where it would have stood is no matter.
        /// </summary>
        Wreck,

        /// <summary>The skull or word of a sinking whose ship has gone from the scene: short of room it covers least.</summary>
        WreckGone,
    }

    /// <summary>Whether its ship is in the window, so that the text is to be held inside it.</summary>
    private bool HeldInWindow => _sight is Sight.InWindow or Sight.UnderTheHud;

    static DamageTextRoom() =>
        Statics.OnReset(() =>
        {
            LetGo();
            Differences.Clear();
            (Compared, ComparesInFull) = (0, false);
        });

    /// <summary>
    /// Lets go of the texts showing and of the ships marked going down, as the game ends: a full restart or the host's
    /// close. Each holds ships of the game's scenes, which must not outlive them.
    /// </summary>
    internal static void LetGo()
    {
        Showing.Clear();
        GoingDown.Clear();
        SankLately.Clear();
        _goingDownIn = -1;
    }

    private DamageTextRoom() { }

    /// <summary>Readies the search for a text, in place of whatever it searched for before.</summary>
    private void Begin(
        DamageTweenPlayCtr text,
        TextKeeping keeping,
        Camera camera,
        Rect extent,
        (Vector3 Start, Vector3 Rise, Vector3 Climb) way,
        Vector3 point,
        GameObject? ship,
        Pairing pairing
    )
    {
        (_text, _keeping, _camera, _extent, _tilt) = (text, keeping, camera, extent, text.Tilt);
        _pairing = pairing;
        // The camera stands still while a text is placed: its view and the face's corners are found once for every place.
        (_view, _pixels) = (camera.View, camera.PixelRect);
        var room = extent.Size * Swell;
        FaceCorners(Vector3.Zero, Rect.FromMinMax(extent.Min - room, extent.Max + room), _tilt, _faceCorners);
        (_start, _rise, _climb) = way;
        _window = Grown(camera.PixelRect, -WindowInset);
        (_up, _across) = (Vector3.UnitY * extent.Height * (1f + Margin), Vector3.UnitX * extent.Width * (1f + Margin));
        HudOnScreen(_hud);
        PinsOnScreen(_pins);
        var own = ShipsToKeepOff(camera, ship, _shipsInSight, _afloat);
        // The whole ship, though nothing of it is drawn: every text of it is one of its own.
        var whole = own?.Ship ?? (ship is null ? null : WholeOf(ship.Transform));
        _owner = OwnerOf(keeping, whole);
        TextsOnScreen(whole);
        _ownHull = own is null ? null : OwnHull(own.Reach, keeping);
        if (own is not null && KeepsByAWreck)
        {
            var middles = own.HullMiddles;
            for (var i = 0; i < middles.Count; i++)
                _ownMiddles.Add(middles[i]);
        }

        var onScreen = camera.WorldToScreenPoint(point);
        // A ship whose place lies past the window's edge may still show in it, a wreck under the HUD's top bar with its
        // masts below: its texts are held inside the window as well. A point behind the camera is on no screen,
        // whatever a box told through the camera from behind it says.
        var inWindow =
            onScreen.Z > 0f && (IsInSight(camera, onScreen) || (own?.Box is { } drawn && drawn.Overlaps(_window)));
        // It is born where the window's edges let it be, if its ship is in sight: its reach is told from there.
        _born = Path(inWindow ? IntoWindow(1f) : Vector3.Zero, 1f);
        var face = AreaAt(camera, _start, extent, _tilt);
        (_width, _height, _size) = (face.Width, face.Height, face.Size.Length());
        _anchor = inWindow ? OutFromUnder(onScreen.XY, _born.Size, _hud, _window) : onScreen.XY;
        _sight = SightOf(onScreen, inWindow);
        // A text may be about a part of its ship, as its guns: it stays by the whole ship.
        // A monster of the chart that has vanished leaves only where its texts are born, which they keep by.
        _ship = own?.Box ?? _born;

        // Of the other ships, those that a place by its ship could reach over: a crowded sea has many more.
        var reach = Reach();
        foreach (var other in _shipsInSight)
        {
            if (!reach.Meets(other.Reach, HullGap))
                continue;

            _otherShips.Add(other);
            if (_afloat.Contains(other))
                _afloatNear.Add(other);
            var middles = other.HullMiddles;
            for (var i = 0; i < middles.Count; i++)
                _hullMiddles.Add(Grown(middles[i], HullGap));
        }

        AfloatAbout(reach);
        SailingIn(whole, reach);
    }

    /// <summary>Whose a text is, as it is placed: a wreck's by how it keeps, a ship's going down by the texts shown.</summary>
    private static Owner OwnerOf(TextKeeping keeping, Transform? ship)
    {
        if (keeping is TextKeeping.AtItsWreck or TextKeeping.OverItsWreck)
            return ship is null ? Owner.WreckGone : Owner.Wreck;

        return ship is not null && IsGoingDown(ship) ? Owner.ShipGoingDown : Owner.Ship;
    }

    /// <summary>
    /// Where the point of its ship lies, as the camera sees it: behind it, before it and out of the window, in the window
    /// or under the HUD, where the text is moved out from under the panel to <see cref="_anchor"/>.
    /// </summary>
    private Sight SightOf(Vector3 onScreen, bool inWindow) =>
        onScreen.Z <= 0f ? Sight.BehindTheCamera
        : !inWindow ? Sight.OffScreen
        : Vector2.Distance(_anchor, onScreen.XY) > HudGap ? Sight.UnderTheHud
        : Sight.InWindow;

    /// <summary>
    /// For the skull or word of a sinking, the ships afloat that a place within its reach could stand nearer than its
    /// wreck: a point there lies no further from the wreck than the reach's farthest corner, so a ship further from
    /// every point of the reach than that is never the nearer. A crowded sea has hundreds of ships in sight.
    /// </summary>
    private void AfloatAbout(TextReach reach)
    {
        _about = null;
        if (!KeepsByAWreck || reach.Anywhere)
            return;

        var around = reach.Area;
        var farthest = 0f;
        foreach (
            var corner in (ReadOnlySpan<Vector2>)
                [around.Min, new(around.XMax, around.YMin), new(around.XMin, around.YMax), around.Max]
        )
            farthest = MathF.Max(farthest, Distance(corner, _ship));
        foreach (var other in _afloat)
        {
            if (Apart(around, other.Reach) <= farthest + AboutPixels)
                _afloatAbout.Add(other);
        }

        _about = around;
    }

    /// <summary>Lets go of the text, the camera and the ships, so that a search kept for later holds nothing of a scene.</summary>
    private void Release()
    {
        (_text, _camera, _ownHull, _pairing) = (null!, null!, null, Pairing.Alone);
        _fitting.Clear();
        _otherTexts.Clear();
        _ownTexts.Clear();
        _otherShips.Clear();
        _hullMiddles.Clear();
        _ownMiddles.Clear();
        _shipsInSight.Clear();
        _afloat.Clear();
        _afloatNear.Clear();
        _afloatAbout.Clear();
        _sailingIn.Clear();
        _hud.Clear();
        _pins.Clear();
        _givingWay.Clear();
        ForgetPlaces();
    }

    /// <summary>
    /// The screen's rectangle that every place by a text's ship lies within, as far as a text short of room goes; or the
    /// whole screen and past it, where its ship lies behind the camera, and any place is by it.
    /// </summary>
    private readonly record struct TextReach(Rect Area, bool Anywhere)
    {
        public static TextReach Everywhere => new(default, Anywhere: true);

        public static TextReach Within(Rect area) => new(area, Anywhere: false);

        /// <summary>Whether a box comes within so many pixels of the reach.</summary>
        public bool Meets(Rect box, float gap) => Anywhere || box.Overlaps(Grown(Area, gap));
    }

    /// <summary>How far a text short of room goes from its ship: where every place by it lies.</summary>
    private TextReach Reach()
    {
        if (_sight == Sight.BehindTheCamera)
            return TextReach.Everywhere;

        if (_sight == Sight.UnderTheHud)
            return TextReach.Within(Grown(Rect.FromCenter(_anchor, Vector2.Zero), _size + EdgeReach * _height));

        // The stretch of the skull or word of a sinking reaches as far past its middle's reach as the stretch is long.
        if (KeepsByAWreck)
            return TextReach.Within(Grown(_ship, FartherSkullReach * _height + _born.Size.Length()));

        var top = MathF.Max(_born.YMax + AboveReach * _height, _ship.YMax + FartherOverItsMasts * _height);
        return TextReach.Within(
            Rect.FromMinMax(
                new Vector2(_ship.XMin - _width, _ship.YMin - FartherBelow * _height),
                new Vector2(_ship.XMax + _width, top)
            )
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

    /// <summary>The other of the skull and word of a text's sinking, while it is on the screen; none otherwise.</summary>
    internal static DamageTweenPlayCtr? OtherOfItsSinking(DamageTweenPlayCtr text)
    {
        foreach (var other in Showing)
        {
            if (text.TellsTheSameSinkingAs(other))
                return other;
        }

        return null;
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
    /// <returns>
    /// With the place, for the skull or word of a sinking that has none, whether a ship afloat sails by its wreck: a
    /// moment on, the ship may have sailed by and left it room. Its ship still there, it is then given no place.
    /// </returns>
    public static (Vector3 Lift, float KeptClimb, bool Free, bool SailingBy) PlaceFor(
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
            return (Vector3.Zero, 1f, true, false);

        var room = Idle.Count > 0 ? Idle.Pop() : new DamageTextRoom();
        try
        {
            room.Begin(text, keeping, camera, extent, (start, rise, climb), point, ship, Pairing.Alone);
            var (lift, keptClimb, free) = room.Place();
            var placed = (Lift: lift, KeptClimb: keptClimb, Free: free, SailingBy: !free && room.AnySailingIn);
            if (ComparesInFull)
                CompareInFull(text, keeping, camera, extent, (start, rise, climb), point, ship, placed);

            // Its place found, the numbers of its wreck that stand in its way go: every place that would keep them is
            // taken. A text alone comes to no other ship's text.
            if (placed.Free)
            {
                var path = room.Path(placed.Lift, placed.KeptClimb);
                room.AddInTheWay(path, room._givingWay);
                if (room.OthersNumbersMayGiveWay)
                    room.AddOthersNumbersInTheWay(path, room._givingWay);
                // A number that goes leaves the texts shown, so all that go are found first.
                foreach (var number in room._givingWay)
                    number.End();
            }

            return placed;
        }
        finally
        {
            room.Release();
            Idle.Push(room);
        }
    }

    /// <summary>Finds the place again in full, the slow way, with the ships measured afresh, and tells where the two differ.</summary>
    private static void CompareInFull(
        DamageTweenPlayCtr text,
        TextKeeping keeping,
        Camera camera,
        Rect extent,
        (Vector3 Start, Vector3 Rise, Vector3 Climb) way,
        Vector3 point,
        GameObject? ship,
        (Vector3 Lift, float KeptClimb, bool Free, bool SailingBy) placed
    )
    {
        var room = Idle.Count > 0 ? Idle.Pop() : new DamageTextRoom();
        (InFull, ShipShape.InFull) = (true, true);
        try
        {
            DrawnShips.Forget();
            room.Begin(text, keeping, camera, extent, way, point, ship, Pairing.Alone);
            var (lift, keptClimb, free) = room.Place();
            var full = (Lift: lift, KeptClimb: keptClimb, Free: free, SailingBy: !free && room.AnySailingIn);
            Compared++;
            if (full != placed)
                Differences.Add($"{keeping} \"{text.Name}\" in frame {Time.Frame}: {placed} quickly, {full} in full");
        }
        finally
        {
            (InFull, ShipShape.InFull) = (false, false);
            DrawnShips.Forget();
            room.Release();
            Idle.Push(room);
        }
    }

    /// <summary>Whether it is the skull or word of a sinking, which keeps by its wreck.</summary>
    private bool KeepsByAWreck => _owner is Owner.Wreck or Owner.WreckGone;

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
    /// told. The two placed together take the place of another ship's number where nothing else is left by the wreck,
    /// before they give up the edges of the ships about it: the number has told its blow, and the sinking told by half
    /// would leave the wreck's skull or word missing.
    /// </remarks>
    private enum Step
    {
        /// <summary>Clear of all, and off its own hull: a word about a ship leaves the whole of it in sight.</summary>
        OffItsOwnHull,

        /// <summary>For the first of the skull and word of a sinking, clear of all, and leaving the other room.</summary>
        LeavingTheOtherRoom,

        /// <summary>As the step before, in the place of its wreck's numbers, which go as it comes.</summary>
        LeavingTheOtherRoomInItsNumbersPlace,

        /// <summary>Clear of all: the other ships' texts, the HUD, the window's edges and the other ships' hulls.</summary>
        ClearOfAll,

        /// <summary>As the step before, in the place of its wreck's numbers.</summary>
        ClearOfAllInItsNumbersPlace,

        /// <summary>Over the other ships' texts, clear of the rest, in the place of its wreck's numbers.</summary>
        OverTheOtherShipsTexts,

        /// <summary>
        /// For the skull and word of a sinking placed together, in the place of the other ships' numbers too, which go
        /// as they come; clear of their other texts and of the rest.
        /// </summary>
        InTheOtherShipsNumbersPlace,

        /// <summary>Off only the middles of the other ships' hulls, the HUD and the window's edges.</summary>
        OffTheHullsMiddles,

        /// <summary>As the step before, as far from its ship as a text short of room goes.</summary>
        Farther,
    }

    /// <summary>Which numbers give way to a text at a step of the search: they go as it comes.</summary>
    private enum GivingWay
    {
        None,

        /// <summary>The numbers of its wreck, for the skull or word of a sinking.</summary>
        ItsWrecksNumbers,

        /// <summary>Those and the other ships' numbers in the way of the skull and word of a sinking placed together.</summary>
        AnyShipsNumbers,
    }

    private static readonly Step[] Steps = Enum.GetValues<Step>();

    private static Clearance ClearanceAt(Step step) =>
        step switch
        {
            Step.LeavingTheOtherRoom or Step.LeavingTheOtherRoomInItsNumbersPlace => Clearance.AllAndRoomForTheOther,
            Step.OffItsOwnHull or Step.ClearOfAll or Step.ClearOfAllInItsNumbersPlace => Clearance.All,
            Step.OverTheOtherShipsTexts or Step.InTheOtherShipsNumbersPlace => Clearance.AllButOthersTexts,
            _ => Clearance.HudWindowAndHullMiddles,
        };

    private static GivingWay GivingWayAt(Step step) =>
        step switch
        {
            Step.OffItsOwnHull or Step.LeavingTheOtherRoom or Step.ClearOfAll => GivingWay.None,
            Step.InTheOtherShipsNumbersPlace => GivingWay.AnyShipsNumbers,
            _ => GivingWay.ItsWrecksNumbers,
        };

    private (Vector3 Lift, float KeptClimb, bool Free) Place()
    {
        // A text rather rises less, or not at all, than gives up what it keeps clear of.
        ReadOnlySpan<float> shares = _climb == Vector3.Zero ? [1f] : [1f, HalfClimb, 0f];
        var anyGivesWay = AnyOwnTextGivesWay();
        foreach (var step in Steps)
        {
            var (clearance, givingWay) = (ClearanceAt(step), GivingWayAt(step));
            if (
                (step == Step.OffItsOwnHull && _ownHull is null)
                || (step == Step.Farther && _owner == Owner.ShipGoingDown)
                || (givingWay == GivingWay.AnyShipsNumbers && !OthersNumbersMayGiveWay)
            )
                continue;

            if (clearance == Clearance.AllAndRoomForTheOther && !KeepsByAWreck)
                continue;

            // Only a skull coming first takes the numbers' place to leave its word room on the wreck: hung over them, it
            // leaves the word only the water a line over the wreck. A word coming first stands on the wreck already,
            // and leaves its skull room over it, clear of the numbers.
            if (step == Step.LeavingTheOtherRoomInItsNumbersPlace && _text.HasWords)
                continue;

            // With no number in the way that may give way, the step is the one before it over again.
            if (step is Step.LeavingTheOtherRoomInItsNumbersPlace or Step.ClearOfAllInItsNumbersPlace && !anyGivesWay)
                continue;

            foreach (var share in shares)
            {
                var looked = LookedFor(share);
                for (var next = 0; NextNear(looked, ref next, step == Step.Farther, out var place); next++)
                {
                    if (place.KeptClear == true && Fits(place.Path, clearance, step == Step.OffItsOwnHull, givingWay))
                        return (place.Lift, share, true);
                }
            }
        }

        if (_owner == Owner.ShipGoingDown)
            return (Vector3.Zero, 1f, false);

        // Short of room anywhere by its ship, it stands by it all the same, where it covers least. Worst is to read as
        // another ship's, to blot out a word of its own or to hide under the HUD: the least of the other ships, for
        // the word or skull of a sinking all of it where it stands nearer a ship afloat than its wreck, of its own
        // ship's other texts, and, its ship in sight, of the HUD and the fleets' pointers, or else of the window; of
        // places that cover as little of those, the least of what lies past the window while its ship is in sight;
        // then the least of its own hull; and of places that cover as little of all, the first tried, the nearest.
        // The skull or word of a sinking whose ship is still there is shown only where it covers none of the first of
        // those: anywhere else it waits, or is left out. So a place that covers any of that is given up as soon as it
        // does, and where such a text would have stood short of room is not told.
        var (best, least) = (((Vector3 Lift, float Share)?)null, (float.MaxValue, float.MaxValue, float.MaxValue));
        foreach (var share in shares)
        {
            var looked = LookedFor(share);
            for (var next = 0; NextNear(looked, ref next, farther: true, out var place); next++)
            {
                var past = _owner == Owner.Wreck ? 0f : least.Item1;
                if (Covered(place.Path, past) is var covered && covered.CompareTo(least) < 0)
                    (best, least) = ((place.Lift, share), covered);
            }
        }

        // Its ship in sight, a text cut by the window's edge is not shown rather than cut, whatever it keeps clear of.
        if (best is { } nearest)
        {
            var free = least.Item1 == 0f && least.Item2 <= CutBySquarePixels;
            return free || _owner != Owner.Wreck ? (nearest.Lift, nearest.Share, free) : (Vector3.Zero, 1f, false);
        }

        // Only where it is born is left, where its ship is out of sight. The skull or word of a sinking in sight with no
        // place by its wreck, and by the other of the two, is not shown: elsewhere it would name another ship.
        return (Inward(1f), 1f, !(KeepsByAWreck && HeldInWindow));
    }

    private bool AnyOwnTextGivesWay()
    {
        foreach (var text in _ownTexts)
        {
            if (text.GivesWay)
                return true;
        }

        return false;
    }

    private Vector3 RiseOf(float share) => _rise - _climb * (1f - share);

    private Rect Path(Vector3 lift, float share) => Stretch(_start + lift, _start + lift + RiseOf(share));

    /// <summary>The stretch of the screen that its face takes as it goes from one point to another.</summary>
    private Rect Stretch(Vector3 from, Vector3 to)
    {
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
        if (_sight == Sight.BehindTheCamera)
            return true;

        // Out from under the HUD it has gone as far as it may already: it stands beyond the panel's edge.
        if (_sight == Sight.UnderTheHud)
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
    /// rise: a little further off it names the water beside, or the ship that sank it. On the chart, where the wreck is
    /// all but gone and the fleet that sank it lies alongside, it keeps its middle over the wreck while it has room.
    /// </summary>
    private bool ByItsWreck(Rect path, bool farther)
    {
        var wreck = WreckReach(farther);
        var (starts, ends) = Ends(path);
        return wreck.Contains(starts.Center) && wreck.Contains(ends.Center) && KeepsItsMiddleOver(path, farther);
    }

    /// <summary>Where the middle of the skull or word of a sinking may stand by its wreck, where it starts and ends its rise.</summary>
    private Rect WreckReach(bool farther)
    {
        // The skull stands over the word, the word on the wreck: aside, each keeps as near as the word, and the skull
        // never comes down the wreck past its middle, where the word stands.
        var near = (farther ? FartherWordReach : WordReach) * _height;
        var above = _text.HasWords ? near : (farther ? FartherSkullReach : SkullReach) * _height;
        var aside = MathF.Min(near, AsideReach * _width);
        return Rect.FromMinMax(
            new Vector2(_ship.XMin - aside, _text.HasWords ? _ship.YMin - near : _ship.Center.Y),
            new Vector2(_ship.XMax + aside, _ship.YMax + above)
        );
    }

    /// <summary>Whether the word or skull of a sinking on the chart keeps its middle over the wreck, while it has room.</summary>
    private bool KeepsItsMiddleOver(Rect path, bool farther)
    {
        var half = MathF.Min(_width, path.Width) / 2f;
        return _keeping != TextKeeping.OverItsWreck
            || farther
            || (path.XMin + half >= _ship.XMin && path.XMax - half <= _ship.XMax);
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

    /// <summary>The lift that keeps the window's edges, for a text whose ship is in the window; else none.</summary>
    private Vector3 Inward(float share) => HeldInWindow ? IntoWindow(share) : Vector3.Zero;

    /// <summary>The lift that keeps the window's edges, with its share of the climb.</summary>
    private Vector3 IntoWindow(float share) => Moved(Vector3.Zero, share, Shift.Into(_window));
}
