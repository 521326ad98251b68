using Quorv.Platform;

/// <summary>Marks the object under which a scene keeps its clouds.</summary>
public sealed class CloudSpawnConfig : Behaviour;
