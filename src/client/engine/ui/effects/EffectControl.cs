using System;
using Quorv.Platform;

namespace Game;

/// <summary>Times the particles, animations and trails of an effect as one: a delay, a run, and a time to die away.</summary>
public sealed partial class EffectControl : Behaviour
{
    public bool looping;
    public float delay;

    /// <summary>Seconds from <see cref="Play"/> to the stop, the delay included.</summary>
    public float duration;
    public float fadeout = 1f;

    [Authored]
    private float playbackSpeed = 1f;
    private PlayState state;
    private float timer;
    private bool _isFrozen;
    private ParticleSystem[]? particleSystems;
    private Animator[]? animators;
    private ClipPlayer[]? animations;
    private TrailRenderer[]? trails;

    /// <summary>Raised once, when the effect has died away. Its listeners are then forgotten.</summary>
    public event Action? FinishEvent;

    public enum PlayState
    {
        Stopping,
        Pending,
        Playing,
        Pausing,
        Fadeouting,
    }

    public bool IsLooping => looping;

    public bool IsPaused => state == PlayState.Pausing;

    public bool IsStopped => state == PlayState.Stopping;

    public bool IsPlaying => state == PlayState.Playing;

    public bool IsFadeouting => state == PlayState.Fadeouting;

    public float Duration => duration;

    public float Fadeout => fadeout;

    public float PlaybackSpeed
    {
        get => playbackSpeed;
        set
        {
            playbackSpeed = value;
            foreach (var system in ParticleSystems)
                system.SimulationSpeed = value;

            SetAnimationSpeed(value);
        }
    }

    public ParticleSystem[] ParticleSystems =>
        particleSystems ??= Collect<ParticleSystem>(static (system, speed) => system.SimulationSpeed = speed);

    public Animator[] Animators => animators ??= Collect<Animator>(static (animator, speed) => animator.Speed = speed);

    public ClipPlayer[] Animations =>
        animations ??= Collect<ClipPlayer>(static (player, speed) => player.Speed = speed);

    public TrailRenderer[] Trails => trails ??= GetComponentsInChildren<TrailRenderer>(includeInactive: true);

    public void Reset() => (state, timer) = (PlayState.Stopping, 0f);

    /// <summary>The timer runs on from where it stands: <see cref="Reset"/> first to play from the start.</summary>
    public void Play()
    {
        if (IsPlaying)
            Stop();

        state = PlayState.Pending;
    }

    /// <summary>Ends the emitting and the animations. Living particles run their course.</summary>
    public void Stop()
    {
        if (IsStopped)
            return;

        state = PlayState.Fadeouting;
        foreach (var system in ParticleSystems)
            system.Stop(withChildren: false);
        foreach (var animator in Animators)
            animator.Enabled = false;
        foreach (var player in Animations)
            Halt(player);
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;

        foreach (var system in ParticleSystems)
            system.Pause(withChildren: false);

        SetAnimationSpeed(0f);
        (state, _isFrozen) = (PlayState.Pausing, true);
    }

    public void Resume()
    {
        if (IsPaused)
            Run();
    }

    /// <summary>Forgets what was found below the effect, so that it is looked for again.</summary>
    public void Refresh() => (particleSystems, animators, animations) = (null, null, null);

    protected override void OnCreate() => Reset();

    protected override void OnAfterFrame()
    {
        if (IsStopped || IsPaused)
            return;

        timer += Time.Delta * playbackSpeed;
        if (state == PlayState.Pending && timer >= delay)
            StartEverything();
        if (IsPlaying && !looping && timer >= duration)
            Stop();
        if (IsFadeouting && timer >= duration + fadeout)
            Finish();
    }

    protected override void OnChildrenChanged() => Refresh();

    protected override void OnDisable() => ClearTrails();

    private static void Halt(ClipPlayer player)
    {
        if (player.PlayOnEnable)
            player.Enabled = false;
        else
            player.Stop();
    }

    private void StartEverything()
    {
        Run();
        foreach (var animator in Animators)
        {
            animator.Enabled = false;
            animator.Enabled = true;
        }

        foreach (var player in Animations)
        {
            Halt(player);
            if (player.PlayOnEnable)
                player.Enabled = true;
            else
                player.Play();
        }

        ClearTrails();
    }

    private void Run()
    {
        foreach (var system in ParticleSystems)
            system.Play(withChildren: false);

        // An effect that went back to the pool while paused thaws here too.
        if (_isFrozen)
            SetAnimationSpeed(playbackSpeed);

        (state, _isFrozen) = (PlayState.Playing, false);
    }

    private void Finish()
    {
        // A listener may pool the effect and have it spawned again, with a new listener that must be kept.
        var listeners = FinishEvent;
        (state, FinishEvent) = (PlayState.Stopping, null);
        listeners?.Invoke();
    }

    private void SetAnimationSpeed(float speed)
    {
        foreach (var animator in Animators)
            animator.Speed = speed;
        foreach (var player in Animations)
            player.Speed = speed;
    }

    private void ClearTrails()
    {
        foreach (var trail in Trails)
            trail.OrNull()?.Clear();
    }

    private T[] Collect<T>(Action<T, float> setSpeed)
        where T : Component
    {
        var found = GetComponentsInChildren<T>(includeInactive: true);
        foreach (var component in found)
            setSpeed(component, playbackSpeed);

        return found;
    }
}
