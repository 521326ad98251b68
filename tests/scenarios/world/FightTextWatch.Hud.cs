using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// Holds the fight's texts to the room the battle's screen leaves them: none stands in its top bar, between its panels
/// as little as on them; and each "… opens fire!" of the screen goes with its ship and its fight.
/// </summary>
internal sealed partial class FightTextWatch
{
    /// <summary>How near the window's top a panel of the battle's screen stands to be one of its top bar, in pixels.</summary>
    private const float TopBarReach = 32f;

    /// <summary>How much of a text's box may lie in the top bar: the margins round its letters.</summary>
    private const float MostInTheTopBar = 0.1f;

    /// <summary>
    /// How long a cut-in may still be drawn once its ship has sunk or its fight is over, in frames: the frame in which
    /// the news comes, and its slide out of the window until it has faded by half.
    /// </summary>
    private const int LongestCutInOverdue = 15;

    /// <summary>How much of a cut-in must show for a player to read it.</summary>
    private const float CutInSeen = 0.5f;

    /// <summary>What a cut-in says after the name of the ship that has opened fire.</summary>
    private const string OpensFire = " opens fire!";

    // Since how many frames each cut-in has been drawn after its ship or its fight went.
    private readonly Dictionary<GameObject, int> _cutInsOverdue = [];

    /// <summary>
    /// The top bar of a battle's screen as it is drawn: from the window's top down to the foot of the lowest of the
    /// panels along it, and from the first of them to the last, the water between them with them. None without such
    /// a screen.
    /// </summary>
    private static Rect? TopBarOnScreen()
    {
        if (BattleScreen() is not { } screen)
            return null;

        var top = (float)Screen.Height;
        var panels = screen
            .GetComponentsInChildren<Image>()
            .Where(panel => panel.IsActiveAndEnabled && panel.Color.A > 0f && SeenShare(panel.Transform) > 0f)
            .Select(panel => ((RectTransform)panel.Transform).ScreenBounds)
            .Where(panel => panel.YMax >= top - TopBarReach && panel.Width > 0f)
            .ToList();
        if (panels.Count < 2)
            return null;

        return Rect.FromMinMax(
            panels.Min(panel => panel.XMin),
            panels.Min(panel => panel.YMin),
            panels.Max(panel => panel.XMax),
            top
        );
    }

    private static GameObject? BattleScreen() =>
        Scenes.FindAll<PVEAnimatorQueueEffect>().FirstOrDefault(queue => queue.IsActiveAndEnabled)?.GameObject;

    /// <summary>A text in the battle screen's top bar reads as a part of it, or is hidden under a panel.</summary>
    private void JudgeInTheTopBar(long frame, string name, Rect area, GameObject ship, Rect? bar)
    {
        if (bar is not { } band || ShareIn(area, band) <= MostInTheTopBar)
            return;

        Tell(
            $"{name} of {ship.Name} at {Spread(area)} lay {ShareIn(area, band):P0} in the top bar of the battle's screen at {Spread(band)}, in frame {frame}",
            "in the top bar"
        );
    }

    /// <summary>
    /// A cut-in that says a ship opens fire, drawn while no ship of that name is afloat, or while no enemy is: it
    /// tells of a fight that is over.
    /// </summary>
    private void JudgeCutIns(long frame)
    {
        var battle = PVEBattleSceneManager.Instance?.PVEAvatarManager;
        var shown = new HashSet<GameObject>();
        if (battle is not null && BattleScreen() is { } screen)
        {
            var enemies = battle.OtherEntities.Values.ToList();
            var afloat = enemies.Where(unit => unit.IsAlive).Select(unit => unit.NameText?.Text ?? "").ToList();
            foreach (var (cutIn, words) in CutInsDrawn(screen))
            {
                var ship = words[..^OpensFire.Length];
                var isFoes = enemies.Any(unit => unit.NameText?.Text == ship);
                var why =
                    afloat.Count == 0 ? "no enemy was afloat"
                    : isFoes && !afloat.Contains(ship) ? $"every {ship} had sunk"
                    : null;
                if (why is null)
                    continue;

                shown.Add(cutIn);
                var frames = _cutInsOverdue[cutIn] = _cutInsOverdue.GetValueOrDefault(cutIn) + 1;
                if (frames == LongestCutInOverdue)
                    Tell($"\"{words}\" still drawn {frames} frames after {why}, in frame {frame}", "cut-in overdue");
            }
        }

        foreach (var gone in _cutInsOverdue.Keys.Where(cutIn => !shown.Contains(cutIn)).ToList())
            _cutInsOverdue.Remove(gone);
    }

    /// <summary>The cut-ins of the battle's screen that a player reads now, with what each says.</summary>
    private static IEnumerable<(GameObject CutIn, string Words)> CutInsDrawn(GameObject screen)
    {
        foreach (var group in screen.GetComponentsInChildren<CanvasGroup>())
        {
            if (
                group.IsActiveAndEnabled
                && SeenShare(group.Transform) >= CutInSeen
                && group.GetComponentInChildren<Label>() is { IsActiveAndEnabled: true, Text: var words }
                && words.EndsWith(OpensFire, StringComparison.Ordinal)
                && ShareIn(((RectTransform)group.Transform).ScreenBounds, new Rect(0, 0, Screen.Width, Screen.Height))
                    > 0.5f
            )
                yield return (group.GameObject, words);
        }
    }
}
