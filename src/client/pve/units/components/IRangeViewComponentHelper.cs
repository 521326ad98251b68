/*
 * Keeps a map of the enemies that a unit can see, and picks one to fight. UpdateRangeView fills
 * ViewMap from the root's entities, and the in-view finders read only that map, so their answers
 * are as old as its last refresh. Best does the scoring for the finders that rank; TryFindTarget
 * puts the nearest enemy in view before the fallback over the whole field.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using Quorv.GameLogic;
using Quorv.Platform;
using FactionEnum = PVESceneAwatar.FactionEnum;

/// <summary>Chooses a unit's targets. Of equals, the one that came first to the field is taken.</summary>
public static class IRangeViewComponentHelper
{
    public static void Init(IPVERangeViewComponent component) => component.ViewMap = [];

    public static void Dispose(IPVERangeViewComponent component)
    {
        component.ViewMap?.Clear();
        (component.View, component.ViewMap) = (0, null);
    }

    public static void UpdateRangeView(this IPVERangeViewComponent component)
    {
        // ViewMap is null once the component is disposed of, and then there is nothing to refresh.
        if (component.ViewMap is not { } seen)
            return;

        // Emptied first, so that units which died or sailed out of view since the last refresh
        // drop out.
        seen.Clear();
        foreach (var (key, unit) in component.Root!.AllEntities)
        {
            // A unit at exactly the View distance is still seen.
            if (component.IsValidTarget(unit) && component.DistanceTo(unit) <= component.View)
                seen[key] = unit;
        }
    }

    public static bool IsValidTarget(this IPVERangeViewComponent component, IPVEBaseComponent target) =>
        target is { IsAlive: true, Faction: not FactionEnum.Neutral }
        && component.Faction != FactionEnum.Neutral
        && component.Faction != target.Faction
        && component.Sok != target.Sok;

    /// <param name="isCruel">Whether a unit that sees nobody, and may move, goes for the strongest enemy anywhere.</param>
    public static bool TryFindTarget(
        this IPVERangeViewComponent component,
        bool isCruel,
        [NotNullWhen(true)] out IPVEBaseComponent? target
    )
    {
        target = component.FindTargetInViewNearest()
            ?? (isCruel && component.Movable ? component.FindTargetHighestHP() : null);
        return target is not null;
    }

    /// <summary>
    /// The distance is negated because Best takes the highest score: of units at 3 and 5, -3 beats
    /// -5.
    /// </summary>
    public static IPVEBaseComponent? FindTargetInViewNearest(this IPVERangeViewComponent component) =>
        Best(component, component.ViewMap, static (self, unit) => -self.DistanceTo(unit));

    public static IPVEBaseComponent? FindTargetInViewHighestHP(this IPVERangeViewComponent component) =>
        Best(component, component.ViewMap, static (_, unit) => unit.CurHp);

    /// <summary>
    /// AllEntities holds friends and the dead too, so validity is checked here; distance plays no
    /// part.
    /// </summary>
    public static IPVEBaseComponent? FindTargetHighestHP(this IPVERangeViewComponent component) =>
        Best(component, component.Root!.AllEntities, static (self, unit) =>
            self.IsValidTarget(unit) ? unit.CurHp : null
        );

    /// <summary>
    /// The count is checked first, since an empty map has no entry to draw.
    /// </summary>
    public static IPVEBaseComponent? FindTargetInViewRandom(this IPVERangeViewComponent component) =>
        component.ViewMap is { Count: > 0 } seen ? seen.GetAt(Chance.Range(0, seen.Count)).Value : null;

    /// <param name="scoreOf">Null for a unit that is out of the question.</param>
    private static IPVEBaseComponent? Best<T>(
        IPVERangeViewComponent self,
        OptimizeDict<SceneObjectKey, T>? units,
        Func<IPVERangeViewComponent, IPVEBaseComponent, double?> scoreOf
    )
        where T : IPVEBaseComponent
    {
        if (units is null)
            return null;

        (IPVEBaseComponent? best, var highest) = (null, double.NegativeInfinity);
        foreach (var (_, unit) in units)
        {
            // A null score never matches. The strict comparison keeps the earlier of equals: of
            // 50, 80 and 80, the second unit wins.
            if (scoreOf(self, unit) is { } score && score > highest)
                (best, highest) = (unit, score);
        }

        return best;
    }
}
