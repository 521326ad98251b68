/*
 * Keeps the city's picked building and ship, and drops them when a tap lands elsewhere. The picks
 * are stored in CityBuildManagerData and read through OrNull. OnClickAnything does the clearing;
 * the CityStatus setter and CircleMenuRaycastDetection call it with null. StartDetection arms a
 * watcher on the city root for a building that does not fit, and GiveUpDrag or EndDetect disarms
 * it.
 */
using System;
using Game.Utility;
using Quorv.Engine;
using Quorv.Entities;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

public static partial class CityBuildManager
{
    public static BuildItem? SelectedBuildItem
    {
        get => Data._selectedBuildItem.OrNull();
        set
        {
            // Setting null resets no effect here, so OnClickAnything resets it before it clears
            // the pick.
            if (value is not null && value != SelectedBuildItem)
                SelectedBuildItem?.ResetEffect();
            Data._selectedBuildItem = value;
        }
    }

    public static ShipInCityEntity? SelectedShipInCityEntity
    {
        get => Data.SelectedShipInCityEntity.OrNull();
        set => Data.SelectedShipInCityEntity = value;
    }

    private static Transform? CityRoot => Entities.PlayerEntity?.CityTransform.OrNull();

    /// <summary>Drops the selection, unless the tap was on a building or a ship, or the city is busy.</summary>
    public static void OnClickAnything(Gesture? gesture)
    {
        // A null gesture picks nothing and so passes the first test. The CityStatus setter must
        // call this before it stores Locked, or the Idle test would stop it.
        if (IsSelectable(gesture?.PickedObject) || !IsInit || CityStatus != Idle)
            return;

        CityRoadManager.CancelMultipleSelected();
        if (SelectedBuildItem is { } item)
        {
            item.ResetEffect();
            item.ChangeRoadRenderInfo(false);
            item.CloseCircleMenu();
            item.GameObject.Layer = LayerUtils.Default;
        }

        SelectedBuildItem = null;
        SelectedShipInCityEntity?.OnClickOther();
        SelectedShipInCityEntity = null;
    }

    public static void HideCircleMenu() => CircleMenuManager.Instance.HideCircleMenu();

    /// <summary>Lets a building wait where it does not fit, until it is dragged on or the player gives up.</summary>
    public static void StartDetection(BuildItem buildItem)
    {
        var detection = CityRoot?.GetOrAddComponent<CityBuildingDragRaycastDetection>();
        // Without a city root nothing can watch the touches, so the drag ends at once.
        if (detection is null || !buildItem.IsAlive())
            buildItem.DragEndReset(false);
        else
            detection.StartDetect(buildItem.GameObject, () => GiveUpDrag(buildItem));
    }

    public static void EndDetect() => CityRoot?.GetComponent<CityBuildingDragRaycastDetection>()?.EndDetect();

    private static void GiveUpDrag(BuildItem item)
    {
        try
        {
            // Disarming comes first and drops the stored callback, so later touches cannot give up
            // the same drag twice.
            EndDetect();
            item.OrNull()?.DragEndReset(false);
        }
        catch (Exception exception)
        {
            Log.Error("StartDetection:" + exception);
        }
    }

    private static bool IsSelectable(GameObject? picked) =>
        picked.IsAlive()
        && (picked.TryGetComponent<ShipInCityEntity>(out _) || picked.TryGetComponent<BuildItem>(out _));
}
