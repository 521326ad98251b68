/*
 * Hands each group of an object's data to the component or class that can use it. A method first
 * tests the object's type, so callers can pass the result of a lookup unchecked. Where a helper is
 * then given only the object, the new values are stored on it beforehand, and that order has to
 * stay. The int flags acted on here are on for any value but 0, unlike closeRender in
 * SceneObjBridge, which has to be exactly 1.
 */
using Game.MapIsland;
using Map;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

namespace Quorv.GameLogic;

// One update for each kind of data. Each does nothing to a missing object, or to one that has no use for the data.
public static partial class SceneObjectHelper
{
    /// <summary>Scripts may call this, but fights reach the map through the battle simulator.</summary>
    public static void UpdateBattleComponent(SceneObject? obj, BattleSimulatorStruct data) { }

    /// <summary>Scripts may call this, but escorts follow from the fleet's skin and tiers.</summary>
    public static void UpdateFormationData(SceneObject? obj, string? bundleName, int amount) { }

    public static void UpdateMovableComponent(SceneObject? obj, MovableStruct data)
    {
        if (obj is not IMoveableComponent mover)
            return;

        mover.ShowMovePath = data.ShowMovePath;
        // The speed goes in as sent and is scaled inside: 2500 with no arrival time becomes 2.5
        // units a second. With an arrival time of 1 or more, MoveSpeed is not taken from it.
        IMoveableComponentHelper.UpdatePath(
            mover,
            data.MoveType,
            data.PathVersion,
            data.MoveSpeed,
            data.StartTime,
            data.ArriveTime,
            data.PathList,
            data.isSegment
        );
    }

    public static void UpdateProtectStatus(SceneObject? obj, int protectStatus, string? path)
    {
        if (obj is not IProtectShell shell)
            return;

        shell.ProtectShellName = path;
        // The refresh is not given the path, so the name has to be on the shell before this call.
        IProtectShellHelper.RefreshShellStatus(shell, protectStatus != 0, false);
    }

    public static void UpdateRelationComponent(SceneObject? obj, int relation) => obj?.Relation = relation;

    public static void UpdateSceneObjectIsland(
        SceneObject? obj,
        string? simplifyAssetPath,
        string? detailAssetPath,
        int festival
    )
    {
        // Only an OtherIslandSceneObject takes these paths; an island of another class is passed
        // over.
        if (obj is OtherIslandSceneObject island)
            IIslandBaseRendererHelper.RefreshIslandBaseRendererPath(
                island,
                simplifyAssetPath,
                detailAssetPath,
                festival != 0
            );
    }

    public static void UpdateSceneObjectAllianceBuilding(SceneObject? obj, AllianceBuildingStruct data)
    {
        if (obj is not AllianceBuildingObject building)
            return;

        building.AllianceId = data.AllianceId;
        building.TeamQueueId = data.TeamQueueId;
        building.AllianceBuildingId = data.AllianceBuildingId;
        building.AllianceBuildingTypeId = data.AllianceBuildingTypeId;
        building.GridPos = data.GridPos;
        building.GridSize = data.GridSize;
        building.ActiveTime = data.ActiveTime;
        building.Status = data.Status;
        building.Unblocked = data.Unblocked;
        building.LegionId = data.legionId;
        // Comes after the copies because it is given only the line status and the colour; whatever
        // else it reads from the building, such as the grid or the alliance, is then already new.
        building.UpdateLineRenderInfo(data.LineStatus, data.AllianceColor);
    }

    public static void UpdateSceneObjectSystemTower(SceneObject? obj, SystemTowerStruct data)
    {
        (obj as TowerSceneObject)?.SetAddData(
            data.allianceId,
            data.AllianceColor,
            data.occupyStatus,
            data.GridSize,
            data.buildingSize,
            data.isWonder
        );
    }

    /// <summary>
    /// Shares its struct with the towers but uses it differently: the legion id is passed on here,
    /// and isWonder is not.
    /// </summary>
    public static void UpdateSceneObjectCheckPoint(SceneObject? obj, SystemTowerStruct data)
    {
        (obj as CheckPointObject)?.UpdateCheckPointInfo(
            data.allianceId,
            data.legionId,
            data.AllianceColor,
            data.occupyStatus,
            data.GridSize,
            data.buildingSize
        );
    }

    public static void UpdateSceneObjectSystemTowerFocus(SceneObject? obj, int focus)
    {
        (obj as TowerSceneObject)?.SetFocusStatus(focus != 0);
    }

    public static void UpdateSceneObjectMapMark(SceneObject? obj, string? color, string? iconPath, string? desc)
    {
        (obj as MapMarkSceneObject)?.UpdateInfo(color, iconPath, desc);
    }

    public static void UpdateSceneObjectHolderColor(SceneObject? obj, string stringColor)
    {
        if (obj is not null)
            ISceneObjectLodComponentHelpper.ForceSynchroIconHolderColor(obj, stringColor);
    }

    /// <summary>Has the object expire at a server second.</summary>
    public static void UpdateSceneObjectTimerDestroy(SceneObject? obj, long deathTime, int UseDeath)
    {
        // ValidityPeriod receives a point in time, not a length of time, and only on objects that
        // have the timer component.
        if (obj is ITimerDestroyComponent)
            obj.ValidityPeriod = deathTime;
    }

    public static void UpdateSceneObjectDecoration(SceneObject? obj, string? modePath, int isInstall)
    {
        if (obj is not IDecorationComponent decorated)
            return;

        // The flag is set before either helper runs. The path matters only when installing;
        // removal ignores it.
        decorated.IsInstallDecoration = isInstall != 0;
        if (decorated.IsInstallDecoration)
            IDecorationComponentHelper.InstallDecoration(decorated, modePath);
        else
            IDecorationComponentHelper.UnInstallDecoration(decorated);
    }

    /// <summary>Hangs something on an object, to show between two camera heights and hide with the object.</summary>
    public static void RegisterHangGameObject(SceneObject? obj, GameObject? hangObject, int min, int max)
    {
        if (obj is null || !hangObject.IsAlive())
            return;

        // An object has one section for all that hangs on it, so the latest call wins: after 10 to
        // 50 and then 20 to 80, the earlier view goes by 20 to 80 as well.
        obj.HangShowSection = new Vector2Int(min, max);
        obj.HangViewObjects.Add(hangObject);
        // Runs after the new view is added, so that it is already among the object's hung views
        // when the guide's hiding is applied.
        GWManager.Instance.ApplyGuideHide(obj);
        var observer = CameraObserver.Instance;
        // Gives the new view its scale now. Without a camera observer, zoom and height both go in
        // as 0.
        ISceneObjectLodComponentHelpper.SynchroHangObjectsScale(
            obj,
            observer?.GetCameraZoom() ?? 0f,
            observer?.GetCameraHeight() ?? 0f
        );
    }

    /// <summary>Sets the camera heights between which the object shows.</summary>
    public static void UpdateCamRectShowSection(SceneObject? obj, Vector2Int section)
    {
        if (obj is null)
            return;

        obj.ShowSection = section;
        // Applies the new section at once. It is given only the object, so the section has to be
        // stored first.
        ISceneObjectLodComponentHelpper.ViolenceActiveInLowCameraByLod(obj);
    }

    /// <summary>
    /// Looks the object up by a key built from the three parts, not through Find as the bridge
    /// does. A miss needs no check here, since the method called ignores null.
    /// </summary>
    public static void SetSceneObjectEffect(long uid, int entityType, long id, string bundleName, int mount) =>
        UpdateSceneObjectEffectMount(
            GWManager.Instance.GetSceneObject(SceneObjectKey.Get(uid, entityType, id)),
            bundleName,
            mount
        );

    public static void UpdateSceneObjectEffectMount(SceneObject? obj, string bundleName, int mount)
    {
        if (obj is not IEffectMountComponent holder)
            return;

        // The bundle name goes along both ways, so a caller has to give it when removing an effect
        // too.
        if (mount != 0)
            IEffectMountComponentHelper.MountEffect(holder, bundleName);
        else
            IEffectMountComponentHelper.UnMountEffect(holder, bundleName);
    }
}
