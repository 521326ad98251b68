using Game;

namespace Quorv.GameLogic;

/// <summary>Works out whose an object is, as the player sees it.</summary>
public static class IColorSelectComponentHelper
{
    public static ColorSelector GetColorSelectorInfo(long selfId, long allianceId) =>
        selfId == GameLogin.Instance.UserInfo?.Uid ? ColorSelector.Self : GetColorSelectorInfo(allianceId);

    public static ColorSelector GetColorSelectorInfo(long allianceId) =>
        allianceId == GameLogin.Instance.UserInfo?.AllianceId ? ColorSelector.Alliance : ColorSelector.Other;

    /// <returns>Whether the colour has to be applied.</returns>
    public static bool RefreshColorSelect(this IColorSelectComponent owner, bool force)
    {
        var previous = owner.CacheColorSelector;
        owner.CacheColorSelector = owner.SelectorFunc();
        return force || owner.CacheColorSelector != previous;
    }

    public static void ColorApplyDispose(this IColorSelectComponent owner) => owner.CacheColorSelector = null;
}
