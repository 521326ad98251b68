using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Searches of the hierarchy, and setters that spare a script from building a vector.</summary>
public static class TransformEx
{
    private const char Separator = '/';

    public static void SetPosition(this GameObject target, float x, float y, float z) =>
        target.Transform.SetPosition(x, y, z);

    public static void SetPosition(this Transform target, float x, float y, float z) => target.Position = new(x, y, z);

    public static void SetPosition(this Transform target, Vector3 position) => target.Position = position;

    public static void SetLocalPosition(this GameObject target, float x, float y, float z) =>
        target.Transform.SetLocalPosition(x, y, z);

    public static void SetLocalPosition(this Transform target, float x, float y, float z) =>
        target.LocalPosition = new(x, y, z);

    public static void SetLocalPosition(this Transform target, Vector3 position) => target.LocalPosition = position;

    public static void SetLocalScale(this GameObject target, float x, float y, float z) =>
        target.Transform.SetLocalScale(x, y, z);

    public static void SetLocalScale(this Transform target, float x, float y, float z) =>
        target.LocalScale = new(x, y, z);

    public static void SetLocalScale(this Transform target, Vector3 scale) => target.LocalScale = scale;

    public static void SetLocalEulerAngles(this GameObject target, float x, float y, float z) =>
        target.Transform.SetLocalEulerAngles(x, y, z);

    public static void SetLocalEulerAngles(this Transform target, float x, float y, float z) =>
        target.LocalEulerAngles = new(x, y, z);

    public static void SetEulerAngles(this Transform target, float x, float y, float z) =>
        target.EulerAngles = new(x, y, z);

    public static void SetRotation(this Transform target, float x, float y, float z, float w) =>
        target.Rotation = new(x, y, z, w);

    public static void SetLocalRotation(this Transform target, float x, float y, float z, float w) =>
        target.LocalRotation = new(x, y, z, w);

    /// <summary>Follows a path of child names, active or not. Of two children with one name only the first is tried.</summary>
    public static Transform? FindHard(this Transform transform, string? path)
    {
        if (string.IsNullOrEmpty(path))
            return transform;

        Transform? node = transform;
        foreach (var segment in path.AsSpan().Split(Separator))
            node = node is null ? null : ChildNamed(node, path.AsSpan(segment));

        return node;
    }

    /// <summary>Searches depth first, beginning with the transform itself.</summary>
    public static Transform? FindByName(this Transform transform, string name) =>
        Search(transform, string.Equals, name);

    public static Transform? FindByName(this Transform transform, string name1, string name2) =>
        Search(transform, string.Equals, name1, name2);

    public static Transform? FindByName(this Transform transform, string name1, string name2, string name3) =>
        Search(transform, string.Equals, name1, name2, name3);

    /// <summary>Searches for a name that contains the text. Scripts pass <paramref name="debug"/>; it has no effect.</summary>
    public static Transform? FindByNameFuzzy(this Transform transform, string name, bool debug = false) =>
        Search(transform, static (own, wanted) => own.Contains(wanted), name);

    /// <summary>The path of names from the root, which is left out, down to the target.</summary>
    public static bool FindHierarchyPath(this Transform root, GameObject target, out string path)
    {
        List<string> names = [];
        var found = root.GameObject == target || FindAmongChildren(names, root, target);
        path = string.Join(Separator, names);
        return found;
    }

    /// <summary>Appends the names from <paramref name="obj"/> down to the target, or nothing if it is not there.</summary>
    public static bool FindHierarchyPath(List<string> pathList, Transform obj, GameObject target)
    {
        pathList.Add(obj.Name);
        if (obj.GameObject == target || FindAmongChildren(pathList, obj, target))
            return true;

        pathList.RemoveAt(pathList.Count - 1);
        return false;
    }

    private static bool FindAmongChildren(List<string> pathList, Transform parent, GameObject target)
    {
        foreach (var child in parent.Children)
        {
            if (FindHierarchyPath(pathList, child, target))
                return true;
        }

        return false;
    }

    private static Transform? ChildNamed(Transform parent, ReadOnlySpan<char> name)
    {
        foreach (var child in parent.Children)
        {
            if (name.SequenceEqual(child.Name))
                return child;
        }

        return null;
    }

    /// <summary>Depth first, the node itself first, for a name that matches any of those given.</summary>
    internal static Transform? Search(
        Transform node,
        Func<string, string, bool> matches,
        params ReadOnlySpan<string> names
    )
    {
        foreach (var name in names)
        {
            if (matches(node.Name, name))
                return node;
        }

        foreach (var child in node.Children)
        {
            if (Search(child, matches, names) is { } found)
                return found;
        }

        return null;
    }
}
