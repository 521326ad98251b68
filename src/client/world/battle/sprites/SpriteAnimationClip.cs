using System;
using Quorv.Platform;

namespace Quorv.Engine.Render;

/// <summary>From how many directions a clip is drawn.</summary>
public enum SpriteAnimationClipMode
{
    OneDir = 0,
    EightDir = 1,
    SixteenDir = 2,
}

/// <summary>What a clip does at its end.</summary>
public enum SpriteAnimationPlayMode
{
    OneTime = 0,
    Loop = 1,
}

/// <summary>One named flip-book, with a run of frames for each direction.</summary>
[Serializable]
public sealed class SpriteAnimationClip
{
    public string AnimName = "";
    public SpriteAnimationClipMode ClipMode;

    /// <summary>By sector, clockwise from north.</summary>
    public SpriteAnimationFrames?[] DirFrames = [];

    public float OneFrameDtTime;
    public float TotalAnimLen;
    public SpriteAnimationPlayMode PlayMode;
    public float Speed;

    /// <summary>Handed on to the player's callers. Frames always run forward.</summary>
    public bool ReversePlay;

    /// <summary>Looks a frame up. Whichever of the two pictures the clip lacks keeps its value.</summary>
    public void GetSprite(float fracTime, int dirIndex, ref Sprite? sprite, ref Sprite? shadowSprite)
    {
        if ((uint)dirIndex >= DirFrames.Length || DirFrames[dirIndex] is not { AllSprites.Length: > 0 } frames)
            return;

        var frame = OneFrameDtTime > 0 ? Maths.FloorToInt(fracTime / OneFrameDtTime) : 0;
        frame = Math.Clamp(frame, 0, frames.AllSprites.Length - 1);
        sprite = frames.AllSprites[frame];
        if (frame < frames.AllShadowSprites.Length)
            shadowSprite = frames.AllShadowSprites[frame];
    }
}
