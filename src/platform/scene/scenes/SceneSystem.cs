using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>The host's scenes, behind <see cref="Scenes"/>.</summary>
internal sealed class SceneSystem : HostSystem
{
    private const string EmptySceneName = "Untitled";

    private Scene? _active;
    private bool _hasLoadedAny;

    public List<Scene> Loaded { get; } = [];
    public List<ISceneSource> Sources { get; } = [];
    public Scene Resident { get; } = new("Resident");
    public Action<Scene, SceneLoadMode>? SceneLoaded { get; set; }
    public Action<Scene>? SceneUnloaded { get; set; }
    public Action? BeforeFirstScene { get; set; }
    public Action? AfterFirstScene { get; set; }

    public SceneSystem() => Checks.Register("the transforms' world poses", FindPoseFault);

    /// <summary>The game time at which a scene last replaced the others.</summary>
    public double ReplacedAt { get; private set; }

    /// <summary>There is always one: if need be, an empty scene is made.</summary>
    public Scene Active
    {
        get => _active ??= Loaded.Count > 0 ? Loaded[0] : Create(EmptySceneName);
        set => _active = value;
    }

    // Walked by index, since the checking mode runs in the tests of frames that allocate nothing.
    private string? FindPoseFault()
    {
        for (var i = 0; i < Loaded.Count; i++)
        {
            if (Transform.FindPoseFault(Loaded[i].Roots) is { } fault)
            {
                return fault;
            }
        }

        return Transform.FindPoseFault(Resident.Roots);
    }

    public Scene Create(string path)
    {
        var scene = new Scene(path);
        Loaded.Add(scene);
        return scene;
    }

    public Scene Load(string path, IReadOnlyList<GameObject> roots, SceneLoadMode mode)
    {
        var isFirst = !_hasLoadedAny;
        _hasLoadedAny = true;
        if (mode == SceneLoadMode.Single)
        {
            UnloadAll();
            ReplacedAt = Time.PreciseNow;
        }

        var scene = Create(path);
        Guarded.Raise(isFirst ? BeforeFirstScene : null);
        scene.Populate(roots);
        Guarded.Raise(isFirst ? AfterFirstScene : null);
        Guarded.Raise(SceneLoaded, scene, mode);
        return scene;
    }

    public void Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene == Resident)
        {
            return;
        }

        scene.Clear();
        Loaded.Remove(scene);
        _active = _active == scene ? null : _active;
        Guarded.Raise(SceneUnloaded, scene);
    }

    public void DestroyEverything()
    {
        UnloadAll();
        // From here on, whatever a last callback makes lands among the residents and goes with them.
        _active = Resident;
        Resident.Clear();
    }

    private void UnloadAll()
    {
        while (Loaded.FindLast(scene => scene.IsLoaded) is { } scene)
        {
            Unload(scene);
        }
    }
}
