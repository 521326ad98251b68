using System;
using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Engine;

/// <summary>Measures the frame rate from its first access on, and reads the process's memory on Android.</summary>
public sealed class AndroidPerformanceManager : SceneSingleton<AndroidPerformanceManager>
{
    private const int FramesPerReading = 60;

    private int _count;
    private float _deltaTime;

    static AndroidPerformanceManager() => Statics.OnReset(() => Fps = 0f);

    /// <summary>The last reading, a whole number; 0 before the first.</summary>
    public static float Fps { get; private set; }

    public IActivity? GetAndroidPerformance() => NativeDevice.Current.CurrentActivity;

    public double GetCpuTotalPss() => Read(MemoryKind.Total);

    public double GetCpuNativePss() => Read(MemoryKind.Native);

    public double GetCpuDalvikPss() => Read(MemoryKind.Managed);

    protected override void OnUpdate()
    {
        _deltaTime += Time.UnscaledDelta;
        if (++_count < FramesPerReading)
            return;

        Fps = MathF.Round(FramesPerReading / _deltaTime);
        (_count, _deltaTime) = (0, 0f);
    }

    private double Read(MemoryKind kind) =>
        FlicketConstants.CurrentPlatform == FlicketPlatform.Android
            ? GetAndroidPerformance()?.ReadMemory(kind, Environment.ProcessId) ?? 0
            : 0;
}
