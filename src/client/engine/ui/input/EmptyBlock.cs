using Quorv.Platform;

/// <summary>Takes the pointer over its rectangle, and draws nothing.</summary>
public sealed class EmptyBlock : HitArea;
