/*
 * Opens the harbour board from the HUD, checks its three berth rows, then clicks one berth and
 * checks both the request sent for it and the tide line shown.
 */
using System.Linq;
using System.Text.RegularExpressions;
using Config;
using Constant;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The feature that docs/first-feature.md builds: a button on the HUD, a screen, a table and a message.</summary>
public sealed partial class HarbourScenario : GameScenario
{
    protected override void Play()
    {
        Boot();
        Click("Harbour");
        WaitUntil(() => Shows("Deep Pier"));
        Assert.True(
            Shows("Gull Quay") && Shows("4 fathoms at low water") && Shows("Click a berth to ask its tide."),
            "Each berth should have its row."
        );
        var rows = new[] { "Berth1", "Berth2", "Berth3" }.Select(AreaOf).ToArray();
        // Screen Y grows upward, so a row lies above the next when its bottom edge is higher than
        // the other's top; touching or overlapping rows fail.
        Assert.True(rows[0].YMin > rows[1].YMax && rows[1].YMin > rows[2].YMax, "The rows should stack down the list.");
        Snap("board");

        ClickText("Salt Steps");
        WaitUntil(() => Shows("high water in"));
        Snap("tide");

        var second = ConfigManager.Instance.GetHarbour_berth(2)!;
        // The last request logged must carry the id of berth 2, the row clicked as "Salt Steps".
        Assert.Equal(second.id, Server.Gate.RequestsOf<Harbour.Tide.Request>(BodyMsgId.HarbourTide)[^1].BerthId);
        Assert.Matches(HighWater(), TextOf("harbour/Window/Body/Tide"));
    }

    /// <summary>
    /// Accepts whole hours from 1 to 12, so 0, 13 or 07 fails.
    /// </summary>
    [GeneratedRegex(@"^Salt Steps: high water in ([1-9]|1[0-2]) hours\.$")]
    private static partial Regex HighWater();
}
