using System;
using Quorv.Engine.ECS;

/// <summary>One queued telemetry record or translation request.</summary>
public sealed class LogData : HttpSendData
{
    public long LogId { get; init; }

    public Priority Priority { get; init; }

    /// <summary>Takes a translation's answer, or null after a failure. Events have none.</summary>
    public Action<byte[]?>? Callback { get; set; }
}
