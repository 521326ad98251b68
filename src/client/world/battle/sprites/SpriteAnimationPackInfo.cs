/*
 * Holds a figure's authored clips and answers the player's questions about them by name or by
 * hash. WarmUp builds both indexes from the serialized array, and the queries read only those, so
 * it must run before playback; the player calls it when it attaches or swaps a pack.
 */
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine.Render;

/// <summary>
/// The clips of one figure. Before <see cref="WarmUp"/> every query gives a neutral answer; after it, asking for a
/// clip that the pack lacks throws.
/// </summary>
public sealed class SpriteAnimationPackInfo : DataAsset
{
    public SpriteAnimationClip?[] AllAnimInfo = [];

    public Dictionary<string, SpriteAnimationClip>? AllClips { get; private set; }

    /// <summary>By <see cref="Animator.Hash"/> of the name.</summary>
    public Dictionary<int, SpriteAnimationClip>? AllClipsByHash { get; private set; }

    public void WarmUp()
    {
        // The name index doubles as the ready mark: later calls do nothing, and clips added to the
        // array afterwards are not picked up.
        if (AllClips is not null)
            return;

        AllClips = [];
        AllClipsByHash = new(AllAnimInfo.Length);
        foreach (var clip in AllAnimInfo)
        {
            // Empty slots and nameless clips are skipped, as nothing could ask for them.
            if (string.IsNullOrEmpty(clip?.AnimName))
                continue;

            // A repeated name throws, whereas two names that share a hash keep the first clip
            // under it.
            AllClips.Add(clip.AnimName, clip);
            AllClipsByHash.TryAdd(Animator.Hash(clip.AnimName), clip);
        }
    }

    public bool IsAnimNameValid(string? name) => name is not null && AllClips?.ContainsKey(name) == true;

    public SpriteAnimationClip? GetClip(string name) => AllClips?[name];

    /// <summary>
    /// An unknown hash gives null even after warm-up, unlike an unknown name.
    /// </summary>
    public SpriteAnimationClip? GetClipByHash(int animNameHash) => AllClipsByHash?.GetValueOrDefault(animNameHash);

    public SpriteAnimationClipMode GetClipMode(string name) =>
        GetClip(name)?.ClipMode ?? SpriteAnimationClipMode.EightDir;

    public SpriteAnimationPlayMode GetPlayMode(string name) =>
        GetClip(name)?.PlayMode ?? SpriteAnimationPlayMode.OneTime;

    public float GetPlaySpeed(string name) => GetClip(name)?.Speed ?? 0;

    public float GetTimeDt(string name) => GetClip(name)?.OneFrameDtTime ?? 0;

    public float GetTotalTime(string name) => GetClip(name)?.TotalAnimLen ?? 0;

    public bool GetReversePlay(string name) => GetClip(name)?.ReversePlay ?? false;

    public void GetSprite(string name, float fracTime, int dirIndex, ref Sprite? sprite, ref Sprite? shadowSprite) =>
        GetClip(name)?.GetSprite(fracTime, dirIndex, ref sprite, ref shadowSprite);
}
