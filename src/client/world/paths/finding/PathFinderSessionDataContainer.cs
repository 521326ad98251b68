using Quorv.Engine;

/// <summary>Remembers in which frame the searches' budget was last refilled.</summary>
public sealed class PathFinderSessionDataContainer : Singleton<PathFinderSessionDataContainer>
{
    private const int Never = -1;

    public int LastSearchFrame { get; set; } = Never;

    public void Terminate() => LastSearchFrame = Never;

    /// <summary>True for the first to ask in a frame.</summary>
    internal bool TryBeginFrame(int frame)
    {
        if (LastSearchFrame >= frame)
            return false;

        LastSearchFrame = frame;
        return true;
    }
}
