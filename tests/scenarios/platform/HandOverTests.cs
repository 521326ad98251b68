using Quorv.Platform.Desktop;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// The software driver is handed its triangles in portions only where its rasterising threads leave the main thread a
/// core of its own: elsewhere each hand-over takes the main thread off its core while they fill what it handed over.
/// </summary>
public sealed class HandOverTests
{
    [Theory]
    [InlineData(null, 15, false)] // a thread on every core, as the driver starts them unless told otherwise
    [InlineData("15", 15, false)]
    [InlineData("16", 15, false)]
    [InlineData("8", 15, true)] // the world budget's eight threads on a larger machine
    [InlineData("3", 4, true)]
    [InlineData("0", 15, false)] // no threads of its own: the main thread fills the pixels as it flushes
    [InlineData("-1", 15, false)]
    [InlineData("eight", 15, false)] // not a number, which the driver takes as unset
    public void Triangles_are_handed_over_in_portions_only_when_a_core_is_left_for_the_main_thread(
        string? rasterThreads,
        int cores,
        bool handsOver
    ) => Assert.Equal(handsOver, GlDevice.HandingOverPays(rasterThreads, cores));
}
