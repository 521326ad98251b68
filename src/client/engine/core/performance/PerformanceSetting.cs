using System.Collections.Generic;
using Quorv.Platform;

namespace GameEngine;

/// <summary>Grades the device once, and sets the frame rate and the loading quotas by that grade.</summary>
public static class PerformanceSetting
{
    private const int FullFrameRate = 60;
    private const int ReducedFrameRate = 35;

    // Models known to do worse or better than their figures suggest.
    private static readonly List<string> _deviceModel_low = [];
    private static readonly List<string> _deviceModel_high = [];

    public static ParamTable Table = new();
    public static PerformanceLevel DeviceLevel = PerformanceLevel.Medium;
    public static int TargetFrameRate = FullFrameRate;
    public static int RenderFrameInterval = 1;

    /// <summary>The grade by score, as telemetry reports it.</summary>
    public static string? LogContent;

    static PerformanceSetting() =>
        Statics.OnReset(() =>
        {
            (Table, DeviceLevel, LogContent) = (new(), PerformanceLevel.Medium, null);
            (TargetFrameRate, RenderFrameInterval) = (FullFrameRate, 1);
        });

    /// <summary>How much the device can take.</summary>
    public enum PerformanceLevel
    {
        VeryLow = 0,
        Low = 1,
        Medium = 2,
        High = 3,
    }

    /// <summary>Loading runs on medium settings. The device's own grade waits for the next <see cref="ApplySetting"/>.</summary>
    public static void ApplySettingAwake()
    {
        DeviceLevel = PerformanceLevel.Medium;
        ApplySetting();
        DeviceLevel = EvaluatePerformanceLevelOld();

        var score = Score(Application.Device);
        LogContent = $"Device:{LevelOf(score)} Scroe:{score}";
    }

    public static void ApplySetting()
    {
        if (DeviceLevel is >= PerformanceLevel.VeryLow and <= PerformanceLevel.High)
        {
            var isVeryLow = DeviceLevel == PerformanceLevel.VeryLow;
            (TargetFrameRate, RenderFrameInterval) = isVeryLow ? (ReducedFrameRate, 1) : (FullFrameRate, 2);
            Table.MaxAvatarNum = 3;
            Table.PVEAttackNumDelta = DeviceLevel <= PerformanceLevel.Low ? 2 : 3;
            Table.MaxIncNum4StaticLoad = Table.MaxDecNum4StaticLoad = 400;
            Table.GameWorldRunningLoaderCount = isVeryLow ? 5 : 8;
            Table.GameWorldAssetLoadedEvent = 1;
        }

        ApplyFrameRate();
    }

    /// <summary>The grade that the settings follow. It is never <see cref="PerformanceLevel.High"/>.</summary>
    public static PerformanceLevel EvaluatePerformanceLevelOld() =>
        Application.Device switch
        {
            _ when FlicketConstants.IsEditor => PerformanceLevel.Medium,
            { ProcessorMegahertz: < 2000, MemoryMegabytes: < 3000 } => PerformanceLevel.VeryLow,
            { ProcessorMegahertz: <= 2200 } or { MemoryMegabytes: < 5000 } => PerformanceLevel.Low,
            _ => PerformanceLevel.Medium,
        };

    internal static void ApplyFrameRate()
    {
        Application.TargetFrameRate = TargetFrameRate;
        Application.RenderFrameInterval = RenderFrameInterval;
    }

    private static int Score(DeviceFacts device) =>
        Points(device.ProcessorMegahertz, steps: [2000, 2400, 2800])
        + Points(device.MemoryMegabytes, steps: [4000, 6000, 8000])
        + Points(device.GraphicsMemoryMegabytes, steps: [2000, 4000])
        + Points(device.Model, _deviceModel_high)
        - Points(device.Model, _deviceModel_low);

    private static int Points(int figure, List<int> steps) => steps.FindAll(step => figure >= step).Count;

    private static int Points(string model, List<string> listed) =>
        listed.Exists(entry => entry.Contains(model)) ? 1 : 0;

    private static PerformanceLevel LevelOf(int score) =>
        score switch
        {
            < 3 => PerformanceLevel.VeryLow,
            < 5 => PerformanceLevel.Low,
            < 7 => PerformanceLevel.Medium,
            _ => PerformanceLevel.High,
        };

    /// <summary>The quotas that other features read. One without a value leaves the choice to its reader.</summary>
    public sealed class ParamTable
    {
        /// <summary>Sailors walking about the city.</summary>
        public int? MaxAvatarNum;

        /// <summary>Static map objects loaded in a frame.</summary>
        public int? MaxIncNum4StaticLoad;

        /// <summary>Static map objects unloaded in a frame.</summary>
        public int? MaxDecNum4StaticLoad;

        public int? PVEAttackNumDelta;

        /// <summary>World objects that may be loading at once.</summary>
        public int GameWorldRunningLoaderCount;

        /// <summary>Loaded world objects that are taken in during one turn.</summary>
        public int GameWorldAssetLoadedEvent;
    }
}
