using System.Runtime.InteropServices;

namespace Quorv.GameLogic.FFI;

/// <summary>One tier of a fleet's ships. The scripts declare the same layout.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct TroopTierDataFFI
{
    public long uid;
    public int entityType;
    public long queueId;
    public int tier;
    public int number;
    public int hp;
}
