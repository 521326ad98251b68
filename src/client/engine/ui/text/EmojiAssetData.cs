using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Emoji;

/// <summary>The game's emoji.</summary>
public sealed class EmojiAssetData : DataAsset
{
    /// <summary>
    /// Unicode's emoji, in the order of the sprite sheet that labels draw them from, and each named by its code points,
    /// as in "1f3f4-200d-2620". When it is empty, it is filled from that sheet.
    /// </summary>
    public List<Sprite?> MobileEmojiList = [];

    /// <summary>The game's own stickers.</summary>
    public List<Sprite> StaticEmojiList = [];

    public List<GifEmojiData> GifEmojiDataList = [];

    // The names of the Unicode emoji in two other forms. They are worked out at load unless they were stored.
    public List<string> UnicodeList = [];
    public List<string> EmojiSurrogateName = [];
}

/// <summary>A sticker that moves.</summary>
[Serializable]
public sealed class GifEmojiData
{
    public string emojikey = "";

    /// <summary>Its frames.</summary>
    public List<Sprite> emojiList = [];
}
