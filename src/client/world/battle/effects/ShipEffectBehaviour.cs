using System.Collections;
using System.Linq;
using Quorv.Platform;

namespace Quorv.GameLogic.MapEffect;

/// <summary>Switches a ship's numbered effects on and off. Unless a template lists them, they are its children.</summary>
public sealed class ShipEffectBehaviour : Behaviour
{
    /// <summary>The number of the effect that shows while the ship is under way.</summary>
    public const int Wake = 0;

    private const float WakeLingerSeconds = 1.5f;

    [Authored]
    private GameObject[]? _effects;

    public void PlayEffect(int index, bool value)
    {
        if (_effects?.ElementAtOrDefault(index).OrNull() is not { } effect)
            return;

        if (!effect.TryGetComponent<ParticleSystem>(out var particles))
            effect.SetActive(value);
        else if (value)
            particles.Play();
        else
            particles.Stop();
    }

    /// <summary>The ship was put in its place rather than sailing there: its wake strews no foam along the way.</summary>
    public void Leap()
    {
        if (
            _effects?.ElementAtOrDefault(Wake).OrNull() is { } wake
            && wake.TryGetComponent<ParticleSystem>(out var foam)
        )
            foam.Leap();
    }

    /// <summary>A routine that lets the wake run out, and then puts it away.</summary>
    public IEnumerator OnEffectDisable()
    {
        yield return Wait.Seconds(WakeLingerSeconds);
        if (_effects?.ElementAtOrDefault(Wake).OrNull() is not { } wake)
            yield break;

        foreach (var particles in wake.GetComponentsInChildren<ParticleSystem>())
            particles.Stop();

        wake.SetActive(false);
    }

    protected override void OnCreate()
    {
        if (_effects is null or [])
            _effects = [.. Transform.Children.ToArray().Select(child => child.GameObject)];
    }
}
