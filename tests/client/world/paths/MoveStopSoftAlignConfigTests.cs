/*
 * Checks which alignment thresholds are taken from a Lua module and which values stand in for
 * unusable ones.
 */
using Quorv.GameLogic;
using Xunit;

namespace Quorv.Tests;

public sealed class MoveStopSoftAlignConfigTests : ScriptedTest
{
    /// <summary>
    /// A text, a negative number and infinity are all refused. Without a usable
    /// ignoreAlignThreshold, microAlignThreshold is taken (0.8), and without either 0.5;
    /// snapThreshold falls back to 5, as it does when the script fails.
    /// </summary>
    [Theory]
    [InlineData("return { ignoreAlignThreshold = 2, microAlignThreshold = 0.8, snapThreshold = 7.5 }", 2, 7.5f)]
    [InlineData("return { ignoreAlignThreshold = '2', microAlignThreshold = 0.8 }", 0.8f, 5)]
    [InlineData("return { ignoreAlignThreshold = -1, snapThreshold = math.huge }", 0.5f, 5)]
    [InlineData("error('broken')", 0.5f, 5)]
    public void Only_positive_numbers_are_taken_from_the_module(string source, float ignore, float snap)
    {
        Modules[MoveStopSoftAlignConfig.LuaModule] = source;
        StartScripts();

        MoveStopSoftAlignConfig.RefreshFromLua();

        Assert.Equal(
            (ignore, snap),
            (MoveStopSoftAlignConfig.IgnoreAlignThreshold, MoveStopSoftAlignConfig.SnapThreshold)
        );
    }
}
