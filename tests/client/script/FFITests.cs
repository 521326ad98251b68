/*
 * Exercises the pool of byte buffers that scripts and host share, and the registry that passes
 * filled buffers to handlers. A type name is registered with its record size, Rent gives a buffer
 * for a number of records, and Return makes it idle again for the next Rent. The tests follow
 * single buffers through that round by identity, address and idle count, from the host and from
 * Lua.
 */
using System;
using System.Globalization;
using System.Linq;
using GameEngine.FFI;
using Quorv.Scripting;
using Xunit;

namespace Quorv.Tests;

public sealed class FFITests : ScriptedTest
{
    private const string Crate = "Crate";
    private const int CrateSize = 56;

    /// <summary>
    /// Rent refuses a type that is not registered, so this has to come before any test's first
    /// Rent.
    /// </summary>
    public FFITests() => FFIDataPool.RegisterType(Crate, CrateSize);

    [Fact]
    public void A_buffer_comes_back_and_one_too_small_is_given_more_room()
    {
        var first = FFIDataPool.Rent(Crate, 3);
        var address = first.GetPtrForFFI();
        // A buffer new from Rent has its whole capacity as its length; the exact 3 * 56 = 168 is
        // expected only once it is rented again.
        Assert.Equal(first.Capacity, first.Length);
        FFIDataPool.Return(first);
        // The second Return must do nothing. Were the buffer pooled twice, the idle count after
        // the next Rent would be 1, and two renters could share it.
        FFIDataPool.Return(first);

        Assert.Same(first, FFIDataPool.Rent(Crate, 3));
        Assert.Equal(
            (3 * CrateSize, address, 0),
            (first.Length, first.GetPtrForFFI(), FFIDataPool.GetPoolCount(Crate))
        );
        FFIDataPool.Return(first);
        // Renting from a filled pool allocates nothing, also when fewer records are asked for than
        // last time.
        Assert.Equal(0, AllocatedBy(() => FFIDataPool.Return(FFIDataPool.Rent(Crate, 2))));

        // It keeps the room, so that a writer of long records no longer costs a buffer each time.
        var larger = FFIDataPool.Rent(Crate, 100);
        Assert.Same(first, larger);
        Assert.True(!larger.IsDisposed && larger.Capacity >= 100 * CrateSize && larger.GetPtrForFFI() != 0);
        Assert.Equal(100 * CrateSize, larger.Length);
        FFIDataPool.Return(larger);
        Assert.Equal(0, AllocatedBy(() => FFIDataPool.Return(FFIDataPool.Rent(Crate, 100))));
        Assert.Equal(1, FFIDataPool.GetPoolCount(Crate));
    }

    [Fact]
    public void A_script_rents_room_for_its_records_and_their_address_in_one_call()
    {
        StartScripts();
        // RentAt gives Lua two results, the buffer and its address. Both go into globals so that
        // the host can compare them and return the buffer.
        const string Rent = """
            local buffer, at = CS.GameEngine.FFI.FFIDataPool.RentAt("Crate", 2)
            rented, address = buffer, at
            return buffer.Length
            """;

        // A new buffer's array may be larger than asked for, and a pooled one may have held more records.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            Assert.Equal(2L * CrateSize, Convert.ToInt64(Run(Rent), CultureInfo.InvariantCulture));
            var buffer = (FFIDataBuffer)Lua.LuaEnv!.Global.Get<object>("rented")!;
            Assert.Equal(buffer.GetPtrForFFI(), Lua.LuaEnv!.Global.Get<long>("address"));
            FFIDataPool.Return(buffer);
            // Leaves the pooled buffer with a length of 5 * 56 = 280, so the second pass shows
            // that RentAt sets it back to 112.
            FFIDataPool.Return(FFIDataPool.Rent(Crate, 5));
        }
    }

    [Fact]
    public void No_more_than_fifty_stay_idle()
    {
        // ToList rents all 51 before any is returned, which makes them 51 different buffers.
        var rented = Enumerable.Range(0, 51).Select(_ => FFIDataPool.Rent(Crate, 1)).ToList();
        rented.ForEach(FFIDataPool.Return);
        // Warmup keeps to the same limit: with fifty idle already, it adds none.
        FFIDataPool.Warmup(Crate, 30);
        Assert.Equal(50, FFIDataPool.GetPoolCount(Crate));
        // The buffer returned last found the pool full and was disposed instead of kept.
        Assert.Same(rented[^1], Assert.Single(rented, buffer => buffer.IsDisposed));

        FFIDataPool.Clear();
        Assert.All(rented, buffer => Assert.Equal(0, buffer.GetPtrForFFI()));
        // Clear forgets the registered sizes as well as the buffers, so the type must be
        // registered again before use.
        Assert.Throws<ArgumentException>(() => FFIDataPool.Rent(Crate, 1));
    }

    /// <summary>
    /// Each host exception must reach the script as a Lua error with its message kept. The third
    /// case asks for 0x7fffffff * 56 bytes, more than an int holds, and must fail, not wrap round
    /// to a small size.
    /// </summary>
    [Theory]
    [InlineData("pool.Rent('', 1)", "DataType cannot be null or empty")]
    [InlineData("pool.Rent('Crate', 0)", "Count must be greater than 0")]
    [InlineData("pool.Rent('Crate', 0x7fffffff)", "overflow")]
    [InlineData("pool.Rent('Keg', 1)", "Type 'Keg' not registered. Call RegisterType first.")]
    [InlineData("pool.Warmup('Keg', 1)", "Type 'Keg' not registered.")]
    [InlineData("pool.RegisterType('Keg', 0)", "Size must be greater than 0")]
    [InlineData("buffer:SetLength(buffer.Capacity + 1)", "length")]
    [InlineData("buffer:SetLength(-1)", "length")]
    public void A_script_s_mistake_is_a_script_error(string mistake, string error)
    {
        StartScripts();
        using var buffer = FFIDataPool.Rent(Crate, 1);
        Lua.LuaEnv!.Global.Set("buffer", buffer);
        var thrown = Assert.Throws<LuaException>(() => Run($"local pool = CS.GameEngine.FFI.FFIDataPool {mistake}"));
        Assert.Contains(error, thrown.Message);
    }

    [Fact]
    public void A_buffer_that_no_handler_takes_goes_back_to_the_pool()
    {
        FFIDataHandlerRegistry.Process(FFIDataPool.Rent(Crate, 1));
        Assert.Equal(1, FFIDataPool.GetPoolCount(Crate));

        FFIDataHandlerRegistry.Register(Crate, new Clumsy());
        FFIDataHandlerRegistry.Process(FFIDataPool.Rent(Crate, 1));
        AssertLogged("Error processing FFI data type 'Crate': dropped it");
        // Still one: the second Rent took the buffer that the first Process gave back, and it
        // returned although the handler threw.
        Assert.Equal(1, FFIDataPool.GetPoolCount(Crate));

        FFIDataHandlerRegistry.Process(null);
        AssertLogged("FFI buffer is null");
        FFIDataHandlerRegistry.Process(new FFIDataBuffer());
        AssertLogged("FFI buffer DataType is null or empty");
    }

    private sealed class Clumsy : IFFIDataHandler
    {
        public void Process(FFIDataBuffer buffer) => throw new InvalidOperationException("dropped it");
    }
}
