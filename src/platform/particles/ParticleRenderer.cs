using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Which way the pictures of particles are turned.</summary>
public enum ParticleFacing
{
    Camera,

    /// <summary>Level, like foam on the sea.</summary>
    Ground,

    /// <summary>To the camera, with the top pointing the way they fly, and longer the faster they are.</summary>
    Motion,
}

/// <summary>
/// Draws the particles of the system on its object. Effects of one texture and material are drawn together. Without
/// particles it shows nothing, until its system has some.
/// </summary>
[Requires(typeof(ParticleSystem))]
[Authored]
public sealed class ParticleRenderer : Renderer
{
    /// <summary>Without a sprite, each particle is a soft dot.</summary>
    public Sprite? Sprite
    {
        get;
        set => Reshape(ref field, value);
    }

    public ParticleFacing Facing
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>When facing their motion, particles grow by the way that they cover in so many seconds.</summary>
    public float Stretch
    {
        get;
        set => Reshape(ref field, value);
    } = 0.05f;

    public override Bounds Bounds => System is { } system ? Measure(system, system.ToWorld()) : default;

    protected override Bounds LocalBounds => Bounds.Transformed(Transform.WorldToLocal);

    protected internal override int PartCount => System is { ParticleCount: > 0 } ? 1 : 0;

    // Its system tells it whenever its particles change, so the cameras pass over it while it has none, or while
    // those that it has stand still out of their view: a wake at rest, or one asleep.
    private protected override bool HasSteadyBounds => true;

    private protected override bool LacksWhatItDraws => PartCount == 0;

    protected override Material DefaultMaterial => Material.Default("Particle");

    private ParticleSystem? System => field.IsAlive() ? field : field = GetComponent<ParticleSystem>();

    private float Scale => Transform.LocalToWorld.X.Length();

    protected override void Draw(DrawContext context, int part, in Paint paint)
    {
        var (system, view, scale) = (System!, context.View, Scale);
        var toCamera = system.ToWorld(context.Origin);
        var picture = new ParticlePicture(Sprite, paint.Material.MainTexture is { Width: > 1 } own ? own : null);
        var textured = paint.With(picture.Texture);
        var (right, up) = Facing == ParticleFacing.Ground ? (Vector3.Right, Vector3.Forward) : (view.Right, view.Up);
        foreach (ref readonly var particle in system.Particles)
        {
            var (middle, size) = (
                toCamera.TransformPoint(particle.Position),
                particle.SizeNow(system.Settings) * scale
            );
            var plane =
                Facing == ParticleFacing.Motion
                    ? Along(toCamera.TransformVector(particle.Velocity), middle, size, view)
                    : particle.PlaneAt(middle, right, up);
            picture.Fill(context.AddQuad(textured), plane, size, particle.ColorNow(system.Settings));
        }
    }

    private QuadPlane Along(Vector3 velocity, Vector3 middle, float size, in CameraView view)
    {
        var seen = Vector3.ProjectOnPlane(velocity, view.Forward);
        var up = seen.Normalized is var heading && heading != Vector3.Zero ? heading : view.Up;
        var extra = size > 0f ? seen * (Stretch / size) : Vector3.Zero;
        return new QuadPlane(middle, Vector3.Cross(up, view.Forward), up + extra);
    }

    private Bounds Measure(ParticleSystem system, in Matrix4x4 toWorld)
    {
        var first = system.Particles is [var oldest, ..] ? oldest.Position : Vector3.Zero;
        var (min, max, size, squaredSpeed) = (first, first, 0f, 0f);
        foreach (ref readonly var particle in system.Particles)
        {
            (min, max) = (Vector3.Min(min, particle.Position), Vector3.Max(max, particle.Position));
            size = MathF.Max(size, particle.SizeNow(system.Settings));
            squaredSpeed = MathF.Max(squaredSpeed, particle.Velocity.LengthSquared());
        }

        var streak = Facing == ParticleFacing.Motion ? MathF.Sqrt(squaredSpeed) * Stretch * toWorld.X.Length() : 0f;
        var reach = new ParticlePicture(Sprite, null).Reach * (size * Scale + streak);
        return Bounds.FromMinMax(min, max).Transformed(toWorld).Padded(reach);
    }
}
