namespace Quorv.Engine;

/// <summary>How a play chooses among an item's clips. The "Pick" modes play one of them, the others all.</summary>
public enum AudioPlayMode
{
    SequencePickOnce,
    SequencePickLoop,
    ShufflePickOnce,
    ShufflePickLoop,
    RandomPickOnce,
    RandomPickLoop,
    SequenceOnce,
    SequenceLoop,
    ShuffleOnce,
    ShuffleLoop,

    /// <summary>The first clip once, then the others in a loop.</summary>
    IntroLoop,

    /// <summary>The first clip once, the middle ones in a loop, and the last after a stop.</summary>
    IntroLoopEnd,
}
