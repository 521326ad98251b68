using System;

namespace Quorv.Platform;

/// <summary>A flat cut-out figure: bones with sprites from one texture, and the clips that move them.</summary>
[Authored]
public sealed class Skeleton : DataAsset
{
    public Bone[] Bones { get; set; } = [];

    /// <summary>A track's path is the name of a bone.</summary>
    public AnimationClip[] Animations { get; set; } = [];

    /// <summary>Seconds over which one animation gives way to the next.</summary>
    public float Fade { get; set; } = 0.2f;

    public AnimationClip? FindAnimation(string name) => Array.Find(Animations, clip => clip.Name == name);
}
