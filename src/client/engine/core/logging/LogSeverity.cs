using System;

namespace Quorv.Engine;

/// <summary>How grave a log item is. An item has one of the single values; an appender's mask combines them.</summary>
[Flags]
public enum LogSeverity : uint
{
    Debug = 1,
    Info = 2,
    Warning = 4,
    Error = 8,
    Exception = 16,
    Report = 32,
    Blocking = 64,
    All = 127,

    /// <summary>Narrower than its name: it leaves out infos, warnings and errors too.</summary>
    NoDebug = Exception | Report | Blocking,
}
