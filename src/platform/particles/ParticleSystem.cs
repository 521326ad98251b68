using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Emits and moves particles in the world, for a <see cref="ParticleRenderer"/> to draw. They take on its object's
/// scale. Being switched off clears them, so a pooled effect comes back clean. One that nobody can see may sleep: it
/// is not stepped, and shows and reports the moment that it fell asleep, until it is woken or played, stopped,
/// paused, leapt, cleared, simulated, given a new time, speed, settings or space, or its settings change in place,
/// which first catches up on the seconds slept as if it had run through them where it was.
/// </summary>
public sealed class ParticleSystem : Behaviour, IStepped
{
    private const float LongestSimulatedStep = 0.02f;

    private readonly ParticleSimulation _simulation = new();

    /// <summary>Its place on the particles' list, and its sleep.</summary>
    private Slumber Slumber =>
        field ??= new(this, MotionLoop.Current, MotionLoop.Current.Particles, Clock(MotionLoop.Current.ParticlesClock));

    // Where world particles are measured from. It follows the emitter, so that they stay precise anywhere on the map.
    private Double3 _anchor;
    private bool _isAnchored;

    // The settings that it shows and those that it plays, which differ until the next play after new ones are given.
    private (ParticleSettings? Shown, ParticleSettings? Played) _watched;

    /// <summary>Those that the next play takes. The particles drawn take their size and colour from these at once.</summary>
    [Authored]
    public ParticleSettings Settings
    {
        get;
        set
        {
            if (Reshape(ref field, value))
            {
                Rewatch(IsActiveAndEnabled);
            }
        }
    } = new();

    /// <summary>In local space the particles move and turn with the object; in the world they are left behind.</summary>
    [Authored]
    public Space Space
    {
        get;
        set => Reshape(ref field, value);
    } = Space.Local;

    [Authored]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The seconds slept before it changes ran at the old speed.</summary>
    [Authored]
    public float SimulationSpeed
    {
        get;
        set => Slumber.Pace(ref field, value);
    } = 1f;

    /// <summary>Whether each play differs. Otherwise <see cref="Seed"/> makes them all the same.</summary>
    [Authored]
    public bool AutomaticSeed { get; set; } = true;

    [Authored]
    public int Seed { get; set; }

    /// <summary>True while it runs and is emitting or still has particles.</summary>
    public bool IsPlaying => !IsPaused && _simulation.HasWork;

    public bool IsEmitting => !IsPaused && _simulation.IsEmitting;

    public bool IsPaused { get; private set; }

    public bool IsAsleep => Slumber.IsAsleep;

    /// <summary>Seconds into the present cycle.</summary>
    public float Time
    {
        get => _simulation.Time;
        set
        {
            CatchUp();
            _simulation.Time = value;
        }
    }

    public int ParticleCount => _simulation.Particles.Length;

    /// <summary>Oldest first. <see cref="ToWorld"/> says where their positions are.</summary>
    public ReadOnlySpan<Particle> Particles => _simulation.Particles;

    /// <summary>From the particles' space into a world whose origin is moved to a point.</summary>
    public Matrix4x4 ToWorld(in Double3 origin = default) =>
        Space == Space.Local ? Transform.LocalToWorldAround(origin) : Matrix4x4.CreateTranslation(_anchor - origin);

    /// <summary>Resumes after a pause, or starts over unless it is emitting already.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static system => system.PlaySelf());

    /// <summary>Ends the emitting. Living particles run their course.</summary>
    public void Stop(bool withChildren = true) => ForEach(withChildren, static system => system.StopSelf());

    public void Pause(bool withChildren = true) => ForEach(withChildren, static system => system.PauseSelf());

    /// <summary>
    /// Says that the object was put somewhere rather than sailing there: particles left in the world stay where they
    /// are, and none are strewn along the way, as if a pooled effect had been placed anew.
    /// </summary>
    public void Leap(bool withChildren = true) => ForEach(withChildren, static system => system.LeapSelf());

    public void Clear(bool withChildren = true) => ForEach(withChildren, static system => system.ClearSelf());

    /// <summary>Stops stepping until <see cref="Wake"/>. Nothing happens to one that is switched off.</summary>
    public void Sleep(bool withChildren = true) => ForEach(withChildren, static system => system.SleepSelf());

    /// <summary>Catches up on the seconds slept, where it stood, and steps again from the next frame.</summary>
    public void Wake(bool withChildren = true) => ForEach(withChildren, static system => system.WakeSelf());

    /// <summary>Runs so many seconds at once, from a clean start if asked, and leaves it paused.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true) =>
        ForEach(withChildren, system => system.SimulateSelf(seconds, restart));

    void IStepped.Step()
    {
        if (IsPlaying)
        {
            Advance(Platform.Time.Delta * MathF.Max(0f, SimulationSpeed));
        }
    }

    private ParticleRenderer? Renderer => field.IsAlive() ? field : field = GetComponent<ParticleRenderer>();

    /// <summary>
    /// Tells the renderer that the particles may have moved, been born or died, unless it had none to show before and
    /// still has none.
    /// </summary>
    private void Reshow(int countBefore)
    {
        if (countBefore > 0 || ParticleCount > 0)
        {
            Renderer?.ForgetBounds();
        }
    }

    string? IStepped.DrawnAsleep(Slumber slumber) =>
        IsPlaying
        && slumber.Owed * SimulationSpeed > 0
        && Renderer is { } renderer
        && renderer.SeenInFrame > slumber.FramesDrawnAtSleep
            ? $"was drawn {slumber.Owed * SimulationSpeed:0.###} s behind what it would show awake"
            : null;

    double IStepped.AwakeSeconds() => Platform.Time.Delta * (double)MathF.Max(0f, SimulationSpeed);

    double IStepped.CatchUpSeconds(Slumber slumber) => slumber.Owed * MathF.Max(0f, SimulationSpeed);

    void IStepped.ReadPacing(Pacing pacing)
    {
        pacing
            .Add("speed", SimulationSpeed)
            .AddThing("space", Space == Space.World ? "world" : "local")
            .AddThing("settings", Settings)
            .Add("paused", IsPaused);
        _simulation.ReadPacing(pacing);
    }

    private static Func<double> Clock(StepClock clock) => () => clock.Seconds;

    protected override void OnEnable()
    {
        Slumber.SwitchOn();
        Slumber.Loop.SwitchedOn(Slumber);
        Rewatch(true);
        if (PlayOnEnable)
        {
            PlaySelf();
        }
    }

    protected override void OnDisable()
    {
        Slumber.Loop.SwitchedOff(this);
        Slumber.SwitchOff();
        StopSelf();
        var before = ParticleCount;
        _simulation.Clear();
        Reshow(before);
        Rewatch(false);
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        using var _ = ScratchList<ParticleSystem>.Rent(out var systems);
        GetComponentsInChildren(systems, includeInactive: true);
        systems.ForEach(action);
    }

    private void PlaySelf()
    {
        CatchUp();
        var resumes = _simulation.IsEmitting || (IsPaused && _simulation.HasWork);
        IsPaused = false;
        if (!resumes && IsActiveAndEnabled)
        {
            Restart();
        }
    }

    private void LeapSelf()
    {
        CatchUp();
        if (Space != Space.World || !_isAnchored)
        {
            return;
        }

        var (position, before) = (Transform.PrecisePosition, ParticleCount);
        _simulation.Advance(0f, position - _anchor);
        _anchor = position;
        Reshow(before);
    }

    private void StopSelf()
    {
        CatchUp();
        IsPaused = false;
        _simulation.StopEmitting();
    }

    private void Restart()
    {
        // A pooled effect is often activated first and placed afterwards, which is not a journey to emit along.
        _isAnchored = ParticleCount > 0;
        _anchor = _isAnchored ? _anchor : Transform.PrecisePosition;
        _simulation.Basis = Basis();
        var before = ParticleCount;
        _simulation.Start(Settings, AutomaticSeed ? Chance.Range(0, int.MaxValue) : Seed);
        Reshow(before);
        Rewatch(IsActiveAndEnabled);
    }

    private void PauseSelf()
    {
        CatchUp();
        IsPaused = _simulation.HasWork;
    }

    private void ClearSelf()
    {
        CatchUp();
        var before = ParticleCount;
        _simulation.Clear();
        Reshow(before);
    }

    private void SleepSelf()
    {
        if (IsActiveAndEnabled)
        {
            Slumber.Begin();
        }
    }

    private void WakeSelf()
    {
        CatchUp();
        Slumber.End();
    }

    /// <summary>
    /// The one way to store a value that shapes what it shows: as its <see cref="Slumber.Pace"/>, and the renderer is
    /// told.
    /// </summary>
    private bool Reshape<T>(ref T field, T value)
    {
        if (!Slumber.Pace(ref field, value))
        {
            return false;
        }

        Reshow(ParticleCount);
        return true;
    }

    /// <summary>Told by settings that it shows or plays before one of their values changes.</summary>
    internal void SettingsChanging()
    {
        CatchUp();
        Reshow(ParticleCount);
    }

    /// <summary>Takes up the settings that it shows and plays while switched on, and lets go of those it no longer does.</summary>
    private void Rewatch(bool on)
    {
        var played = _simulation.Playing == Settings ? null : _simulation.Playing;
        (ParticleSettings? Shown, ParticleSettings? Played) watched = on ? (Settings, played) : default;
        if (watched == _watched)
        {
            return;
        }

        _watched.Shown?.LetGoBy(this);
        _watched.Played?.LetGoBy(this);
        (_watched = watched).Shown?.TakenUpBy(this);
        watched.Played?.TakenUpBy(this);
    }

    /// <summary>
    /// Runs the seconds slept in the steps of a simulation, without travel: it stood where it fell asleep. Beyond the
    /// longest lifetime only the clock moves, since nothing of that time would still live.
    /// </summary>
    private void CatchUp()
    {
        var owed = Slumber.Pay() * MathF.Max(0f, SimulationSpeed);
        if (!IsPlaying || owed <= 0)
        {
            return;
        }

        // By the settings it plays, not those that its next play will take.
        var (longest, before) = (_simulation.LongestToLive, ParticleCount);
        if (owed > longest)
        {
            _simulation.Skip(owed - longest);
            owed = longest;
        }

        var steps = Math.Max(1, (int)Math.Ceiling(owed / LongestSimulatedStep));
        _simulation.Basis = Basis();
        for (var step = 0; step < steps && _simulation.HasWork; step++)
        {
            _simulation.Advance((float)(owed / steps), Vector3.Zero);
        }

        Reshow(before);
    }

    void IStepped.CatchUp() => CatchUp();

    private void SimulateSelf(float seconds, bool restart)
    {
        CatchUp();
        if (restart)
        {
            var before = ParticleCount;
            _simulation.Clear();
            Reshow(before);
            Restart();
        }

        var steps = Maths.CeilToInt(seconds / LongestSimulatedStep);
        for (var step = 0; step < steps; step++)
        {
            Advance(seconds / steps);
        }

        IsPaused = true;
    }

    private void Advance(float seconds)
    {
        var position = Transform.PrecisePosition;
        var travel = Space == Space.World && _isAnchored ? position - _anchor : Vector3.Zero;
        (_anchor, _isAnchored) = (position, true);
        _simulation.Basis = Basis();
        var before = ParticleCount;
        _simulation.Advance(seconds, travel);
        Reshow(before);
    }

    private Matrix4x4 Basis() => Space == Space.World ? Transform.LocalToWorld : Matrix4x4.Identity;
}
