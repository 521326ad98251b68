using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.MapFog;

// The bits of a cell. Scripts read and write them as numbers; a bare write leaves the texture to its caller.
public sealed partial class MapFogManager
{
    /// <summary>The cell is open because a fleet or a script has opened it.</summary>
    public const byte ClientFog = 1;

    /// <summary>The cell is open because the server says so.</summary>
    public const byte ServerFog = 2;

    /// <summary>The cell may be explored. This bit never makes it open.</summary>
    public const byte SystemFog = 4;

    private const byte OpenBits = ClientFog | ServerFog;

    private byte[] _allBytes = [];

    public static int GetRChannelIndex(int index) => index * OnePixelWidth;

    public static int GetGChannelIndex(int index) => GetRChannelIndex(index) + 1;

    public static int GetBChannelIndex(int index) => GetRChannelIndex(index) + 2;

    public static int GetAChannelIndex(int index) => GetRChannelIndex(index) + 3;

    /// <summary>Makes a grid of which every cell is explorable and none is open.</summary>
    public void InitAllBytes(int length)
    {
        _allBytes = GC.AllocateUninitializedArray<byte>(length * length);
        Array.Fill(_allBytes, SystemFog);
        _deferFogCompensateContext.UnionWith(Enumerable.Range(0, RawFogLength));
    }

    public int ReadClientFog(int index) => Read(index, ClientFog);

    public int ReadServerFog(int index) => Read(index, ServerFog);

    public int ReadSystemFog(int index) => Read(index, SystemFog);

    public void WriteClientFog(int index, int value) => Write(index, ClientFog, value >= 1);

    public void WriteServerFog(int index, int value) => Write(index, ServerFog, value >= 1);

    public void WriteSystemFog(int index, int value) => Write(index, SystemFog, value >= 1);

    public bool IsOpen(int index) => Has(index, OpenBits);

    public int IsFogVisiableOpen(int index) => Read(index, OpenBits);

    public int IsFogVisiableOpenIfClientValue(int index, bool clientValue) => clientValue ? 1 : ReadServerFog(index);

    public int IsFogVisiableOpenIfServerValue(int index, bool serverValue) => serverValue ? 1 : ReadClientFog(index);

    public int IsFogVisiableOpenIfSystemValue(int index, bool systemValue) => IsFogVisiableOpen(index);

    /// <summary>Nothing is locked until the first fog has arrived. After that, cells off the map are.</summary>
    public bool IsLocked(Vector2Int girdPos) => IsLocked(girdPos.X, girdPos.Y);

    /// <inheritdoc cref="IsLocked(Vector2Int)"/>
    public bool IsLocked(int x, int y) => HasFog && !(IsOnMap(x, y) && IsOpen(IndexOf(x, y)));

    /// <summary>Whether a point of the map is unexplored, or cannot be explored even though it is open.</summary>
    public bool InFogArea(Vector3 worldPos)
    {
        var (x, y) = MapUtils.GetGridPos(worldPos);
        return HasFog && IsOnMap(x, y) && !(Has(IndexOf(x, y), SystemFog) && IsOpen(IndexOf(x, y)));
    }

    /// <summary>1 while there is fog left to explore, 2 if only fog that nobody can lift is left, 3 if none is.</summary>
    public int FogBlockCanExploreStatus() =>
        _allBytes.AsSpan().ContainsAny(SystemFog, (byte)(SystemFog | ClientFog)) ? 1
        : _allBytes.AsSpan().ContainsAnyInRange(byte.MinValue, OpenBits) ? 2
        : 3;

    internal static int IndexOf(int x, int y) => x + y * RawFogLength;

    private static Vector2Int CellOf(int index) => new(index % RawFogLength, index / RawFogLength);

    private static bool IsOnMap(int x, int y) => (uint)x < RawFogLength && (uint)y < RawFogLength;

    private bool Has(int index, byte bits) => (_allBytes[index] & bits) != 0;

    private int Read(int index, byte bits) => Has(index, bits) ? 1 : 0;

    private void Write(int index, byte bit, bool set) =>
        _allBytes[index] = (byte)(set ? _allBytes[index] | bit : _allBytes[index] & ~bit);
}
