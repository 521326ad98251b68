using System;
using System.Collections.Generic;
using System.Diagnostics;
using Audit;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Scripting;
using static ProcessAnalyseManager;

namespace Game.Scripts.CityBuildings;

/// <summary>The state behind <see cref="CityBuildManager"/>.</summary>
public sealed class CityBuildManagerData : Singleton<CityBuildManagerData>, IManagerBase
{
    public ShipInCityEntity? SelectedShipInCityEntity;
    public long MainBaseBuildingId;
    public CityMeshRender? CityMeshRender;
    public GameObject? cityPutDownEffect;
    public bool Ready;

    internal bool _isInit;
    internal CityBuildStatus _cityStatus;
    internal BuildItem? _selectedBuildItem;
    private OrderedDictionary<long, BuildItem> _buildItemDic = [];
    internal LuaTable? _cityBuildingCtrl;
    internal LuaTable? _createBuildingModel;
    internal LuaFunction? _haveSpecialhandler;
    internal LuaFunction? getEpochBuildingModelPath;

    private LinkedListNode<Stopwatch>? sw;

    public event Action? OnIslandPositionChange;

    /// <summary>Gives the building's root, its type and its build id.</summary>
    public event Action<GameObject, long, long>? OnBuildingBodyLoaded;

    public void Terminate()
    {
        _haveSpecialhandler?.Dispose();
        getEpochBuildingModelPath?.Dispose();
        GameObjectPool.Free(cityPutDownEffect);

        (_isInit, Ready, _cityStatus, MainBaseBuildingId) = (false, false, CityBuildManager.Idle, 0);
        (_selectedBuildItem, SelectedShipInCityEntity, _buildItemDic) = (null, null, []);
        (OnIslandPositionChange, OnBuildingBodyLoaded) = (null, null);
        (CityMeshRender, cityPutDownEffect, sw) = (null, null, null);
        (_cityBuildingCtrl, _createBuildingModel, _haveSpecialhandler, getEpochBuildingModelPath) = (
            null,
            null,
            null,
            null
        );
    }

    public BuildItem? GetBuildItem(long buildId) => _buildItemDic.GetValueOrDefault(buildId).OrNull();

    /// <summary>The first building, in the order they were built, that the test picks. Walks them in place.</summary>
    public BuildItem? FindBuildItem(Func<BuildItem, bool> wanted)
    {
        foreach (var item in _buildItemDic.Values)
        {
            if (wanted(item))
                return item;
        }

        return null;
    }

    /// <summary>For the checking mode: the first building whose cells are not taken as it stands. Walks them in place.</summary>
    internal string? FindCellsFault()
    {
        foreach (var item in _buildItemDic.Values)
        {
            if (item.OrNull()?.FindCellsFault() is { } fault)
                return fault;
        }

        return null;
    }

    /// <summary>The buildings in the order they were built, copied, so that whatever they set off may build or remove.</summary>
    public List<KeyValuePair<long, BuildItem>> CopyBuildItems() => [.. _buildItemDic];

    public void AddBuildItem(long buildId, BuildItem item) => _buildItemDic[buildId] = item;

    public void RemoveBuildItem(long buildId) => _buildItemDic.Remove(buildId);

    public void InvokeBuildingBodyLoaded(GameObject go, long buildingType, long buildingId) =>
        OnBuildingBodyLoaded?.Invoke(go, buildingType, buildingId);

    /// <summary>Tells the loading view that the trees are being planted.</summary>
    public void BeginStopWatch()
    {
        Start(PipelineStage.LoadOther, SubPipelineStage.LoadTree);
        sw = Profiler.StartWatchAndRecord("AllTreeEnd Spark {0}", LoadingHelper.GetNowProgress());
    }

    public void EndStopWatch()
    {
        Done(PipelineStage.LoadOther, SubPipelineStage.LoadTree);
        Profiler.StopAndRecord(sw, "AllTreeEnd {0}", LoadingHelper.GetNowProgress());
    }

    internal void AnnounceIslandMove() => OnIslandPositionChange?.Invoke();
}
