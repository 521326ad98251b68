using System.Collections.Generic;

namespace Quorv.Engine.ECS;

/// <summary>The waiting records of one priority, with its limits and its counts.</summary>
internal sealed class EventQueue(Priority priority, string spoolFile, int cap, float interval, string? countKey)
{
    public const int NoCap = 0;

    public Priority Priority => priority;

    public string SpoolFile => spoolFile;

    /// <summary>The parameter that numbers this priority's records.</summary>
    public string? CountKey => countKey;

    /// <summary>Oldest first. A record stays here while it is being sent.</summary>
    public List<LogData> Records { get; } = new(cap);

    public long BuiltCount { get; set; }

    /// <summary>How many records the cap has cost.</summary>
    public long RemovedCount { get; set; }

    /// <summary>Game time since the last turn to send.</summary>
    public float Waited { get; set; }

    public bool IsDue => Waited >= interval;

    public bool IsFull => cap != NoCap && Records.Count >= cap;
}
