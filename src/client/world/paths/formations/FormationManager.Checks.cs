using System;
using Quorv.Platform;

// Under the checking mode: the clusters walked in each step are the stores' as a fresh gathering would find them, and
// every stored fleet, resting or not, shows what the camera makes of it: one that the watch sees shows its escorts.
public sealed partial class FormationManager
{
    private IDisposable? _check;

    private void Check()
    {
        _check?.Dispose();
        _check = Checks.Register("formations", FindFault);
    }

    private void StopChecking()
    {
        _check?.Dispose();
        _check = null;
    }

    private string? FindFault() => FindStoreFault() ?? FindRestFault();

    /// <summary>The gathered list, walked in each step, must hold every store's clusters in the stores' order.</summary>
    private string? FindStoreFault()
    {
        if (_storesChanged)
            return null;

        var at = 0;
        foreach (var useType in UseTypes)
        {
            foreach (var (key, cluster) in StoreOf(useType))
            {
                if (at >= _stored.Count || _stored[at++] != (key, useType, cluster))
                    return $"The formation of {key} ({useType}) is stored but not gathered in its place.";
            }
        }

        if (at == _stored.Count)
            return null;

        var (gone, type, _) = _stored[at];
        return $"The formation of {gone} ({type}) is gathered, but no longer stored.";
    }

    private string? FindRestFault()
    {
        Frustum? sight = _sightWatch.TryGetSight(out var seen) ? seen : null;
        // Every stored fleet, not only those gathered, and not only those that say they rest.
        foreach (var useType in UseTypes)
        {
            foreach (var (_, cluster) in StoreOf(useType))
            {
                if (cluster.FindRestFault(sight) is { } fault)
                    return fault;
            }
        }

        return null;
    }
}
