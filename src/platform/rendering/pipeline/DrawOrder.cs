using System;

namespace Quorv.Platform;

/// <summary>
/// A place in the order of drawing, packed so that one number sorts it. Solid things come before see-through ones;
/// within each, the sorting layer counts first, then the sorting order, the queue, and last a tie-breaker.
/// </summary>
public readonly struct DrawOrder
{
    internal const int TieBits = 30;
    internal const ulong SeeThroughBit = 1ul << 63;

    private const int QueueBits = 13;
    private const int OrderBits = 16;

    private readonly ulong _key;

    public DrawOrder(string sortingLayer, int sortingOrder, int queue = RenderQueues.Transparent)
        : this(SortingLayers.IndexOf(sortingLayer), sortingOrder, queue) { }

    /// <param name="sortingLayer">See <see cref="SortingLayers.IndexOf"/>.</param>
    public DrawOrder(int sortingLayer, int sortingOrder, int queue = RenderQueues.Transparent)
    {
        var key = (ulong)sortingLayer;
        key = (key << OrderBits) | (uint)(Math.Clamp(sortingOrder, short.MinValue, short.MaxValue) - short.MinValue);
        key = (key << QueueBits) | (uint)Math.Clamp(queue, 0, RenderQueues.Last);
        _key = (key << TieBits) | (queue > RenderQueues.LastOpaque ? SeeThroughBit : 0);
    }

    public bool IsSolid => _key < SeeThroughBit;

    internal ulong KeyWith(uint tieBreaker) => _key | (tieBreaker & ((1u << TieBits) - 1));

    /// <summary>A tie-breaker that puts the farthest first. It holds behind the camera too.</summary>
    internal static uint FarToNear(float depth)
    {
        var bits = BitConverter.SingleToUInt32Bits(depth);
        var ascending = float.IsNegative(depth) ? ~bits : bits | (1u << 31);
        return ~ascending >> (32 - TieBits);
    }
}
