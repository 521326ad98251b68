using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.Engine;
using Quorv.Platform;

namespace AvatarSystem;

/// <summary>
/// Runs the sailors who walk the home city. The scripts own it and tell it what stands where. Disposing of it destroys
/// the buildings that were bound to it, so it must last as long as the city.
/// </summary>
public sealed partial class AvatarSceneManager : IAvatarInfoWorld, IDisposable
{
    /// <summary>The one that was set up last, which may have been disposed of since.</summary>
    public static AvatarSceneManager? MainAvatarSceneManager;

    private AvatarManager? _avatarManager;
    private SpawnPointManager? _spawnPointManager;
    private AttachmentProxyManager? _attachmentProxyManager;
    private ProcedureManager? _procedureManager;
    private AIManager? _AIManager;
    private IdManager? _IdManager;
    private LinkedListNode<Action>? _updateHandle;

    static AvatarSceneManager() => Statics.OnReset(() => MainAvatarSceneManager = null);

    /// <summary>What can happen to a building.</summary>
    public enum AvatarSceneEvent
    {
        AddBuilding = 0,
        MoveBuilding = 1,
        DelBuilding = 2,
    }

    /// <summary>The kinds of errand.</summary>
    public enum LogicProcedureType
    {
        Build = 0,
        Patrol = 1,
        Collect = 2,
        Cruise = 3,
    }

    public AvatarManager AvatarManager => Running(_avatarManager);

    public AttachmentProxyManager AttachmentProxyManager => Running(_attachmentProxyManager);

    public IdManager IdManager => Running(_IdManager);

    public float AvatarHeight { get; private set; }

    public bool InUse { get; private set; } = true;

    public int EpochLevel { get; private set; }

    internal AIManager AIManager => Running(_AIManager);

    private SpawnPointManager SpawnPointManager => Running(_spawnPointManager);

    /// <param name="tag">The caller's own. It changes nothing.</param>
    /// <param name="level">Whose layouts to walk on.</param>
    public void Init(Vector2 center, int tag, int level, int epochLevel)
    {
        if (_updateHandle is not null)
            throw new InvalidOperationException("The sailors' scene is running already.");

        (MainAvatarSceneManager, EpochLevel) = (this, epochLevel);
        var (collider, initPoints) = LayoutsOf(level);
        CreateManagers();
        AvatarHeight = CityBuildingsConst.IslandQuadHeight;
        LayFirstGrid(center, collider, initPoints);
        CreateOverlay();
        _updateHandle = Scheduler.ListenUpdate(Simulation);
    }

    public void Dispose()
    {
        _avatarManager?.Dispose();
        _spawnPointManager?.Dispose();
        _attachmentProxyManager?.Dispose();
        _AIManager?.Dispose();
        (_avatarManager, _spawnPointManager, _attachmentProxyManager) = (null, null, null);
        (_AIManager, _procedureManager) = (null, null);
        DestroyOverlay();
        DropGrids();
        Scheduler.UnlistenUpdate(_updateHandle);
        _updateHandle = null;
    }

    /// <summary>One frame. Sailors appear and are given work even while they are hidden.</summary>
    public void Simulation()
    {
        var dt = GetDeltaTime();
        SpawnPointManager.TryGenerate(dt);
        AIManager.Update(dt);
        if (InUse)
            AvatarManager.Update(dt);
    }

    public float GetDeltaTime() => Time.Delta * InCityAvatarBlackBoard.Instance.TimeSpeed;

    public void ToggleStatus(bool flag)
    {
        InUse = flag;
        _avatarManager?.ToggleStatus(flag);
    }

    /// <summary>Changes how fast the present sailors are animated, but not how fast they walk.</summary>
    public void ChangeTimeSpeed(float speed) => _avatarManager?.ChangeTimeSpeed(speed);

    /// <summary>Stands a sailor, counted in the order they appeared, at an offset from the city's middle.</summary>
    public void SetAvatarIdleAction(int index, Vector3 bias, SubActionType subAction) =>
        _avatarManager?.SetAvatarIdleAction(index, CenterPos.OnGround(CityBuildingConfig.IslandPrefabHeight) + bias);

    /// <summary>Dresses all the sailors for an epoch at once, when the last of them has loaded its look.</summary>
    public void EpochChange(int epochLevel)
    {
        EpochLevel = epochLevel;
        AvatarManager.PrepareChangeAvatar(new Latch(AvatarManager.GetAliveAvatarNum(), AvatarManager.ChangeAllAvater));
    }

    private static T Running<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException("The sailors' scene is not running.");

    private void CreateManagers()
    {
        _IdManager = new();
        IAvatarSceneManager[] managers =
        [
            _avatarManager = new(),
            _spawnPointManager = new(),
            _attachmentProxyManager = new(),
            _procedureManager = new(),
            _AIManager = new(),
        ];
        foreach (var manager in managers)
            manager.Init(this);
    }
}
