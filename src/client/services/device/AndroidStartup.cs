using System;
using System.Collections;
using System.Collections.Generic;
using Quorv.Platform;
using Quorv.Services;

/// <summary>The one place that gets the activity. It can also hold work back until there is one.</summary>
public static class AndroidStartup
{
    private const float checkInterval = 0.2f;
    private const float LongestWait = 10f;

    private static readonly List<Action?> _pendingCallbacks = [];
    private static IActivity? _currentActivity;
    private static Routine? _runCoroutine;

    static AndroidStartup() =>
        Statics.OnReset(() =>
        {
            _pendingCallbacks.Clear();
            (_currentActivity, _runCoroutine) = (null, null);
        });

    // Asked of the routine, because a full restart stops it without telling us.
    private static bool IsWaiting => _runCoroutine is { IsDone: false };

    public static IActivity? GetCurrentActivity() => _currentActivity ??= TryGetCurrentActivity();

    /// <summary>Asks the system afresh, and never throws.</summary>
    public static IActivity? TryGetCurrentActivity()
    {
        try
        {
            return NativeDevice.Current.CurrentActivity
                ?? throw new InvalidOperationException("CurrentActivity is null");
        }
        catch (Exception error)
        {
            Log.Warning("GetActivity failed: " + error.Message);
            return null;
        }
    }

    public static bool IsActivityReady() => _currentActivity is not null;

    /// <summary>Runs the action now, or when the activity has come or the wait has run out. Off Android, never.</summary>
    public static void ExecuteWhenReady(Action? action)
    {
        if (FlicketConstants.CurrentPlatform != FlicketPlatform.Android)
            return;

        if (IsActivityReady())
        {
            action?.Invoke();
            return;
        }

        _pendingCallbacks.Add(action);
        if (CoroutineManager.Instance.IsAlive() && !IsWaiting)
            _runCoroutine = CoroutineManager.Instance.StartRoutine(WaitForActivity());
    }

    public static void ExecutePendingCallbacks()
    {
        // An action may hold back another, which then belongs to the next wait.
        Action?[] held = [.. _pendingCallbacks];
        _pendingCallbacks.Clear();
        foreach (var action in held)
        {
            try
            {
                action?.Invoke();
            }
            catch (Exception error)
            {
                Log.Error("Pending callback failed: " + error.Message);
            }
        }
    }

    public static IEnumerator WaitForActivity()
    {
        for (var elapsed = 0f; !IsActivityReady() && elapsed < LongestWait; elapsed += checkInterval)
        {
            yield return Wait.Seconds(checkInterval);
            GetCurrentActivity();
        }

        _runCoroutine = null;
        ExecutePendingCallbacks();
    }
}
