using System;
using System.Numerics;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Makes and releases the world map's objects by entity type, and applies what the scripts say of them.</summary>
public static partial class SceneObjectHelper
{
    /// <summary>Marks are made by the scripts, so the protocol has no entity type for them.</summary>
    public const int MapMarkType = -1000;

    // The types above this one are the map's own buildings.
    private const int LastPlayerMadeType = 1000;

    public static SceneObjectKey GetSceneObjectKey(long uid, int type, long id) => SceneObjectKey.Get(uid, type, id);

    public static SceneObject GenerateSceneObject(SceneObjectKey key)
    {
        var so = TakeFromPool((EntityType)key.EntityType);
        so.SetObjectKey(key);
        return so;
    }

    public static void ReleaseSceneObject(SceneObject? obj)
    {
        switch (obj)
        {
            case MapMarkSceneObject mark:
                SimplePoolHelper.MapMarkSceneObjectPool.Put(mark);
                break;
            case OtherIslandSceneObject island:
                SimplePoolHelper.OtherIslandSceneObjectPool.Put(island);
                break;
            case TroopQueueObject troop:
                SimplePoolHelper.TroopQueueObjectPool.Put(troop);
                break;
            case MarchQueueObject march:
                SimplePoolHelper.MarchQueueObjectPool.Put(march);
                break;
            case AllianceBuildingObject building:
                SimplePoolHelper.AllianceBuildingObjectPool.Put(building);
                break;
            case TeamQueueObject team:
                SimplePoolHelper.TeamQueueObjectPool.Put(team);
                break;
            case CheckPointObject checkpoint:
                SimplePoolHelper.CheckPointObjectPool.Put(checkpoint);
                break;
            case TimerSceneObject timer:
                SimplePoolHelper.TimerSceneObjectPool.Put(timer);
                break;
            case TowerSceneObject tower:
                SimplePoolHelper.TowerSceneObjectPool.Put(tower);
                break;
            default:
                SimplePoolHelper.SceneObjectPool.Put(obj);
                break;
        }
    }

    /// <summary>The parent of the views of an entity type. Null, with an error, when the scene lacks it.</summary>
    public static Transform? GetRootTransform(int type)
    {
        try
        {
            return type switch
            {
                > LastPlayerMadeType => Entities.Entities.NPCEntity!.BuildingTransform,
                (int)EntityType.MonsterQueue => Entities.Entities.NPCEntity!.MonsterTransform,
                (int)EntityType.TroopQueue => Entities.Entities.PlayerEntity!.ShipTransform,
                (int)EntityType.Island => Entities.Entities.PlayerEntity!.IsLandTransform,
                _ => Entities.Entities.PlayerEntity!.MiscTransform,
            };
        }
        catch (Exception exception)
        {
            Log.Error("GetRootTransform error:" + exception.Message);
            return null;
        }
    }

    /// <summary>The inactive parent under which the views of the delete cache are parked.</summary>
    public static Transform? GetWaitDelTransform() => Entities.Entities.NPCEntity?.LogicPool;

    /// <summary>Whether fog hides a point and all the cells round it, so that what lies there need not be kept.</summary>
    public static bool DataClipByFog(float x, float y)
    {
        var cell = MapUtils.GetGridPos(new Vector2(x, y));
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (!MapFogManager.Instance.IsLocked(cell.X + dx, cell.Y + dy))
                    return false;
            }
        }

        return true;
    }

    private static SceneObject TakeFromPool(EntityType type) =>
        type switch
        {
            EntityType.Island => SimplePoolHelper.OtherIslandSceneObjectPool.Get(),
            EntityType.TroopQueue or EntityType.MonsterQueue or EntityType.SystemNpc =>
                SimplePoolHelper.TroopQueueObjectPool.Get(),
            EntityType.AllianceBuilding or EntityType.AllianceBuildingFlag or EntityType.AllianceBuildingResource =>
                SimplePoolHelper.AllianceBuildingObjectPool.Get(),
            EntityType.TeamQueue => SimplePoolHelper.TeamQueueObjectPool.Get(),
            EntityType.MarchQueue => SimplePoolHelper.MarchQueueObjectPool.Get(),
            EntityType.Eddy or EntityType.Decoration or EntityType.SystemGuardianRune =>
                SimplePoolHelper.TimerSceneObjectPool.Get(),
            EntityType.SystemTowerBuilding or EntityType.SystemCannonBuilding or EntityType.SystemPillarBuilding =>
                SimplePoolHelper.TowerSceneObjectPool.Get(),
            EntityType.SystemCheckpointBuilding => SimplePoolHelper.CheckPointObjectPool.Get(),
            (EntityType)MapMarkType => SimplePoolHelper.MapMarkSceneObjectPool.Get(),
            _ => SimplePoolHelper.SceneObjectPool.Get(),
        };
}
