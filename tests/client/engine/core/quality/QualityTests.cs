/*
 * Checks that setting a quality level applies its settings if the config has that level, and
 * switches the targets of QualityControlActive by their own lists in either case. The level goes
 * through 0, 1, -1 and back to 0, so each step starts from what the last one left.
 */
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class QualityTests : ClientTest
{
    [Fact]
    public void A_level_is_applied_if_the_asset_has_it_and_switches_its_targets_either_way()
    {
        QualityConfig.Instance = new() { levels = [new() { shadows = ShadowQuality.Off }, new() { antiAliasing = 8 }] };
        var (foam, sparkle) = (new GameObject("Foam"), new GameObject().AddComponent<RenderQueueBehaviour>());
        var owner = new GameObject();
        // The object stays inactive until its controls are filled in, because the component
        // applies the current level on activation.
        owner.SetActive(false);
        owner.AddComponent<QualityControlActive>().controls =
        [
            new() { Target = null },
            new() { Target = foam, EnabledLevels = [false, true] },
            new() { Target = sparkle, EnabledLevels = [true, false, true] },
        ];
        owner.SetActive(true);
        Assert.Equal((false, true), (foam.ActiveSelf, sparkle.Enabled));

        QualityConfig.QualityLevel = 1;
        Assert.Equal((true, false, 8), (foam.ActiveSelf, sparkle.Enabled, Quality.AntiAliasing));

        // An index outside a list counts as false. Sparkle's first and last entries are true, so
        // clamping or wrapping the index would show.
        QualityConfig.QualityLevel = -1;
        Assert.Equal((false, false, 8), (foam.ActiveSelf, sparkle.Enabled, Quality.AntiAliasing));

        // With its owner gone the component no longer reacts: sparkle stays off though its entry
        // for level 0 is true.
        EngineObject.DestroyNow(owner);
        QualityConfig.QualityLevel = 0;
        Assert.Equal((false, ShadowQuality.Off), (sparkle.Enabled, Quality.Shadows));
    }
}
