/*
 * Adds components to a game object and finds them on it, below it or above it. AddComponent
 * settles requirements first, then AddBare constructs and attaches the component, and Reconcile
 * may run its first callbacks. The searches that gather many matches share AppendComponents and
 * AppendTree, which only append, so their callers start from a cleared or rented list. Everything
 * rests on _components, where slot 0 holds the transform.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

// Adding and finding components. Searches go depth first and self first; the object asked is always searched, and
// inactive ones around it only on request. The forms that take a list clear it, and allocate nothing.
public sealed partial class GameObject
{
    /// <summary>The components in order, the transform first. Do not add or destroy any while reading it.</summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(_components);

    public T AddComponent<T>()
        where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component after any that it requires. A kind of transform takes the place of the present one, which
    /// is destroyed.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {type.Name} to \"{Name}\", which is destroyed.");
        }

        if (type.IsAssignableTo(typeof(Transform)))
        {
            // Asking for Transform itself, or for any base of the present kind, returns the
            // present one. Only a kind that it does not already satisfy is constructed and swapped
            // in.
            return type.IsInstanceOfType(Transform) ? Transform : ReplaceTransform((Transform)Construct(type));
        }

        // The recursion also brings in what a required component itself requires. A component of a
        // derived class meets the requirement, so nothing is added beside it.
        foreach (var required in ComponentTraits.Of(type).Required)
        {
            _ = GetComponent(required) ?? AddComponent(required);
        }

        // Reconcile needs the owner that AddBare sets. On an active object it runs OnCreate, and
        // OnEnable if enabled, before this method returns.
        var component = AddBare(type);
        (component as Behaviour)?.Reconcile();
        return component;
    }

    public T GetOrAddComponent<T>()
        where T : Component => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => (component = GetComponent<T>()) is not null;

    public Component? GetComponent(Type type) => _components.Find(type.IsInstanceOfType);

    /// <summary>Finds a component by the short or full name of its class or of a base class.</summary>
    public Component? GetComponent(string typeName) => _components.Find(component => IsNamed(component, typeName));

    public T[] GetComponents<T>()
        where T : class
    {
        // The search fills a borrowed list and the caller gets an array of its own, so the list
        // can go back to the pool at the end of the scope.
        using var _ = ScratchList<T>.Rent(out var found);
        AppendComponents(found);
        return [.. found];
    }

    public Component[] GetComponents(Type type) => [.. _components.FindAll(type.IsInstanceOfType)];

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = GetComponent<T>();
        for (var i = 0; found is null && i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            // Tests ActiveSelf and not ActiveInHierarchy, so an inactive ancestor of the object
            // asked does not hide its children. An inactive child is passed over with its whole
            // subtree.
            found = includeInactive || child.ActiveSelf ? child.GetComponentInChildren<T>(includeInactive) : null;
        }

        return found;
    }

    /// <summary>
    /// Gathers the whole tree and takes the first match, which costs an array and a full walk where
    /// the generic form stops early.
    /// </summary>
    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        Array.Find(GetComponentsInChildren<Component>(includeInactive), type.IsInstanceOfType);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        using var _ = ScratchList<T>.Rent(out var found);
        AppendTree(found, includeInactive);
        return [.. found];
    }

    public Component[] GetComponentsInChildren(Type type, bool includeInactive = false) =>
        Array.FindAll(GetComponentsInChildren<Component>(includeInactive), type.IsInstanceOfType);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        AppendTree(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        var found = GetComponent<T>();
        for (var above = Transform.Parent; found is null && above is not null; above = above.Parent)
        {
            // An inactive ancestor is skipped but the climb goes on: with an inactive parent under
            // an active grandparent, the grandparent is still searched.
            found = includeInactive || above.GameObject.ActiveInHierarchy ? above.GetComponent<T>() : null;
        }

        return found;
    }

    public Component? GetComponentInParent(Type type, bool includeInactive = false) =>
        Array.Find(GetComponentsInParent<Component>(includeInactive), type.IsInstanceOfType);

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        using var _ = ScratchList<T>.Rent(out var found);
        GetComponentsInParent(found, includeInactive);
        return [.. found];
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // Clears the list and adds this object's own matches whether it is active or not.
        // Ancestors follow, nearest first.
        GetComponents(results);
        for (var above = Transform.Parent; above is not null; above = above.Parent)
        {
            if (includeInactive || above.GameObject.ActiveInHierarchy)
            {
                above.GameObject.AppendComponents(results);
            }
        }
    }

    /// <summary>Adds just this component, with no callback: for loaders and copiers of dormant objects.</summary>
    internal Component AddBare(Type type)
    {
        var component = Construct(type);
        Attach(component);
        return component;
    }

    /// <summary>
    /// Does nothing for a component that is not in the list. The others close up and keep their
    /// order.
    /// </summary>
    internal void Detach(Component component)
    {
        if (_components.Remove(component))
        {
            Transform?.TreeChanged();
        }
    }

    /// <summary>
    /// Accepts non-public constructors, and throws for an abstract class or one that is no
    /// component. The constructor runs before the owner is set.
    /// </summary>
    private static Component Construct(Type type) =>
        type.IsAssignableTo(typeof(Component)) && !type.IsAbstract
            ? (Component)Activator.CreateInstance(type, nonPublic: true)!
            : throw new ArgumentException($"{type} is not a component that can be added.", nameof(type));

    /// <summary>
    /// Climbs the base classes and compares case-sensitively. Asking for "Component" therefore
    /// matches the first one in the list, the transform.
    /// </summary>
    private static bool IsNamed(Component component, string typeName)
    {
        for (var type = component.GetType(); type is not null; type = type.BaseType)
        {
            if (type.Name == typeName || type.FullName == typeName)
            {
                return true;
            }
        }

        return false;
    }

    private void Attach(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        // Comes last, so that the tree hears of the change when the owner and the list are both up
        // to date.
        Transform?.TreeChanged();
    }

    private Transform ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        replacement.GameObject = this;
        // Overwrites slot 0 in place, which keeps the transform first and shifts no other
        // component.
        _components[0] = Transform = replacement;
        replacement.TakeOver(old);
        replacement.TreeChanged();
        // Release and not DestroyNow, since the old transform has already left the list and there
        // is nothing to detach.
        old.Release();
        return replacement;
    }

    private void AppendComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    private void AppendTree<T>(List<T> results, bool includeInactive)
        where T : class
    {
        AppendComponents(results);
        foreach (var child in Transform.Children)
        {
            // An inactive child cuts off its whole branch, including grandchildren whose own flag
            // is on.
            if (includeInactive || child.GameObject.ActiveSelf)
            {
                child.GameObject.AppendTree(results, includeInactive);
            }
        }
    }
}
