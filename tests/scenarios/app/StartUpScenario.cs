using Xunit;

namespace Quorv.Scenarios;

/// <summary>From the splash to the HUD.</summary>
public sealed class StartUpScenario : GameScenario
{
    protected override void Play()
    {
        Boot();
        Snap("hud");
        Assert.Equal("Captain Marlin", TextOf("PlayerName"));
    }
}
