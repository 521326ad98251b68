using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>A named place in a scene that holds a transform and other components.</summary>
public sealed partial class GameObject : EngineObject
{
    private const string DefaultName = "GameObject";

    private readonly List<Component> _components = [];

    /// <summary>Makes an active object at the root of the active scene.</summary>
    public GameObject(string name = DefaultName, params ReadOnlySpan<Type> components)
        : this(name, new Transform())
    {
        MoveTo(Scenes.Active);
        foreach (var type in components)
        {
            AddComponent(type);
        }
    }

    private GameObject(string name, Transform transform)
    {
        Name = name;
        Transform = transform;
        Attach(transform);
    }

    public Transform Transform { get; private set; }

    /// <summary>The scene that holds the object; none while it is dormant, as templates are.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Whether the object is in a scene and it and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The object's own layer, from 0 to 31. Children do not inherit it.</summary>
    public int Layer
    {
        get;
        set
        {
            if (value is >= 0 and < Layers.Count)
            {
                var before = field;
                field = value;
                if (before != value)
                {
                    TellRenderersOfLayer();
                }
            }
            else
            {
                Log.Error($"{value} is not a layer; layers run from 0 to {Layers.Count - 1}.", this);
            }
        }
    }

    public string Tag { get; set; } = "";

    /// <summary>
    /// Told once, as the object is destroyed, after its behaviours' last callbacks, by the <see cref="DestroyWatch"/>es
    /// of those that hold it from outside its tree.
    /// </summary>
    internal event Action<GameObject>? Destroyed;

    /// <summary>
    /// Makes an object that is in no scene and needs no host. Nothing on it or below it hears a callback until it is
    /// put into a scene, so its fields can be filled in peace. Templates stay so for ever.
    /// </summary>
    public static GameObject CreateDormant(string name, Type? transformType = null) =>
        new(name, transformType is null ? new Transform() : (Transform)Construct(transformType));

    /// <summary>The first active object of that name or path, at any depth of any scene. "/a" asks for a root.</summary>
    public static GameObject? Find(string path) => Scenes.Find(path);

    public void SetActive(bool active)
    {
        if (ActiveSelf != active && !IsDestroyed)
        {
            ActiveSelf = active;
            Transform.OnActiveSet();
            RefreshActivity();
        }
    }

    /// <summary>Lets the object outlive scene changes. One that has a parent takes its whole tree along.</summary>
    public void MakeResident() => Transform.Root.GameObject.MoveTo(Scenes.Resident);

    /// <summary>Makes the object a root of the scene, keeping its world pose.</summary>
    public void MoveTo(Scene scene)
    {
        Transform.SetParent(null);
        if (Scene == scene || IsDying)
        {
            return;
        }

        Scene?.RemoveRoot(this);
        scene.AddRoot(this);
        EnterScene(scene);
        RefreshActivity();
    }

    internal void EnterScene(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.EnterScene(scene);
        }
    }

    /// <summary>Settles the flags of the whole tree first, so that every callback sees the finished state.</summary>
    internal void RefreshActivity()
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? Scene is not null;
        if (ActiveInHierarchy == (parentActive && ActiveSelf && !IsDying))
        {
            return;
        }

        using var _ = ScratchList<Behaviour>.Rent(out var affected);
        SpreadActivity(parentActive, affected);
        foreach (var behaviour in affected)
        {
            behaviour.Reconcile();
        }
    }

    /// <summary>Tells the enabled behaviours of this object, if it is active.</summary>
    internal void Notify(Callback callback)
    {
        for (var i = 0; ActiveInHierarchy && i < _components.Count; i++)
        {
            if (_components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                behaviour.Invoke(callback);
            }
        }
    }

    private protected override void Demolish()
    {
        IsDying = true;
        RefreshActivity();
        using var _ = ScratchList<Component>.Rent(out var doomed);
        GetComponentsInChildren(doomed, includeInactive: true);
        foreach (var component in doomed)
        {
            // A callback may rescue a child, such as a pooled effect, by giving it another parent.
            if (component is Behaviour behaviour && behaviour.Transform.IsWithin(Transform))
            {
                behaviour.Retire();
            }
        }

        GetComponentsInChildren(doomed, includeInactive: true);
        foreach (var component in doomed)
        {
            component.Release();
            component.GameObject.Release();
        }

        Transform.Unlink();
        foreach (var component in doomed)
        {
            (component as Transform)?.CutFromTree();
        }
    }

    internal void SpreadActivity(bool parentActive, List<Behaviour> affected)
    {
        var active = parentActive && ActiveSelf && !IsDying;
        if (active == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = active;
        AppendComponents(affected);
        foreach (var child in Transform.Children)
        {
            child.GameObject.SpreadActivity(active, affected);
        }
    }

    /// <summary>The watches are let go of with it, so that a destroyed object keeps none of their holders.</summary>
    protected override void OnRelease()
    {
        var watches = Destroyed;
        Destroyed = null;
        Guarded.Raise(watches, this);
    }

    /// <summary>Cameras find renderers by layer.</summary>
    private void TellRenderersOfLayer()
    {
        foreach (var component in Components)
        {
            (component as Renderer)?.OnLayerChanged();
        }
    }
}
