using System;
using System.Numerics;
using Quorv.Platform;

namespace MiniGame;

/// <summary>Searches and placings in the hierarchy. A search goes depth first, and begins with the node itself.</summary>
public static class EngineExtension
{
    public static Transform? FindByName(this Transform node, string name) =>
        Quorv.Engine.TransformEx.FindByName(node, name);

    public static Transform? FindByNameEx(this Transform node, string prefix) =>
        Quorv.Engine.TransformEx.Search(
            node,
            static (own, wanted) => own.StartsWith(wanted, StringComparison.CurrentCulture),
            prefix
        );

    public static T GetOrAddComponent<T>(this Component component)
        where T : Component, new() => component.GameObject.GetOrAddComponent<T>();

    /// <summary>Shows the object at its new parent's origin, at its natural size.</summary>
    internal static void ShowUnder(this GameObject instance, Transform? parent)
    {
        instance.Transform.SetParent(parent, keepWorldPose: false);
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalScale = Vector3.One;
        instance.SetActive(true);
    }
}
