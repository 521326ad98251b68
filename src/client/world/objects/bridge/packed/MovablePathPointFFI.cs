using System.Runtime.InteropServices;

namespace Quorv.GameLogic.FFI;

/// <summary>A point of a path. Only the first one's header is read. The scripts declare the same layout.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct MovablePathPointFFI
{
    public long uid;
    public int entityType;
    public long queueId;
    public int moveType;
    public int pathVersion;
    public int moveSpeed;
    public int startTime;
    public int arriveTime;
    public int showMovePath;
    public int isSegment;
    public float x;
    public float y;
}
