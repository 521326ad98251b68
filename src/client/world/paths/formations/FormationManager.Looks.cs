/*
 * Answers look-ups by formation type, by tier and by skin id. The first two kinds read
 * MiscParam.Current anew on each call, so nothing taken from it is held here, while skins are
 * built from config rows and kept by id. A type outside the four named gets an empty template name
 * and null bands. Tier and skin look-ups both answer with a TroopTierSetting, or null when there
 * is none, so callers must handle null.
 */
using System.Collections.Generic;
using Config;
using Game.Utility;
using Map;
using Quorv.Platform;

// What the map's settings and the skin table say about formations.
public sealed partial class FormationManager
{
    /// <summary>
    /// Filled by GetFormationSkin, by skin id. ClearData leaves it alone, so an entry outlives the
    /// fleets that asked for it.
    /// </summary>
    private readonly Dictionary<long, TroopTierSetting> _troopSkinMap = [];

    internal MiscParam Settings => MiscParam.Current;

    /// <summary>The id of the formation's template.</summary>
    public string GetFormationNameBy(FormationUseType useType) =>
        useType switch
        {
            FormationUseType.MapTroop => Settings.FormationName,
            FormationUseType.PveTroop => Settings.FormationName_Pve,
            FormationUseType.RallyTroop => Settings.FormationName_Rallay,
            FormationUseType.BountyTroop => Settings.FormationName_Bounty,
            _ => "",
        };

    /// <summary>The strengths at which the bands begin.</summary>
    public int[]? GetFormationClusterValue(IHealthComponent? healthComponent) =>
        (healthComponent as IFormationMainMover)?.FormationUseType switch
        {
            FormationUseType.MapTroop => Settings.FormationClusterValue_Troop,
            FormationUseType.PveTroop => Settings.FormationClusterValue_Pve,
            FormationUseType.RallyTroop => Settings.FormationClusterValue_Rallay,
            FormationUseType.BountyTroop => Settings.FormationClusterValue_Bounty,
            _ => null,
        };

    /// <inheritdoc cref="IHealthComponentHelper.GetLayerAndLayerIndexRatio01"/>
    public int GetFormationScaleLayer(IHealthComponent healthComponent, out float ratio) =>
        healthComponent.GetLayerAndLayerIndexRatio01(out ratio);

    public TroopTierSetting? GetFormationSetting(int tier)
    {
        // A tier above the number of entries ends here unsearched: with three entries, tier 4
        // gives null.
        if (Settings.TroopTierSettings is not { } looks || looks.Count < tier)
            return null;

        // Asked for each tier of each fleet that comes into sight, so with no predicate to make.
        foreach (var look in looks)
        {
            // Matched by the entry's own Tier, not its position; of duplicates, the first wins.
            if (look.Tier == tier)
                return look;
        }

        return null;
    }

    public TroopTierSetting? GetFormationSkin(long skinId)
    {
        if (_troopSkinMap.TryGetValue(skinId, out var known))
            return known;

        // A missing row is not remembered, so the same id is looked up again next time.
        if (ConfigManager.Instance.GetPlayer_cosmetic_troop_skin(skinId) is not { } row)
            return null;

        // Here Tier carries the row's id, and a row without a colour gets white.
        return _troopSkinMap[skinId] = new()
        {
            Tier = (int)row.id,
            SpriteAnimation = row.sprite_animation ?? "",
            Color = string.IsNullOrEmpty(row.color) ? Color.White : ColorUtils.HexToColor(row.color),
            smallScale = row.small_scale,
            bigScale = row.big_scale,
        };
    }
}
