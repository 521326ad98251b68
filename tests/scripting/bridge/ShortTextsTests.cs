using System;
using System.Reflection;
using System.Text;
using Xunit;

namespace Quorv.Scripting.Tests;

/// <summary>The checking mode's reckoning of the host's kept short texts, afresh from the bytes that each is kept for.</summary>
public sealed class ShortTextsTests
{
    [Theory]
    [InlineData("bytes", "is kept for bytes that read as \"cept bytes\"")]
    [InlineData("set", "but its bytes lead to set")]
    public void A_kept_text_whose_bytes_or_set_no_longer_match_is_found(string spoiled, string said)
    {
        // A text of its own, which nothing else hands over.
        var text = $"kept {spoiled}";
        var bytes = Encoding.UTF8.GetBytes(text);
        Assert.Same(ShortTexts.Of(bytes), ShortTexts.Of(bytes));
        Assert.Null(LuaEnvironment.FindShortTextFault());

        var slots = (Array)
            typeof(ShortTexts).GetField("_slots", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        var way = IndexOf(slots, text);
        var slot = slots.GetValue(way)!;
        var kept = (byte[])slot.GetType().GetProperty("Bytes")!.GetValue(slot)!;
        var elsewhere = (way + ShortTexts.Ways) % slots.Length;
        var displaced = slots.GetValue(elsewhere);
        try
        {
            if (spoiled == "bytes")
            {
                kept[0] = (byte)'c';
            }
            else
            {
                slots.SetValue(null, way);
                slots.SetValue(slot, elsewhere);
            }

            var fault = LuaEnvironment.FindShortTextFault();
            Assert.StartsWith($"The short text \"{text}\" ", fault);
            Assert.Contains(said, fault);
        }
        finally
        {
            kept[0] = bytes[0];
            slots.SetValue(displaced, elsewhere);
            slots.SetValue(slot, way);
        }

        Assert.Null(LuaEnvironment.FindShortTextFault());
    }

    [Fact]
    public void A_full_set_keeps_each_new_text_under_its_own_bytes_in_place_of_the_oldest()
    {
        // Texts of their own that fall in one set, twice as many as it holds, so that the later ones replace texts.
        var set = ShortTexts.SetOf(Encoding.UTF8.GetBytes("crowded 0"));
        var texts = new string[2 * ShortTexts.Ways];
        for (int i = 0, found = 0; found < texts.Length; i++)
        {
            var text = $"crowded {i}";
            if (ShortTexts.SetOf(Encoding.UTF8.GetBytes(text)) == set)
                texts[found++] = text;
        }

        foreach (var text in texts)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            var kept = ShortTexts.Of(bytes);
            Assert.Equal(text, kept);
            Assert.Null(LuaEnvironment.FindShortTextFault());
            Assert.Same(kept, ShortTexts.Of(bytes));
        }
    }

    private static int IndexOf(Array slots, string text)
    {
        for (var way = 0; way < slots.Length; way++)
        {
            if (slots.GetValue(way) is { } slot && (string?)slot.GetType().GetProperty("Text")!.GetValue(slot) == text)
            {
                return way;
            }
        }

        throw new InvalidOperationException($"\"{text}\" is not kept.");
    }
}
