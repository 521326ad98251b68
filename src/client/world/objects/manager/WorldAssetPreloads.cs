using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The assets that the map loads ahead of their first use: a few materials, held so that they stay loaded, and the
/// template of a ship drawn as a sprite. When the manager stops it lets go of all of them, and what is still on its way
/// then is not kept when it arrives.
/// </summary>
internal sealed class WorldAssetPreloads
{
    private const string DefaultShipTemplate = "ship_2d_common";

    private readonly Dictionary<GWManager.PreLoadType, GWManager.PreData> _preLoadMap = new()
    {
        [GWManager.PreLoadType.M_ALLIANCE_TERRITORY] = new(Tag: "alliance_territory", Name: "alliance_territory"),
    };

    // Only held, so that they stay loaded.
    private readonly Dictionary<GWManager.PreLoadType, EngineObject> _preLoadObjectMap = [];
    private GameObject? _defaultTemplate;
    private bool shipBodyLocker;

    // Counts the stops, so that an arrival can tell whether it was asked for since the last.
    private int _stops;

    /// <summary>Null until it has loaded; asking for it while it is missing loads it.</summary>
    public GameObject? DefaultTemplate
    {
        get
        {
            if (!_defaultTemplate.IsAlive())
                Load();

            return _defaultTemplate.OrNull();
        }
        set => _defaultTemplate = value;
    }

    /// <summary>Loads what is not loaded yet and not on its way.</summary>
    public void Load()
    {
        TrajectoryConfigsGroup.Load();
        var stops = _stops;
        foreach (var (type, data) in _preLoadMap)
        {
            if (!_preLoadObjectMap.ContainsKey(type))
                ObjectPool.LoadById(data.Name, typeof(Material), (_, material) => Keep(stops, type, material));
        }

        if (_defaultTemplate.IsAlive() || shipBodyLocker)
            return;

        shipBodyLocker = true;
        ObjectPool.LoadById(DefaultShipTemplate, typeof(GameObject), (error, asset) => KeepShip(stops, error, asset));
    }

    public void Stop()
    {
        _stops++;
        _preLoadObjectMap.Clear();
        (_defaultTemplate, shipBodyLocker) = (null, false);
    }

    private void Keep(int stops, GWManager.PreLoadType type, EngineObject? asset)
    {
        if (stops == _stops && asset is not null)
            _preLoadObjectMap.TryAdd(type, asset);
    }

    private void KeepShip(int stops, string? error, EngineObject? asset)
    {
        if (stops != _stops)
            return;

        shipBodyLocker = false;
        if (string.IsNullOrEmpty(error) && asset is GameObject template)
            _defaultTemplate = template;
    }
}
