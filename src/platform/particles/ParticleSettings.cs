using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// How an effect gives birth to particles and how they live. Times are in seconds and angles in degrees. It knows the
/// systems switched on that play or show it, and tells each before any of its values changes, so that one asleep or
/// paused catches up by the old values and its renderer asks again.
/// </summary>
[Serializable, Authored]
public sealed class ParticleSettings
{
    private readonly List<ParticleSystem> _users = [];

    /// <summary>The length of one cycle of emitting.</summary>
    public float Duration
    {
        get;
        set => Set(ref field, value);
    } = 1f;

    public bool Loop
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Starts a looping effect as if it had long been running.</summary>
    public bool Prewarm
    {
        get;
        set => Set(ref field, value);
    }

    public float Delay
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Births a second.</summary>
    public float Rate
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Births for each unit that the emitter travels, when it simulates in the world.</summary>
    public float RatePerUnit
    {
        get;
        set => Set(ref field, value);
    }

    public Burst[] Bursts
    {
        get;
        set => Set(ref field, value);
    } = [];

    public int MaxParticles
    {
        get;
        set => Set(ref field, value);
    } = 1000;

    public EmitterShape Shape
    {
        get;
        set => Set(ref field, value);
    }

    public Spread Lifetime
    {
        get;
        set => Set(ref field, value);
    } = 1f;

    public Spread Speed
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The width; the height keeps the picture's proportions.</summary>
    public Spread Size
    {
        get;
        set => Set(ref field, value);
    } = 1f;

    public Spread Angle
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Degrees a second.</summary>
    public Spread Spin
    {
        get;
        set => Set(ref field, value);
    }

    public Color StartColor
    {
        get;
        set => Set(ref field, value);
    } = Color.White;

    /// <summary>Each particle draws a colour from along this, which multiplies the start colour.</summary>
    public Gradient? ColorVariety
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Multiplies the colour, from birth at 0 to death at 1.</summary>
    public Gradient? ColorOverLife
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Multiplies the size, from birth at 0 to death at 1.</summary>
    public Curve? SizeOverLife
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Gravity and wind: an acceleration along the axes of the simulation's space.</summary>
    public Vector3 Force
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>How quickly speed dies away; 1 leaves about a third after a second.</summary>
    public float Drag
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>A system switched on takes it up for as long as it plays or shows it; once for each of the two.</summary>
    internal void TakenUpBy(ParticleSystem system) => _users.Add(system);

    internal void LetGoBy(ParticleSystem system) => _users.Remove(system);

    /// <summary>For the checking mode: what it reads as, value by value.</summary>
    internal void ReadPacing(Pacing pacing) =>
        pacing
            .Add("duration", Duration)
            .Add("loop", Loop)
            .Add("prewarm", Prewarm)
            .Add("delay", Delay)
            .Add("rate", Rate)
            .Add("rate per unit", RatePerUnit)
            .AddThing("bursts", Bursts)
            .Add("most particles", MaxParticles)
            .Add("shape's form", (int)Shape.Form)
            .Add("shape's radius", Shape.Radius)
            .Add("shape's angle", Shape.Angle)
            .Add("shape's size", Shape.Size)
            .AddSpread("lifetime", Lifetime)
            .AddSpread("particles' speed", Speed)
            .AddSpread("size", Size)
            .AddSpread("angle", Angle)
            .AddSpread("spin", Spin)
            .Add("start colour", StartColor)
            .AddThing("colour variety", ColorVariety)
            .AddThing("colour over life", ColorOverLife)
            .AddThing("size over life", SizeOverLife)
            .Add("force", Force)
            .Add("drag", Drag);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        foreach (var user in _users)
        {
            user.SettingsChanging();
        }

        field = value;
    }
}
