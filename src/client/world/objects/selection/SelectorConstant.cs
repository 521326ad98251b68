namespace Quorv.GameLogic.MapSelector;

/// <summary>The colours of selection rings.</summary>
public enum SelectorEnum
{
    Green = 0,
    Red = 1,
}

/// <summary>The effects of selection rings, by colour.</summary>
public static class SelectorConstant
{
    /// <summary>Always empty: no colour has an effect of its own, for the one ring is tinted.</summary>
    public static string GetSelectorEffectName(SelectorEnum selector) => "";
}
