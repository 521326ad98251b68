using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>
/// The particles of one effect and the clock that bears them. Each is born at its exact moment and place within a
/// frame, so an effect looks the same at any frame rate.
/// </summary>
internal sealed class ParticleSimulation
{
    private const float ShortestCycle = 0.01f;
    private const float PrewarmStep = 0.05f;

    private readonly List<Particle> _particles = [];
    private ParticleSettings _settings = new();
    private Dice _dice;
    private double _clock;
    private float _owed;

    /// <summary>The settings that births and lives follow, from the last start on.</summary>
    public ParticleSettings Playing => _settings;

    /// <summary>Bursts on top of the settings' own.</summary>
    public List<Burst> ExtraBursts { get; } = [];

    /// <summary>Turns and scales newborn particles from the emitter's space into the simulation's.</summary>
    public Matrix4x4 Basis { get; set; } = Matrix4x4.Identity;

    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(_particles);

    public bool IsEmitting { get; private set; }

    public bool HasWork => IsEmitting || _particles.Count > 0;

    /// <summary>Seconds into the present cycle.</summary>
    public float Time
    {
        get => (float)(_settings.Loop ? Math.Max(0, _clock) % Cycle : Math.Clamp(_clock, 0, Cycle));
        set => _clock = value > 0f ? value : -_settings.Delay;
    }

    /// <summary>
    /// The longest that anything lives from now: one born of the settings it plays, or one still living, which may
    /// have been born of others before it started again.
    /// </summary>
    public double LongestToLive
    {
        get
        {
            var longest = MathF.Max(_settings.Lifetime.Min, _settings.Lifetime.Max);
            foreach (var particle in _particles)
            {
                longest = MathF.Max(longest, particle.Lifetime - particle.Age);
            }

            return longest;
        }
    }

    private float Cycle => MathF.Max(ShortestCycle, _settings.Duration);

    /// <summary>Starts emitting from time 0. Living particles stay.</summary>
    public void Start(ParticleSettings settings, int seed)
    {
        (_settings, _dice, _owed, IsEmitting) = (settings, new Dice(seed), 0f, true);
        Time = 0f;
        if (settings is { Loop: true, Prewarm: true } && _particles.Count == 0)
        {
            _clock = 0;
            for (var warm = 0f; warm < settings.Lifetime.Max; warm += PrewarmStep)
            {
                Advance(PrewarmStep, Vector3.Zero);
            }
        }
    }

    public void StopEmitting() => IsEmitting = false;

    /// <summary>For the checking mode: what it plays by, and what only its own advance changes.</summary>
    public void ReadPacing(Pacing pacing)
    {
        pacing
            .AddThing("settings played", _settings)
            .Add("simulated time", _clock)
            .Add("births owed", _owed)
            .Add("emitting", IsEmitting)
            .Add("particles", _particles.Count);
        _settings.ReadPacing(pacing);
    }

    /// <summary>
    /// Lets so many seconds go by long before the present, with at least the longest lifetime still to come: all that
    /// lives now dies in them and all that they would bear dies before the present, so only the clock moves on.
    /// </summary>
    public void Skip(double seconds)
    {
        // Births owed but not yet due keep their share of a birth, as they would have after so many steady births.
        (_owed, _clock) = ((float)((_owed + _settings.Rate * seconds) % 1.0), _clock + seconds);
        _particles.Clear();
        IsEmitting &= _settings.Loop || _clock <= Cycle || IsAnyBurstToCome(_clock);
    }

    public void Clear() => _particles.Clear();

    /// <param name="travel">How far the emitter went. Positions are measured from it, so the particles fall behind.</param>
    public void Advance(float seconds, Vector3 travel)
    {
        var particles = CollectionsMarshal.AsSpan(_particles);
        var living = 0;
        foreach (ref var particle in particles)
        {
            particle.Position -= travel;
            if (Live(ref particle, seconds))
            {
                particles[living++] = particle;
            }
        }

        CollectionsMarshal.SetCount(_particles, living);
        if (IsEmitting && seconds > 0f)
        {
            Emit(seconds, travel);
        }
    }

    private void Emit(float seconds, Vector3 travel)
    {
        var (from, to) = (_clock, _clock + seconds);
        var step = new Step(to, seconds, travel);
        var (first, last) = (Math.Max(from, 0), _settings.Loop ? to : Math.Min(to, Cycle));
        if (last > first)
        {
            EmitSteadily(first, last, step);
        }

        var awaitsBurst =
            EmitBursts(_settings.Bursts, from, step) | EmitBursts(CollectionsMarshal.AsSpan(ExtraBursts), from, step);
        _clock = to;
        IsEmitting = _settings.Loop || to <= Cycle || awaitsBurst;
    }

    /// <summary>Says whether any is still to come, which keeps a short effect going.</summary>
    private bool EmitBursts(ReadOnlySpan<Burst> bursts, double from, in Step step)
    {
        var isAnyToCome = false;
        foreach (var burst in bursts)
        {
            EmitBurst(burst, from, step);
            isAnyToCome |= burst.Time >= step.End;
        }

        return isAnyToCome;
    }

    private bool IsAnyBurstToCome(double from)
    {
        foreach (var burst in _settings.Bursts)
        {
            if (burst.Time >= from)
            {
                return true;
            }
        }

        foreach (var burst in ExtraBursts)
        {
            if (burst.Time >= from)
            {
                return true;
            }
        }

        return false;
    }

    private void EmitSteadily(double first, double last, in Step step)
    {
        var rate = _settings.Rate + _settings.RatePerUnit * step.Travel.Length() / step.Seconds;
        _owed += rate * (float)(last - first);
        // After a leap across the map, only as many are owed as could ever be alive.
        for (_owed = MathF.Min(_owed, _settings.MaxParticles + 1); _owed >= 1f; _owed--)
        {
            Bear(Math.Max(first, last - (_owed - 1f) / rate), step);
        }
    }

    private void EmitBurst(Burst burst, double from, in Step step)
    {
        var lapsBefore = _settings.Loop ? Math.Max(0, Math.Ceiling((from - burst.Time) / Cycle)) : 0;
        var lap = _settings.Loop ? Cycle : double.PositiveInfinity;
        for (var time = burst.Time + lapsBefore * Cycle; time >= from && time < step.End; time += lap)
        {
            for (var i = 0; i < burst.Count; i++)
            {
                Bear(time, step);
            }
        }
    }

    private void Bear(double time, in Step step)
    {
        if (_particles.Count >= _settings.MaxParticles)
        {
            return;
        }

        var age = (float)(step.End - time);
        var particle = Newborn();
        particle.Position -= step.Travel * (age / step.Seconds);
        if (Live(ref particle, age))
        {
            _particles.Add(particle);
        }
    }

    private Particle Newborn()
    {
        var (position, direction) = _settings.Shape.Pick(ref _dice);
        return new Particle
        {
            Position = Basis.TransformVector(position),
            Velocity = Basis.TransformVector(direction) * _dice.Within(_settings.Speed),
            Color = _settings.StartColor * (_settings.ColorVariety?.Evaluate(_dice.Next()) ?? Color.White),
            Size = _dice.Within(_settings.Size),
            Angle = _dice.Within(_settings.Angle),
            Spin = _dice.Within(_settings.Spin),
            Lifetime = _dice.Within(_settings.Lifetime),
        };
    }

    private bool Live(ref Particle particle, float seconds)
    {
        var before = particle.Velocity;
        particle.Velocity += _settings.Force * (Basis.X.Length() * seconds);
        particle.Velocity /= 1f + _settings.Drag * seconds;
        particle.Position += (before + particle.Velocity) * (seconds / 2f);
        particle.Angle += particle.Spin * seconds;
        particle.Age += seconds;
        return particle.Age < particle.Lifetime;
    }

    private readonly record struct Step(double End, float Seconds, Vector3 Travel);
}
