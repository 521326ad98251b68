using System.Collections.Generic;
using cfg;
using cfg.building;
using GameEngine;
using Quorv.Engine;
using Util;

namespace Config;

/// <summary>Owns the loaded tables, and an index of the islands' first trees by building type.</summary>
public sealed class ConfigManagerImpl : Singleton<ConfigManagerImpl>, IManagerBase
{
    private readonly Dictionary<long, tree_initial> _treeInitialslookUptable = [];
    private CfgMgr? _cfgInstance;

    /// <summary>Two rows of one building type are an error, which ends the index there.</summary>
    public void InitTreeInitials()
    {
        _treeInitialslookUptable.Clear();
        foreach (var (_, row) in _cfgInstance?.tree_initial ?? [])
            _treeInitialslookUptable.Add(row.building_type_id, row);
    }

    public tree_initial? GetTreeInitial(long id) => _treeInitialslookUptable.TryGetValue(id, out var row) ? row : null;

    public void Terminate()
    {
        _treeInitialslookUptable.Clear();
        _cfgInstance = null;
    }

    internal CfgMgr Load()
    {
        if (_cfgInstance is null)
        {
            CfgMgr.JsonDir = CfgMgr.Dir = ".";
            CfgMgr.ContentReader = CfgUtil.GetCfgContent;
            _cfgInstance = new CfgMgr();
            InitTreeInitials();
        }

        return _cfgInstance;
    }
}
