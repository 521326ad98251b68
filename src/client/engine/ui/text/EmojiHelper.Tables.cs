using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Quorv.Platform;

namespace Emoji;

// Which sequences of code units are emoji, read from the names of their sprites.
public static partial class EmojiHelper
{
    /// <summary>Asks for the coloured form of a symbol. Texts have it or not, so the tables leave it out.</summary>
    private const int PresentationSelector = 0xFE0F;

    private const int LastCodePoint = 0x10FFFF;

    /// <summary>Every beginning of every sequence.</summary>
    private static readonly HashSet<string> v_fastLookupPath = [];

    private static readonly OrderedDictionary<string, string> v_lookupTableSequences = [];
    private static List<Sprite?>? mEmojiSpriteList;

    static EmojiHelper() =>
        Statics.OnReset(() =>
        {
            mEmojiSpriteList = null;
            ClearTables();
        });

    public static void Init(List<Sprite?>? mobileEmojiList)
    {
        mEmojiSpriteList = mobileEmojiList;
        TryUpdateSequenceLookupTable();
    }

    /// <summary>False, leaving the tables as they are, when there are no sprites.</summary>
    public static bool TryUpdateSequenceLookupTable()
    {
        if (mEmojiSpriteList is not [_, ..] sprites)
            return false;

        ClearTables();
        var stored = EmojiManager.Instance.mEMAssetData is { } data && data.MobileEmojiList == sprites ? data : null;
        for (var i = 0; i < sprites.Count; i++)
        {
            if (sprites[i] is not { Name: { Length: > 0 } name })
                continue;

            var surrogates = stored?.EmojiSurrogateName.ElementAtOrDefault(i) ?? BuildNameInEmojiSurrogateFormat(name);
            var escaped = stored?.UnicodeList.ElementAtOrDefault(i) ?? StringToUnicode(name);
            if (surrogates.Length == 0 || surrogates.Equals(escaped, StringComparison.OrdinalIgnoreCase))
                Log.Error("两个值不相等 Is Null !!!!!!!!!!!!!!!" + surrogates);
            else
                AddSequence(
                    string.Concat(surrogates.Chunk(CodePointDigits).Select(piece => UnitsOf(new string(piece)))),
                    name
                );
        }

        return true;
    }

    private static void ClearTables()
    {
        v_fastLookupPath.Clear();
        v_lookupTableSequences.Clear();
    }

    private static void AddSequence(string sequence, string spriteName)
    {
        for (var length = 1; length <= sequence.Length; length++)
            v_fastLookupPath.Add(sequence[..length]);

        if (sequence.Length > 0)
            v_lookupTableSequences.TryAdd(sequence, spriteName);
    }

    /// <summary>Reads one code point or, failing that, code units of four digits each.</summary>
    private static string UnitsOf(string hex)
    {
        if (!TryReadHex(hex, out var value) || value is <= 0 or >= LastCodePoint || !Rune.IsValid(value))
            return UnicodeToString(hex);

        return value == PresentationSelector ? "" : char.ConvertFromUtf32(value);
    }
}
