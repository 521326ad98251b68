using System;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Additions to game objects, mostly for the scripts, which cannot pass type arguments.</summary>
public static class GameObjectEx
{
    public static T GetOrAddComponent<T>(this GameObject gameObject)
        where T : Component, new() => gameObject.GetOrAddComponent<T>();

    public static Component GetOrAddComponent(this GameObject gameObject, Type type) =>
        gameObject.GetComponent(type) ?? gameObject.AddComponent(type);

    public static bool HasComponent(this GameObject gameObject, Type type) => gameObject.GetComponent(type) is not null;

    /// <summary>The nearest such component on the object or above it, active or not.</summary>
    public static T? GetComponentInParentHard<T>(this GameObject gameObject)
        where T : class => gameObject.GetComponentInParent<T>(includeInactive: true);

    public static void SetLayerRecursively(this GameObject gameObject, int layer)
    {
        gameObject.Layer = layer;
        foreach (var child in gameObject.Transform.Children)
            child.GameObject.SetLayerRecursively(layer);
    }
}
