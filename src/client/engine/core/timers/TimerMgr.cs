using System.Collections.Generic;
using System.Linq;

/// <summary>Keeps timers by their due time, and steps those that are due.</summary>
/// <param name="useAbsTime">Whether its clock, and that of the timers it makes, runs on while the game is paused.</param>
public sealed partial class TimerMgr(bool useAbsTime)
{
    // Longer than any countdown, for those that are to finish at once.
    private const float ForcedStep = 9999;

    private readonly SortedList<float, List<Timer>> m_kTimers = [];
    private readonly List<Timer> m_kAddList = [];
    private bool _walking;

    public delegate void ForeachFunc(Timer timer);

    /// <summary>A <paramref name="safe"/> timer is entered between walks, and so is never stepped by the one that added it.</summary>
    public void AddTimer(Timer? timer, bool safe)
    {
        if (timer is null)
            return;

        // A new due time would shift the map under the walk, so that waits too.
        if (safe || (_walking && !m_kTimers.ContainsKey(timer.GetTriggerTime())))
            m_kAddList.Add(timer);
        else
            Enter(timer);
    }

    public void OnUpdate(float step)
    {
        Merge();
        _walking = true;
        try
        {
            StepDueTimers(step);
        }
        finally
        {
            _walking = false;
        }

        Merge();
    }

    /// <summary>Drops every timer without raising an event.</summary>
    public void Clear()
    {
        Clear(float.PositiveInfinity);
        m_kTimers.Clear();
        m_kAddList.Clear();
    }

    /// <summary>Drops the timers that are due at or before the time, without raising an event.</summary>
    public void Clear(float time)
    {
        for (var i = 0; i < m_kTimers.Count && m_kTimers.GetKeyAtIndex(i) <= time; i++)
            m_kTimers.GetValueAtIndex(i).Clear();
    }

    public void Clear(Timer? timer)
    {
        if (timer is null)
            return;

        m_kAddList.RemoveAll(queued => queued == timer);

        // One that is not where its due time says is stopped, so that the pass that meets it drops it.
        if (!m_kTimers.TryGetValue(timer.GetTriggerTime(), out var timers) || !timers.Remove(timer))
            timer.Stop();
    }

    /// <summary>Visits the entered timers, soonest first.</summary>
    public void Foreach(ForeachFunc? func)
    {
        foreach (var timer in m_kTimers.Values.SelectMany(timers => timers).ToList())
            func?.Invoke(timer);
    }

    public void ForceExecuteNow() => Foreach(static timer => timer.Do(ForcedStep));

    private static void UpdateTimer(float step, List<Timer> timers)
    {
        for (var i = 0; i < timers.Count; )
        {
            var timer = timers[i];
            if (timer.IsFinish())
            {
                timers.RemoveAt(i);
                continue;
            }

            timer.Update(step);

            // If a handler cleared this timer or an earlier one, its successor has moved up into this place.
            if (i < timers.Count && timers[i] == timer)
                i++;
        }
    }

    private void StepDueTimers(float step)
    {
        for (var i = 0; i < m_kTimers.Count && m_kTimers.GetKeyAtIndex(i) <= TimeProxy.Required.GetTime(useAbsTime); )
        {
            var timers = m_kTimers.GetValueAtIndex(i);
            UpdateTimer(step, timers);
            if (timers.Count > 0)
                i++;
            else if (i < m_kTimers.Count) // A handler may have cleared the whole map.
                m_kTimers.RemoveAt(i);
        }
    }

    private void Merge()
    {
        foreach (var timer in m_kAddList)
            Enter(timer);

        m_kAddList.Clear();
    }

    private void Enter(Timer timer)
    {
        if (m_kTimers.TryGetValue(timer.GetTriggerTime(), out var timers))
            timers.Add(timer);
        else
            m_kTimers.Add(timer.GetTriggerTime(), [timer]);
    }
}
