using System.Collections;
using Quorv.Platform;

namespace Game;

/// <summary>Switches an object off some time after being enabled.</summary>
public sealed class AutoTimeActive : Behaviour
{
    /// <summary>In scaled seconds.</summary>
    public float timer = 1.5f;

    /// <summary>Its own object, unless this is set.</summary>
    public GameObject? target;

    private Routine? _running;

    public IEnumerator DoTimer(float t)
    {
        yield return Wait.Seconds(t);
        (target.OrNull() ?? GameObject).SetActive(false);
    }

    protected override void OnEnable()
    {
        StopRoutine(_running);
        _running = StartRoutine(DoTimer(timer));
    }
}
