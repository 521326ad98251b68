using System;
using Game.Utility;
using GameEngine;
using Quorv.Platform;

namespace Game;

public sealed partial class WorldBannerController
{
    private const int GatherShowType = 1;
    private const long Finished = -1;

    // No count shows this, so a new march always writes its first second, even a 0 that the last march showed last.
    private const long NothingShown = -1;

    public Label? gatherTimer;
    public Image? gatherProgress;
    public Label? fishTimer;
    public Image? fishProgress;
    public Label? marchTimer;

    private long _gatherOverTime;
    private long _gatherMaxTime;
    private float _gatherLeftTime;
    private long _gatherCacheTime;
    private Action? _gatherCallBack;
    private Label? _runningTimer;
    private Image? _runningProgress;

    private long _marchOverTime;
    private long _marchLeftTime;
    private Action? _marchCallBack;

    /// <summary>Counts down by the frames, so that the bar runs smoothly.</summary>
    /// <param name="time">The end, in server seconds. 0 for no countdown.</param>
    /// <param name="timeMax">The whole length, in seconds.</param>
    /// <param name="showtype">1 for gathering; anything else is fishing.</param>
    public void SetGather(long time, long timeMax, int showtype, Action? overCallBack)
    {
        (_gatherOverTime, _gatherMaxTime, _gatherCacheTime, _gatherCallBack) = (time, timeMax, 0, overCallBack);
        (_runningTimer, _runningProgress) =
            showtype == GatherShowType ? (gatherTimer, gatherProgress) : (fishTimer, fishProgress);
        _gatherLeftTime = time - TimeManager.ServerTimeSecondLua;
        UpdateGather();
    }

    /// <param name="time">The arrival, in server seconds. 0 for no countdown.</param>
    public void SetMarchTimer(long time, Action? callBack) =>
        (_marchOverTime, _marchLeftTime, _marchCallBack) = (time, NothingShown, callBack);

    private static void ShowSeconds(Label? label, long seconds, ref long shown)
    {
        if (seconds != shown)
            label?.Text = Utils.FormatTimeForMail2(seconds);

        shown = seconds;
    }

    /// <summary>Forgets the callback first, because it may start the next countdown.</summary>
    private static void CallOnce(ref Action? callback)
    {
        var due = callback;
        callback = null;
        due?.Invoke();
    }

    private void UpdateGather()
    {
        if (_gatherOverTime < 1 || !_runningTimer.IsAlive() || !_runningProgress.IsAlive())
            return;

        if (_gatherLeftTime < 0)
        {
            (_runningTimer, _runningProgress) = (null, null);
            (_gatherOverTime, _gatherLeftTime, _gatherCacheTime) = (Finished, 0, 0);
            CallOnce(ref _gatherCallBack);
            return;
        }

        _gatherLeftTime -= Time.Delta;
        _runningProgress.FillAmount = _gatherMaxTime < 1 ? 0 : _gatherLeftTime / _gatherMaxTime;
        ShowSeconds(_runningTimer, (long)_gatherLeftTime, ref _gatherCacheTime);
    }

    private void UpdateMarch()
    {
        if (_marchOverTime < 1)
            return;

        var left = _marchOverTime - TimeManager.ServerTimeSecondLua;
        if (left >= 0)
        {
            ShowSeconds(marchTimer, left, ref _marchLeftTime);
            return;
        }

        (_marchOverTime, _marchLeftTime) = (Finished, 0);
        CallOnce(ref _marchCallBack);
    }
}
