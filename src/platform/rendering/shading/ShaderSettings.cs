/*
 * Builds up a shader's queue, render state and tags from directives that are passed in one at a
 * time, already split into words. Apply handles the queue and tags itself and hands every other
 * directive to Change, which returns a copy of the state so far with one part replaced. Directives
 * of different kinds therefore add up, while a later one of the same kind wins. Words are parsed
 * before anything is assigned, so a directive that throws leaves the earlier settings as they
 * were.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;

namespace Quorv.Platform;

/// <summary>What a shader file's <c>#pragma</c> lines say about how it is drawn. See docs/shaders.md.</summary>
internal sealed class ShaderSettings
{
    public int Queue { get; private set; } = RenderQueues.Opaque;

    public RenderState State { get; private set; } = RenderState.Opaque;

    public Dictionary<string, string> Tags { get; } = [];

    /// <exception cref="FormatException">The directive is unknown or its words are wrong.</exception>
    public void Apply(string[] words)
    {
        // The patterns match the word count too: "queue" followed by two words falls to the
        // default case, and Change then rejects it as unknown.
        switch (words)
        {
            case ["queue", var queue]:
                Queue = ParseQueue(queue);
                break;
            case ["tag", var name, var value]:
                Tags[name] = value;
                break;
            default:
                State = Change(State, words);
                break;
        }
    }

    /// <summary>
    /// A stencil reference outside 0 to 255, or a depth_write word other than "on" or "off",
    /// matches no arm and so ends in the final throw.
    /// </summary>
    private static RenderState Change(RenderState state, string[] words) =>
        words switch
        {
            ["blend", var preset] => state with { Blend = ParseBlend(preset) },
            ["blend", var source, var destination] => state with
            {
                Blend = new BlendState(Parse<BlendFactor>(source), Parse<BlendFactor>(destination)),
            },
            ["cull", var faces] => state with { Cull = Parse<FaceCulling>(faces) },
            ["depth_write", "on" or "off"] => state with { DepthWrite = words[1] == "on" },
            ["depth_test", var test] => state with { DepthTest = Parse<Comparison>(test) },
            ["depth_offset", var steps] => state with
            {
                DepthOffset = float.Parse(steps, CultureInfo.InvariantCulture),
            },
            ["color_mask", var channels] => state with { ColorMask = Parse<ColorChannels>(channels) },
            ["stencil", var reference, var test, var action] when byte.TryParse(reference, out var value) => state with
            {
                Stencil = new StencilState(value, Parse<Comparison>(test), Parse<StencilAction>(action)),
            },
            _ => throw new FormatException($"\"#pragma {string.Join(' ', words)}\" is not a known directive."),
        };

    /// <summary>
    /// Names are tried first, then a whole number from 0 to RenderQueues.Last inclusive; "-1" is
    /// refused.
    /// </summary>
    private static int ParseQueue(string word) =>
        word switch
        {
            "background" => RenderQueues.Background,
            "opaque" => RenderQueues.Opaque,
            "cutout" => RenderQueues.Cutout,
            "transparent" => RenderQueues.Transparent,
            "overlay" => RenderQueues.Overlay,
            _ when int.TryParse(word, out var number) && number is >= 0 and <= RenderQueues.Last => number,
            _ => throw new FormatException($"\"{word}\" is not a queue."),
        };

    private static BlendState ParseBlend(string word) =>
        word switch
        {
            "off" => BlendState.Off,
            "alpha" => BlendState.Alpha,
            "premultiplied" => BlendState.Premultiplied,
            "additive" => BlendState.Additive,
            "multiply" => BlendState.Multiply,
            _ => throw new FormatException($"\"{word}\" is not a blend mode."),
        };

    private static T Parse<T>(string word)
        where T : struct, Enum
    {
        // Dropping underscores and ignoring case lets "some_name" match a member called SomeName.
        // The letters-only test is needed because Enum.TryParse also accepts numbers and
        // comma-separated lists, so "7" would otherwise pass even with no such member.
        var name = word.Replace("_", "", StringComparison.Ordinal);
        return name.All(char.IsLetter) && Enum.TryParse<T>(name, ignoreCase: true, out var value)
            ? value
            : throw new FormatException($"\"{word}\" is none of {string.Join(", ", Enum.GetNames<T>())}.");
    }
}
