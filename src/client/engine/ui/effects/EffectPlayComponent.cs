using Quorv.Platform;

/// <summary>The scripts' simple effect player: starts the particles below it over, and can hide itself after a time.</summary>
public sealed class EffectPlayComponent : Behaviour
{
    /// <summary>Places for the scripts to hang things on.</summary>
    public Transform[] hangPointArray = [];

    /// <summary>Seconds from each enable until it hides; never, if 0.</summary>
    public float hideAfterTime;
    public bool autoPlay;

    private ParticleSystem[] _particleSystems = [];
    private float _countdown;

    public void Play()
    {
        GameObject.SetActive(true);
        Restart(play: true);
    }

    public void Stop(bool active)
    {
        GameObject.SetActive(active);
        Restart(play: false);
    }

    public void TestStop() => Stop(false);

    protected override void OnCreate() =>
        _particleSystems = GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    protected override void OnEnable()
    {
        _countdown = hideAfterTime;
        if (autoPlay)
            Play();
    }

    protected override void OnUpdate()
    {
        if (hideAfterTime > 0 && (_countdown -= Time.Delta) <= 0)
            Stop(false);
    }

    private void Restart(bool play)
    {
        foreach (var system in _particleSystems)
        {
            if (!system.IsAlive() || !system.GameObject.ActiveSelf)
                continue;

            system.Clear();
            system.Stop();
            if (play)
                system.Play();
        }
    }
}
