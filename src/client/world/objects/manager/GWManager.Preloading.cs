using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

public sealed partial class GWManager
{
    private const string DefaultShipTemplate = "ship_2d_common";

    private readonly Dictionary<PreLoadType, PreData> _preLoadMap = new()
    {
        [PreLoadType.M_ALLIANCE_TERRITORY] = new(Tag: "alliance_territory", Name: "alliance_territory"),
    };

    // Only held, so that they stay loaded.
    private readonly Dictionary<PreLoadType, EngineObject> _preLoadObjectMap = [];
    private GameObject? _defaultTemplate;
    private bool shipBodyLocker;

    /// <summary>The materials that are loaded ahead of their first use.</summary>
    public enum PreLoadType
    {
        M_ALLIANCE_TERRITORY = 0,
    }

    /// <summary>The template of a ship drawn as a sprite. Null until it has loaded.</summary>
    public GameObject? DefaultShipBoy
    {
        get
        {
            if (!_defaultTemplate.IsAlive())
                PreLoadAssets();

            return _defaultTemplate.OrNull();
        }
        set => _defaultTemplate = value;
    }

    public void PreLoadAssets()
    {
        TrajectoryConfigsGroup.Load();
        foreach (var (type, data) in _preLoadMap)
        {
            if (!_preLoadObjectMap.ContainsKey(type))
                ObjectPool.LoadById(data.Name, typeof(Material), (_, material) => KeepPreloaded(type, material));
        }

        if (_defaultTemplate.IsAlive() || shipBodyLocker)
            return;

        shipBodyLocker = true;
        ObjectPool.LoadById(DefaultShipTemplate, typeof(GameObject), KeepDefaultShip);
    }

    private void ForgetPreloads() => _preLoadObjectMap.Clear();

    private void KeepPreloaded(PreLoadType type, EngineObject? asset)
    {
        if (asset is not null)
            _preLoadObjectMap.TryAdd(type, asset);
    }

    private void KeepDefaultShip(string? error, EngineObject? asset)
    {
        shipBodyLocker = false;
        if (string.IsNullOrEmpty(error) && asset is GameObject template)
            _defaultTemplate = template;
    }

    /// <summary>An asset to load ahead.</summary>
    public readonly record struct PreData(string Tag, string Name);
}
