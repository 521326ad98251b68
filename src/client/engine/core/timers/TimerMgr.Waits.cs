// Ways to make a timer with a tick handler. The Safe forms are for use from inside a timer's event.
public sealed partial class TimerMgr
{
    /// <summary>
    /// A left-out hold or interval becomes Timer.None on the way down: Wait(5, h) calls Wait(5,
    /// Timer.None, h), then the four-argument form, which alone builds the timer.
    /// </summary>
    public Timer Wait(float trigger, Timer.EventHandler? handler) => Wait(trigger, Timer.None, handler);

    public Timer Wait(float trigger, float hold, Timer.EventHandler? handler) =>
        Wait(trigger, hold, Timer.None, handler);

    /// <summary>
    /// With safe false, a timer added from inside a handler joins an existing list for its due time
    /// at once, so the walk in progress may still step it. Only a new due time makes it wait.
    /// </summary>
    public Timer Wait(float trigger, float hold, float interval, Timer.EventHandler? handler) =>
        Start(new(trigger, hold, interval, useAbsTime), handler, safe: false);

    /// <summary>
    /// The handler's type picks the overload: with an EventHandlerPara, Wait(1f, 2f, h) passes 2 as
    /// the boxed parameter, not as hold.
    /// </summary>
    public Timer Wait(float trigger, object? parameter, Timer.EventHandlerPara? handler) =>
        Wait(trigger, Timer.None, parameter, handler);

    public Timer Wait(float trigger, float hold, object? parameter, Timer.EventHandlerPara? handler) =>
        Wait(trigger, hold, Timer.None, parameter, handler);

    public Timer Wait(float trigger, float hold, float interval, object? parameter, Timer.EventHandlerPara? handler) =>
        Start(new(trigger, hold, interval, useAbsTime), parameter, handler, safe: false);

    public Timer WaitSafe(float trigger, Timer.EventHandler? handler) => WaitSafe(trigger, Timer.None, handler);

    public Timer WaitSafe(float trigger, float hold, Timer.EventHandler? handler) =>
        WaitSafe(trigger, hold, Timer.None, handler);

    /// <summary>
    /// The timer stays queued until the Merge that opens or closes OnUpdate, so until then Foreach
    /// and ForceExecuteNow pass it by.
    /// </summary>
    public Timer WaitSafe(float trigger, float hold, float interval, Timer.EventHandler? handler) =>
        Start(new(trigger, hold, interval, useAbsTime), handler, safe: true);

    public Timer WaitSafe(float trigger, object? parameter, Timer.EventHandlerPara? handler) =>
        WaitSafe(trigger, Timer.None, parameter, handler);

    public Timer WaitSafe(float trigger, float hold, object? parameter, Timer.EventHandlerPara? handler) =>
        WaitSafe(trigger, hold, Timer.None, parameter, handler);

    public Timer WaitSafe(
        float trigger,
        float hold,
        float interval,
        object? parameter,
        Timer.EventHandlerPara? handler
    ) => Start(new(trigger, hold, interval, useAbsTime), parameter, handler, safe: true);

    private Timer Start(Timer timer, Timer.EventHandler? handler, bool safe)
    {
        // Adding a null handler leaves the event as it was, and the timer is still entered and
        // returned.
        timer.EventUpdate += handler;
        AddTimer(timer, safe);
        return timer;
    }

    private Timer Start(Timer timer, object? parameter, Timer.EventHandlerPara? handler, bool safe)
    {
        // Parameter and handler are both set before AddTimer makes the timer reachable by a walk.
        timer.ParaObject = parameter;
        timer.EventUpdatePara += handler;
        AddTimer(timer, safe);
        return timer;
    }
}
