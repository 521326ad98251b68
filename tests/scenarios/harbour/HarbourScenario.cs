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
        WaitUntil(() => Shows("Gull Quay"));
        Assert.True(
            Shows("4 fathoms at low water") && Shows("Ask the harbour master."),
            "The first berth should show."
        );
        Snap("board");

        ClickText("Next berth");
        WaitUntil(() => Shows("Salt Steps"));
        ClickText("Ask the tide");
        WaitUntil(() => Shows("High water in"));
        Snap("tide");

        var second = ConfigManager.Instance.GetHarbour_berth(2)!;
        Assert.Equal(second.id, Server.Gate.RequestsOf<Harbour.Tide.Request>(BodyMsgId.HarbourTide)[^1].BerthId);
        Assert.Matches(HighWater(), TextOf("harbour/Window/Body/Tide"));
    }

    [GeneratedRegex(@"^High water in ([1-9]|1[0-2]) hours\.$")]
    private static partial Regex HighWater();
}
