using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The alliances' colours that the scripts keep, under the checking mode.</summary>
public sealed class AllianceColorTests() : WorldTest(checks: true)
{
    [Fact]
    public void A_kept_colour_that_the_tables_do_not_give_stops_the_frame_and_names_the_alliance()
    {
        // The sea round home has been painted, each frame checked, and its colours kept.
        Run(
            """
            local Allegiance = require "Game/GameWorld/Entities/Allegiance"
            for i = 1, math.huge do
                local name, value = debug.getupvalue(Allegiance.AllianceColor, i)
                if name == "colors" then kept = value break end
            end
            """
        );
        Assert.True((bool)Run("return next(kept) ~= nil and kept[0] ~= nil")!);

        Run("""kept[0] = "#123456" """);
        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Assert.Equal(
            ("alliance colours", "The colour kept for alliance 0 is #123456, but the tables give #f4e7c5."),
            (failure.Cache, failure.Difference)
        );
        Run("""kept[0] = nil""");
    }
}
