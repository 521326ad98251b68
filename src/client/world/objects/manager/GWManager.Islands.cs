/*
 * Keeps the player's own island apart from the running objects, and follows which island the
 * camera looks at. GenerateUserIsland builds the first from a pooled object and a ready view, and
 * DisposeUserIsland gives it back to the pool. For the second, BetterFocus picks between
 * candidates, SetFocus stores the winner, and DoThirdIsland tells the scripts' hud only of
 * changes, measured against the cached island, key and closeness. CloseThirdIsland undoes that
 * state when the focus is lost, the island is deleted or the manager terminates.
 */
using System.Numerics;
using Game;
using Game.MapIsland;
using GameEngine;
using Map;
using Quorv.Platform;
using Quorv.Scripting;

namespace Quorv.GameLogic;

// The user's island, which is built on the city's view and lies in no store, and the island in the camera's focus.
public sealed partial class GWManager
{
    private SceneObjectKey _userIslandKey;

    // The other player's island whose hud is shown.
    private OtherIslandSceneObject? _cacheOtherIsland;

    // What the hud was last told, so that a camera drifting over the same island does not redraw it in every frame.
    private SceneObjectKey _hudIslandKey;
    private bool _hudIsClose;

    public IslandSceneObject? UserIslandSceneObject { get; private set; }

    /// <summary>
    /// Still holds the last island's key after DisposeUserIsland, which clears only the object.
    /// </summary>
    public SceneObjectKey UserIslandKey => _userIslandKey;

    /// <summary>The island nearest the middle of the view, if one is near enough.</summary>
    public SceneObject? FocusSceneObject { get; private set; }

    private static GameObject? OtherIslandCity => Entities.Entities.PlayerEntity?.OtherIslandCity.OrNull()?.GameObject;

    private static bool IsMapInBackground =>
        MineGameStartup.CurScene is not null || TimelineManager.Instance.HasTimeLinePlaying();

    /// <summary>
    /// The property is set before UpdateUserShellStatus, which reads the island from it, and the
    /// scripts are told last, once the island is set up.
    /// </summary>
    public void GenerateUserIsland(long uid, GameObject go, bool shellStatus, string? shellPath, int diameter)
    {
        _userIslandKey = SceneObjectKey.Get(uid, (int)EntityType.Island, 0);
        var island = UserIslandSceneObject = PoolManager.Get<IslandSceneObject>();
        go.GetOrAddComponent<IslandSceneEntity>().SetUp(_userIslandKey, diameter);
        island.ProtectShellName = shellPath;
        island.Diameter = diameter;
        island.Init(_userIslandKey, go);
        island.ForceAgeSet(island.AgeMax);
        UpdateUserShellStatus(shellStatus);
        ISceneObjectLodComponentHelpper.ViolenceActiveInLowCameraByLod(island);
        OnAssetLoadedDelegateDelegateEX?.Invoke(uid, _userIslandKey.EntityType, _userIslandKey.ID, island);
    }

    public void UpdateUserShellStatus(bool value)
    {
        if (UserIslandSceneObject is { } island)
            IProtectShellHelper.RefreshShellStatus(island, value, true);
    }

    /// <summary>Scripts may call this, but the island takes nothing from their record.</summary>
    public void UpdateUserIsland(LuaTable? record) { }

    public void DisposeUserIsland()
    {
        PoolManager.Put(UserIslandSceneObject);
        UserIslandSceneObject = null;
    }

    public bool UserIslandInBattle() =>
        UserIslandSceneObject is { Machine: not null, CurrentState: (int)IslandState.Battle };

    public void RefreshOnIslandMigrate()
    {
        if (UserIslandSceneObject is { } island)
            IChangeRenderInFogComponentHelper.RefreshFog(island);
    }

    /// <summary>
    /// The map's Y becomes the world's Z and the height is kept: (5, 7) moves an island at (1, 2,
    /// 3) to (5, 2, 7).
    /// </summary>
    public void RefreshOnUserIslandPosChange(Vector2 pos) =>
        UserIslandSceneObject?.WorldPos = UserIslandSceneObject.WorldPos with { X = pos.X, Z = pos.Y };

    public bool IsCameraFocusSceneObejct(SceneObjectKey key) => FocusSceneObject?.Key == key;

    /// <summary>Of two islands in the focus box, the nearer to its middle; the later when they are as near.</summary>
    private SceneObject? BetterFocus(SceneObject? best, SceneObject candidate)
    {
        if (!_minView.Contains(candidate.WorldPos.XZ))
            return best;

        var center = _currentView.Center;
        // Squared distances order the same as true ones. With 4 against 9 the earlier best stays;
        // with 9 against 9 the candidate wins.
        return best is not null && DistanceSquared(best, center) < DistanceSquared(candidate, center)
            ? best
            : candidate;
    }

    private void SetFocus(SceneObject? focus, in CameraBrowserEventInfoPack pack)
    {
        FocusSceneObject = focus;
        var island = focus as OtherIslandSceneObject;
        if (island is not null && pack.NowCameraLodLevel <= LodLevel.Level2)
            MapIslandManager.Instance.CheckNeedRequestIslandData(island.Key.Uid);

        // Called with null too, since that is how a lost focus closes the hud.
        DoThirdIsland(island, pack);
    }

    private void DoThirdIsland(OtherIslandSceneObject? island, in CameraBrowserEventInfoPack pack)
    {
        // The cached island and its hud stay as they are meanwhile; a later call in the foreground
        // catches up.
        if (IsMapInBackground)
            return;

        if (island is null && _cacheOtherIsland is not null)
        {
            CloseThirdIsland();
            return;
        }

        var isClose = pack.NowCameraLodLevel < LodLevel.Level3;
        if (isClose)
            OtherIslandCity?.SetActive(true);

        if (island is null)
            return;

        // Only on going from no island to one: moving straight from one island to another switches
        // the hud without a second toast.
        if (_cacheOtherIsland is null)
            GameExecuteDeleage2Lua.OnLockIslandToast(true);

        if (island.Key != _hudIslandKey || isClose != _hudIsClose)
        {
            (_hudIslandKey, _hudIsClose) = (island.Key, isClose);
            GameExecuteDeleage2Lua.SwitchOtherLandHud(isClose, _hudIslandKey.ToString());
        }

        _cacheOtherIsland = island;
        island.DoDeepViewLogic();
    }

    private void CloseThirdIsland()
    {
        if (_cacheOtherIsland is not { } island)
            return;

        (_cacheOtherIsland, _hudIslandKey) = (null, SceneObjectKey.Empty);
        GameExecuteDeleage2Lua.OnLockIslandToast(false);
        GameExecuteDeleage2Lua.SwitchOtherLandHud(false, "");
        island.DoDeepViewLogic();
    }

    private void ClearThirdIslandFocusIfDeleting(SceneObjectKey key)
    {
        if (IsCameraFocusSceneObejct(key))
            FocusSceneObject = null;

        if (_cacheOtherIsland?.Key == key)
            CloseThirdIsland();
    }

    private void ClearThirdIslandFocusOnTerminate()
    {
        CloseThirdIsland();
        FocusSceneObject = null;
    }
}
