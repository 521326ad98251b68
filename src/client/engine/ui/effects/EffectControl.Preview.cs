/*
 * Measures an effect and poses it at chosen times, using the component lists of the rest of the
 * class but not its play state or timer. EstimateDuration overwrites the fields by which normal
 * playback is timed. For scrubbing, SimulateInit comes first, because PoseAt moves animators
 * through their recordings. After that, SimulateStart and SimulateDelta step forward, or Simulate
 * jumps straight to a time.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace Game;

// For those who make effects: measuring one, and scrubbing through it.
public sealed partial class EffectControl
{
    private const int RecordedFramesPerSecond = 30;
    private const float ScrubStep = 0.02f;

    private IEnumerable<Animator> ControlledAnimators => Animators.Where(animator => animator.Controller is not null);

    /// <summary>Takes the looping, the duration and the fade-out from what the effect is made of.</summary>
    public void EstimateDuration()
    {
        (looping, duration, fadeout) = (false, 0f, 0f);
        // Systems whose renderer is missing or disabled do not count. The longest part wins, so a
        // 2-second system and a 3-second clip give 3, and one looping part makes the whole effect
        // loop.
        foreach (
            var system in ParticleSystems.Where(system => system.GetComponent<ParticleRenderer>() is { Enabled: true })
        )
        {
            Include(system.Settings.Loop, system.Settings.Duration);
            fadeout = Math.Max(fadeout, system.Settings.Lifetime.Max);
        }

        foreach (var clip in Animations.Select(player => player.Clip).OfType<AnimationClip>())
            Include(clip.Loop, clip.Length);
        foreach (var animator in Animators)
            Include(animator.CurrentState.Loop, animator.CurrentState.Length);

        void Include(bool loops, float length) => (looping, duration) = (looping || loops, Math.Max(duration, length));
    }

    /// <summary>Records the animators, which can only be scrubbed through a recording.</summary>
    public void SimulateInit()
    {
        foreach (var animator in ControlledAnimators)
        {
            // The two extra frames carry the recording past the end of the state: 1 second gives
            // 32 frames, hence 31 steps of 1/30, about 1.03 seconds.
            var frameCount = (int)(animator.CurrentState.Length * RecordedFramesPerSecond + 2);
            animator.Rebind();
            animator.StopPlayback();
            animator.StartRecording(frameCount);
            for (var frame = 1; frame < frameCount; frame++)
                animator.Advance(1f / RecordedFramesPerSecond);

            animator.StopRecording();
            animator.StartPlayback();
        }
    }

    public void SimulateStart()
    {
        Array.ForEach(ParticleSystems, Rewind);
        PoseAt(0f);
        ClearTrails();
    }

    public void SimulateDelta(float time, float deltaTime)
    {
        // ParticleSystems already includes nested systems, so simulating with children would
        // advance those more than once. Particles move by deltaTime but PoseAt takes the absolute
        // time, so the caller must keep the two in step.
        foreach (var system in ParticleSystems)
            system.Simulate(deltaTime, withChildren: false, restart: false);

        PoseAt(time);
    }

    /// <summary>Shows the effect as it is at a time, the same way at every call.</summary>
    public void Simulate(float time)
    {
        foreach (var system in ParticleSystems)
        {
            // The fixed seed makes every call draw the same particles; the system's own seeding is
            // put back afterwards.
            var seeding = (system.AutomaticSeed, system.Seed);
            (system.AutomaticSeed, system.Seed) = (false, 0);
            Rewind(system);
            // Only whole steps are taken, so the particles can run slightly past the time: 0.05
            // takes three steps, to 0.06.
            for (var simulated = 0f; simulated < time; simulated += ScrubStep)
                system.Simulate(ScrubStep, withChildren: false, restart: false);

            system.Stop(withChildren: false);
            (system.AutomaticSeed, system.Seed) = seeding;
        }

        PoseAt(time);
    }

    private static void Rewind(ParticleSystem system)
    {
        system.Simulate(0f, withChildren: false, restart: true);
        system.Time = 0f;
        system.Play(withChildren: false);
    }

    private void PoseAt(float time)
    {
        foreach (var animator in ControlledAnimators)
        {
            animator.PlaybackTime = time;
            // Advancing by zero applies the playback time just set without moving beyond it.
            animator.Advance(0f);
        }

        foreach (var player in Animations)
            player.Clip?.Sample(player.GameObject, time);
    }
}
