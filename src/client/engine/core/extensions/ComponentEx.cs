using System;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Lets a component ask its object for siblings.</summary>
public static class ComponentEx
{
    public static T GetOrAddComponent<T>(this Component component)
        where T : Component, new() => component.GameObject.GetOrAddComponent<T>();

    public static Component GetOrAddComponent(this Component component, Type type) =>
        component.GameObject.GetOrAddComponent(type);

    /// <summary>For components that must never reach a saved scene. Nothing added at run time does, here.</summary>
    public static T GetOrAddComponentDontSave<T>(this Component component)
        where T : Component, new() => component.GetOrAddComponent<T>();

    public static bool HasComponent(this Component component, Type type) => component.GameObject.HasComponent(type);
}
