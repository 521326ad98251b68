using System;
using System.Collections.Generic;
using System.Reflection;
using System.Text;
using Xunit;

namespace Quorv.Scripting.Tests;

/// <summary>
/// The host's kept short texts, and the checking mode's hold of each answer to a fresh reading of the bytes it was
/// asked for.
/// </summary>
public sealed class ShortTextsTests : IDisposable
{
    public ShortTextsTests() => LuaEnvironment.ChecksShortTexts = true;

    public void Dispose() => LuaEnvironment.ChecksShortTexts = false;

    [Fact]
    public void Checked_texts_of_one_set_share_a_hash_and_a_slot_that_answers_for_other_bytes_is_found()
    {
        var (text, other) = (Crowded("kept", 2)[0], Crowded("kept", 2)[1]);
        var bytes = Encoding.UTF8.GetBytes(text);
        Assert.Same(ShortTexts.Of(bytes), ShortTexts.Of(bytes));
        Assert.Equal(other, ShortTexts.Of(Encoding.UTF8.GetBytes(other)));
        Assert.Null(LuaEnvironment.FindShortTextFault());

        // As a lookup would answer that went by the hash alone: the slot of the other text, which shares it.
        var slots = (Array)
            typeof(ShortTexts).GetField("_slots", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        var way = IndexOf(slots, other);
        var slot = slots.GetValue(way)!;
        var hash = (int)slot.GetType().GetProperty("Hash")!.GetValue(slot)!;
        slots.SetValue(Activator.CreateInstance(slot.GetType(), hash, bytes, other), way);
        for (var i = 0; i < slots.Length; i++)
        {
            if (i != way && slots.GetValue(i) is { } kept && (string?)Property(kept, "Text") == text)
                slots.SetValue(null, i);
        }

        Assert.Equal(other, ShortTexts.Of(bytes));
        Assert.Equal($"A lookup of the short text \"{text}\" gave \"{other}\".", LuaEnvironment.FindShortTextFault());
        Assert.Null(LuaEnvironment.FindShortTextFault());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_set_keeps_each_new_text_under_its_own_bytes_in_place_of_the_oldest(bool checks)
    {
        LuaEnvironment.ChecksShortTexts = checks;

        // Texts of their own that fall in one set, twice as many as it holds, so that the later ones replace texts.
        foreach (var text in Crowded("crowded", 2 * ShortTexts.Ways))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            var kept = ShortTexts.Of(bytes);
            Assert.Equal(text, kept);
            Assert.Same(kept, ShortTexts.Of(bytes));
        }

        Assert.Null(LuaEnvironment.FindShortTextFault());
    }

    // The hash is seeded anew in each process, so the texts are found each time.
    private static List<string> Crowded(string stem, int count)
    {
        var set = ShortTexts.SetOf(Encoding.UTF8.GetBytes($"{stem} 0"));
        var texts = new List<string>();
        for (var i = 0; texts.Count < count; i++)
        {
            if (ShortTexts.SetOf(Encoding.UTF8.GetBytes($"{stem} {i}")) == set)
                texts.Add($"{stem} {i}");
        }

        return texts;
    }

    private static object? Property(object slot, string name) => slot.GetType().GetProperty(name)!.GetValue(slot);

    private static int IndexOf(Array slots, string text)
    {
        for (var way = 0; way < slots.Length; way++)
        {
            if (slots.GetValue(way) is { } slot && (string?)Property(slot, "Text") == text)
            {
                return way;
            }
        }

        throw new InvalidOperationException($"\"{text}\" is not kept.");
    }
}
