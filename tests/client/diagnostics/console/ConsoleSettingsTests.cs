/*
 * Covers the colours that DiagnosticsConfig picks for frame rates and memory, and the gadget
 * settings it keeps in PlayerPrefs. The constructor shuffles the thresholds before Initialize, so
 * the colour tests also depend on the sorting done there. Setters write to the store at once,
 * whereas a value that has been read is held by the config object. To see what was really saved, a
 * test therefore relaunches and makes a new config.
 */
using Quorv.Client;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class ConsoleSettingsTests : ClientTest
{
    private readonly DiagnosticsConfig _config = new();

    public ConsoleSettingsTests()
    {
        // The template may give the thresholds in any order; the console sorts them first.
        _config.fpsColor = [_config.fpsColor[2], _config.fpsColor[0], _config.fpsColor[1]];
        _config.memColor = [_config.memColor[1], _config.memColor[2], _config.memColor[0]];
        _config.Initialize();
    }

    /// <summary>
    /// The rows place the limits at 25 and 15, each belonging to the better colour. Anything lower,
    /// even a negative rate, takes the last colour.
    /// </summary>
    [Theory]
    [InlineData(60, "47FF6E")]
    [InlineData(25, "47FF6E")]
    [InlineData(24, "FFAD1C")]
    [InlineData(15, "FFAD1C")]
    [InlineData(14, "FF4747")]
    [InlineData(0, "FF4747")]
    [InlineData(-3, "FF4747")]
    public void A_frame_rate_takes_the_colour_of_the_highest_threshold_it_reaches(int fps, string color) =>
        Assert.Equal(color, _config.GetFPSHtmlColor(fps));

    /// <summary>
    /// The share has to be worked out in floating point: 501 of 1000 must differ from 500, and
    /// integer division by a total of 0 would throw.
    /// </summary>
    [Theory]
    [InlineData(500, 1000, "47FF6E")]
    [InlineData(501, 1000, "FFAD1C")]
    [InlineData(650, 1000, "FFAD1C")]
    [InlineData(700, 1000, "FF4747")]
    [InlineData(999, 1000, "FF4747")]
    [InlineData(5, 0, "FF4747")] // an infinite share
    [InlineData(0, 0, "47FF6E")] // not a number, which comes before every share
    public void A_share_of_memory_takes_the_colour_of_the_lowest_threshold_above_it(
        long used,
        long total,
        string color
    ) => Assert.Equal(color, _config.GetMemHtmlColor(used, total));

    [Fact]
    public void Without_thresholds_everything_is_white()
    {
        // Empty arrays must pass through Initialize as well as both lookups.
        var bare = new DiagnosticsConfig { fpsColor = [], memColor = [] };
        bare.Initialize();
        Assert.Equal(("FFFFFF", "FFFFFF"), (bare.GetFPSHtmlColor(30), bare.GetMemHtmlColor(1, 2)));
    }

    [Fact]
    public void Gadgets_start_where_the_settings_say_until_the_tester_moves_them_and_then_stay()
    {
        Assert.Equal(
            (DiagnosticsDockAnchor.TopLeft, DiagnosticsDockAnchor.BottomCenter, DiagnosticsDockAnchor.None),
            (_config.FpsGadgetAnchor, _config.LogGadgetAnchor, _config.MemGadgetAnchor)
        );
        Assert.Equal(DiagnosticsDockAnchor.None, _config.NetGadgetAnchor);

        _config.FpsGadgetAnchor = DiagnosticsDockAnchor.BottomRight;
        // Speed was never set here, yet it is expected below: changing one flag saves the defaults
        // of the others along with it.
        _config.ShowMinMaxNetSpeed = true;
        Relaunch();
        var again = new DiagnosticsConfig();
        // This first read fixes the value inside the new config, so it has to come before the
        // direct write to PlayerPrefs.
        Assert.Equal(DiagnosticsDockAnchor.BottomRight, again.FpsGadgetAnchor);
        Assert.Equal(
            DiagnosticsConfig.NetGadgetFlags.Speed | DiagnosticsConfig.NetGadgetFlags.MinMaxSpeed,
            again.NetFlags
        );

        // Read once: what others write to the store later is not seen in this life of the console.
        PlayerPrefs.SetInt(DiagnosticsConfig.FpsGadgetAnchorKey, (int)DiagnosticsDockAnchor.TopRight);
        Assert.Equal(DiagnosticsDockAnchor.BottomRight, again.FpsGadgetAnchor);
    }

    [Fact]
    public void A_flag_writes_its_whole_set_back_every_time()
    {
        // All four flags start on, which makes 15; clearing the one worth 1 leaves 14.
        _config.ShowFPS = false;
        Assert.Equal(14, PlayerPrefs.GetInt(DiagnosticsConfig.FpsGadgetFlagsKey, -1));
        // With the key gone, the next assignment repeats the value already held, and still the
        // full 14 must be written again. A setter that skipped unchanged values would leave -1.
        PlayerPrefs.DeleteKey(DiagnosticsConfig.FpsGadgetFlagsKey);
        _config.ShowFPS = false;
        Assert.Equal(14, PlayerPrefs.GetInt(DiagnosticsConfig.FpsGadgetFlagsKey, -1));
        _config.ShowFPS = true;
        Assert.Equal(15, PlayerPrefs.GetInt(DiagnosticsConfig.FpsGadgetFlagsKey, -1));
    }

    [Fact]
    public void A_reset_forgets_only_its_own_gadget()
    {
        (_config.MemGadgetAnchor, _config.ShowGraphicMemory, _config.FpsGadgetAnchor) = (
            DiagnosticsDockAnchor.TopRight,
            true,
            DiagnosticsDockAnchor.MiddleLeft
        );
        _config.ResetMemGadget();

        // The defaults are read back before the keys are checked, so the test also shows that
        // reading them does not store them again.
        Assert.Equal(
            DiagnosticsConfig.MemGadgetFlags.Total | DiagnosticsConfig.MemGadgetFlags.Managed,
            _config.MemFlags
        );
        Assert.Equal(DiagnosticsDockAnchor.None, _config.MemGadgetAnchor);
        Assert.False(
            PlayerPrefs.HasKey(DiagnosticsConfig.MemGadgetAnchorKey)
                || PlayerPrefs.HasKey(DiagnosticsConfig.MemGadgetFlagsKey)
        );
        // The frame rate anchor was set in the same test and must outlive the memory gadget's
        // reset.
        Assert.True(PlayerPrefs.HasKey(DiagnosticsConfig.FpsGadgetAnchorKey));
    }
}
