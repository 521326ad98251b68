using System;

namespace Quorv.Client;

/// <summary>The kinds of log message, one bit each, so that a filter can take several.</summary>
[Flags]
public enum DiagnosticsLogTypeMask : byte
{
    None = 0,
    Log = 1,
    Warning = 2,
    Error = 4,
    Assert = 8,
    Exception = 16,
}
