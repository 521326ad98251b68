using System;
using System.Collections;
using System.Collections.Generic;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game.MapIsland;

/// <summary>Holds the buildings and roads of another player's island, and spreads their loading and unloading over frames.</summary>
public sealed class MapIslandRendererContainer : IResetable, IDisposable
{
    /// <summary>Kept when it has finished, so that a town is loaded only once.</summary>
    private Routine? _loading;
    private Routine? _unloading;

    /// <summary>Set when the load routine has brought every building with its model, and the roads.</summary>
    private bool _isTownIn;
    private IslandBuildingsProcessor? _buildingsProcessor;
    private IslandRoadProcessor? _roadProcessor;

    /// <summary>The buildings that have loaded, by id.</summary>
    public Dictionary<long, BuildingRenderer> BuildingRendererMap { get; } = [];
    public RoadRenderer? RoadRender { get; set; }
    public OtherIslandSceneObject? SceneObject { get; private set; }

    /// <summary>The island's owner.</summary>
    public long UID { get; private set; }

    /// <summary>
    /// Whether the town is on its way: loading has begun and not yet brought every building with its model. Until then
    /// the island shows no close model, which without its buildings would be bare.
    /// </summary>
    public bool IsTownComing => _loading is not null && !_isTownIn;

    public static MapIslandRendererContainer Get(long uid, OtherIslandSceneObject island)
    {
        // One that is still taking its last town down is left to finish, and not used again.
        var container = PoolManager.Get<MapIslandRendererContainer>();
        while (container.SceneObject is not null)
            container = PoolManager.Get<MapIslandRendererContainer>();

        (container.UID, container.SceneObject) = (uid, island);
        return container;
    }

    public void ExecuteLoadAssets()
    {
        _unloading?.Stop();
        _unloading = null;
        if (_loading is not null)
            return;

        _isTownIn = false;
        _loading = CoroutineManager.Instance.StartRoutine(Load());
    }

    /// <summary>What has loaded stays. A load that has not finished goes on with fresh processors.</summary>
    public void StopLoadAssets()
    {
        Release(ref _buildingsProcessor);
        Release(ref _roadProcessor);
    }

    public void ExecuteUnLoadAssets()
    {
        _loading?.Stop();
        (_loading, _isTownIn) = (null, false);

        // At once, both: the island that they load for may be another by the next frame.
        StopLoadAssets();
        if (_unloading is not { IsDone: false })
            _unloading = CoroutineManager.Instance.OrNull()?.StartRoutine(Unload());
    }

    public void SwitchBuildingBody(bool festival, string mapEntityInfoKey)
    {
        foreach (var building in BuildingRendererMap.Values)
            building.SwitchBuildingBody(festival, mapEntityInfoKey);
    }

    public void Reset() => ExecuteUnLoadAssets();

    public void Dispose() => PoolManager.Put(this);

    private static void Release<T>(ref T? pooled)
        where T : class, IResetable
    {
        PoolManager.Put(pooled);
        pooled = null;
    }

    private IEnumerator Load()
    {
        while (_buildingsProcessor is not { IsComplete: true })
        {
            (_buildingsProcessor ??= PoolManager.Get<IslandBuildingsProcessor>()).TryBegin(this);
            yield return null;
        }

        while (_roadProcessor is not { IsComplete: true })
        {
            (_roadProcessor ??= PoolManager.Get<IslandRoadProcessor>()).TryBegin(this);
            yield return null;
        }

        // A building's root draws nothing: the town is in once the models under the roots have come.
        while (HasBodyComing())
            yield return null;

        _isTownIn = true;
        SceneObject?.HoldDetailForTown();
    }

    private bool HasBodyComing()
    {
        foreach (var building in BuildingRendererMap.Values)
        {
            if (building.IsBodyComing)
                return true;
        }

        return false;
    }

    private IEnumerator Unload()
    {
        RoadRender?.Dispose();
        RoadRender = null;
        yield return null;

        foreach (var building in BuildingRendererMap.Values)
            building.Dispose();
        BuildingRendererMap.Clear();
        yield return null;

        SceneObject = null;
    }
}
