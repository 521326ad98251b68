using System.Collections.Generic;
using Map;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace GameEngine;

/// <summary>Who decides on the <see cref="PerformanceMode"/>: the frame-rate watch, or the player.</summary>
public enum OperationMode
{
    Auto = 0,
    Manual = 1,
}

/// <summary>
/// Watches the frame rate on the world map, and falls back to the simplified mode when it stays poor. Only the player
/// or a new start brings the normal mode back.
/// </summary>
public sealed class SystemPerformance : SceneSingleton<SystemPerformance>
{
    private const float DETECTION_CD = 10;
    private const float DETECTION_INTERVAL = 0.5f;
    private const float CHOKE_DURATION_THRESHOLD = 5;
    private const float AVG_FPS_THRESHOLD = 25;
    private const int CONSECUTIVE_STUTTER_COUNT = 5;
    private const int DefaultOpenLevel = 8;

    private readonly CacheLinkedList<IPerformanceListener> _listeners = new(capacity: 32, cacheSize: 16);
    private readonly PerformanceListener_System _systemListener = new();

    // Listeners that came before the start.
    private readonly List<IPerformanceListener> _cacheList = [];

    private PerformanceMonitor? _monitor;
    private PerformanceMode _currentMode;
    private float _cdLockerTime;
    private float _lastDetectionTime;
    private float? _chokeStartTime;
    private bool _started;

    public PerformanceMode CurrentMode
    {
        get => _currentMode;
        internal set
        {
            if (_currentMode == value)
                return;

            _currentMode = value;
            OnModeChangedHandler(value);
        }
    }

    public OperationMode CurrentOperationMode { get; private set; }

    public bool IsSimplifiedMode => _currentMode == PerformanceMode.Simplified;

    private static bool IsOnWorldMap =>
        IslandLogicDriver.GetCityStatus() == CityStatus.OutCity && CameraObserver.Instance is { InPVENow: false };

    /// <summary>Starts the watch, unless the player's island is still too young to be bothered with it.</summary>
    public void Startup() =>
        Startup(
            Game.GameLogin.Instance.UserInfo?.IsLandLevel,
            Config.ConfigManager.Settings?.simplify_model_open_level
        );

    /// <summary>Drops the listeners too: they register again when they next start.</summary>
    public void Terminate()
    {
        _started = false;
        _monitor = null;
        _listeners.Clear();
    }

    public void AddListener(IPerformanceListener? listener)
    {
        if (listener is null)
            return;

        if (_started)
            _listeners.Add(listener);
        else if (!_cacheList.Contains(listener))
            _cacheList.Add(listener);
    }

    public void RemoveListener(IPerformanceListener? listener)
    {
        if (listener is null)
            return;

        _cacheList.Remove(listener);
        _listeners.Remove(listener);
    }

    public void SwitchSimple(bool value)
    {
        CurrentMode = value ? PerformanceMode.Simplified : PerformanceMode.Normal;

        // Bringing the models back stalls a few frames, which must not count against the device.
        if (!IsSimplifiedMode)
            (_cdLockerTime, _chokeStartTime) = (DETECTION_CD, null);
    }

    public void SwitchAuto(bool value)
    {
        CurrentOperationMode = value ? OperationMode.Auto : OperationMode.Manual;
        if (!value)
            _monitor?.Reset();
    }

    internal void Startup(long? islandLevel, long? openLevel)
    {
        if (islandLevel is null || islandLevel <= (openLevel ?? DefaultOpenLevel))
            return;

        _monitor = new PerformanceMonitor();
        (_currentMode, _lastDetectionTime, _chokeStartTime, _started) = (PerformanceMode.Normal, 0, null, true);
        OnModeChangedHandler(PerformanceMode.Normal);

        _listeners.Add(_systemListener);
        _cacheList.ForEach(_listeners.Add);
        _cacheList.Clear();
        CurrentOperationMode = OperationMode.Auto;
    }

    /// <summary>Tells the listeners of a mode without changing the current one.</summary>
    internal void OnModeChangedHandler(PerformanceMode mode)
    {
        if (!_started)
            return;

        _listeners.ApplyCache();
        foreach (var listener in _listeners)
            listener.OnPerformanceModeChanged(mode);
    }

    /// <summary>Takes in one frame spent on the world map.</summary>
    internal void WatchFrame()
    {
        if (_monitor is null || CurrentOperationMode == OperationMode.Manual)
            return;

        if (_cdLockerTime > 0)
        {
            _cdLockerTime -= Time.SmoothDelta;
            return;
        }

        _monitor.UpdateFrame(Time.SmoothDelta);
        if (Time.UnscaledNow - _lastDetectionTime < DETECTION_INTERVAL)
            return;

        _lastDetectionTime = Time.UnscaledNow;
        if (!IsSimplifiedMode)
            CheckAndAutoSwitch(_monitor, Time.UnscaledNow);
    }

    protected override void OnUpdate()
    {
        if (_started && IsOnWorldMap)
            WatchFrame();
        else
            _chokeStartTime = null; // Time spent in the city is no part of a poor stretch.
    }

    protected override void OnFocusChanged(bool focused)
    {
        _monitor?.StopWatch = !focused;

        // Also on the way out, or the frozen samples would go on being judged.
        _monitor?.Reset();
    }

    private static bool IsChoking(PerformanceMonitor monitor) =>
        monitor.GetSampleCount() == PerformanceMonitor.BUFFER_SIZE
        && (monitor.GetAverageFPS() < AVG_FPS_THRESHOLD || monitor.HasConsecutiveStutters(CONSECUTIVE_STUTTER_COUNT));

    private void CheckAndAutoSwitch(PerformanceMonitor monitor, float now)
    {
        _chokeStartTime = IsChoking(monitor) ? _chokeStartTime ?? now : null;
        if (now - _chokeStartTime >= CHOKE_DURATION_THRESHOLD)
        {
            _chokeStartTime = null;
            CurrentMode = PerformanceMode.Simplified;
        }
    }
}
