using System.Collections.Generic;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Passes the camera's events to the islands that are part of a scene.</summary>
public sealed class IslandInWorldManager
{
    public Dictionary<SceneObjectKey, FixIsLandSceneObject> AllFixGos { get; } = [];

    /// <summary>Takes an island under the key of its <see cref="SceneEntity"/>, unless that key is taken.</summary>
    public void AddNewSceneIsland(GameObject go)
    {
        if (go.GetComponent<SceneEntity>() is { ObjectKey: var key } && !AllFixGos.ContainsKey(key))
            AllFixGos.Add(key, new FixIsLandSceneObject(key, go));
    }

    public void LodWidgetLogic(in CameraBrowserEventInfoPack pack)
    {
        foreach (var island in AllFixGos.Values)
            island.LodWidgetLogic(pack, out _);
    }
}
