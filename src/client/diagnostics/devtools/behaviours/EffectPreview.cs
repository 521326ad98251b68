using System;
using System.Globalization;
using Game;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// Holds an effect still at one moment of its run, for whoever makes effects: the arrow keys move that moment a step
/// at a time, scrubbed from the start the same way at every press, and Space plays it from the start, frame by frame,
/// until Space holds it again. Its figures, as measured from what it is made of, go to the log.
/// </summary>
public sealed class EffectPreview : Behaviour
{
    /// <summary>Seconds that one press of an arrow moves the moment.</summary>
    public const float Step = 0.25f;

    public EffectControl? Effect { get; private set; }

    /// <summary>The moment of the run that is shown, in seconds from the start.</summary>
    public float At { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>Takes the effect over from its own timer, measures it and shows its first moment.</summary>
    public void Show(EffectControl effect)
    {
        Effect = effect;
        effect.Reset();
        effect.EstimateDuration();
        var length = effect.IsLooping ? "loops" : $"lasts {Seconds(effect.Duration)}";
        Log.Info($"{effect.Name}: {length}, and dies away over {Seconds(effect.Fadeout)}.");
        effect.SimulateInit();
        ScrubTo(0);
    }

    /// <summary>Lets the effect go, cleared, so that whoever plays it next starts it afresh.</summary>
    public void Release()
    {
        if (Effect.IsAlive())
        {
            foreach (var system in Effect.ParticleSystems)
            {
                system.Stop(withChildren: false);
                system.Clear(withChildren: false);
            }
        }

        (Effect, IsRunning) = (null, false);
    }

    protected override void OnUpdate()
    {
        if (!Effect.IsAlive())
            return;

        if (Input.WasPressed(Key.Space))
            Toggle(Effect);
        else if (!IsRunning && Input.WasPressed(Key.Right))
            ScrubTo(At + Step);
        else if (!IsRunning && Input.WasPressed(Key.Left))
            ScrubTo(MathF.Max(0, At - Step));
        else if (IsRunning)
        {
            At += Time.Delta;
            Effect.SimulateDelta(At, Time.Delta);
        }
    }

    private void Toggle(EffectControl effect)
    {
        IsRunning = !IsRunning;
        if (!IsRunning)
            return;

        At = 0;
        effect.SimulateStart();
        Hold(effect);
    }

    private void ScrubTo(float time)
    {
        At = time;
        Effect!.Simulate(time);
        Hold(Effect);
    }

    // A scrub leaves its particles to run their course, which would move the moment on: the preview alone moves it.
    private static void Hold(EffectControl effect)
    {
        foreach (var system in effect.ParticleSystems)
            system.Pause(withChildren: false);
    }

    private static string Seconds(float seconds) => seconds.ToString("0.##", CultureInfo.InvariantCulture) + " s";
}
