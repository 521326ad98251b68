/*
 * Checks how TableJson.Parse turns the text of one table into an ordered dictionary of ship rows
 * keyed by long. Each test feeds literal JSON through Parse at the bottom, which fixes the table's
 * name as 'ship'. Good text is checked by its rows, and broken text by the place named in the
 * JsonException.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using cfg;
using cfg.troop;
using Xunit;

namespace Quorv.Config.Tests;

public sealed class TableJsonTests
{
    [Fact]
    public void Rows_keep_the_order_of_the_file_and_a_repeated_key_its_first_place()
    {
        var ships = Parse("""{ "9": { "name": "old" }, "-2": { "shipid": 4 }, "5": {}, "9": { "name": "new" } }""");

        // Key 9 stays at index 0 although the value that survives is the later one, so this
        // comparison is of order as well as content.
        Assert.Equal([9, -2, 5], ships.Keys);
        Assert.Equal("new", ships[9].name);
    }

    [Fact]
    public void Members_match_in_any_case_and_those_not_given_keep_their_defaults()
    {
        // The text also carries a byte order mark, a comment, trailing commas and the member keel,
        // which ship need not know; none may stop the parse.
        var row = Parse(
            "\uFEFF"
                + """
                { "1": { // a sloop
                  "SPEED": 5.0, "power": 9223372036854775807, "display_size": 2, "TYPEID": 1, "keel": { "deep": [] },
                  "tag": null, "range": null, "research": [{ "Level": 1e3 }],
                } }
                """
        )[1];

        // A whole number may be written as 5.0 or 1e3, and a null leaves the default: range stays
        // 0 and tag stays empty.
        Assert.Equal((5, long.MaxValue, 2f, 0), (row.speed, row.power, row.display_size, row.range));
        Assert.Equal(1000, row.research.Single().level);
        Assert.Empty(row.tag);
        Assert.Empty(row.show_skill);
        Assert.Null(row.name);
    }

    [Theory]
    [InlineData("""{ "1": { """, "'ship': ")]
    [InlineData("[]", "'ship': expected Object")]
    [InlineData("""{ "one": {} }""", "'ship', row 'one': the key")]
    [InlineData("""{ "1": null }""", "'ship', row '1': expected Object")]
    [InlineData("""{ "1": { "speed": "5" } }""", "'ship', row '1': speed: expected Number")]
    [InlineData("""{ "1": { "speed": 1.5 } }""", "'ship', row '1': speed: 1.5")]
    [InlineData("""{ "1": { "display_size": 1e60 } }""", "'ship', row '1': display_size: 1e60")]
    [InlineData("""{ "1": { "name": "\ud800" } }""", "'ship', row '1': ")]
    [InlineData("""{ "1": { "tag": [null] } }""", "'ship', row '1': tag: expected Number")]
    [InlineData("""{ "1": { "research": [{ "level": 2147483648 }] } }""", "'ship', row '1': research: level: ")]
    public void A_broken_text_is_an_error_that_says_where(string json, string place) =>
        Assert.Contains(place, Assert.Throws<JsonException>(() => Parse(json)).Message);

    private static OrderedDictionary<long, ship> Parse(string json) => TableJson.Parse<long, ship>("ship", json);
}
