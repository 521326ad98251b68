using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.GameLogic;

// Dragons that have been promised to fleets which are not on the map yet.
public sealed partial class MapDragonManager
{
    private readonly Dictionary<SceneObjectKey, PendingBind> _pendingByHost = [];
    private readonly List<PendingBind> _pendingFlush = new(8);

    /// <summary>Installs a dragon as soon as its fleet appears. It replaces an earlier promise of either.</summary>
    public void RememberPending(
        SceneObjectKey hostKey,
        SceneObjectKey identity,
        int dragonId,
        string? modelPath,
        float homeX,
        float homeY
    )
    {
        if (!hostKey.Valid() || !identity.Valid())
            return;

        ClearPendingForIdentity(identity);
        _pendingByHost[hostKey] = new(hostKey, identity, dragonId, modelPath, homeX, homeY, Time.Now);
    }

    public void TryFlushPending(SceneObject? hostObject)
    {
        if (hostObject is not null && _pendingByHost.TryGetValue(hostObject.Key, out var pending))
            Install(hostObject, pending.Identity, pending.DragonId, pending.ModelPath, pending.HomeX, pending.HomeY);
    }

    /// <summary>Whether a dragon is promised to a fleet, and for how many seconds it has been.</summary>
    public bool TryGetPendingElapsed(SceneObjectKey identity, out float elapsed)
    {
        var pending = FindPending(identity);
        elapsed = Time.Now - pending?.CreatedAt ?? 0;
        return pending is not null;
    }

    private void TryFlushAllPending()
    {
        _pendingFlush.Clear();
        _pendingFlush.AddRange(_pendingByHost.Values);
        foreach (var pending in _pendingFlush)
            TryFlushPending(GWManager.Instance.GetSceneObjectByStringKeyInStore(pending.HostKey));
    }

    private void ClearPendingForIdentity(SceneObjectKey identity)
    {
        if (FindPending(identity) is { } pending)
            _pendingByHost.Remove(pending.HostKey);
    }

    private PendingBind? FindPending(SceneObjectKey identity)
    {
        foreach (var pending in _pendingByHost.Values)
        {
            if (pending.Identity == identity)
                return pending;
        }

        return null;
    }

    private readonly record struct PendingBind(
        SceneObjectKey HostKey,
        SceneObjectKey Identity,
        int DragonId,
        string? ModelPath,
        float HomeX,
        float HomeY,
        float CreatedAt
    );
}
