using System.Numerics;

namespace Quorv.Platform;

/// <summary>Where a touch is in its life. Each begins in one frame and ends, or is cancelled, in a later one.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>A finger on the screen in this frame. The mouse with its left button down is finger 0.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Cancelled;
}
