using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// Looks at a voyage's fight in every frame it is watched: each ship that fights, or is fought, or goes down, has the
/// whole of its hull in the window. A player sees the ships of a fight, not a "Sunk!" by the edge over a sliver of bow.
/// </summary>
internal sealed class FightFramingWatch
{
    private readonly Dictionary<string, List<long>> _cut = [];
    private readonly Dictionary<string, Rect> _firstCut = [];

    /// <summary>How many frames saw a ship of the fight cut by the window's edge.</summary>
    public int Frames { get; private set; }

    /// <summary>Looks at the fight of this frame; says which ships were cut, if any were.</summary>
    public string? Look(long frame)
    {
        if (PVEBattleSceneManager.Instance is not { NowStage: Stage.BattleStage } battle || Camera.Main is null)
            return null;

        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        var cut = new List<string>();
        foreach (var ship in InTheFight(battle.PVEAvatarManager))
        {
            if (ShipOnScreen.Hull(ship) is not { } hull || (window.Contains(hull.Min) && window.Contains(hull.Max)))
                continue;

            var name = NameOf(ship);
            if (!_cut.TryGetValue(name, out var frames))
                (_cut[name], _firstCut[name]) = (frames = [], hull);
            frames.Add(frame);
            cut.Add($"{name} at {ShipOnScreen.Spread(hull)}");
        }

        if (cut.Count == 0)
            return null;
        Frames++;
        return string.Join(", ", cut);
    }

    /// <summary>What the watch saw amiss, ship by ship, as "the Corsair cut at ... in 40 frames (120-159)".</summary>
    public override string ToString() =>
        string.Join(
            "; ",
            _cut.Select(pair =>
                $"{pair.Key} cut by the window's edge at {ShipOnScreen.Spread(_firstCut[pair.Key])} in {pair.Value.Count} frames ({FrameRuns.Of(pair.Value)})"
            )
        );

    /// <summary>
    /// The ships of the fight: each afloat that has a target locked, that target, and each going down while it is drawn.
    /// </summary>
    private static IEnumerable<PVESceneAwatar> InTheFight(PVEAvatarManager units)
    {
        var fighting = new HashSet<PVESceneAwatar>();
        foreach (var unit in units.AllEntities.Values.Where(unit => unit.Go is { ActiveInHierarchy: true }))
        {
            if (!unit.IsAlive)
            {
                fighting.Add(unit);
            }
            else if (unit.IsLocking && units.GetAvatar(unit.TargetSceneObjectKey) is { IsAlive: true } target)
            {
                fighting.Add(unit);
                fighting.Add(target);
            }
        }

        return fighting;
    }

    private static string NameOf(PVESceneAwatar ship) =>
        ship.NameText?.Text is { Length: > 0 } name ? $"the {name}" : $"the {ship.Go!.Name}";
}
