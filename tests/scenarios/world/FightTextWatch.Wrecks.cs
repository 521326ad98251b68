using System;
using System.Collections.Generic;
using System.Linq;
using Game;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// Holds each sinking seen in the window to its skull and word: a wreck seen going down with neither sank with no word
/// of it; the skull stands just over the word, and both at the wreck. And each "… opens fire!" of a battle's screen goes
/// with its ship and its fight.
/// </summary>
internal sealed partial class FightTextWatch
{
    /// <summary>
    /// How far from what is drawn of its wreck the skull or word of a sinking may stand, in its own heights: on the
    /// wreck, or at the foot or head of its column, a number's line between them, it names it; further it names the
    /// water beside, or the next ship.
    /// </summary>
    private const float EpitaphReach = 2f;

    /// <summary>How far apart the skull and the word of one wreck may stand, in the skull's heights: one just over the other.</summary>
    private const float SkullFromItsWord = 0.75f;

    /// <summary>
    /// How much of the letters of a sinking's skull or word may lie under a fleet's name plate of the chart, drawn over
    /// the sea and its texts: the plate's rounded ends over a margin hide nothing; past a tenth, the word reads broken.
    /// </summary>
    private const float MostUnderAPlate = 0.1f;

    /// <summary>
    /// For how many frames in a row a plate may lie over a sinking's skull or word: a banner is bound to a fleet, or
    /// cleared of another's, at a stroke, and its plate gives way from the frame after it came; a frame is not read.
    /// </summary>
    private const int LongestUnderAPlate = 1;

    /// <summary>How many frames a wreck must be seen whole in the window to be a sinking the player saw.</summary>
    private const int SeenSinkingFrames = 10;

    /// <summary>
    /// How long a cut-in may still be drawn once its ship has sunk or its fight is over, in frames: the frame in which
    /// the news comes, and its slide out of the window until it has faded by half.
    /// </summary>
    private const int LongestCutInOverdue = 15;

    /// <summary>What a cut-in says after the name of the ship that has opened fire.</summary>
    private const string OpensFire = " opens fire!";

    // Each wreck seen going down, on a stage or on the chart: for how many frames the whole of it was in the window,
    // and whether its skull or its word was shown at all.
    private readonly Dictionary<GameObject, (string Name, int InView, bool Marked)> _sinkings = [];
    private int _sinkingsSeen;
    private int _sinkingsUnmarked;
    private float _mostUnderAPlate;

    // For how many frames in a row each plate has lain over each skull or word of a sinking.
    private Dictionary<(RectTransform Plate, DamageTweenPlayCtr Text), int> _underPlates = [];

    // Since how many frames each cut-in has been drawn after its ship or its fight went.
    private readonly Dictionary<GameObject, int> _cutInsOverdue = [];

    /// <summary>
    /// Looks at the wrecks, told from the ships that go down and not from the texts about them: a stage's units that
    /// have sunk, and the chart's fleets beaten where they fought; and at the skull and word of each sinking shown.
    /// </summary>
    private void LookAtSinkings(long frame, List<(DamageTweenPlayCtr Text, Noted Noted, Rect Area)> shown, Sea sea)
    {
        var epitaphs = shown.Where(it => IsOfASinking(it.Text) && it.Noted.Age > GrowInFrames).ToList();
        foreach (var skull in epitaphs.Where(it => it.Noted.Name == Skull))
        {
            foreach (var word in epitaphs.Where(it => it.Noted.Name != Skull && it.Noted.Owner == skull.Noted.Owner))
            {
                var apart = Apart(skull.Area, word.Area) / skull.Area.Height;
                if (apart > SkullFromItsWord)
                    Tell(
                        $"the skull at {Spread(skull.Area)} and {word.Noted.Name} at {Spread(word.Area)} of {skull.Noted.Ship?.Name}'s wreck stood {apart:0.0} of the skull's heights apart, in frame {frame}",
                        "skull and word apart"
                    );
            }
        }

        JudgeUnderPlates(frame, epitaphs);

        var wrecks = sea.Ships.Where(ship => !ship.Afloat).ToList();
        foreach (var wreck in wrecks)
        {
            var (_, inView, marked) = _sinkings.GetValueOrDefault(wreck.View);
            var whole = ShareIn(wreck.Box, sea.Window) >= 1f;
            marked |= shown.Any(it => IsOfASinking(it.Text) && it.Noted.Ship?.View == wreck.View);
            _sinkings[wreck.View] = (wreck.Name, inView + (whole ? 1 : 0), marked);
        }

        foreach (
            var (gone, (name, inView, marked)) in _sinkings.Where(it => wrecks.All(w => w.View != it.Key)).ToList()
        )
        {
            _sinkings.Remove(gone);
            if (inView < SeenSinkingFrames)
                continue;

            _sinkingsSeen++;
            if (marked)
                continue;

            _sinkingsUnmarked++;
            Tell(
                $"{name} went down in the window, seen for {inView} frames, with neither its skull nor its word shown, by frame {frame}",
                "sank unmarked"
            );
        }
    }

    /// <summary>
    /// A name plate of the chart drawn over a sinking's skull or word, as its fleet's banner shows it again once the
    /// fight is over, leaves the player a word with a name printed across it.
    /// </summary>
    private void JudgeUnderPlates(long frame, List<(DamageTweenPlayCtr Text, Noted Noted, Rect Area)> epitaphs)
    {
        if (epitaphs.Count == 0)
        {
            _underPlates.Clear();
            return;
        }

        var plates = Scenes
            .FindAll<WorldBannerController>()
            .Select(banner => banner.Transform.Find("Plate"))
            .OfType<RectTransform>()
            .Where(plate => plate.GameObject.ActiveInHierarchy && SeenShare(plate) >= PanelSeen)
            .Select(plate =>
                (Plate: plate, Name: plate.GetComponentInChildren<Label>()?.Text ?? "", Area: WithItsRing(plate))
            )
            .ToList();
        var under = new Dictionary<(RectTransform, DamageTweenPlayCtr), int>();
        foreach (var (text, noted, area) in epitaphs)
        {
            foreach (var plate in plates)
            {
                var share = ShareIn(Letters(area), plate.Area);
                if (share <= MostUnderAPlate)
                    continue;

                var frames = under[(plate.Plate, text)] = _underPlates.GetValueOrDefault((plate.Plate, text)) + 1;
                if (frames <= LongestUnderAPlate)
                    continue;

                _mostUnderAPlate = MathF.Max(_mostUnderAPlate, share);
                Tell(
                    $"{noted.Name} of {noted.Ship?.Name}'s wreck at {Spread(area)} lay {share:P0} under the name plate \"{plate.Name}\" at {Spread(plate.Area)}, so that the player could not read it, in frame {frame}",
                    "sinking under a name plate"
                );
            }
        }

        _underPlates = under;
    }

    /// <summary>The plate's box with its ring, which juts out over it and under it at its left end.</summary>
    private static Rect WithItsRing(RectTransform plate) =>
        plate.Find("Socket/Ring") is RectTransform ring
            ? plate.ScreenBounds.Union(ring.ScreenBounds)
            : plate.ScreenBounds;

    /// <summary>
    /// A cut-in that says a ship opens fire, drawn while no ship of that name is afloat, or while no enemy is: it tells
    /// of a fight that is over.
    /// </summary>
    private void JudgeCutIns(long frame)
    {
        var battle = PVEBattleSceneManager.Instance?.PVEAvatarManager;
        var screen = Scenes.FindAll<PVEAnimatorQueueEffect>().FirstOrDefault(it => it.IsActiveAndEnabled)?.GameObject;
        var overdue = new HashSet<GameObject>();
        foreach (var group in screen?.GetComponentsInChildren<CanvasGroup>() ?? [])
        {
            if (
                battle is null
                || !group.IsActiveAndEnabled
                || SeenShare(group.Transform) < PanelSeen
                || group.GetComponentInChildren<Label>() is not { IsActiveAndEnabled: true, Text: var words }
                || !words.EndsWith(OpensFire, StringComparison.Ordinal)
                || ShareIn(((RectTransform)group.Transform).ScreenBounds, new Rect(0, 0, Screen.Width, Screen.Height))
                    <= 0.5f
            )
                continue;

            var enemies = battle.OtherEntities.Values.ToList();
            var afloat = enemies.Where(unit => unit.IsAlive).Select(unit => unit.NameText?.Text ?? "").ToList();
            var ship = words[..^OpensFire.Length];
            var why =
                afloat.Count == 0 ? "no enemy was afloat"
                : enemies.Any(unit => unit.NameText?.Text == ship) && !afloat.Contains(ship) ? $"every {ship} had sunk"
                : null;
            if (why is null)
                continue;

            overdue.Add(group.GameObject);
            var frames = _cutInsOverdue[group.GameObject] = _cutInsOverdue.GetValueOrDefault(group.GameObject) + 1;
            if (frames == LongestCutInOverdue)
                Tell($"\"{words}\" still drawn {frames} frames after {why}, in frame {frame}", "cut-in overdue");
        }

        foreach (var gone in _cutInsOverdue.Keys.Where(cutIn => !overdue.Contains(cutIn)).ToList())
            _cutInsOverdue.Remove(gone);
    }
}
