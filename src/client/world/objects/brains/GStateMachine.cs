using Quorv.GameLogic;
using Quorv.Platform;

namespace GameEngine;

/// <summary>
/// Runs its current state and then its global one, thirty times a second. Once both rest (<see cref="GState{T}.Rests"/>)
/// it sleeps, out of the frame's queue, until its owner comes into the logic view or it changes state: the islands'
/// and buildings' machines far out of view, a thousand and more in a crowd, tick for nothing otherwise.
/// </summary>
public class GStateMachine<T>(T owner) : INOUpdateListener
{
    // The sleeping machines, for the checking mode.
    private static readonly TickList<GStateMachine<T>> Sleeping = new();

    // Under the checking mode, every machine started and not yet terminated: each is either in the frame's queue or
    // asleep, and one taken from its sleep without joining the queue would never tick again.
    private static readonly TickList<GStateMachine<T>> Started = new();

    private readonly T _owner = owner;
    private GState<T>? _current;
    private GState<T>? _global;
    private bool _started;

    static GStateMachine() =>
        Statics.OnReset(() =>
        {
            foreach (var machine in Sleeping)
                Sleeping.Remove(machine);
            foreach (var machine in Started)
                Started.Remove(machine);
        });

    public GState<T>? CurrentState
    {
        get => _current;
        set
        {
            _current = value;
            Wake();
        }
    }

    public GState<T>? PreviousState { get; set; }

    public GState<T>? GlobalState
    {
        get => _global;
        set
        {
            _global = value;
            Wake();
        }
    }

    /// <summary>Whether it has fallen asleep and has not been woken since.</summary>
    public bool IsAsleep => Sleeping.Contains(this);

    /// <summary>Enters a state without leaving another.</summary>
    public void SetFirstState(GState<T>? state)
    {
        CurrentState = state;
        state?.OnEnter(_owner);
    }

    public void SetGlobalState(GState<T>? state) => GlobalState = state;

    public void Startup()
    {
        _started = true;
        GameFrame.Instance.AddUpdateListener(this);
        if (Checks.AreOn)
        {
            Host.Get<Checked>();
            Started.Add(this);
        }

        GlobalState?.OnEnter(_owner);
    }

    public void Terminate()
    {
        GlobalState?.OnExit(_owner);
        _started = false;
        Sleeping.Remove(this);
        Started.Remove(this);
        GameFrame.Instance.RemoveUpdateListener(this);
    }

    public virtual void FrameUpdate(float deltaTime)
    {
        CurrentState?.Update(_owner, deltaTime);
        GlobalState?.Update(_owner, deltaTime);
        if (StatesRest())
            FallAsleep();
    }

    /// <summary>
    /// Brings a sleeping machine back into the frame's queue, in time for the queue's next pass, or for the pass under
    /// way if it has yet to reach its end; an awake machine stays as it is.
    /// </summary>
    public void Wake()
    {
        if (_started && Sleeping.Remove(this))
            GameFrame.Instance.ResumeUpdateListener(this);
    }

    public void ChangeState(GState<T>? state)
    {
        if (state == CurrentState)
            return;

        Leave(state);
        // Read again, because the state that was left may have chosen another on its way out.
        CurrentState?.OnEnter(_owner);
    }

    /// <summary>Goes back one state; if a filter is given, only from that state.</summary>
    public void RevertToPreviousState(GState<T>? filterState = null)
    {
        if (filterState is null || filterState == CurrentState)
            ChangeState(PreviousState);
    }

    /// <summary>Leaves the current state for none.</summary>
    public void ResetState() => Leave(next: null);

    /// <summary>Whether the current state is of the same class.</summary>
    public bool InState(GState<T>? state) => state is not null && state.GetType() == CurrentState?.GetType();

    /// <summary>
    /// For the checking mode: each sleeping machine is out of the frame's queue, and both its states still rest, so
    /// that the ticks it sleeps through would have done nothing; and each machine started is either in the queue or
    /// asleep, found from the machines started rather than from the sleepers. Null when all is well.
    /// </summary>
    internal static string? FindFault()
    {
        foreach (var machine in Started)
        {
            if (!Sleeping.Contains(machine) && !GameFrame.Instance.WillUpdate(machine))
                return $"The machine of {machine.Describe()} is neither ticked nor asleep: nothing would wake it.";
        }

        foreach (var machine in Sleeping)
        {
            if (GameFrame.Instance.IsListening(machine))
                return $"The machine of {machine.Describe()} sleeps, but is still ticked.";

            if (!machine.StatesRest())
                return $"The machine of {machine.Describe()} sleeps, but its states would work if it ticked.";
        }

        return null;
    }

    private bool StatesRest() => Rests(_current) && Rests(_global);

    private bool Rests(GState<T>? state) => state is null || state.Rests(_owner);

    private void FallAsleep()
    {
        if (!_started)
            return;

        Host.Get<Checked>();
        Sleeping.Add(this);
        GameFrame.Instance.RemoveUpdateListener(this);
    }

    private string Describe() =>
        _owner switch
        {
            SceneObject so => $"{so.GetType().Name} {so.Key}",
            null => "nothing",
            var other => Checks.Describe(other),
        };

    private void Leave(GState<T>? next)
    {
        PreviousState = CurrentState;
        CurrentState = next;
        PreviousState?.OnExit(_owner);
    }

    /// <summary>Puts the sleeping machines under the checking mode in the host where the first falls asleep.</summary>
    private sealed class Checked : HostSystem
    {
        public Checked() => Checks.Register("sleeping state machines", FindFault);
    }
}
