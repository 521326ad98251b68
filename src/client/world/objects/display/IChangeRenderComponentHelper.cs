/*
 * Loads a model for an island by its resource path and puts it in place of the one on the island's
 * root. Each request stamps the owner's version, and the load's callback installs its model only
 * while that stamp is still current, so a slow load cannot replace a newer choice.
 */
using System;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Swaps an island's model for another. The latest request wins.</summary>
public static class IChangeRenderComponentHelper
{
    /// <summary>
    /// The version keeps a generation in its upper bits and a request number in the lower 16. From
    /// 0x10003, a newly loaded view gives 0x20000, and its first request is 0x20001.
    /// </summary>
    private const int Generation = 1 << 16;
    private const int RequestBits = Generation - 1;

    /// <summary>Starts a new generation of requests, for a view that has just loaded.</summary>
    public static void InitChangeRender(this IChangeRenderComponent owner) =>
        owner.ChangableWantVer = (owner.ChangableWantVer + Generation) & ~RequestBits;

    /// <summary>Voids the loads that are under way.</summary>
    public static void ResetChangeRender(this IChangeRenderComponent owner)
    {
        NextRequest(owner);
        // With the name forgotten, the same path can be asked for again.
        owner.ChangableOldResName = null;
    }

    public static void RefreshWithCheckDup(this IChangeRenderComponent owner, string resPath)
    {
        if (!owner.ChangableRootTrans.IsAlive() || owner.ChangableOldResName == resPath)
            return;

        // Recorded before the load ends, so a repeat of the same path meanwhile starts no second
        // load.
        owner.ChangableOldResName = resPath;
        var request = NextRequest(owner);
        var weakOwner = new WeakReference<IChangeRenderComponent>(owner);
        GameObjectPool.SpawnAssetById(resPath, (_, model) => Install(weakOwner, request, model));
    }

    private static int NextRequest(IChangeRenderComponent owner) =>
        owner.ChangableWantVer = (owner.ChangableWantVer & ~RequestBits) | ((owner.ChangableWantVer & RequestBits) + 1);

    private static void Install(WeakReference<IChangeRenderComponent> weakOwner, int request, GameObject? model)
    {
        if (
            model is null
            || !weakOwner.TryGetTarget(out var owner)
            || owner.ChangableWantVer != request
            || !owner.ChangableRootTrans.IsAlive()
        )
        {
            GameObjectPool.Free(model);
            return;
        }

        GameObjectPool.Free(owner.ChangableRenderObj);
        owner.ChangableRenderObj = model;
        model.StandOn(owner.ChangableRootTrans);
    }
}
