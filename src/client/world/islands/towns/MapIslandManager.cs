using System.Collections.Generic;
using Game;
using Game.MapIsland;
using GameEngine;
using Quorv.Engine;

/// <summary>Keeps the towns of the islands that the camera has come close to, and has the scripts ask for each once.</summary>
public sealed class MapIslandManager : Singleton<MapIslandManager>, IManager
{
    /// <summary>By the owner's id. An entry without lists stands for a request that has not been answered.</summary>
    private Dictionary<long, MapIslandData>? _mapIslandMap;

    public void Startup() => _mapIslandMap ??= [];

    public void Terminate() => _mapIslandMap = null;

    /// <summary>Whether the island has been asked for, whether or not the answer has come.</summary>
    public bool HasIslandInfo(long uid) => _mapIslandMap?.ContainsKey(uid) == true;

    public bool TryGetIslandData(long uid, out MapIslandData data)
    {
        data = _mapIslandMap?.GetValueOrDefault(uid) ?? default;
        return data.Road is not null || data.Buildings is not null;
    }

    public void AddOrUpdateIslandData(long uid, MapIslandData data) => _mapIslandMap?[uid] = data;

    public void ClearIslandData(long uid) => _mapIslandMap?.Remove(uid);

    public void CheckNeedRequestIslandData(long uid)
    {
        if (!HasIslandInfo(uid))
            CheckNeedRequestIslandData([uid]);
    }

    /// <summary>Takes those that are known out of the list, and asks for the rest.</summary>
    public void CheckNeedRequestIslandData(List<long> uids)
    {
        uids.RemoveAll(HasIslandInfo);
        if (uids.Count == 0)
            return;

        uids.ForEach(uid => AddOrUpdateIslandData(uid, default));
        GameExecuteDeleage2Lua.GetOtherIslandInfo(uids);
    }
}
