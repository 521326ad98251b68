using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

/// <summary>Keeps the effects that the scripts mount on an object, whether or not it has a view yet.</summary>
public static class IEffectMountComponentHelper
{
    private const int UsualMost = 5;

    public static void MountEffect(this IEffectMountComponent mount, string? effectName)
    {
        mount.EffectList ??= new List<string>(UsualMost);
        if (string.IsNullOrEmpty(effectName))
            return;

        if (!mount.EffectList.Contains(effectName))
            mount.EffectList.Add(effectName);
        Play(mount, effectName);
    }

    public static void UnMountEffect(this IEffectMountComponent mount, string? effectName)
    {
        if (string.IsNullOrEmpty(effectName))
            return;

        mount.EffectList?.Remove(effectName);
        mount.EffectHolder.ClearEffect(effectName);
    }

    /// <summary>Plays the mounted effects afresh. Others of the same holder, such as its shield, are left alone.</summary>
    public static void RefreshOnLoaded(this IEffectMountComponent mount)
    {
        if (mount.EffectList is not { } names)
            return;

        foreach (var name in names)
        {
            mount.EffectHolder.ClearEffect(name);
            Play(mount, name);
        }
    }

    public static void ClearOnDispose(this IEffectMountComponent mount)
    {
        mount.EffectHolder.ClearAllEffects();
        mount.EffectList = null;
    }

    private static void Play(IEffectMountComponent mount, string effectName)
    {
        if (mount.CommonEffectRoot.OrNull() is { } root)
            mount.EffectHolder.PlayEffectWithParentMutex(effectName, root, Vector3.Zero);
    }
}
