/*
 * Chooses one entry of the level list by index and pushes it into the engine. Setting the static
 * index applies the loaded asset's entry, then calls the listeners. With no asset loaded the index
 * is only stored; loading one applies it later, without calling the listeners.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// The asset that lists the quality levels, and the switch by which the scripts choose one. The choice outlives the
/// asset: whichever is loaded next applies it.
/// </summary>
public sealed class QualityConfig : DataAsset
{
    private const int DefaultLevel = 2;

    private static readonly CallbackList<Action> OnQualityChanged = new();
    private static int qualityLevel = DefaultLevel;

    public QualityLevel[]? levels;

    static QualityConfig() =>
        Statics.OnReset(() =>
        {
            OnQualityChanged.Clear();
            (qualityLevel, Instance) = (DefaultLevel, null);
        });

    public static QualityConfig? Instance { get; set; }

    public static int QualityLevel
    {
        get => qualityLevel;
        set
        {
            if (value == qualityLevel)
                return;

            qualityLevel = value;
            // Runs after the field is written, because it reads that field, and before the
            // callbacks, so that listeners find the new level applied.
            Instance.OrNull()?.OnQualityLevelChanged();
            foreach (var node in OnQualityChanged)
                node.Value();
        }
    }

    public static void ClearInstance()
    {
        DestroyNow(Instance);
        Instance = null;
    }

    public static LinkedListNode<Action> ListenQualityChanged(Action callback) => OnQualityChanged.Add(callback);

    public static void UnlistenQualtiy(LinkedListNode<Action>? node) => OnQualityChanged.Remove(node);

    public int GetLevelCount() => levels?.Length ?? 0;

    public QualityLevel GetLevel(int index) => (levels ?? [])[index];

    public QualityLevel? GetLevel(string name) => levels?.FirstOrDefault(level => level.Name == name);

    protected override void OnLoaded()
    {
        Instance = this;
        OnQualityLevelChanged();
    }

    protected override void OnRelease()
    {
        // A newer asset may already hold the slot, and releasing this one must not empty it.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// An index outside the list, such as 5 with three levels, applies nothing: the engine keeps
    /// its settings while QualityLevel reads 5.
    /// </summary>
    private void OnQualityLevelChanged() => levels?.ElementAtOrDefault(qualityLevel)?.Active();
}
