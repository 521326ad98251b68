using Quorv.Platform;

/// <summary>Marks an object that a camera mode moves.</summary>
public sealed class MoveObject : Behaviour;
