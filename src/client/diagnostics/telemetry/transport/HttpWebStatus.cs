/// <summary>Whether a telemetry channel is free.</summary>
public enum HttpWebStatus
{
    Leisure = 0,
    Occupy = 1,
}
