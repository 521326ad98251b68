/*
 * Counts one wave down by frame time and reports through callbacks when its notices and the wave
 * itself are due. Init must supply the times and callbacks first; ApplyTime then runs once a frame
 * and does nothing once the wave has come. Callbacks double as state: each one that may fire just
 * once is set to null when used.
 */
using System;
using Quorv.Platform;

/// <summary>One wave, with the seconds left until it comes and until each of its notices.</summary>
public sealed class BatchData
{
    /// <summary>
    /// Records which notices were asked for, since a time of 0 would otherwise look due on the
    /// first tick.
    /// </summary>
    private bool _useWarning;
    private bool _useBossing;
    private bool _useSmallBossing;
    private Action<BatchData>? _complateEvt;
    private Action<int>? _warningEvt;
    private Action<BatchData, bool>? _bossEvt;
    /// <summary>
    /// Seconds until the next countdown call. It starts at 0, so the first call comes as soon as
    /// the warning is due.
    /// </summary>
    private float _second;

    public float GenerateTime { get; private set; }
    public float Warning { get; private set; }
    public float BossComing { get; private set; }
    public float SmallBossComing { get; private set; }
    public PreBattleSpawnManager.SlotWithPosAndRot[]? AllCacheSlots { get; private set; }

    /// <summary>A notice whose time is 0 is not given.</summary>
    public void Init(
        float total,
        float warning,
        float bossComingTime,
        float smallBossComing,
        PreBattleSpawnManager.SlotWithPosAndRot[]? allCacheSlots,
        Action<BatchData>? complateEvt,
        Action<int>? warningEvt,
        Action<BatchData, bool>? bossEvt
    )
    {
        (GenerateTime, Warning, BossComing, SmallBossComing) = (total, warning, bossComingTime, smallBossComing);
        (_useWarning, _useBossing, _useSmallBossing) = (warning > 0, bossComingTime > 0, smallBossComing > 0);
        (AllCacheSlots, _complateEvt, _warningEvt, _bossEvt) = (allCacheSlots, complateEvt, warningEvt, bossEvt);
    }

    public void ApplyTime()
    {
        if (_complateEvt is not { } spawn)
            return;

        GenerateTime -= Time.Delta;
        Warning -= _useWarning ? Time.Delta : 0;
        BossComing -= _useBossing ? Time.Delta : 0;
        SmallBossComing -= _useSmallBossing ? Time.Delta : 0;

        if (GenerateTime <= 0)
        {
            // Cleared before the call, so that the wave cannot spawn twice even if the callback
            // leads back here.
            _complateEvt = null;
            spawn(this);
            _warningEvt?.Invoke(0);
            _warningEvt = null;
        }
        else if (_useWarning && Warning <= 0)
        {
            // With a total of 10 and a warning of 7, calls start about 3 seconds before the wave
            // and report 3, 2, 1, then 0 from the branch above.
            CountDown();
        }

        if (_useBossing && BossComing <= 0)
            AnnounceBoss(isBoss: true);
        if (_useSmallBossing && SmallBossComing <= 0)
            AnnounceBoss(isBoss: false);
    }

    private void CountDown()
    {
        if (_second <= 0)
        {
            _second = 1;
            _warningEvt?.Invoke(Maths.CeilToInt(GenerateTime));
        }

        _second -= Time.Delta;
    }

    /// <summary>A wave gives only the first of its two boss notices.</summary>
    private void AnnounceBoss(bool isBoss)
    {
        (var announce, _bossEvt) = (_bossEvt, null);
        // If both notices fall due in one tick, the boss's is checked first and wins.
        announce?.Invoke(this, isBoss);
    }
}
