using System;
using System.Linq;
using Config;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The guide and the treasure map clear the sea of some entities, also of those whose views arrive later.
public sealed partial class GWManager
{
    private const int MonsterTypeHiddenByTreasureMap = 2;

    /// <summary>The guide hides the player's own scouts.</summary>
    public bool _guideHideExplore;

    public bool GuideHide { get; set; }

    public bool TreasureMapHide { get; set; }

    private static bool IsGuidePhase => GuideManager.Instance.IsGuidePhase >= 1;

    /// <summary>Hides or shows everything but the player's own scouts.</summary>
    public void HideMapEntity(bool hide)
    {
        GuideHide = hide;
        HideRunning(static key => !IsOwnScout(key), hide);
        if (!hide)
            GuideHideSceneObject(UserIslandSceneObject, hide);

        OtherIslandCity?.SetActive(!hide);
    }

    /// <summary>Hides or shows other players' islands, and monsters.</summary>
    public void HideTreasureMapEntity(bool hide)
    {
        TreasureMapHide = hide;
        HideRunning(
            static key =>
                (IsOfType(key, EntityType.Island) || IsOfType(key, EntityType.MonsterQueue)) && !IsPlayer(key.Uid),
            hide
        );
        OtherIslandCity?.SetActive(!hide);
    }

    /// <summary>Hides or shows the player's own scouts.</summary>
    public void HideExploreEntity(bool hide)
    {
        _guideHideExplore = hide;
        HideRunning(IsOwnScout, hide);
    }

    public void GuideHideSceneObject(SceneObject? so, bool hide)
    {
        if (so is null || !so.ViewObject.IsAlive())
            return;

        IRenderableComponentHelper.SyncLayerRendering(so, !hide);
        (so as IMoveableComponent)?.MovePath?.HidePath(hide);
        foreach (var hung in so.HangViewObjects)
            hung.OrNull()?.SetActive(!hide);
    }

    /// <summary>Whether the object with this key is to be hidden as things stand.</summary>
    public bool HasGuideHideTag(SceneObjectKey key)
    {
        if (TreasureMapHide && IsHiddenByTreasureMap(key))
            return true;

        return IsGuidePhase && (GuideHide || (_guideHideExplore && IsOwnScout(key)));
    }

    /// <summary>Hides something new on an object that is being kept hidden.</summary>
    internal void ApplyGuideHide(SceneObject so)
    {
        if (HasGuideHideTag(so.Key))
            GuideHideSceneObject(so, hide: true);
    }

    private static bool IsOwnScout(SceneObjectKey key) => IsOfType(key, EntityType.MarchQueue) && IsPlayer(key.Uid);

    private bool IsHiddenByTreasureMap(SceneObjectKey key) =>
        IsOfType(key, EntityType.Island)
        || (
            IsOfType(key, EntityType.MonsterQueue)
            && GetSceneObject(key) is { } monster
            && ConfigManager.Instance.GetMonster(monster.ExtendId)?.type == MonsterTypeHiddenByTreasureMap
        );

    private void HideRunning(Func<SceneObjectKey, bool> isMeant, bool hide)
    {
        // Scripts hear of every change of layer, and may add objects in answer.
        foreach (var so in _runningMap.Values.Where(so => isMeant(so.Key)).ToList())
            GuideHideSceneObject(so, hide);
    }
}
