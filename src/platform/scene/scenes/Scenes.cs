using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.Platform;

/// <summary>Whether a scene replaces those that are loaded or joins them.</summary>
public enum SceneLoadMode
{
    Single,
    Additive,
}

/// <summary>Loads, unloads and searches scenes.</summary>
public static class Scenes
{
    /// <summary>Raised after a scene's creation and enable callbacks, before its first-frame ones.</summary>
    public static event Action<Scene, SceneLoadMode> SceneLoaded
    {
        add => State.SceneLoaded += value;
        remove => State.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => State.SceneUnloaded += value;
        remove => State.SceneUnloaded -= value;
    }

    /// <summary>Raised once, before any object of the host's first scene hears a callback.</summary>
    public static event Action BeforeFirstScene
    {
        add => State.BeforeFirstScene += value;
        remove => State.BeforeFirstScene -= value;
    }

    /// <summary>Raised once, after the first scene's creation and enable callbacks.</summary>
    public static event Action AfterFirstScene
    {
        add => State.AfterFirstScene += value;
        remove => State.AfterFirstScene -= value;
    }

    /// <summary>The scene that new objects go into.</summary>
    public static Scene Active
    {
        get => State.Active;
        set => State.Active = value.IsLoaded ? value : throw new ArgumentException($"Scene \"{value}\" is not loaded.");
    }

    /// <summary>The home of objects that outlive scene changes.</summary>
    public static Scene Resident => State.Resident;

    public static IReadOnlyList<Scene> Loaded => State.Loaded;

    private static SceneSystem State => Host.Get<SceneSystem>();

    private static IEnumerable<GameObject> AllRoots => Loaded.Append(Resident).SelectMany(scene => scene.Roots);

    /// <summary>Offers more scenes. Where names clash, the source added last wins.</summary>
    public static void AddSource(ISceneSource source) => State.Sources.Insert(0, source);

    public static void RemoveSource(ISceneSource source) => State.Sources.Remove(source);

    public static bool CanLoad(string nameOrPath) =>
        State.Sources.Exists(source => source.FindScene(nameOrPath) is not null);

    /// <summary>The most recently loaded scene of that name or path, or null.</summary>
    public static Scene? GetLoaded(string nameOrPath) =>
        State.Loaded.FindLast(scene => scene.Name == nameOrPath || scene.Path == nameOrPath);

    /// <summary>Adds an empty scene.</summary>
    public static Scene Create(string name) => State.Create(name);

    /// <summary>Loads a scene inside this call. An unknown one is logged, changes nothing and gives null.</summary>
    public static Scene? Load(string nameOrPath, SceneLoadMode mode = SceneLoadMode.Single)
    {
        foreach (var source in State.Sources)
        {
            if (source.FindScene(nameOrPath) is { } path)
            {
                return Load(path, source.BuildScene(path), mode);
            }
        }

        Log.Error($"Scene \"{nameOrPath}\" is in no loaded pack.");
        return null;
    }

    /// <summary>Makes a scene of dormant objects.</summary>
    public static Scene Load(string path, IReadOnlyList<GameObject> roots, SceneLoadMode mode) =>
        State.Load(path, roots, mode);

    public static SceneLoad LoadAsync(string nameOrPath, SceneLoadMode mode = SceneLoadMode.Single) =>
        new(nameOrPath, mode);

    /// <summary>Destroys a scene's objects inside this call. Unloading twice is harmless.</summary>
    public static void Unload(Scene? scene)
    {
        if (scene is not null)
        {
            State.Unload(scene);
        }
    }

    public static Operation UnloadAsync(Scene? scene) => Operation.Later(() => Unload(scene));

    public static Operation UnloadAsync(string nameOrPath) => UnloadAsync(GetLoaded(nameOrPath));

    /// <summary>Every component of a kind in every scene. It visits everything, so keep it out of per-frame code.</summary>
    public static T[] FindAll<T>(bool includeInactive = false)
        where T : class =>
        [
            .. AllRoots
                .Where(root => includeInactive || root.ActiveSelf)
                .SelectMany(root => root.GetComponentsInChildren<T>(includeInactive)),
        ];

    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class => FindAll<T>(includeInactive).FirstOrDefault();

    public static GameObject? FindWithTag(string tag) =>
        Array.Find(FindAll<Transform>(), transform => transform.GameObject.Tag == tag)?.GameObject;

    internal static GameObject? Find(string path)
    {
        var names = path.TrimStart('/').Split('/', 2);
        return FindAll<Transform>()
            .Where(start => start.Name == names[0] && (start.Parent is null || !path.StartsWith('/')))
            .Select(start => start.Find(names.ElementAtOrDefault(1))?.GameObject)
            .FirstOrDefault(found => found is { ActiveInHierarchy: true });
    }
}
