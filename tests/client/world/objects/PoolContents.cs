using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>What the instance pool holds, looked at from outside, for tests that check that nothing is pooled twice.</summary>
internal static class PoolContents
{
    /// <summary>Whether the pool has handed the instance out and not had it back.</summary>
    public static bool IsOut(GameObject instance) =>
        Static<Dictionary<GameObject, GameObjectCache>>("lookup").ContainsKey(instance);

    /// <summary>The instances that wait in the pool to be reused, once each unless one was given back twice.</summary>
    public static IEnumerable<GameObject> Idle() =>
        Static<Dictionary<AssetID, GameObjectCache>>("assetCaches")
            .Values.SelectMany(cache => Field<IEnumerable>(cache, "instances").Cast<object>())
            .Select(item => (GameObject)item.GetType().GetProperty("CacheObject")!.GetValue(item)!);

    private static T Static<T>(string name) =>
        (T)typeof(GameObjectPool).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    private static T Field<T>(object owner, string name) =>
        (T)owner.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(owner)!;
}
