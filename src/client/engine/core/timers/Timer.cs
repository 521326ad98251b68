/// <summary>
/// A countdown run by a <see cref="TimerMgr"/>: it waits for its trigger time, then ticks at an interval, or on every
/// pass, until its hold runs out or it is stopped.
/// </summary>
public class Timer
{
    /// <summary>As a hold: without limit. As an interval: one tick a pass.</summary>
    public const float None = -1;

    /// <summary>The argument of <see cref="EventUpdatePara"/>.</summary>
    public object? ParaObject;

    private readonly bool useAbsTime;
    private bool m_bTricking;
    private float m_fTriggerTime;
    private float m_fHoldTime;
    private float m_fCurHoldTime;
    private float m_fIntervalTime;
    private float m_fCurIntervalTime;
    private bool m_bInit;
    private bool m_bEnd;

    public Timer(float trigger, float hold, bool useAbsTime)
        : this(trigger, hold, None, useAbsTime) { }

    /// <summary>With <paramref name="useAbsTime"/>, its clock runs on while the game is paused.</summary>
    public Timer(float trigger, float hold, float interval, bool useAbsTime)
    {
        this.useAbsTime = useAbsTime;
        Restart(trigger, hold, interval);
    }

    public delegate void EventHandler();

    public delegate void EventHandlerPara(object? parameter);

    /// <summary>Raised just before the first tick.</summary>
    public event EventHandler? EventInit;

    public event EventHandler? EventUpdate;

    public event EventHandlerPara? EventUpdatePara;

    /// <summary>Raised after a tick that leaves the timer stopped. A hold that runs out does not raise it.</summary>
    public event EventHandler? EventEnd;

    private float Now => TimeProxy.Required.GetTime(useAbsTime);

    public void Restart(float trigger, float hold, float interval)
    {
        ResetTriggerTime(trigger);
        ResetHoldTime(hold);

        // A full accumulator makes the first tick come as soon as the timer is due.
        m_fIntervalTime = m_fCurIntervalTime = interval;
        m_bTricking = true;
        m_bInit = m_bEnd = false;
    }

    public bool IsFinish() => !m_bTricking;

    public virtual void Stop() => m_bTricking = false;

    /// <summary>The manager still files the timer under its old due time, so this can only put it off.</summary>
    public void ResetTriggerTime(float seconds) => m_fTriggerTime = Now + seconds;

    public float GetTriggerTime() => m_fTriggerTime;

    /// <summary>Seconds until it is due; negative once it is.</summary>
    public float GetTriggerReleaseTime() => m_fTriggerTime - Now;

    /// <summary>Seconds of the hold that are left.</summary>
    public float GetHoldReleaseTime() => m_fHoldTime - m_fCurHoldTime;

    public void ResetHoldTime(float seconds) => (m_fHoldTime, m_fCurHoldTime) = (seconds, 0);

    public void Update(float step)
    {
        if (!m_bTricking || Now < m_fTriggerTime)
            return;

        if (m_fHoldTime >= 0)
            AdvanceHold(step);

        if (m_fIntervalTime > 0)
            AdvanceInterval(step);
        else if (m_bTricking)
            Do(step);
    }

    /// <summary>Raises one tick, due or not.</summary>
    public void Do(float step)
    {
        if (!m_bInit)
        {
            m_bInit = true;
            OnInit();
            EventInit?.Invoke();
        }

        OnUpdate(step);
        EventUpdate?.Invoke();
        EventUpdatePara?.Invoke(ParaObject);

        if (!m_bEnd && !m_bTricking)
        {
            m_bEnd = true;
            OnEnd();
            EventEnd?.Invoke();
        }
    }

    protected virtual void OnInit() { }

    protected virtual void OnEnd() { }

    protected virtual void OnUpdate(float step) { }

    private void AdvanceHold(float step)
    {
        if (m_fCurHoldTime >= m_fHoldTime)
        {
            m_bTricking = false;
            m_fCurIntervalTime -= m_fCurHoldTime - m_fHoldTime;
        }

        m_fCurHoldTime += step;
    }

    /// <summary>Ticks come from the time gathered up to the previous pass; this step counts towards the next.</summary>
    private void AdvanceInterval(float step)
    {
        // A handler may restart the timer without an interval, which would never drain the accumulator.
        while (m_bTricking && m_fIntervalTime > 0 && m_fCurIntervalTime >= m_fIntervalTime)
        {
            m_fCurIntervalTime -= m_fIntervalTime;
            Do(m_fIntervalTime);
        }

        m_fCurIntervalTime += step;
    }
}
