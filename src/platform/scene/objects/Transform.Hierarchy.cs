using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

public partial class Transform
{
    private List<Transform>? _children;
    private uint _treeVersion;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>
    /// Changes whenever a child or a component is added, taken away or reordered anywhere from here down: a cheap key
    /// for caches of what an object holds.
    /// </summary>
    public uint TreeVersion => _treeVersion;

    /// <summary>The children in order. Copy it before a loop that moves or at once destroys any of them.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(_children);

    /// <summary>The place among the parent's children, or among the scene's roots. Setting it clamps.</summary>
    public int SiblingIndex
    {
        get => Parent?._children!.IndexOf(this) ?? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;
        set
        {
            if (Parent is null)
            {
                GameObject.Scene?.MoveRoot(GameObject, value);
            }
            else if (Parent._children!.MoveItem(this, value))
            {
                Parent.TreeChanged();
                Parent.GameObject.Notify(Callback.ChildrenChanged);
            }
        }
    }

    /// <summary>The names from the root down, joined by "/".</summary>
    public string HierarchyPath => Parent is null ? Name : $"{Parent.HierarchyPath}/{Name}";

    public Transform GetChild(int index) =>
        (uint)index < ChildCount
            ? _children![index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"\"{Name}\" has no child {index}.");

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Whether this is the given transform or lies anywhere below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>The child of that name, or the descendant at a path such as "mast/flag", active or not.</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
        {
            return this;
        }

        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? [] : path[(slash + 1)..];
        foreach (var child in Children)
        {
            if (name.SequenceEqual(child.Name) && child.Find(rest) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Makes this the last child of a parent, or a root of its scene when given none.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        parent = parent.OrNull();
        if (parent == Parent || IsDestroyed)
        {
            return;
        }

        if (parent is not null && parent.IsWithin(this))
        {
            throw new ArgumentException($"\"{Name}\" cannot be put under itself or its own child.", nameof(parent));
        }

        var oldParent = Parent;
        if (keepWorldPose)
        {
            LinkKeepingWorldPose(parent);
        }
        else
        {
            Link(parent);
        }

        OnParentSet(keepWorldPose);
        GameObject.RefreshActivity();
        NotifyParentChanged();
        oldParent?.GameObject.Notify(Callback.ChildrenChanged);
        parent?.GameObject.Notify(Callback.ChildrenChanged);
    }

    /// <summary>The parent has changed and the local pose is settled; no behaviour has heard yet.</summary>
    protected virtual void OnParentSet(bool keptWorldPose) { }

    /// <summary>The object's own active flag has changed; no behaviour has heard yet.</summary>
    internal virtual void OnActiveSet() { }

    /// <summary>Tells the object's behaviours that its rectangle has a new size.</summary>
    protected void NotifyRectChanged() => GameObject.Notify(Callback.RectChanged);

    /// <summary>Takes a destroyed object out of the hierarchy.</summary>
    internal void Unlink()
    {
        var oldParent = Parent;
        LeaveSiblings();
        Parent = null;
        GameObject.EnterScene(null);
        oldParent?.GameObject.Notify(Callback.ChildrenChanged);
    }

    /// <summary>
    /// Lets go of the parent and children of a destroyed transform once its whole tree has been released, so that a
    /// reference that outlives the tree keeps this one object, and not every other one of the tree through it.
    /// </summary>
    internal void CutFromTree() => (Parent, _children) = (null, null);

    /// <summary>What lies under this transform has changed: it and each one above it say so by their tree's version.</summary>
    internal void TreeChanged()
    {
        for (var at = this; at is not null; at = at.Parent)
        {
            at._treeVersion++;
        }
    }

    /// <summary>Takes the pose, place and children of the transform that this one replaces.</summary>
    internal void TakeOver(Transform old)
    {
        old.Invalidate();
        BoundsCache.HandOver(old, this);
        (_localPosition, _localRotation, _localScale) = (old._localPosition, old._localRotation, old._localScale);
        (Parent, _children, _version) = (old.Parent, old._children, old._version);
        _treeVersion = old._treeVersion + 1;
        (old.Parent, old._children) = (null, null);
        Parent?._children![Parent._children.IndexOf(old)] = this;
        foreach (var child in Children)
        {
            child.Parent = this;
        }

        OnParentSet(keptWorldPose: true);
        foreach (var child in Children.ToArray())
        {
            child.OnParentSet(keptWorldPose: false);
        }
    }

    private protected sealed override void Demolish() =>
        Log.Error($"The transform of \"{Name}\" cannot be destroyed; destroy its object instead.", this);

    private void LinkKeepingWorldPose(Transform? parent)
    {
        var (position, rotation, scale) = (PrecisePosition, Rotation, WorldScale);
        Link(parent);
        PlaceAt(parent?.InverseTransformVector(position - parent.PrecisePosition) ?? position.ToVector3());
        Rotation = rotation;
        LocalScale = Vector3.One;
        LocalScale = DivideOrZero(scale, WorldScale);
    }

    private void Link(Transform? parent)
    {
        LeaveSiblings();
        Parent = parent;
        PoseWatcher?.Invoke(this);
        Invalidate();
        if (parent is null)
        {
            GameObject.Scene?.AddRoot(GameObject);
        }
        else
        {
            (parent._children ??= []).Add(this);
            parent.TreeChanged();
            GameObject.EnterScene(parent.GameObject.Scene);
        }
    }

    private void LeaveSiblings()
    {
        if (Parent is null)
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children!.RemoveInstance(this);
            Parent.TreeChanged();
        }
    }

    private void NotifyParentChanged()
    {
        GameObject.Notify(Callback.ParentChanged);
        for (var i = 0; GameObject.ActiveInHierarchy && i < ChildCount; i++)
        {
            _children![i].NotifyParentChanged();
        }
    }
}
