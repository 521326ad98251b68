namespace Quorv.Scripting;

/// <summary>The requests that Lua's collector takes.</summary>
public enum LuaGc
{
    Stop,
    Restart,
    Collect,

    /// <summary>Answers the heap's size in whole kilobytes.</summary>
    Count,

    /// <summary>Answers the bytes that <see cref="Count"/> rounds away.</summary>
    CountBytes,

    /// <summary>Answers 1 if the step finished a cycle.</summary>
    Step,

    /// <summary>Answers the previous pause.</summary>
    SetPause,

    /// <summary>Answers the previous multiplier.</summary>
    SetStepMultiplier,

    /// <summary>Answers 1 while the automatic collector runs, and 0 once stopped.</summary>
    IsRunning = 9,

    /// <summary>Makes the collector generational, leaving its parameters; answers the previous mode.</summary>
    Generational = 10,

    /// <summary>Makes the collector incremental, leaving its parameters; answers the previous mode.</summary>
    Incremental = 11,
}
