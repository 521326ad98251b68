using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// Holds the skull and word of a sinking together: a wreck seen going down in the window with only one of the two,
/// while the other had room by it, clear of the ships afloat, their escorts with them, and of the HUD, lost half of what
/// it had to say. Where the other had room is told here by trying places beside the one shown, as a player would see
/// room there, not as the texts' own room tells it: as the one shown had grown in, and only room that the ships, as they
/// went on to sail, and the wreck, as it went on down, left it for as long as a player takes to read it. A place that a
/// ship sails onto a moment later, or that the wreck sinks away from until a ship at anchor beside it is as near, is no
/// room: the other shown there would go again before it was read.
/// </summary>
internal sealed partial class FightTextWatch
{
    /// <summary>
    /// How far from what is drawn of its wreck a place for the missing one may stand, in its own heights: well inside
    /// the reach that the word and the skull are held to, so that only plain room counts.
    /// </summary>
    private const float WordRoomFromItsWreck = 0.75f;

    private const float SkullRoomFromItsWreck = 1.25f;

    /// <summary>
    /// How far past either end of its wreck the middle of a place for the missing one may stand, in its own widths: as
    /// every text keeps its middle over its ship, give or take a little, past the bow or stern.
    /// </summary>
    private const float RoomAside = 0.25f;

    /// <summary>How far from the one shown a place for the other may stand, in the skull's heights: one just by the other.</summary>
    private const float RoomFromItsPartner = 0.5f;

    /// <summary>
    /// How far clear of the ships afloat and of the HUD a place for the missing one stands, in pixels: the ships sail on
    /// while the two come, a little apart from each other, and a word by a panel's very edge is read as a part of it.
    /// </summary>
    private const float RoomClearPixels = 8f;

    /// <summary>How many places along each side of the one shown are tried, from end to end of it.</summary>
    private const int RoomSlides = 5;

    /// <summary>
    /// How many frames the missing one would have to stand in a place for a player to read it: it grows in, and stands
    /// a little over half a second more. A place that a ship afloat sails onto, or comes nearer than the wreck, sooner
    /// than that is no room: the text would come there only to go again, a flash, or stand on that ship.
    /// </summary>
    private const int RoomReadFrames = GrowInFrames + 32;

    /// <summary>How the screen stood in one frame while only one of a sinking's two stood grown in by its wreck.</summary>
    private sealed record PairLook(
        long Frame,
        Rect Shown,
        Rect WreckBox,
        List<Rect> Afloat,
        List<Rect> Hud,
        List<Rect> OwnTexts,
        Rect Window
    );

    /// <summary>A sinking with only one of its two grown in, and the screen in each frame while it stood so.</summary>
    private sealed record OneOfThePair(string Wreck, string Name, bool IsSkull, List<PairLook> Looks);

    // For each wreck going down with only one of its two grown in so far, the screen in each frame it stood so.
    private readonly Dictionary<GameObject, OneOfThePair> _oneShown = [];

    // The sinkings seen with only one of the two, to be judged once the sizes of both are known.
    private readonly List<OneOfThePair> _halfMarked = [];

    // How large a word stands by its skull, in the skull's heights, and how wide a skull is, as the pairs shown tell it.
    private Vector2? _wordInSkulls;
    private float _skullAspect;
    private int _halfMarkedWithRoom;
    private int _halfMarkedUnjudged;

    /// <summary>
    /// Notes, for a wreck whole in the window, the screen as it stood when the first of its two had grown in while the
    /// other had not come; and, where both stand grown, how large each is beside the other.
    /// </summary>
    private void NoteOneOfThePair(
        long frame,
        Camera camera,
        GameObject wreck,
        Rect box,
        List<(string Name, Rect Area, GameObject Ship, bool IsSkull)> epitaphs,
        List<(DamageTweenPlayCtr Text, string Name, Rect Area, GameObject Ship)> texts,
        Dictionary<GameObject, Rect> drawn,
        HashSet<GameObject> wrecks,
        bool isStage
    )
    {
        var own = epitaphs.Where(it => it.Ship == wreck).ToList();
        var (skull, word) = (own.FirstOrDefault(it => it.IsSkull), own.FirstOrDefault(it => !it.IsSkull));
        if (skull.Name is not null && word.Name is not null)
        {
            var height = skull.Area.Height;
            _wordInSkulls = new Vector2(word.Area.Width, word.Area.Height) / height;
            _skullAspect = skull.Area.Width / height;
            return;
        }

        var shown = skull.Name is not null ? skull : word;
        if (shown.Name is null)
            return;

        if (!_oneShown.TryGetValue(wreck, out var noted))
            _oneShown[wreck] = noted = new(wreck.Name, shown.Name, shown.IsSkull, []);
        // A fleet of the chart is its flagship and each of its escorts about it, as a player sees them sail together.
        var afloat = drawn
            .Where(it => it.Key != wreck && !wrecks.Contains(it.Key))
            .SelectMany(it => EscortsDrawn(camera, it.Key).Select(escort => escort.Box).Prepend(it.Value))
            .ToList();
        var hud = HudCover.Areas.Concat(isStage ? [] : SeaPanels().Select(it => it.Item2)).ToList();
        if (isStage && TopBarOnScreen() is { } bar)
            hud.Add(bar);
        // The numbers of the wreck, and the other ships' words, rise on through where the other of the two would stand.
        var blocking = texts.Where(it => Blocks(it.Text, it.Ship, wreck)).Select(it => it.Area).ToList();
        noted.Looks.Add(new(frame, shown.Area, box, afloat, hud, blocking, camera.PixelRect));
    }

    /// <summary>
    /// Whether a text shown by a wreck leaves no room for the other of its two where it rises: the wreck's own numbers,
    /// which it cannot print over, and the other ships' words and skulls; another ship's number gives way to the second
    /// of the two once it has been shown for half its life, long enough to be read, and leaves it room, but a newer one
    /// stays.
    /// </summary>
    private static bool Blocks(DamageTweenPlayCtr text, GameObject ship, GameObject wreck) =>
        ship == wreck ? !IsOfASinking(text) : text.Keeping != TextKeeping.Number || text.ShareShown < NumberRead;

    /// <summary>How much of its life another ship's number has been shown for once a player has read it.</summary>
    private const float NumberRead = 0.5f;

    /// <summary>Keeps what was noted of a sinking that went with only one of its two, to be judged at the end.</summary>
    private void NoteHalfMarked(GameObject gone, bool halfMarked)
    {
        if (_oneShown.Remove(gone, out var one) && halfMarked)
            _halfMarked.Add(one);
    }

    /// <summary>
    /// A sinking that showed only one of its two, where the other had room beside it by the wreck, lost half of what
    /// it had to say.
    /// </summary>
    private void JudgeHalfMarked()
    {
        foreach (var one in _halfMarked)
        {
            if (_wordInSkulls is not { } word)
            {
                _halfMarkedUnjudged++;
                continue;
            }

            var skullHeight = one.IsSkull ? one.Looks[0].Shown.Height : one.Looks[0].Shown.Height / word.Y;
            var size = one.IsSkull ? word * skullHeight : new Vector2(_skullAspect, 1f) * skullHeight;
            if (RoomThatLasted(one, size, skullHeight) is not { } found)
                continue;

            var (look, room) = found;
            _halfMarkedWithRoom++;
            Tell(
                $"{one.Wreck}'s wreck at {Spread(look.WreckBox)} showed only {one.Name} at {Spread(look.Shown)}, though the {(one.IsSkull ? "word" : "skull")} had room at {Spread(room)} by it, in frame {look.Frame}, and kept it as long as a player reads it",
                "one of the two with room for the other"
            );
        }

        _halfMarked.Clear();
    }

    /// <summary>
    /// A place for the missing one of the two by the one shown, as it had grown in, that stayed room, as the ships afloat
    /// sailed on and the wreck went down, for as long as a player takes to read it, in the frames that followed while the
    /// one shown stood: the place follows the one shown, as the two follow their wreck. None where there was none. A
    /// ship that sails by leaves no room while it comes onto the place, or nearer it than the wreck, before it is read.
    /// </summary>
    private static (PairLook Look, Rect Room)? RoomThatLasted(OneOfThePair one, Vector2 size, float skullHeight)
    {
        var (looks, grown) = (one.Looks, one.Looks[0]);
        if (looks[^1].Frame - grown.Frame < RoomReadFrames)
            return null;
        if (RoomForTheOther(grown, one.IsSkull, size, skullHeight) is not { } room)
            return null;

        foreach (var then in looks.Skip(1).TakeWhile(it => it.Frame - grown.Frame <= RoomReadFrames))
        {
            var by = then.Shown.Center - grown.Shown.Center;
            if (!IsRoomFor(Rect.FromMinMax(room.Min + by, room.Max + by), then))
                return null;
        }

        return (grown, room);
    }

    /// <summary>
    /// A place for the missing one of the two just over, under or beside the one shown, by the wreck and nearer it than
    /// any ship afloat, inside the window and clear of the ships afloat and of the HUD; none where there is none. A
    /// skull hangs over its wreck: it comes no lower than the wreck's middle.
    /// </summary>
    private static Rect? RoomForTheOther(PairLook one, bool isSkull, Vector2 size, float skullHeight)
    {
        var shown = one.Shown;
        var reach = (isSkull ? WordRoomFromItsWreck : SkullRoomFromItsWreck) * size.Y;
        foreach (var gap in (float[])[RoomClearPixels / 4f, RoomFromItsPartner * skullHeight / 2f])
        {
            for (var slide = 0; slide < RoomSlides; slide++)
            {
                var along = slide / (RoomSlides - 1f) - 0.5f;
                var (middleX, middleY) = (
                    shown.Center.X + along * (shown.Width + size.X) / 2f,
                    shown.Center.Y + along * (shown.Height + size.Y) / 2f
                );
                ReadOnlySpan<Vector2> middles =
                [
                    new(middleX, shown.YMax + gap + size.Y / 2f),
                    new(middleX, shown.YMin - gap - size.Y / 2f),
                    new(shown.XMax + gap + size.X / 2f, middleY),
                    new(shown.XMin - gap - size.X / 2f, middleY),
                ];
                foreach (var middle in middles)
                {
                    var place = Rect.FromCenter(middle, size);
                    if (
                        Apart(place, shown) <= RoomFromItsPartner * skullHeight
                        && Apart(place, one.WreckBox) <= reach
                        && Gap(middle.X, middle.X, one.WreckBox.XMin, one.WreckBox.XMax) <= RoomAside * size.X
                        && (isSkull || middle.Y >= one.WreckBox.Center.Y)
                        && IsRoomFor(place, one)
                    )
                        return place;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a place lies inside the window, clear of the HUD, of the ships afloat, of its wreck's other texts and of
    /// the other ships' words and skulls, and nearer its wreck than any ship afloat.
    /// </summary>
    private static bool IsRoomFor(Rect place, PairLook one)
    {
        var clear = Rect.FromMinMax(place.Min - new Vector2(RoomClearPixels), place.Max + new Vector2(RoomClearPixels));
        if (
            clear.XMin < one.Window.XMin
            || clear.YMin < one.Window.YMin
            || clear.XMax > one.Window.XMax
            || clear.YMax > one.Window.YMax
        )
            return false;

        var fromWreck = Distance(place.Center, one.WreckBox);
        // Its own ship's numbers, or another ship's words, it cannot print over either, anywhere they rise through:
        // neither could be read.
        return !one.Hud.Exists(clear.Overlaps)
            && !one.OwnTexts.Exists(place.Overlaps)
            && !one.Afloat.Exists(ship =>
                clear.Overlaps(ship) || Distance(place.Center, ship) < fromWreck + RoomClearPixels
            );
    }
}
