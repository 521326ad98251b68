/*
 * Checks that configuration rows are read correctly from the binary form and fail in a controlled
 * way on bad input. The tavern row is kept both as bytes and as JSON, and the two must give equal
 * objects; the bytes also serve for the test of truncated input. A random test covers the row
 * classes found by reflection.
 */
using System;
using System.Linq;
using System.Reflection;
using cfg;
using CsCheck;
using Rorurad.Zorazav;
using Xunit;

namespace Quorv.Config.Tests;

public sealed class RowTests
{
    private const string TavernJson = """
        { "5": {
          "id": 5, "building_type": 300, "level": -1, "gacha_rewards": [1, 2],
          "gacha_rewards_gacha": [{ "GachaItem": { "id": 7, "times": 8 } }, { "GachaItem": { "id": 9, "times": 10 } }],
          "cd1_time": 11, "cd2_time": 12, "cd3_time": 13, "gacha2_times": 14, "power": 15
        } }
        """;

    // The second of the two empty lists has a negative count.
    private static readonly byte[] TavernBytes = Convert.FromHexString(
        "05" + "812C" + "FFFFFFFFFFFFFFFFFF" + "020102" + "020708090A" + "00" + "F080000000" + "0B0C0D0E000F"
    );

    /// <summary>
    /// New row classes are picked up by themselves. Each needs a public constructor that takes an
    /// Octets, or creating it below fails.
    /// </summary>
    private static readonly Type[] RowClasses =
    [
        .. typeof(CfgObject).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(CfgObject))),
    ];

    [Fact]
    public void A_row_with_nested_lists_reads_alike_from_bytes_and_from_json()
    {
        // The extra byte at the end must still be unread afterwards, which shows that the row
        // takes exactly its own bytes.
        var octets = new Octets([.. TavernBytes, 0x2A]);

        var row = new cfg.building.tavern_building(octets);

        Assert.Equal([7, 9], row.gacha_rewards_gacha.Select(draw => draw.GachaItem!.id));
        Assert.Equivalent(TableJson.Parse<long, cfg.building.tavern_building>("tavern", TavernJson)[5], row, true);
        Assert.Equal(0x2A, octets.UnmarshalByte());
    }

    [Fact]
    public void Texts_floats_and_narrow_integers_are_read_by_their_own_forms()
    {
        // Three rows are read from one buffer in turn, so a reader that takes a byte too many or
        // too few also spoils the rows after it.
        var octets = new Octets(Convert.FromHexString("01026162" + "020000803F" + "F0FFFFFFFF03"));

        Assert.Equivalent(new { paramType = 1L, param = "ab" }, new cfg.troop.Content(octets));
        Assert.Equivalent(new { buffid = 2L, buffValue = 1f }, new cfg.troop.buff(octets));
        Assert.Equivalent(new { researchType = -1, level = 3 }, new cfg.troop.research(octets));
    }

    [Fact]
    public void A_row_cut_short_anywhere_is_not_enough()
    {
        for (var length = 0; length < TavernBytes.Length; length++)
        {
            var error = Record.Exception(() => new cfg.building.tavern_building(new(TavernBytes[..length])));
            // The same exception object is expected at every length from 0 to one byte short, not
            // merely one of the same type.
            Assert.Same(Octets.UNMARSHAL_NOT_ENOUGH_EXCEPTION, error);
        }
    }

    [Fact]
    public void Random_bytes_give_a_row_or_a_buffer_error_and_never_a_large_allocation()
    {
        const int AllocationLimit = 1 << 20;

        // Mostly small bytes, or hardly a row would get past its first text.
        var noise = Gen.Frequency((12, Gen.Byte[0, 2]), (1, Gen.Byte)).Array[0, 1000];
        Gen.Select(Gen.Int[0, RowClasses.Length - 1].Select(index => RowClasses[index]), noise)
            .Sample(
                (type, bytes) =>
                {
                    // The count is kept per thread, so samples running on other threads do not
                    // disturb it. The limit is 1 MiB against at most 1000 bytes of input, so a
                    // huge count read from noise must be refused before memory is taken for it.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var error = Record.Exception(() => Activator.CreateInstance(type, new Octets(bytes)));
                    Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, AllocationLimit);
                    // Activator wraps what a constructor throws, so the inner exception is
                    // compared. Null stands for a row that was read without error.
                    Assert.Contains(
                        error is TargetInvocationException ? error.InnerException : error,
                        new[] { null, Octets.UNMARSHAL_NOT_ENOUGH_EXCEPTION, Octets.UNMARSHAL_SIZE_EXCEPTION }
                    );
                },
                iter: 5000
            );
    }

    /// <summary>
    /// The ids are written out as literals, so that a change to a class's id fails here.
    /// </summary>
    [Theory]
    [InlineData(typeof(cfg.language.language), -1322875356)]
    [InlineData(typeof(cfg.map_sp.map_checkpoint_building_s11), 1953464888)] // a copy has its own
    [InlineData(typeof(cfg.activity.Reward), -1497152120)] // set in the schema
    public void Type_ids_are_those_of_the_design_data(Type type, int id) =>
        Assert.Equal(id, ((CfgObject)Activator.CreateInstance(type)!).GetTypeId());
}
