/// <summary>The telemetry queues. Each has its own channel, pace and spool file.</summary>
public enum Priority
{
    Null = 0,
    Low = 1,
    Middle = 2,
    High = 3,
    Network = 4,
    Performance = 5,
    Translate = 6,
}
