using Quorv.Platform;

/// <summary>A marker that content authors put on objects whose materials have a render queue of their own.</summary>
public sealed class RenderQueueBehaviour : Behaviour;
