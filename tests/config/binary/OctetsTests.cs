/*
 * Pins the byte format of Octets and how its buffer behaves. Known values are written, compared as
 * hex and read back through AssertForm, while AssertFails checks which exception a bad read raises
 * and where the read index stops. The remaining tests drive one buffer through sequences of
 * writes, reads, growth and compaction. Data is read in the order it was written, because an
 * Octets keeps a read index that moves forward as values are taken.
 */
using System;
using System.Linq;
using CsCheck;
using Rorurad.Zorazav;
using Xunit;
using static Rorurad.Zorazav.Octets.UnmarshalError;

namespace Quorv.Config.Tests;

public sealed class OctetsTests
{
    /// <summary>
    /// The leading bits of the first byte give the length, and the rest holds the value, high byte
    /// first. Below 0x80 takes one byte, below 0x4000 two, below 0x200000 three and below
    /// 0x10000000 four. So 200 becomes 0x8000 | 0xC8, which is 80C8. Larger ints, and negative
    /// ones, take F0 and four bytes.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(0x7F, "7F")]
    [InlineData(200, "80C8")]
    [InlineData(0x3FFF, "BFFF")]
    [InlineData(0x4000, "C04000")]
    [InlineData(0x1234567, "E1234567")]
    [InlineData(0x10000000, "F010000000")]
    [InlineData(-1, "F0FFFFFFFF")]
    public void Ints_have_their_known_bytes(int value, string hex) =>
        AssertForm(value, hex, (o, v) => o.MarshalInt(v), o => o.UnmarshalInt());

    /// <summary>
    /// Longs share the short forms but go on past 28 bits: F0 to F7 keep three value bits in the
    /// lead byte, so 2^35 - 1 still fits in five bytes and 2^35 needs six. Minus one has all 64
    /// bits set and takes the full nine.
    /// </summary>
    [Theory]
    [InlineData(128L, "8080")]
    [InlineData((1L << 28) - 1, "EFFFFFFF")]
    [InlineData((1L << 35) - 1, "F7FFFFFFFF")]
    [InlineData(1L << 35, "F80800000000")]
    [InlineData(1L << 48, "FD000000000000")]
    [InlineData((1L << 56) - 1, "FEFFFFFFFFFFFFFF")]
    [InlineData(1L << 56, "FF0100000000000000")]
    [InlineData(-1L, "FFFFFFFFFFFFFFFFFF")]
    public void Longs_have_their_known_bytes(long value, string hex) =>
        AssertForm(value, hex, (o, v) => o.MarshalLong(v), o => o.UnmarshalLong());

    [Fact]
    public void The_other_kinds_have_their_known_bytes()
    {
        AssertForm(true, "01", (o, v) => o.MarshalBool(v), o => o.UnmarshalBool());
        // Floats and doubles are stored low byte first, unlike the packed integers: 1f is
        // 0x3F800000 and is written 0000803F.
        AssertForm(1f, "0000803F", (o, v) => o.MarshalFloat(v), o => o.UnmarshalFloat());
        AssertForm(0.5, "000000000000E03F", (o, v) => o.MarshalDouble(v), o => o.UnmarshalDouble());
        AssertForm(0xFFFFFFF, "EFFFFFFF", (o, v) => o.MarshalSize(v), o => o.UnmarshalSize());
        AssertForm("", "00", (o, v) => o.MarshalString(v), o => o.UnmarshalString());
        // The size counts UTF-8 bytes, not characters: é takes two, so "aé" has size 3.
        AssertForm("aé", "0361C3A9", (o, v) => o.MarshalString(v), o => o.UnmarshalString());
        AssertForm(new byte[] { 7, 8 }, "020708", (o, v) => o.MarshalBytes(v), o => o.UnmarshalBytes());
        // Read as a long, the low bits of F3 would add a 3 above the four bytes; the uint read
        // drops them.
        Assert.Equal(0x12345678u, From("F312345678").UnmarshalUint());
        Assert.True(From("80").UnmarshalBool());
        // The size 3 takes 01, 02 and FF and leaves the 09 unread; the text shows bytes as
        // unsigned decimals.
        Assert.Equal("1.2.255", From("030102FF09").UnmarshalOctets().ToString());
    }

    [Fact]
    public void Values_come_back_however_reads_and_writes_interleave()
    {
        // Plain random longs would nearly all need the longest form. Shifting right by 0 to 63
        // bits spreads them over the shorter widths, with the sign kept.
        var anyWidth = Gen.Select(Gen.Long, Gen.Int[0, 63], (value, shift) => value >> shift);
        anyWidth.Array.Sample(values =>
        {
            // Starting from capacity 0 makes the first write grow the buffer.
            var octets = new Octets(0);
            var read = 0;
            foreach (var value in values)
            {
                octets.MarshalLong(value);
                octets.MarshalInt((int)value);
                // At most one pair is read for each pair written, so reads can lag behind but
                // never overtake the writes.
                if (value % 2 == 0)
                {
                    // Tuple items are evaluated from left to right: both expected values use the
                    // same index before it moves on, and the long is read before the int, as
                    // written.
                    Assert.Equal((values[read], (int)values[read++]), (octets.UnmarshalLong(), octets.UnmarshalInt()));
                }
            }
        });
    }

    [Fact]
    public void A_failed_read_consumes_only_a_complete_size()
    {
        AssertFails("", o => o.UnmarshalInt(), Octets.UNMARSHAL_NOT_ENOUGH_EXCEPTION, readIndex: 0);
        AssertFails("F0010203", o => o.UnmarshalInt(), Octets.UNMARSHAL_NOT_ENOUGH_EXCEPTION, readIndex: 0);
        AssertFails("C001", o => o.UnmarshalLong(), Octets.UNMARSHAL_NOT_ENOUGH_EXCEPTION, readIndex: 0);
        AssertFails("010203", o => o.UnmarshalDouble(), Octets.UNMARSHAL_NOT_ENOUGH_EXCEPTION, readIndex: 0);
        // EFFFFFFF is a whole four-byte size, so the index moves past it before the body is found
        // too short.
        AssertFails("EFFFFFFF01", o => o.UnmarshalBytes(), Octets.UNMARSHAL_NOT_ENOUGH_EXCEPTION, readIndex: 4);
        // A size in the five-byte form is refused even when its value is 0, and nothing is
        // consumed.
        AssertFails("F000000000", o => o.UnmarshalString(), Octets.UNMARSHAL_SIZE_EXCEPTION, readIndex: 0);
    }

    [Fact]
    public void A_refused_write_leaves_nothing_behind()
    {
        var octets = new Octets();
        // This one byte must be all that is left after the refused calls below.
        octets.Append(1);

        Assert.Same(Octets.UNMARSHAL_SIZE_EXCEPTION, Record.Exception(() => octets.MarshalSize(-1)));
        Assert.Same(Octets.UNMARSHAL_SIZE_EXCEPTION, Record.Exception(() => octets.MarshalSize(1 << 28)));
        Assert.Throws<ArgumentNullException>(() => octets.MarshalString(null!));
        Assert.Throws<ArgumentNullException>(() => octets.MarshalBytes(null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => octets.WriteBytes([1, 2], 1, 2));
        // Together with the byte already stored, the request is more than an int can count.
        Assert.Throws<ArgumentOutOfRangeException>(() => octets.WriteSure(int.MaxValue));
        Assert.Equal("1", octets.ToString());
    }

    /// <summary>
    /// Needed room is the unread bytes plus those wanted. With 10 of 16 read, 6 + 4 = 10 fits after
    /// moving the data down. With 4 read, 12 + 4 = 16 fills the array exactly and a new one is
    /// taken. Otherwise capacity doubles until it suffices: 20 gives 32, 40 gives 64.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 16, true)] // dropping what was read is enough
    [InlineData(4, 4, 16, false)] // an exact fit takes a new array
    [InlineData(16, 20, 32, false)]
    [InlineData(16, 40, 64, false)]
    public void A_full_buffer_reclaims_before_it_grows(int read, int wanted, int capacity, bool keepsArray)
    {
        byte[] storage = [.. Enumerable.Range(0, 16).Select(i => (byte)i)];
        var octets = new Octets(storage, read, storage.Length);
        var unread = octets.toArray();

        octets.WriteSure(wanted);

        Assert.Equal((0, capacity, keepsArray), (octets.ReadIndex, octets.Capacity, octets.Bytes == storage));
        Assert.Equal(unread, octets.toArray());
    }

    [Fact]
    public void A_buffer_can_be_compacted_and_written_into_itself()
    {
        var octets = From("090102");
        octets.AddReadIndex(1);
        octets.CompactBuffer();
        Assert.Equal((0, 16), (octets.ReadIndex, octets.Capacity));

        // The size is the unread count before the write, 2, so the buffer's own new size byte is
        // not copied along.
        octets.MarshalOctets(octets);
        Assert.Equal("1.2.2.1.2", octets.ToString());
    }

    [Fact]
    public void A_frame_is_handed_out_only_when_whole_and_without_a_copy()
    {
        var sent = new Octets();
        sent.MarshalBytes([.. Enumerable.Repeat((byte)7, 200)]);
        var received = new Octets();
        var slot = new Octets.Msg { maxSize = 200 };
        // The frame is 202 bytes: the size 80C8 and 200 of body. Before each byte arrives, the
        // attempt must report NOT_ENOUGH and leave the index at 0, even once the size is readable,
        // so that the next attempt starts from the size again.
        foreach (var next in sent.toArray())
        {
            Assert.Equal((NOT_ENOUGH, 0), (received.TryUnmarshalBytes(slot), received.ReadIndex));
            received.Append(next);
        }

        Assert.Equal((OK, 0), (received.TryUnmarshalBytes(slot), received.Remaining));
        // The body shares the receiver's array, so it must be used or copied before that array is
        // written over.
        Assert.Same(received.Bytes, slot.body.Bytes);
        Assert.Equal(sent.UnmarshalBytes(), slot.body.toArray());
        // 80C9 is 201, one over maxSize, and is refused before any body arrives. F0 is refused on
        // the lead byte alone.
        AssertFails("80C9", o => o.TryUnmarshalBytes(slot), Octets.UNMARSHAL_SIZE_EXCEPTION, readIndex: 2);
        AssertFails("F0", o => o.TryUnmarshalBytes(slot), Octets.UNMARSHAL_SIZE_EXCEPTION, readIndex: 0);
    }

    private static Octets From(string hex) => new(Convert.FromHexString(hex));

    private static void AssertForm<T>(T value, string hex, Action<Octets, T> write, Func<Octets, T> read)
    {
        var octets = new Octets();
        write(octets, value);
        Assert.Equal(hex, Convert.ToHexString(octets.toArray()));
        Assert.Equal(value, read(octets));
        Assert.Equal(0, octets.Remaining);
    }

    /// <summary>
    /// Compares by reference, so the read has to throw the very exception object given, not just
    /// one of its type.
    /// </summary>
    private static void AssertFails(string hex, Func<Octets, object> read, Exception error, int readIndex)
    {
        var octets = From(hex);
        Assert.Same(error, Record.Exception(() => read(octets)));
        Assert.Equal(readIndex, octets.ReadIndex);
    }
}
