/*
 * Keeps the islands on the map by the text of their id, and moves them between the map and the
 * object pool. GenerateIslandWrapper takes one from the pool, fills it and requests its view;
 * CleanObj, which Island.Clean also calls, takes it off the map again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace MarchMap;

/// <summary>The islands of the march map, by id.</summary>
public sealed class IslandManager : IManager
{
    private static IslandManager? _islandManager;

    private readonly Dictionary<string, Island> _allIslands = [];

    static IslandManager() => Statics.OnReset(() => _islandManager = null);

    public static IslandManager IslandManagerInst => _islandManager ??= new();

    public void Startup() => Clear();

    public void Terminate()
    {
        foreach (var island in _allIslands.Values)
            PoolManager.Put(island);

        Clear();
    }

    /// <param name="id">A 64-bit number in decimal, which no island has yet.</param>
    public Island GenerateIslandWrapper(string id, long cfgId, string modelPath, Vector2 pos)
    {
        // Parsing and the duplicate check come before the pool is touched, so an id that fails
        // either throws and leaves the map unchanged.
        var number = long.Parse(id);
        if (_allIslands.ContainsKey(id))
            throw new ArgumentException($"Island {id} is on the map already.", nameof(id));

        var island = _allIslands[id] = PoolManager.Get<Island>();
        (island.Id, island.EcsId, island.CfgId, island.ModelPath, island.CachePos) = (
            id,
            number,
            cfgId,
            modelPath,
            pos
        );
        // The fields must be set by now, as the request reads ModelPath and its answer uses Id and
        // CachePos.
        island.CreateRenderObj();
        return island;
    }

    public void CleanObj(Island island)
    {
        // The key is read before the island goes to the pool, because Island.Reset clears Id.
        if (island.Id is { } id)
            _allIslands.Remove(id);

        PoolManager.Put(island);
    }

    private void Clear()
    {
        _allIslands.Clear();
        PoolManager.Clear<Island>();
    }
}
