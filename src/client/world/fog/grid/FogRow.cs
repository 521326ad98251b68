using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quorv.GameLogic.MapFog;

/// <summary>
/// One row of fog as the server sends it: a bit for each cell, the highest bit first, aligned to the end of 32 words.
/// A single word stands for a row that is the same throughout, and missing words are zeroes.
/// </summary>
internal readonly struct FogRow(IList<long> words)
{
    public const int Length = 2000;

    /// <summary>The cells that are read at a time. The first word holds one such group, and each later word four.</summary>
    public const int GroupLength = 16;

    private const int _valueLength = 64;
    private const int _headCount = 48;

    public static FogRow Closed { get; } = new([0]);

    public bool IsUniform => words.Count == 1;

    public bool this[int x] => (short)(GroupAt(x - x % GroupLength) << (x % GroupLength)) < 0;

    public static int WordOf(int x) => (x + _headCount) / _valueLength;

    /// <summary>The group that starts at a cell, with 255 in the lane of each cell that is set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<byte> LanesAt(int x)
    {
        var bits = GroupAt(x);
        var spread = Vector128.Create(Vector64.Create((byte)(bits >> 8)), Vector64.Create((byte)bits));
        var bitOfLane = Vector128.Create(0x0102040810204080ul).AsByte();
        return Vector128.Equals(spread & bitOfLane, bitOfLane);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ushort GroupAt(int x)
    {
        if (IsUniform)
            return (ushort)-(words[0] & 1);

        var word = WordOf(x);
        var bitsAfter = _valueLength - GroupLength - (x + _headCount) % _valueLength;
        return word < words.Count ? (ushort)(words[word] >>> bitsAfter) : default;
    }
}
