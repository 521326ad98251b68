/*
 * Checks the byte ring beneath the connection in two ways: its length prefix against known
 * encodings, and its queue behaviour against a plain list under generated steps.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using CsCheck;
using GameEngine.Net;
using Xunit;

namespace Quorv.Tests;

public sealed class RingBufferTests
{
    /// <summary>
    /// A prefix byte holds seven bits, lowest group first, with the top bit set while more follow:
    /// 300 is 2 * 128 + 44, so 44 + 128 gives AC and then 2 gives 02. As 32 unsigned bits, -1 needs
    /// five bytes.
    /// </summary>
    [Theory]
    [InlineData(127, "7F")]
    [InlineData(128, "8001")]
    [InlineData(300, "AC02")]
    [InlineData(1 << 21, "80808001")]
    [InlineData(1 << 28, "8080808001")]
    [InlineData(-1, "FFFFFFFF0F")]
    public void A_length_has_its_known_prefix(int length, string hex)
    {
        var ring = new RingBuffer(8);
        Utils.WriteRawVarInt32(ring, length, Utils.ComputeRawVarInt32Size(length));

        Assert.Equal(hex, Convert.ToHexString(ring.Peek(ring.GetCount())));
        Assert.Equal((length, hex.Length / 2), (Utils.ReadRawVarInt32(ring, out var taken), taken));
    }

    [Fact]
    public void It_is_a_queue_however_it_wraps_and_grows() =>
        Gen.Select(Gen.Byte.Array[0, 20], Gen.Int[0, 20])
            .Array[1, 40]
            .Sample(steps =>
            {
                var (ring, model) = (new RingBuffer(8), new List<byte>());
                foreach (var (written, wanted) in steps)
                {
                    ring.Put(written);
                    ring.MoveTail(0);
                    model.AddRange(written);

                    var read = Math.Min(wanted, model.Count);
                    Assert.Equal(model.Count, ring.GetCount());
                    Assert.Equal(model.Take(read), ring.Peek(read).ToArray());
                    model.RemoveRange(0, read);
                    if (read > 0)
                        ring.Clear(read);
                }

                // Clearing -1 empties the ring and returns both indexes to 0, wherever the steps
                // left them.
                ring.Clear(-1);
                Assert.Equal((0, 0), (ring.Head, ring.Tail));
            });
}
