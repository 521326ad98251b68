namespace Quorv.Platform;

/// <summary>The system's clipboard.</summary>
public interface IClipboard
{
    /// <summary>Empty when it holds no text.</summary>
    string Text { get; set; }
}

/// <summary>A clipboard of the host's own, for when there is no desktop to share one with.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
