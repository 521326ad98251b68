using System.Collections.Generic;
using Quorv.Platform;

/// <summary>Switches a set of helper colliders on and off together.</summary>
public sealed class AuxiliaryContainer : Behaviour
{
    public List<GameObject?> AllColliders = [];

    public void RefreshStatus(bool status)
    {
        foreach (var collider in AllColliders)
            collider.OrNull()?.SetActive(status);
    }
}
