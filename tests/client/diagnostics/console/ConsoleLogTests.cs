/*
 * Checks how DiagnosticsLogModel collects what is written through the static Log, and how a row
 * and a page display it. The constructor starts the model, and from then on messages arrive
 * without further calls; the tests then read Logs, the counts per kind or the results of Search.
 * Capacity limits what is kept but not what is counted. The last test builds a second, much
 * smaller model of its own, so that a few messages are enough to overflow it.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Quorv.Client;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class ConsoleLogTests : ClientTest
{
    private readonly DiagnosticsLogModel _model = new(new DiagnosticsConfig());

    public ConsoleLogTests() => _model.Start();

    /// <summary>
    /// These tests log errors on purpose, so every error counts as routine here.
    /// </summary>
    protected override bool IsRoutine(LogEntry error) => true;

    [Fact]
    public void A_full_log_drops_its_oldest_message_and_still_counts_every_one()
    {
        // One message more than the 8192 kept: Cargo 1 is dropped and Cargo 2 becomes the oldest,
        // while LogCount goes on to 8193.
        for (var i = 1; i <= 8193; i++)
            Log.Info($"Cargo {i}");

        var kept = _model.Logs;
        Assert.Equal((8192, 8193), (kept.Count, _model.LogCount));
        Assert.Equal(("Cargo 2", "Cargo 8193"), (kept[0].Condition, kept[^1].Condition));
    }

    [Fact]
    public void Only_the_main_threads_messages_are_taken()
    {
        var lookout = new Thread(() => Log.Warning("From the lookout's thread"));
        lookout.Start();
        // Waiting for the thread to end means its warning has already been written, so its absence
        // below is due to the thread and not to timing.
        lookout.Join();
        Log.Warning("From the bridge");
        Assert.Equal(["From the bridge"], _model.Logs.Select(item => item.Condition));
    }

    [Fact]
    public void Searches_go_by_kind_by_case_sensitive_text_or_by_both()
    {
        Log.Info("Gull Rock ahead");
        Log.Warning("gull rock ahead");
        Log.Error("Gull Rock struck");
        List<DiagnosticsLogModel.LogItem> found = [];

        _model.Search("Gull", found);
        Assert.Equal(["Gull Rock ahead", "Gull Rock struck"], found.Select(item => item.Condition));
        // Emptying the list between searches lets each assertion see the results of its own call
        // alone.
        found.Clear();
        _model.Search("Gull", DiagnosticsLogTypeMask.Error, found);
        Assert.Equal(["Gull Rock struck"], found.Select(item => item.Condition));
        found.Clear();
        // Kinds combine as flags, so this finds the plain message and the warning but not the
        // error.
        _model.Search(DiagnosticsLogTypeMask.Warning | DiagnosticsLogTypeMask.Log, found);
        Assert.Equal(2, found.Count);
        // LogCount covers plain messages only; warnings and errors have their own counts, hence
        // one in each for three messages.
        Assert.Equal((1, 1, 1), (_model.LogCount, _model.WarningCount, _model.ErrorCount));
    }

    [Fact]
    public void Clearing_an_empty_log_tells_no_one()
    {
        var cleared = 0;
        // Of the three Clear calls only the second finds a message, so the event is raised once.
        // That call also takes LogCount back to zero.
        _model.LogClearEvent += () => cleared++;
        _model.Clear();
        Log.Info("Anchors aweigh");
        _model.Clear();
        _model.Clear();
        Assert.Equal((1, 0), (cleared, _model.LogCount));
    }

    [Fact]
    public void Repeats_merge_by_kind_text_and_stack()
    {
        // Each call builds a new object, so equal hash codes must come from the kind, text and
        // stack and not from the object's identity.
        DiagnosticsLogModel.LogItem Item(string text, string stack) =>
            new()
            {
                Type = DiagnosticsLogTypeMask.Warning,
                Condition = text,
                StackTrace = stack,
            };

        Assert.Equal(Item("Reef", "at Helm").GetHashCode(), Item("Reef", "at Helm").GetHashCode());
        Assert.NotEqual(Item("Reef", "at Helm").GetHashCode(), Item("Reef", "at Sails").GetHashCode());
        var error = Item("Reef", "at Helm");
        error.Type = DiagnosticsLogTypeMask.Error;
        Assert.NotEqual(Item("Reef", "at Helm").GetHashCode(), error.GetHashCode());
    }

    [Fact]
    public void A_row_cuts_long_text_and_shows_one_line_of_the_stack()
    {
        var row = new GameObject("Row").AddComponent<DiagnosticsLogItem>();
        (row.text, row.stackTrace) = (
            new GameObject("Text").AddComponent<TextLabel>(),
            new GameObject("Stack").AddComponent<TextLabel>()
        );
        // Of the 300 letters 256 are kept and three dots are added, so the label ends up 259
        // characters long.
        row.SetLogText(new string('a', 300));
        row.SetLogStack("at Helm.Steer()\nat Ship.Sail()");
        Assert.Equal(new string('a', 256) + "...", row.text.Text);
        Assert.Equal("at Helm.Steer()", row.stackTrace.Text);
        // Cutting at the first line break would leave nothing here, so a stack that begins with
        // one is shown whole.
        row.SetLogStack("\nat Ship.Sail()");
        Assert.Equal("\nat Ship.Sail()", row.stackTrace.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_page_shows_each_kept_message_once_when_the_full_log_reuses_its_items(bool collapse)
    {
        // Five messages go into a model set to three records, so items are reused while the page
        // is still listing them. Collapsed, the page shows three entries; uncollapsed, it shows
        // the last four and only Tortuga has gone.
        var model = new DiagnosticsLogModel(new DiagnosticsConfig { maxEngineLogRecordCount = 3 });
        model.Start();
        var page = new GameObject("Page").AddComponent<DiagnosticsLogPage>();
        (page.infoToggle, page.warningToggle, page.errorToggle, page.collapseToggle) = (On(), On(), On(), On());
        // The mode is chosen before Initialize and before any message, so the whole run takes
        // place in one mode.
        page.collapseToggle.IsOn = collapse;
        page.Initialize(model);
        foreach (var port in new[] { "Tortuga", "Nassau", "Havana", "Port Royal", "Kingston" })
            Log.Info($"Bound for {port}");

        if (collapse)
            Assert.Equal(3, page.ShownCount);
        else
            Assert.Equal(
                ["Nassau", "Havana", "Port Royal", "Kingston"],
                page.ShownItems.Select(item => item.Condition["Bound for ".Length..])
            );

        static Toggle On()
        {
            var toggle = new GameObject("Toggle").AddComponent<Toggle>();
            toggle.IsOn = true;
            return toggle;
        }
    }
}
