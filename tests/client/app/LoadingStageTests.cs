/*
 * Runs loading stages by hand and reads the bar that Refresh reports into _bar, to show that a
 * timed stage stops at its own share and that a stage begun out of order cannot lower the bar.
 */
using Xunit;
using static ProcessAnalyseManager;

namespace Quorv.Tests.App;

public sealed class LoadingStageTests : ClientTest
{
    private float _bar;

    public LoadingStageTests() => Refresh((_, progress) => _bar = progress);

    [Theory]
    [InlineData(3.25f, 0.07686f)]
    [InlineData(20f, 0.12945f)]
    public void A_timed_stage_fills_its_share_and_no_more(float seconds, float bar)
    {
        Start(PipelineStage.PrepareGlobalMeta, sendLog: false);
        Host.Run(seconds);

        Assert.Equal(bar, _bar, 0.0005f);
    }

    [Fact]
    public void A_straggler_cannot_pull_the_bar_back_from_the_last_stage()
    {
        Start(PipelineStage.LoadTimeLine, sendLog: false);
        // Begun after LoadTimeLine on purpose, as the straggler.
        Start(PipelineStage.LoadOther, SubPipelineStage.LoadTree, sendLog: false);
        Host.Step();

        Assert.InRange(_bar, 0.95f, 1);
    }
}
