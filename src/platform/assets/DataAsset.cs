namespace Quorv.Platform;

/// <summary>The base of assets that are nothing but authored members. Any subclass can be written as an ".asset.json".</summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>Called once a pack has filled in the members.</summary>
    protected internal virtual void OnLoaded() { }
}
