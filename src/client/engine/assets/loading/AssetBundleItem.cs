using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>A pack that has been asked for, and what keeps it from being unloaded.</summary>
public sealed class AssetBundleItem
{
    /// <summary>Why the last load failed.</summary>
    public string? Error { get; internal set; }

    /// <summary>Null while loading and after a failure.</summary>
    public AssetPack? AssetBundle { get; internal set; }

    /// <summary>The packs that depend on this one, and the loads that are running or queued.</summary>
    public int ReferenceCount { get; internal set; }

    public List<WeakReference<EngineObject>>? LoadedObjects { get; private set; }

    public List<Scene>? LoadedScenes { get; private set; }

    /// <summary>Set once all of them have been asked for.</summary>
    public AssetBundleItem[]? Dependencies { get; internal set; }

    internal bool HasFailed => !string.IsNullOrEmpty(Error);

    public void AddLoadedObject(EngineObject asset)
    {
        LoadedObjects ??= [];
        if (LoadedObjects.Count == LoadedObjects.Capacity)
            DropDeadObjects();

        LoadedObjects.Add(new(asset));
    }

    public void AddLoadedScene(Scene scene) => (LoadedScenes ??= []).Add(scene);

    /// <summary>Unloads the pack if nothing needs it any more. The assets already taken from it stay good.</summary>
    internal bool TryRelease()
    {
        if (AssetBundle is null || ReferenceCount > 0)
            return false;

        foreach (var dependency in Dependencies ?? [])
        {
            if (dependency.ReferenceCount < 1)
                Log.Info("Why Here!");

            if (dependency.AssetBundle is null)
                return false;
        }

        DropDeadObjects();
        LoadedScenes?.RemoveAll(static scene => !scene.IsLoaded);
        if (LoadedObjects?.Count > 0 || LoadedScenes?.Count > 0)
            return false;

        Unload(destroyAssets: false);
        return true;
    }

    internal void Unload(bool destroyAssets)
    {
        AssetBundle?.Unload(destroyAssets);
        AssetBundle = null;
        ReleaseDependencies();
    }

    internal void ReleaseDependencies()
    {
        foreach (var dependency in Dependencies ?? [])
            dependency.ReferenceCount--;

        Dependencies = null;
    }

    private void DropDeadObjects() =>
        LoadedObjects?.RemoveAll(static reference => !reference.TryGetTarget(out var asset) || !asset.IsAlive());
}
