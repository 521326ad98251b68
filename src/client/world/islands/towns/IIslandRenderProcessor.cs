namespace Game.MapIsland;

public enum ProcessorState
{
    None = 0,
    Processing = 1,
    Complete = 2,
}

/// <summary>One stage of raising the town of another player's island.</summary>
public interface IIslandRenderProcessor
{
    ProcessorState ProcessorState { get; }
    bool IsRunning { get; }
    bool IsComplete { get; }

    /// <returns>False if it has begun already.</returns>
    bool TryBegin(MapIslandRendererContainer container);
}
