/*
 * Feeds lines by hand into a DiagnosticsLogcatPage built from bare objects and checks what it
 * stores, shows and runs. Lines enter through OnLogReceived and stay in Model, while Shown is
 * brought up to date by Refresh, so the tests refresh before they look. The filter field has a
 * second role as the command line: ExcuteCmd reads the same text. xUnit makes a new instance for
 * each test, so each one starts with an empty page and all six toggles on.
 */
using System.Linq;
using Quorv.Client;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class ConsoleDeviceLogTests : ClientTest
{
    private readonly DiagnosticsLogcatPage _page;

    public ConsoleDeviceLogTests()
    {
        var owner = new GameObject("Device");
        // The page is added to an inactive object so that its field, button and toggles are in
        // place before SetActive(true) wakes it at the end.
        owner.SetActive(false);
        _page = owner.AddComponent<DiagnosticsLogcatPage>();
        _page.logFilter = new GameObject("Field").AddComponent<InputField>();
        _page.ExecBut = new GameObject("Run").AddComponent<Button>();
        var toggles = Enumerable.Range(0, 6).Select(i => new GameObject($"T{i}").AddComponent<Toggle>()).ToArray();
        foreach (var toggle in toggles)
            toggle.IsOn = true;
        (_page.showVerboseTog, _page.showDebugTog, _page.showInfoTog) = (toggles[0], toggles[1], toggles[2]);
        (_page.showWarnTog, _page.showErrorTog, _page.showAssertTog) = (toggles[3], toggles[4], toggles[5]);
        owner.SetActive(true);
    }

    protected override bool IsRoutine(LogEntry error) => error.Message == "set uid ....";

    [Fact]
    public void The_store_keeps_the_last_two_hundred_lines_in_order()
    {
        for (var i = 1; i <= 250; i++)
            _page.OnLogReceived("12:00", "I", "net", $"line {i}");
        _page.Refresh();

        var shown = _page.Shown.Select(line => line.Info).ToList();
        Assert.Equal(200, shown.Count);
        Assert.Equal(("line 51", "line 250"), (shown[0], shown[^1]));
    }

    [Fact]
    public void Short_lines_are_dropped_and_a_filter_ignores_case_in_tag_and_text()
    {
        // The two-letter text is the line that gets dropped, which is why Model holds two of the
        // three lines at the end.
        _page.OnLogReceived("", "W", "Radio", "ok");
        _page.OnLogReceived("", "W", "Radio", "Storm warning");
        _page.OnLogReceived("", "E", "hull", "breach");
        _page.showVerboseTog!.IsOn = false;
        // RADIO matches the tag Radio; the text "Storm warning" does not contain it. The hull line
        // is filtered from view but remains in Model.
        _page.logFilter!.Text = "RADIO";
        _page.Refresh();
        Assert.Equal(["Storm warning"], _page.Shown.Select(line => line.Info));
        Assert.Equal(2, _page.Model.Count);
    }

    [Fact]
    public void Lines_of_quiet_priorities_wait_for_the_next_refresh()
    {
        foreach (
            var toggle in new[]
            {
                _page.showDebugTog,
                _page.showInfoTog,
                _page.showWarnTog,
                _page.showErrorTog,
                _page.showAssertTog,
            }
        )
            toggle!.IsOn = false;
        _page.Refresh();
        // Verbose is the one priority still switched on, so this line passes the filter, yet it is
        // only stored until Refresh runs again.
        _page.OnLogReceived("", "V", "tag", "verbose line");
        Assert.Empty(_page.Shown);
        _page.Refresh();
        Assert.Single(_page.Shown);
    }

    /// <summary>
    /// The stored switch is inverted: true gives 0 and false gives 1. A result of -1 is the default
    /// handed to GetInt, meaning that nothing was stored.
    /// </summary>
    [Theory]
    [InlineData("guard true", 0)]
    [InlineData("guard false", 1)]
    [InlineData("guard TRUE", -1)]
    [InlineData("guard", -1)]
    public void The_guard_command_stores_its_switch_and_reads_its_word_exactly(string command, int stored)
    {
        _page.logFilter!.Text = command;
        _page.ExcuteCmd();
        Assert.Equal(stored, Preferences.GetInt("guard_close", -1));
        TakeErrors();
    }

    [Fact]
    public void Only_the_whole_text_sp_opens_the_particle_spawner()
    {
        // The leading space is not trimmed away, so this text is a different command.
        _page.logFilter!.Text = " sp";
        _page.ExcuteCmd();
        Assert.Null(GameObject.Find("OpenCmdPanel"));
        _page.logFilter.Text = "sp";
        // Going through the button this time also proves that the page has tied its click to the
        // command.
        _page.ExecBut!.Clicked.Invoke();
        Assert.NotNull(GameObject.Find("OpenCmdPanel"));
    }
}
