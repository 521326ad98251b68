using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>One asset of the <see cref="ObjectPool"/>: held firmly just after use, and weakly from the next sweep on.</summary>
public sealed class ObjectCache
{
    public ObjectCache(AssetID assetID, Func<EngineObject, EngineObject>? convert)
    {
        (AssetID, Convert) = (assetID, convert);
        Age = new(this);
    }

    public AssetID AssetID { get; set; }

    /// <summary>Applied once, to the asset as it arrives.</summary>
    public Func<EngineObject, EngineObject>? Convert { get; set; }

    /// <summary>The requests that wait for the asset.</summary>
    public Action<string?, EngineObject?>? OnLoaded { get; set; }

    public bool Loading { get; set; }

    public EngineObject? CachedObject { get; set; }

    public WeakReference<EngineObject>? CachedReference { get; set; }

    public float LastTouchTime { get; set; }

    /// <summary>The entry that was used next after this one.</summary>
    public ObjectCache? Next => Age.Next?.Value;

    public ObjectCache? Prev => Age.Previous?.Value;

    /// <summary>Its place in the pool's list by last use.</summary>
    internal LinkedListNode<ObjectCache> Age { get; }

    /// <summary>The asset, unless it has been collected or destroyed.</summary>
    internal EngineObject? Target =>
        CachedReference is not null && CachedReference.TryGetTarget(out var asset) ? asset.OrNull() : null;

    internal void Answer(string? error, EngineObject? asset)
    {
        var waiting = OnLoaded;
        OnLoaded = null;
        Guarded.Raise(waiting, error, asset);
    }
}
