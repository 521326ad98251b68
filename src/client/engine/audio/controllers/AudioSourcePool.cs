/*
 * Lends audio sources from a stack: Allocate pops the one freed last, or creates one when the
 * stack is empty, and Free parks it, inactive, under the cache root.
 */
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Keeps audio sources for reuse, the last freed first. Whoever takes one sets it up in full.</summary>
public sealed class AudioSourcePool(Transform usingRoot, Transform cacheRoot)
{
    private readonly Stack<AudioSource> cache = new();

    public AudioSource Allocate(string name)
    {
        if (!cache.TryPop(out var source))
            source = new GameObject(name).AddComponent<AudioSource>();

        source.GameObject.Name = name;
        source.Transform.SetParent(usingRoot, keepWorldPose: false);
        source.GameObject.SetActive(true);
        return source;
    }

    /// <summary>
    /// Free a source just once per Allocate, because a second push would lend it to two callers.
    /// </summary>
    public void Free(AudioSource source)
    {
        source.GameObject.Name = "Free Audio Source";
        source.Transform.SetParent(cacheRoot, keepWorldPose: false);
        (source.Clip, source.Output) = (null, null);
        source.GameObject.SetActive(false);
        cache.Push(source);
    }
}
