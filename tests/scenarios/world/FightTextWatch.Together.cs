using System;
using System.Collections.Generic;
using System.Linq;
using Game;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// Holds each sinking seen in the window to being told by its skull and its word together: both stand by the wreck at
/// once, long enough to be read, and neither stands alone for longer than the other takes to grow in. Told from what is
/// drawn, frame by frame, while the whole of the wreck is in the window and the other of the two could be shown by it,
/// not from what the texts' room says of where there was room.
/// </summary>
internal sealed partial class FightTextWatch
{
    /// <summary>
    /// For how many frames the skull and word of a sinking stand together, at the least: as long as either takes to
    /// grow in, after which a player reads the two as one.
    /// </summary>
    private const int FewestFramesTogether = GrowInFrames;

    /// <summary>
    /// For how many frames in a row one of the two may stand by its wreck without the other: the one that came first
    /// while the other grows in, and as the other goes so much later.
    /// </summary>
    private const int MostFramesAlone = GrowInFrames;

    /// <summary>How a sinking was told, frame by frame, while its wreck was whole in the window.</summary>
    private sealed class Told
    {
        public int Together;
        public int AloneNow;
        public int LongestAlone;
        public long LongestAloneFrom;
        public string LongestAloneWas = "";
        public long SkullFirst = -1;
        public long SkullLast = -1;
        public long WordFirst = -1;
        public long WordLast = -1;
        public string WordName = "";
        public long LastNoted = -1;
    }

    private readonly Dictionary<GameObject, Told> _told = [];
    private int _sinkingsToldApart;

    /// <summary>
    /// Notes for a wreck which of its skull and word the window shows in this frame, where the whole of the wreck is
    /// in it; a wreck out of it, or cut by its edge, breaks a run of one alone.
    /// </summary>
    private void NoteTogether(
        long frame,
        Camera camera,
        GameObject wreck,
        bool wholeInView,
        List<(DamageTweenPlayCtr Text, string Name, Rect Area, GameObject Ship)> shown
    )
    {
        var told = _told.GetValueOrDefault(wreck) ?? (_told[wreck] = new());
        if (!wholeInView)
        {
            told.AloneNow = 0;
            return;
        }

        told.LastNoted = frame;
        var window = camera.PixelRect;
        var (skull, word) = (false, false);
        foreach (var (text, name, area, ship) in shown)
        {
            if (ship != wreck || !IsOfASinking(text) || area.Width <= 0f || ShareIn(area, window) < TextInSight)
                continue;
            if (name == "a skull")
                skull = true;
            else
                (word, told.WordName) = (true, name);
        }

        if (skull)
            (told.SkullFirst, told.SkullLast) = (told.SkullFirst < 0 ? frame : told.SkullFirst, frame);
        if (word)
            (told.WordFirst, told.WordLast) = (told.WordFirst < 0 ? frame : told.WordFirst, frame);
        if (skull && word)
            told.Together++;
        told.AloneNow = skull != word ? told.AloneNow + 1 : 0;
        if (told.AloneNow > told.LongestAlone)
            (told.LongestAlone, told.LongestAloneFrom, told.LongestAloneWas) = (
                told.AloneNow,
                frame - told.AloneNow + 1,
                skull ? "its skull" : $"its word {told.WordName}"
            );
    }

    /// <summary>
    /// Judges a sinking seen in the window once its wreck has gone: told by one of the two alone, by each at its own
    /// time, or by the two together for only a flash, it was not told as one sinking.
    /// </summary>
    private void JudgeTogether(GameObject gone, bool seen, long frame)
    {
        if (!_told.Remove(gone, out var told) || !seen || (told.SkullFirst < 0 && told.WordFirst < 0))
            return;

        string Span(long first, long last) => first < 0 ? "never" : $"frames {first}-{last}";
        var how =
            $"its skull {Span(told.SkullFirst, told.SkullLast)}, its word {Span(told.WordFirst, told.WordLast)}, {told.Together} frame{(told.Together == 1 ? "" : "s")} together";
        // Two that stood together until their wreck went, as when the fight is left, were cut short by that.
        var cutShort = told.SkullLast == told.LastNoted && told.WordLast == told.LastNoted;
        if (told.Together < FewestFramesTogether && !cutShort)
        {
            _sinkingsToldApart++;
            Tell(
                $"{gone.Name}'s sinking was not told by its skull and word together: {how}, by frame {frame}",
                "skull and word not together"
            );
        }
        else if (told.LongestAlone > MostFramesAlone)
        {
            _sinkingsToldApart++;
            Tell(
                $"{gone.Name}'s sinking showed {told.LongestAloneWas} alone for {told.LongestAlone} frames from frame {told.LongestAloneFrom}: {how}, by frame {frame}",
                "skull and word not together"
            );
        }
    }
}
