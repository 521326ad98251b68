namespace Quorv.Platform;

/// <summary>
/// Plays a controller's states on its object and those below. A state counts as current from the moment it is asked
/// for; the pose, events and state behaviours follow at the next advance.
/// </summary>
public sealed partial class Animator : Behaviour, IStepped
{
    private readonly FadeStack _stack = new();
    private AnimatorState? _state;
    private Rig? _rig;

    /// <summary>Counts starts and resets, to notice those that game code causes in the middle of an advance.</summary>
    private int _visit;

    /// <summary>Setting another one starts over.</summary>
    [Authored]
    public ControllerAsset? Controller
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                _behaviours = null;
                Reset();
            }
        }
    }

    /// <summary>The time slept before it changes ran at the old speed.</summary>
    [Authored]
    public float Speed
    {
        get;
        set => Slumber.Pace(ref field, value);
    } = 1f;

    /// <summary>The time slept before it changes ran by the old clock.</summary>
    [Authored]
    public bool UseUnscaledTime
    {
        get;
        set
        {
            if (Slumber.Pace(ref field, value))
            {
                Slumber.Recount();
            }
        }
    }

    /// <summary>Without this, being switched off forgets the state and the parameters.</summary>
    [Authored]
    public bool KeepStateOnDisable
    {
        get;
        set
        {
            var wasKept = field;
            field = value;
            if (wasKept && !value && !IsActiveAndEnabled)
            {
                Reset();
            }
        }
    }

    /// <summary>Whether it has a controller and is running.</summary>
    public bool IsInitialized => IsActiveAndEnabled && Machine is not null;

    public bool IsFading => Caught._stack.IsFading;

    /// <summary>The newest state, also while it is still fading in. All zeros without a controller.</summary>
    public StateInfo CurrentState => Caught.State is { } state ? Describe(state, _stack.Current) : default;

    public AnimationClip? CurrentClip => Caught.State is null ? null : _stack.Current.Clip;

    private AnimatorController? Machine => Controller?.Machine;

    /// <summary>Itself, once it has caught up on any time asleep.</summary>
    private Animator Caught
    {
        get
        {
            CatchUp();
            return this;
        }
    }

    private Rig Rig => _rig ??= BindRig();

    private AnimatorState? State
    {
        get
        {
            if (_state is null && Machine is { States: [var first, ..] })
            {
                Begin(first, 0f, 0f);
            }

            return _state;
        }
    }

    /// <summary>The number that stands for a state's or parameter's name. It is the same in every run.</summary>
    public static int Hash(string name)
    {
        const uint Basis = 2166136261;
        const uint Prime = 16777619;
        var hash = Basis;
        foreach (var letter in name)
        {
            hash = (hash ^ letter) * Prime;
        }

        return (int)hash;
    }

    public bool HasState(int id) => Machine?.FindState(id) is not null;

    public bool HasState(string name) => HasState(Hash(name));

    /// <summary>Cuts to a state, even if it is already playing.</summary>
    public void Play(string name, float normalizedTime = 0f) => Request(Hash(name), name, 0f, normalizedTime);

    public void Play(int id, float normalizedTime = 0f) => Request(id, null, 0f, normalizedTime);

    /// <summary>Fades to the start of a state, over a share of the current state's length.</summary>
    public void CrossFade(string name, float share) => CrossFadeSeconds(name, share * CurrentState.Length);

    public void CrossFade(int id, float share) => CrossFadeSeconds(id, share * CurrentState.Length);

    public void CrossFadeSeconds(string name, float seconds) => Request(Hash(name), name, seconds, 0f);

    public void CrossFadeSeconds(int id, float seconds) => Request(id, null, seconds, 0f);

    /// <summary>Moves on by hand; 0 applies what has been asked for. It does nothing on an inactive object.</summary>
    public void Advance(float seconds)
    {
        CatchUp();
        Move(seconds);
    }

    private void Move(float seconds)
    {
        if (!GameObject.ActiveInHierarchy || State is null || TryShowRecording())
        {
            return;
        }

        var before = _stack.Current.NormalizedTime;
        var visit = _visit;
        Announce();
        if (visit == _visit)
        {
            _stack.Advance(seconds * Speed);
            RaiseEvents(visit);
        }

        if (visit == _visit)
        {
            TakeTransition(before);
        }

        Announce();
        Show(seconds);
    }

    /// <summary>Starts over, and looks the animated objects up again. For when those below have been replaced.</summary>
    public void Rebind()
    {
        Reset();
        // A pose made of no clips puts back what the old rig drove, so the new one finds true resting values.
        _rig?.Apply();
        _rig = null;
    }

    /// <summary>The rig holds what it animates, which a destroyed animator holds no more.</summary>
    protected override void OnRelease() => _rig = null;

    void IStepped.Step()
    {
        if (_owedOff > 0)
        {
            CatchUp();
        }

        Move(UseUnscaledTime ? Time.UnscaledDelta : Time.Delta);
    }

    protected override void OnEnable()
    {
        Slumber.SwitchOn();
        Slumber.Loop.SwitchedOn(Slumber);
    }

    protected override void OnDisable()
    {
        Slumber.Loop.SwitchedOff(this);
        EndSleep();
        if (!KeepStateOnDisable)
        {
            Reset();
        }
    }

    private static StateInfo Describe(AnimatorState state, in ClipCursor cursor) =>
        new(state.Id, cursor.NormalizedTime, cursor.Length, state.Speed, cursor.Loop);

    private void Reset()
    {
        ForgiveSleep();
        _stack.Clear();
        (_state, _entered) = (null, null);
        RestoreInitialValues();
        _visit++;
    }

    private Rig BindRig()
    {
        foreach (var fault in Machine!.FindFaults())
        {
            Log.Error($"Controller \"{Machine.Name}\": {fault}", this);
        }

        return new Rig(GameObject);
    }

    private void Request(int id, string? name, float fadeSeconds, float normalizedTime)
    {
        CatchUp();
        if (State is not null && Machine!.FindState(id) is { } state)
        {
            Begin(state, fadeSeconds, normalizedTime);
        }
        else
        {
            Log.Warning($"The animator of \"{Name}\" has no state \"{name ?? id.ToString()}\".", this);
        }
    }

    private void Begin(AnimatorState state, float fadeSeconds, float normalizedTime)
    {
        if (_entered is { } entered && entered.Visit == _visit)
        {
            _entered = entered with { Info = CurrentState };
        }

        var clip = Controller!.ClipOf(state);
        var start = new ClipCursor(clip, clip?.Loop ?? false);
        _stack.Push(new ClipCursor(clip, start.Loop, normalizedTime * start.Length), fadeSeconds, state.Speed);
        _state = state;
        _visit++;
    }

    private void RaiseEvents(int visit)
    {
        while (visit == _visit && _stack.TryTakeEvent(out var due))
        {
            due.Deliver(GameObject);
        }

        if (visit == _visit)
        {
            Tell(_state!, CurrentState, static (behaviour, animator, info) => behaviour.OnUpdate(animator, info));
        }
    }

    private void Show(float seconds)
    {
        // An event may have switched the animator off, which leaves the last pose standing.
        if (_state is not null)
        {
            Record(seconds);
            _stack.Pose(Rig);
        }
    }
}
