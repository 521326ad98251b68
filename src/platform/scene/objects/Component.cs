/*
 * Ties a component to its game object and forwards lookups to it, so that either can be asked for
 * siblings, children or parents with the same result. The searches, with their rules on order and
 * inactive objects, are in GameObject. Destruction arrives through EngineObject.DestroyNow, which
 * calls Demolish.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Quorv.Platform;

/// <summary>A piece of a game object. One that needs callbacks or an on-off switch is a <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>The owner. It is not yet set while the constructor runs.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>
    /// Read from the owner each time, because adding another kind of transform replaces the
    /// owner's. It cannot be used in a constructor, where there is no owner yet.
    /// </summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The name of the game object.</summary>
    public sealed override string Name
    {
        // The null check serves code that asks for the name during construction and gets an empty
        // string. The setter has no such fallback, and it renames the whole game object.
        get => GameObject?.Name ?? "";
        set => GameObject.Name = value;
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    public Component? GetComponent(string typeName) => GameObject.GetComponent(typeName);

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results)
        where T : class => GameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        GameObject.GetComponentInChildren(type, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public Component[] GetComponentsInChildren(Type type, bool includeInactive = false) =>
        GameObject.GetComponentsInChildren(type, includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false)
        where T : class => GameObject.GetComponentsInParent(results, includeInactive);

    private protected override void Demolish()
    {
        // Released while still in the owner's list, so OnRelease can find its siblings and itself
        // there. Detach leaves the GameObject property set, so a destroyed component still leads
        // to its former owner.
        Release();
        GameObject.Detach(this);
    }
}
