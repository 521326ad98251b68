/*
 * Exercises the checking mode through whole frames: a registered check returns null while the
 * cache matches its source and otherwise a description, which the failing frame throws together
 * with the check's name. Disposing the registration lets later frames run.
 */
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class ChecksTests() : HostedTest(new HostOptions { Checks = true })
{
    [Fact]
    public void A_difference_ends_the_frame_with_the_cache_and_the_object_named_until_its_check_is_taken_away()
    {
        var (held, source) = (1, 1);
        var check = Checks.Register("the kept number", () =>
            held == source ? null : $"\"Keeper\" holds {held}, not {source}"
        );
        Host.Step(3);

        source = 2;
        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Assert.Equal(("the kept number", "\"Keeper\" holds 1, not 2"), (failure.Cache, failure.Difference));
        Assert.Contains("\"Keeper\"", failure.Message);

        // The frame ended, and the next one runs.
        check.Dispose();
        Host.Step();
    }

    [Fact]
    public void Without_the_checking_mode_nothing_is_registered()
    {
        Host.Dispose();
        using var quiet = new HeadlessHost(new HostOptions { Checks = false });
        var asked = 0;
        // The count rises inside the delegate, so zero after two frames proves that it was not
        // called.
        Checks.Register("anything", () => $"asked {++asked} times");
        quiet.Step(2);
        Assert.Equal(0, asked);
    }
}
