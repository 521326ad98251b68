using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>A group of objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string path)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Name { get; }

    public string Path { get; }

    public bool IsLoaded { get; private set; } = true;

    /// <summary>The objects without a parent, in order. Copy it before a loop that makes, moves or destroys any.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    public override string ToString() => Name;

    internal void AddRoot(GameObject root) => _roots.Add(root);

    internal void RemoveRoot(GameObject root) => _roots.RemoveInstance(root);

    internal int IndexOfRoot(GameObject root) => _roots.IndexOf(root);

    internal void MoveRoot(GameObject root, int index) => _roots.MoveItem(root, index);

    /// <summary>Brings dormant roots to life. All are in the scene, and can be found, before the first callback.</summary>
    internal void Populate(IReadOnlyList<GameObject> roots)
    {
        using var _ = ScratchList<Behaviour>.Rent(out var woken);
        foreach (var root in roots)
        {
            AddRoot(root);
            root.EnterScene(this);
            root.SpreadActivity(parentActive: true, woken);
        }

        woken.ForEach(behaviour => behaviour.Reconcile());
    }

    internal void Clear()
    {
        IsLoaded = false;
        // The last callbacks may make new objects here, which must go as well.
        while (_roots.FindAll(root => !root.IsDying) is { Count: > 0 } roots)
        {
            foreach (var root in roots)
            {
                if (root.Scene == this)
                {
                    EngineObject.DestroyNow(root);
                }
            }
        }
    }
}
