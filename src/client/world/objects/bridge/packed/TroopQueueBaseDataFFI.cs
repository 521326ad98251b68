using System.Runtime.InteropServices;

namespace Quorv.GameLogic.FFI;

/// <summary>The state of a fleet, one to a buffer. The scripts declare the same layout.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct TroopQueueBaseDataFFI
{
    public long uid;
    public int entityType;
    public long queueId;
    public float centerPosX;
    public float centerPosY;
    public int moveType;
    public int relation;
    public int autoDetectFogWidth;
    public float autoDetectTime;
    public int showSectionX;
    public int showSectionY;
    public int troopSkinId;
    public float displaySize;
    public int closeRender;
    public int useFormation;
    public int extendId;
    public float customScale;
}
