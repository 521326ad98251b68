using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Particles as a graphic of a canvas, which sorts and masks them like any other. They live in its own space, and can
/// be drawn to a target, as coins fly to a counter.
/// </summary>
[Authored]
public sealed class UiParticleEmitter : MaskableGraphic, IStepped
{
    private readonly ParticleSimulation _simulation = new();
    private bool _awaitsFirstStep;
    private bool _wasPlaying;

    public UiParticleEmitter() => RaycastTarget = false;

    /// <summary>Raised once for each play, when its last particle has gone.</summary>
    public event Action? Finished;

    public ParticleSettings Settings { get; set; } = new();

    /// <summary>It starts in the first frame after being enabled, so a spawner can still turn this off.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown when there is no sprite. With neither, each particle is a soft dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Where every particle ends up.</summary>
    public Transform? Attractor { get; set; }

    /// <summary>How much of the way to the attractor a particle has gone, over its life. It leaves slowly by default.</summary>
    public Curve Attraction { get; set; } = new(new CurveKey(0.25f, 0f), new CurveKey(1f, 1f, InSlope: 2f));

    public bool IsPlaying => _simulation.HasWork;

    public int ParticleCount => _simulation.Particles.Length;

    public override Texture MainTexture => new ParticlePicture(Sprite, Texture).Texture;

    /// <summary>Adds a burst to the next or present play alone, so that a pooled emitter does not pile them up.</summary>
    public void AddBurst(float time, int count) => _simulation.ExtraBursts.Add(new Burst(time, count));

    /// <summary>Starts emitting from time 0. Living particles stay.</summary>
    public void Play()
    {
        _simulation.Start(Settings, Chance.Range(0, int.MaxValue));
        (_wasPlaying, _awaitsFirstStep) = (true, false);
    }

    /// <summary>Ends the emitting. Living particles run their course.</summary>
    public void Stop()
    {
        _simulation.StopEmitting();
        _simulation.ExtraBursts.Clear();
        _awaitsFirstStep = false;
    }

    void IStepped.Step()
    {
        if (_awaitsFirstStep && PlayOnEnable)
        {
            Play();
        }

        _awaitsFirstStep = false;
        if (!_wasPlaying)
        {
            return;
        }

        _simulation.Advance(Time.Delta, Vector3.Zero);
        SetVerticesDirty();
        if (!IsPlaying)
        {
            End();
            Guarded.Raise(Finished);
        }
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        var picture = new ParticlePicture(Sprite, Texture);
        Vector3? goal = Attractor.IsAlive() ? Transform.InverseTransformPoint(Attractor.Position) : null;
        Span<Vertex> quad = stackalloc Vertex[Quads.Corners];
        foreach (ref readonly var particle in _simulation.Particles)
        {
            var middle = Vector3.Lerp(particle.Position, goal ?? particle.Position, Attraction.Evaluate(particle.Life));
            var plane = particle.PlaneAt(middle.WithZ(0f), Vector3.Right, Vector3.Up);
            picture.Fill(quad, plane, particle.SizeNow(Settings), particle.ColorNow(Settings) * Color);
            mesh.AddQuad(quad);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MotionLoop.Current.Particles.Add(this);
        _awaitsFirstStep = !IsPlaying;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MotionLoop.Current.Particles.Remove(this);
        End();
    }

    private void End()
    {
        Stop();
        _simulation.Clear();
        _wasPlaying = false;
    }
}
