/*
 * Drives the console's log page by clicks and typed text, and compares the rows it shows with the
 * log model behind them. FillTheLog writes numbered messages through Note, then narrows the view
 * step by step, each step starting from what the last one left. It ends with the filter empty and
 * the switches back, because HearAPush counts rows on the same page. Both need the console to be
 * open already.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Client;
using Quorv.Platform;
using Quorv.Services;
using Xunit;

namespace Quorv.Scenarios;

// The log page with a full log: 8192 kept, filtered by kind and text, collapsed, and one message copied.
public sealed partial class ConsoleScenario
{
    private const int Capacity = 8192;
    private const string Wind = "Wind shifts near Gull Rock";

    private DiagnosticsLogPage LogPage => Find<DiagnosticsLogPage>(Pages + "/Log");

    private void FillTheLog()
    {
        Click(Pages + "/Log/Bar/Clear");
        using (Provoke("Hull breach"))
        {
            // Writes 8200 messages, eight more than the log keeps, so the oldest have to give way.
            for (var i = 0; i < Capacity + 8; i++)
                Note(i);
            Wait(0.5f);
        }

        var model = Console.LogModel;
        Assert.Equal(Capacity, model.Logs.Count);
        // The counters still include messages that the log has dropped, so their sum passes 8192.
        Assert.True(model.LogCount + model.WarningCount + model.ErrorCount > Capacity);
        Assert.Equal($"{model.LogCount}", TextOf(Pages + "/Log/Bar/InfoCount"));
        Assert.Equal($"{model.ErrorCount}", TextOf(Pages + "/Log/Bar/ErrorCount"));
        var shown = LogPage.ShownItems;
        // Compared by instance, since hundreds of items share one text and only the same item
        // listed twice is a fault.
        Assert.Equal(shown.Count, shown.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.Equal("Cargo 0008 stowed at Turtle Bay", shown[1].Condition);
        Snap("log-full");

        Retype(Pages + "/Log/Bar/Filter", "Gull");
        // Of the 8200 numbers 820 end in 9, and 8 of those are errors, which leaves 812 wind
        // warnings.
        var winds = model.Logs.Count(item => item.Condition.Contains("Gull", StringComparison.Ordinal));
        Assert.True(winds > 800, $"{winds} warnings are kept.");
        Assert.Equal(winds, LogPage.ShownCount);
        Snap("log-filtered");

        Click(Pages + "/Log/Bar/Collapse");
        Wait(0.3f);
        Assert.Equal(1, LogPage.ShownCount);
        var row = Assert.Single(Shown<DiagnosticsLogItem>());
        Assert.Equal($"{winds}", row.numberText!.Text);
        Snap("log-collapsed");

        Click(row.GetComponent<RectTransform>()!.ScreenBounds.Center);
        Wait(0.2f);
        Click(Pages + "/Log/Detail/Copy");
        Assert.Equal(Wind + "\n", Application.Clipboard.Text);
        Snap("log-copied");

        Click(Pages + "/Log/Bar/Collapse");
        Retype(Pages + "/Log/Bar/Filter", "");
        Click(Pages + "/Log/Bar/Info");
        Wait(0.3f);
        var unusual = model.Logs.Count(item => item.Type != DiagnosticsLogTypeMask.Log);
        Assert.Equal(unusual, LogPage.ShownCount);
        Snap("log-warnings-and-errors");
        Click(Pages + "/Log/Bar/Info");
    }

    /// <summary>A message pushed to the device while the log page is open is listed there, with what it carries.</summary>
    private void HearAPush()
    {
        Click(Pages + "/Log/Bar/Clear");
        var push = Assert.IsType<OfflinePush>(Sdks.Current.Push);
        push.Deliver(
            new PushMessage(
                new PushNotice("Storm over Gull Rock", "Bring the fleet home"),
                From: "/topics/harbour",
                Link: new Uri("https://example.com/storm"),
                Data: new Dictionary<string, string> { ["island"] = "gull-rock" }
            )
        );
        Wait(0.3f);

        string[] heard =
        [
            "Received a new message",
            "title: Storm over Gull Rock",
            "body: Bring the fleet home",
            "from: /topics/harbour",
            "link: https://example.com/storm",
            "data:",
            "  island: gull-rock",
        ];
        // Other messages may fall in between, but these seven must each come once and in this
        // order.
        Assert.Equal(heard, Console.LogModel.Logs.Select(item => item.Condition).Where(heard.Contains));
        Assert.InRange(LogPage.ShownCount, heard.Length, heard.Length + 4);
        Snap("log-push");
    }

    private static void Note(int i)
    {
        // Comes before the test for 9, which 999 would pass too. Numbers 999 to 7999 give eight
        // errors, for sloops 0 to 7.
        if (i % 1000 == 999)
            Log.Error($"Hull breach on the sloop {i / 1000}");
        else if (i % 10 == 9)
            Log.Warning(Wind);
        else
            Log.Info($"Cargo {i:D4} stowed at Turtle Bay");
    }
}
