using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>The instances that a loader has spawned, one for each file name, of which one is shown.</summary>
internal sealed class InstanceShelf
{
    private readonly Dictionary<string, GameObject> _prefabPathGoDic = [];

    public GameObject? Current
    {
        get => field.OrNull();
        set;
    }

    /// <summary>Logs a spawn that failed, and says whether it did.</summary>
    public static bool LogFailure(string? error, GameObject? instance, string? name)
    {
        if (!string.IsNullOrEmpty(error))
            Log.Error(error);
        else if (instance is null)
            Log.Error($"load error: {name}");

        return !string.IsNullOrEmpty(error) || instance is null;
    }

    public GameObject? Find(string? name) => _prefabPathGoDic.GetValueOrDefault(name ?? "").OrNull();

    /// <summary>
    /// Puts an instance under its loader. False if it was destroyed instead: the loader has gone, or two loads of one
    /// name crossed.
    /// </summary>
    public bool Admit(Component loader, string name, GameObject instance, bool active)
    {
        if (!loader.IsAlive() || Find(name) is not null)
        {
            GameObjectPool.Free(instance, destroy: true);
            return false;
        }

        _prefabPathGoDic[name] = instance;
        instance.Transform.SetParent(loader.Transform, keepWorldPose: false);
        var place = instance.Transform;
        (place.LocalPosition, place.LocalRotation, place.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        instance.Layer = loader.GameObject.Layer;
        instance.SetActive(active);
        return true;
    }

    /// <summary>Makes an instance the one shown. If it is that already, it runs on undisturbed.</summary>
    public void Show(GameObject instance)
    {
        if (Current != instance)
            Current?.SetActive(false);

        Current = instance;
        instance.SetActive(true);
    }

    /// <summary>The same, but one that is shown already starts over.</summary>
    public void ShowAfresh(GameObject instance)
    {
        Current?.SetActive(false);
        Show(instance);
    }

    public void Clear()
    {
        foreach (var instance in _prefabPathGoDic.Values)
            GameObjectPool.Free(instance, destroy: true);

        _prefabPathGoDic.Clear();
        Current = null;
    }
}
