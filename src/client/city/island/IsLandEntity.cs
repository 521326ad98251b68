using System.Collections.Generic;
using Quorv.Entities;
using Quorv.Platform;

namespace Game;

/// <summary>
/// The player's island as the city knows it: the anchors of what does not stand on the grid. They stay the same objects
/// as the island grows, and are moved to each new model's.
/// </summary>
public sealed class IsLandEntity : BaseEntity
{
    public Transform? shipyardTrans;

    /// <summary>By slot. These are made anew for each model.</summary>
    public List<Transform> bombTrans = [];
    public Transform? lightTrans;
    public Transform? marketTrans;
    public Transform? bombParentTrans;
    public Transform? dragonEggTrans;
    public DriftBottleEntity? driftBottleEntity;

    public static IsLandEntity? PlayerLandEntity
    {
        get => IsLandEntityData.Instance._playerLandEntity.OrNull();
        set => IsLandEntityData.Instance._playerLandEntity = value;
    }

    public void StartPlayerLandEntity(long landLevel)
    {
        PlayerLandEntity = this;
        HideBottle();
    }

    public Transform GetSlotTransformFromSlot(int slot) => bombTrans[slot];

    /// <summary>Takes over the anchors of a model.</summary>
    public void CopyFrom(IsLandEntityDataHolder newData)
    {
        SyncTransform(shipyardTrans, newData.shipyardTrans);
        SyncTransform(lightTrans, newData.lightTrans);
        SyncTransform(marketTrans, newData.marketTrans);
        SyncTransform(dragonEggTrans, newData.dragonEggTrans);

        bombTrans.ForEach(slot => Destroy(slot.OrNull()?.GameObject));
        bombTrans.Clear();
        bombTrans.AddRange(newData.bombTrans.ConvertAll(slot => CloneObj(bombParentTrans, slot).Transform));

        driftBottleEntity = newData.driftBottleEntity;
        HideBottle();
    }

    public void SyncTransform(Transform? toTrans, Transform? fromTrans)
    {
        if (toTrans.IsAlive() && fromTrans.IsAlive())
            toTrans.SetPose(fromTrans.Position, fromTrans.Rotation);
    }

    /// <summary>An empty object with another's name, pose, tag and layer.</summary>
    public GameObject CloneObj(Transform? toTransParent, Transform fromTrans)
    {
        var clone = new GameObject(fromTrans.Name)
        {
            Tag = fromTrans.GameObject.Tag,
            Layer = fromTrans.GameObject.Layer,
        };
        SyncTransform(clone.Transform, fromTrans);
        clone.Transform.SetParent(toTransParent);
        return clone;
    }

    /// <summary>Where a building of the player's stands, if not on the grid.</summary>
    internal static Transform? PlayerAnchorOf(BuildingType kind, long buildId) =>
        kind switch
        {
            BuildingType.Ship => PlayerLandEntity?.shipyardTrans,
            BuildingType.Light => PlayerLandEntity?.lightTrans,
            BuildingType.Market => PlayerLandEntity?.marketTrans,
            BuildingType.DragonEgg => PlayerLandEntity?.dragonEggTrans,
            BuildingType.Bomb => PlayerLandEntity?.GetSlotTransformFromSlot(
                (int)CityBuildingConfig.DeduceBombSlotFromBombId(buildId)
            ),
            _ => null,
        };

    private void HideBottle() => driftBottleEntity.OrNull()?.SetActive(isSelf: this == PlayerLandEntity, isShow: false);
}
