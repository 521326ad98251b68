/*
 * Tests how the game grades a device, measures its frame rate and simplifies the map when that
 * stays poor. The test class is itself the listener and notes each change of mode in _heard. Start
 * prepares the watcher and Sail feeds it frames of equal length.
 */
using System.Collections.Generic;
using GameEngine;
using Quorv.Platform;
using Xunit;
using static GameEngine.PerformanceSetting;

namespace Quorv.Tests;

public sealed class PerformanceTests : ClientTest, IPerformanceListener
{
    private readonly List<PerformanceMode> _heard = [];

    private static SystemPerformance Watch => SystemPerformance.Instance;

    void IPerformanceListener.OnPerformanceModeChanged(PerformanceMode mode) => _heard.Add(mode);

    [Theory]
    [InlineData(1800, 2048, PerformanceLevel.VeryLow, 35, "Device:VeryLow Scroe:1")]
    [InlineData(1800, 3000, PerformanceLevel.Low, 60, "Device:VeryLow Scroe:1")]
    [InlineData(2200, 8000, PerformanceLevel.Low, 60, "Device:Medium Scroe:5")]
    [InlineData(2400, 4999, PerformanceLevel.Low, 60, "Device:Low Scroe:4")]
    [InlineData(2800, 8000, PerformanceLevel.Medium, 60, "Device:High Scroe:7")]
    public void The_grade_takes_effect_after_loading(
        int megahertz,
        int memory,
        PerformanceLevel level,
        int rate,
        string report
    )
    {
        Application.Device = new DeviceFacts { ProcessorMegahertz = megahertz, MemoryMegabytes = memory };

        // Until loading is over each device gets 60 frames and 8 loaders; only ApplySetting brings
        // in the grade. The level can differ from the device grade in the report: 2800 MHz reports
        // High but runs at Medium.
        ApplySettingAwake();
        Assert.Equal((60, 8), (Application.TargetFrameRate, Table.GameWorldRunningLoaderCount));
        ApplySetting();

        Assert.Equal((level, rate, report), (DeviceLevel, Application.TargetFrameRate, LogContent));
    }

    [Fact]
    public void The_monitor_judges_only_the_latest_frames()
    {
        var monitor = new PerformanceMonitor();
        Assert.Equal(60, monitor.GetMinFPS());

        // Only the last 60 frames count, 30 of 0.02 and 30 of 0.08 seconds. They take 3 seconds,
        // which gives 20 frames a second, and each is 0.03 off the mean of 0.05. A single frame of
        // 1 second left in would lower the minimum to 1.
        for (var i = 0; i < 100; i++)
            monitor.UpdateFrame(i < 40 ? 1 : (i < 70 ? 0.02f : 0.08f));

        Assert.Equal(20, monitor.GetAverageFPS(), 0.01);
        Assert.Equal(
            (12.5f, 50f, 30),
            (monitor.GetMinFPS(), monitor.GetMaxFPS(), monitor.GetConsecutiveStutterCount())
        );
        Assert.Equal(0.03, monitor.GetStandardDeviation(), 0.0001);
    }

    [Fact]
    public void Five_poor_seconds_simplify_the_map_and_switching_back_earns_a_respite()
    {
        Start(islandLevel: 9);

        // Seven poor seconds are too few after the start, and ten are enough. The good seconds
        // that follow do not switch the mode back.
        Sail(seconds: 7, fps: 24);
        Assert.Empty(_heard);
        Sail(seconds: 3, fps: 24);
        Sail(seconds: 10, fps: 60);
        Assert.Equal([PerformanceMode.Simplified], _heard);

        Watch.SwitchSimple(false);
        Sail(seconds: 14, fps: 24);
        Assert.Equal([PerformanceMode.Simplified, PerformanceMode.Normal], _heard);
    }

    /// <summary>
    /// A level of 9, automatic switching, focus and 24 frames together would simplify the map; each
    /// case changes one of them.
    /// </summary>
    [Theory]
    [InlineData(8, true, true, 24)] // The island is too young.
    [InlineData(9, false, true, 24)]
    [InlineData(9, true, false, 24)]
    [InlineData(9, true, true, 26)]
    public void The_mode_is_left_alone(int islandLevel, bool auto, bool focused, int fps)
    {
        Start(islandLevel);
        // Four poor seconds do not yet switch the mode, so the settings change while the watch is
        // already under way.
        Sail(seconds: 4, fps);
        Watch.SwitchAuto(auto);
        Application.ReportFocus(focused);

        Sail(seconds: 20, fps);

        Assert.False(Watch.IsSimplifiedMode);
    }

    private void Start(long islandLevel)
    {
        Watch.AddListener(this);
        Watch.Startup(islandLevel, openLevel: null);

        // There is no world map here, so the test feeds it the frames.
        Watch.Enabled = false;
        Host.Schedule(FramePhase.Update, Watch.WatchFrame);
    }

    private void Sail(int seconds, int fps) => Host.Step(seconds * fps, 1f / fps);
}
