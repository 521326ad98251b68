/// <summary>When a battle began and when it must end, by the server's clock.</summary>
public struct PVEStartInfo(long startTime, long endTime)
{
    public long StartTime = startTime;
    public long EndTime = endTime;
}
