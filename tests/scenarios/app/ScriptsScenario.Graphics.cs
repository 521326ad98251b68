using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

// The graphics level in the captain's papers: the game starts on the highest, a click steps down to the cheapest,
// and the choice outlives the run.
public sealed partial class ScriptsScenario
{
    private const string GraphicsButton = "profile/Window/Body/Graphics";

    private void ChooseGraphics()
    {
        Click("Portrait");
        WaitUntil(() => Shows("Graphics: High"));
        Assert.Equal((4, ShadowQuality.Soft), (Quality.AntiAliasing, Quality.Shadows));
        Press(Key.Escape);
        Wait(0.5f);

        Click("Portrait");
        WaitUntil(() => Shows("Graphics: High"));
        Click(GraphicsButton);
        WaitUntil(() => Shows("Graphics: Low"));
        Snap("graphics-chosen");
        Assert.Equal((0, ShadowQuality.Off, 60f), (Quality.AntiAliasing, Quality.Shadows, Quality.ShadowDistance));
        Press(Key.Escape);
        Wait(0.5f);

        Relaunch();
        WaitUntilReady();
        Assert.Equal((0, ShadowQuality.Off), (Quality.AntiAliasing, Quality.Shadows));
        Click("Portrait");
        WaitUntil(() => Shows("Graphics: Low"));
        Click(GraphicsButton);
        WaitUntil(() => Shows("Graphics: Medium"));
        Assert.Equal((2, ShadowQuality.Hard), (Quality.AntiAliasing, Quality.Shadows));
    }
}
