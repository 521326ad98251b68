using System;
using Quorv.Platform;

namespace Quorv.Engine.Render;

/// <summary>The two pictures that a frame can have.</summary>
public enum SpriteMode
{
    Sprite = 0,
    Shadow = 1,
}

/// <summary>The frames of a clip as seen from one direction.</summary>
[Serializable]
public sealed class SpriteAnimationFrames
{
    public Sprite?[] AllSprites = [];

    /// <summary>May be shorter than <see cref="AllSprites"/>: later frames then keep the last shadow.</summary>
    public Sprite?[] AllShadowSprites = [];

    public void PutSprite(int index, Sprite? sp, bool shadow)
    {
        ref var sprites = ref shadow ? ref AllShadowSprites : ref AllSprites;
        if (index >= sprites.Length)
            Array.Resize(ref sprites, index + 1);

        sprites[index] = sp;
    }
}
