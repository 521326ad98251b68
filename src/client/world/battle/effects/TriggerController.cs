using System;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Tells a bullet's owner when it meets another object that has one of these.</summary>
public sealed class TriggerController : Behaviour, ITriggerListener
{
    public Action<Collider>? OnTrigger { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (other.TryGetComponent<TriggerController>(out _))
            OnTrigger?.Invoke(other);
    }
}
