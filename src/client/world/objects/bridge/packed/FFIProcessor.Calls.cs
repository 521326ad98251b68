/*
 * Applies single updates that arrive as plain arguments instead of pooled buffers. Most methods
 * look the object up with Find and hand the result, null included, to the matching update method
 * of SceneObjectHelper. Placing a fleet and setting its dragon do more, because a dragon may be
 * announced before its fleet exists: it is then remembered, and flushed when the fleet is placed.
 */
using System.Numerics;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;
using static Quorv.GameLogic.SceneObjectHelper;

namespace Quorv.GameLogic.FFI;

// What does not fit a packed record. The object is named by its uid, entity type and id, and may be in any store.
public static partial class FFIProcessor
{
    /// <summary>
    /// The base data record sets the same section through the same method, so whichever comes last
    /// wins.
    /// </summary>
    public static void ProcessStaticCamRectShowSection(long u, int t, long i, int sx, int sy) =>
        UpdateCamRectShowSection(Find(u, t, i), new Vector2Int(sx, sy));

    public static void ProcessStaticIsland(
        long u,
        int t,
        long i,
        string? simplifyPath,
        string? detailPath,
        int festival
    ) => UpdateSceneObjectIsland(Find(u, t, i), simplifyPath, detailPath, festival);

    public static void ProcessStaticAllianceBuilding(long u, int t, long i, AllianceBuildingStruct dataStruct) =>
        UpdateSceneObjectAllianceBuilding(Find(u, t, i), dataStruct);

    public static void ProcessStaticSystemTower(long u, int t, long i, SystemTowerStruct dataStruct) =>
        UpdateSceneObjectSystemTower(Find(u, t, i), dataStruct);

    /// <summary>
    /// Takes the same record as a tower but goes to an updater of its own.
    /// </summary>
    public static void ProcessStaticCheckPoint(long u, int t, long i, SystemTowerStruct dataStruct) =>
        UpdateSceneObjectCheckPoint(Find(u, t, i), dataStruct);

    public static void ProcessStaticProtectStatus(long u, int t, long i, int protectStatus, string? path) =>
        UpdateProtectStatus(Find(u, t, i), protectStatus, path);

    public static void ProcessStaticEffectMount(long u, int t, long i, string bundleName, int mount) =>
        UpdateSceneObjectEffectMount(Find(u, t, i), bundleName, mount);

    public static void ProcessTroopHolderColor(long u, int t, long i, string stringColor) =>
        UpdateSceneObjectHolderColor(Find(u, t, i), stringColor);

    public static void ProcessTroopTimerDestroy(long u, int t, long i, long deathTime, int useDeath) =>
        UpdateSceneObjectTimerDestroy(Find(u, t, i), deathTime, useDeath);

    public static void ProcessTroopDecoration(long u, int t, long i, string? modePath, int isInstall) =>
        UpdateSceneObjectDecoration(Find(u, t, i), modePath, isInstall);

    /// <summary>Gives a fleet its place, view and icon. One that has no view yet is loaded with the new asset.</summary>
    public static void ProcessTroopInit(
        long u,
        int t,
        long i,
        string? modePath,
        string? iconPath,
        float posx,
        float posy
    )
    {
        // An unknown fleet or a place off the map drops the whole call, so asset and icon stay as
        // they were too.
        if (Find(u, t, i) is not { } obj || !IsOnMap(obj, "place", posx, posy))
            return;

        // The load requested below needs the new asset, so this has to come first.
        obj.Init(new Vector2(posx, posy), modePath, modePath);
        SetSimplifyIcon(obj, iconPath);
        GWManager.Instance.TryRequeueSceneObjectLoad(obj);
        // Picks up a dragon that ProcessTroopDragon remembered while Find could not yet return
        // this fleet.
        MapDragonManager.Instance.TryFlushPending(obj);
    }

    /// <summary>Sets a dragon on a fleet, or takes it off. Without an identity of its own it goes by the fleet's key.</summary>
    public static void ProcessTroopDragon(
        long u,
        int t,
        long i,
        int dragonId,
        string? modelPath,
        float homeX,
        float homeY,
        int install,
        long identityUid,
        int identityType,
        long identityId
    )
    {
        // Installing and removing must resolve to the same identity: a dragon installed under its
        // own key is not reached by a removal that sends only the fleet's.
        var hostKey = SceneObjectKey.Get(u, t, i);
        var identity = SceneObjectKey.Get(identityUid, identityType, identityId);
        if (!identity.Valid())
            identity = hostKey;

        // Removal goes by identity alone, before any lookup, so it also works when the fleet
        // cannot be found. Clearing the pending entry keeps a dragon that was still waiting from
        // appearing when the fleet is placed later.
        if (install == 0)
            MapDragonManager.Instance.Unbind(identity, clearPending: true);
        else if (Find(u, t, i) is { } host)
            MapDragonManager.Instance.Install(host, identity, dragonId, modelPath, homeX, homeY);
        else
            MapDragonManager.Instance.RememberPending(hostKey, identity, dragonId, modelPath, homeX, homeY);
    }
}
