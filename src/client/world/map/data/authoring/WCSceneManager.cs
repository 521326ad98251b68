using Quorv.Platform;

/// <summary>Marks the root of a scene that the composer manages.</summary>
public sealed class WCSceneManager : Behaviour;
