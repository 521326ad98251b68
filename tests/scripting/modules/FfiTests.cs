/*
 * Tests the ffi module, with which scripts declare C structs and read or write them at an address.
 * The constructor declares the structs, then Pin lends the test's byte array and publishes its
 * address as the Lua global address. Chunks work through that address, and the C# side checks the
 * same bytes at fixed offsets. Pinning has to come before a chunk that uses address, and a pointer
 * works only while some pin lends its array.
 */
using System;
using Xunit;

namespace Quorv.Scripting.Tests;

public sealed class FfiTests : ScriptTest
{
    /// <summary>
    /// Size of a packed Point: 8 + 4 + 8 + 4 + 4. The fields start at 0, 8, 12, 20 and 24, offsets
    /// the assertions use directly, so a change to the declaration must be carried over to them.
    /// </summary>
    private const int RecordSize = 28;

    /// <summary>
    /// 66 bytes: two whole records and a tail of 10, too short for a third. xUnit makes a new
    /// instance for each test case, so the array starts out zeroed.
    /// </summary>
    private readonly byte[] _bytes = new byte[2 * RecordSize + 10];

    /// <summary>
    /// Without packing, queueId would move from 12 to 16 and a Point would take 32 bytes, and Flag
    /// would take 4 instead of 3. The comments inside the struct make the parser skip both styles.
    /// </summary>
    public FfiTests() =>
        Lua.Run(
            """
            ffi.cdef [[
                #pragma pack(push, 1)
                typedef struct {
                    int64_t uid;
                    int32_t entityType; // leaves the next one unaligned
                    long long queueId;
                    float x, y; /* on the sea */
                } Point;
                #pragma pack(pop)
                struct __attribute__((packed)) Flag { bool up; unsigned short id; };
            ]]
            """
        );

    [Fact]
    public void Records_are_written_and_read_packed_at_an_address()
    {
        using var pin = Pin();

        // A field set on the pointer itself goes to record 0. The byte 65 lands at the start of
        // the buffer and is read back as "A". A length of 0 is accepted even at address 0.
        var shown = Show(
            """
            local points = ffi.cast("Point*", address)
            points.entityType = -2
            points[1].queueId = (1 << 62) + 1
            points[1].y = 2.5
            ffi.cast("uint8_t *", points)[0] = 65
            return ffi.sizeof("Point"), ffi.sizeof("struct Flag"), points[1].queueId, ffi.string(address, 1), #ffi.string(0, 0)
            """
        );

        Assert.Equal("28 3 4611686018427387905 A 0", shown);
        Assert.Equal(-2, BitConverter.ToInt32(_bytes, 8));
        // 28 + 12 is byte 40. The value needs more than the 53 bits of a double, so it only
        // survives as an integer.
        Assert.Equal((1L << 62) + 1, BitConverter.ToInt64(_bytes, RecordSize + 12));
        Assert.Equal(2.5f, BitConverter.ToSingle(_bytes, RecordSize + 24));
    }

    [Fact]
    public void A_packed_string_is_copied_whole_or_in_part_and_without_a_length_ends_in_a_zero()
    {
        using var pin = Pin();

        Lua.Run(
            """
            local points = ffi.cast("Point*", address)
            ffi.copy(points[1], string.pack("<i8i4i8ff", 7, -2, (1 << 62) + 1, 1.5, 2.5))
            ffi.copy(address, "ABCDEF", 2)
            ffi.copy(address + 2 * ffi.sizeof("Point"), "xyz")
            """
        );

        Assert.Equal(
            (7L, -2),
            (BitConverter.ToInt64(_bytes, RecordSize), BitConverter.ToInt32(_bytes, RecordSize + 8))
        );
        Assert.Equal((1L << 62) + 1, BitConverter.ToInt64(_bytes, RecordSize + 12));
        Assert.Equal(
            (1.5f, 2.5f),
            (BitConverter.ToSingle(_bytes, RecordSize + 20), BitConverter.ToSingle(_bytes, RecordSize + 24))
        );
        // The third byte is still zero, so a length of 2 copied just "AB", with nothing after it.
        Assert.Equal("AB\0", System.Text.Encoding.ASCII.GetString(_bytes, 0, 3));
        Assert.Equal("xyz\0", System.Text.Encoding.ASCII.GetString(_bytes, 2 * RecordSize, 4));
    }

    /// <summary>
    /// The limits come from the 66 bytes. At offset 60 six bytes are left, but 'abcdef' without a
    /// length needs seven with its closing zero. At offset 56 only 10 of the 28 bytes of a Point
    /// remain.
    /// </summary>
    [Theory]
    [InlineData("ffi.copy(address + 60, 'abcdef')", "do not fit their buffer")]
    [InlineData("ffi.copy(address, 'ab', 3)", "ffi.copy: 3 bytes asked of a string of 2")]
    [InlineData("ffi.copy(address, 'ab', -1)", "ffi.copy: -1 bytes asked")]
    [InlineData("ffi.copy(address, 5)", "bad argument #2 to 'ffi.copy' (expected string")]
    [InlineData("ffi.cast('Point*', address)[2].uid = 1", "Point 2 is outside its buffer, which holds 2")]
    [InlineData("ffi.cast('Point*', address)[-1].uid = 1", "outside its buffer")]
    [InlineData("ffi.cast('Point*', address + 56).uid = 1", "do not fit their buffer")]
    [InlineData("ffi.cast('Point*', 4096).uid = 1", "not in a buffer")]
    [InlineData("ffi.string(address, 67)", "do not fit their buffer")]
    [InlineData("ffi.string(address, -1)", "do not fit their buffer")]
    [InlineData("ffi.cast('Point*', address).z = 1", "Point has no field 'z'")]
    [InlineData("ffi.cast('Point*', address).entityType = 0.5", "'Point.entityType' (expected Int32 integer")]
    [InlineData("ffi.cast('Ship*', address)", "'Ship' has not been declared")]
    [InlineData("ffi.cdef 'typedef struct { char* name; } Named;'", "'char* name' in Named")]
    [InlineData("ffi.cdef 'int puts(const char*);'", "expected a struct at 'int puts")]
    public void A_mistake_is_an_error_and_writes_nothing(string chunk, string message)
    {
        using var pin = Pin();

        Assert.Contains(message, Failure(chunk).Message);
        // The array began as zeros, so a nonzero byte would betray a partial write before the
        // error.
        Assert.DoesNotContain(_bytes, value => value != 0);
    }

    [Fact]
    public void A_pointer_stops_working_when_the_last_pin_of_its_buffer_goes()
    {
        using var first = Pin();
        // Both pins lend the same array. Each is disposed by hand below and again by its using, so
        // a second Dispose has to be harmless.
        using var second = Pin();
        Lua.Run("point = ffi.cast('Point*', address)");

        first.Dispose();
        Lua.Run("point.uid = 1");
        second.Dispose();

        Assert.Contains("not in a buffer", Failure("point.uid = 2").Message);
    }

    [Fact]
    public void A_pin_that_lends_another_array_takes_back_the_first()
    {
        using var pin = Pin();
        Lua.Run("old = ffi.cast('Point*', address)");
        var other = new byte[RecordSize];

        pin.Lend(other);
        // The global still holds the first array's address and has to be set again by hand after
        // Lend.
        Lua.Global.Set("address", pin.Address);
        Lua.Run("ffi.cast('Point*', address).uid = 7");

        Assert.Equal((true, 7), (pin.IsLent, (int)other[0]));
        // The pointer was cast before the swap, so the check happens at each use and not just at
        // the cast.
        Assert.Contains("not in a buffer", Failure("old.uid = 2").Message);
        pin.Dispose();
        Assert.Equal((false, 0L), (pin.IsLent, pin.Address));
    }

    /// <summary>
    /// The caller owns the pin and has to dispose it. Each call overwrites the global address.
    /// </summary>
    private PinnedBytes Pin()
    {
        var pin = new PinnedBytes(_bytes);
        Lua.Global.Set("address", pin.Address);
        return pin;
    }
}
