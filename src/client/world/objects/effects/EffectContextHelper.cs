using System;
using System.Numerics;
using Game;
using Quorv.Platform;

/// <summary>Plays and clears the effects of one owner. Nothing happens for an owner that is missing or has no map.</summary>
public static class EffectContextHelper
{
    public static void PlayEffectFixPosition(
        this EffectContext? holder,
        string path,
        Vector3 pos,
        Action<EffectControl>? cb = null,
        Action? finishCb = null
    )
    {
        if (holder?.EffectControls is not null)
            EffectManager.Instance.PlayEffectFixPosition(path, pos, holder, cb, finishCb);
    }

    public static void PlayEffectWithParent(
        this EffectContext? holder,
        string path,
        Transform parent,
        Vector3 biasPos,
        Action<EffectControl>? cb = null,
        Action? finishCb = null
    )
    {
        if (holder?.EffectControls is not null)
            EffectManager.Instance.PlayEffectWithParent(path, parent, biasPos, holder, cb, finishCb);
    }

    /// <summary>Plays only if the owner has no effect of that path.</summary>
    public static void PlayEffectWithParentMutex(
        this EffectContext? holder,
        string path,
        Transform parent,
        Vector3 biasPos,
        Action<EffectControl>? cb = null,
        Action? finishCb = null
    )
    {
        if (holder?.EffectControls?.ContainsKey(path) == false)
            holder.PlayEffectWithParent(path, parent, biasPos, cb, finishCb);
    }

    public static void ClearEffect(this EffectContext? holder, string path)
    {
        if (holder?.EffectControls?.Remove(path, out var effect) == true)
            EffectManager.Release(effect);
    }

    /// <summary>Those still loading find their entry gone, and go back to the pool as they arrive.</summary>
    public static void ClearAllEffects(this EffectContext? holder)
    {
        if (holder?.EffectControls is not { Count: > 0 } entries)
            return;

        EffectControl?[] effects = [.. entries.Values];
        entries.Clear();
        Array.ForEach(effects, EffectManager.Release);
    }
}
