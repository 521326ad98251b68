/*
 * Turns a colour written as text into the four numbers that binding reads: the colour's own
 * components for Color, its Color32 conversion for Color32. Expand leaves other nodes alone and
 * raises an error, with a spelling hint from the palette, when Parse finds no colour.
 */
using System;
using System.Linq;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Colours as "#rgb", "#rrggbb", "#rrggbbaa", or a name from the palette with an optional alpha: "navy 0.8".</summary>
public sealed class ColorShorthand() : Shorthand(typeof(Color), typeof(Color32))
{
    private const string PaletteFile = "palette.json";

    public override Node Expand(Node node, Type type, ImportContext context)
    {
        if (node.Kind != NodeKind.Text)
        {
            return node;
        }

        var color = Parse(node.Literal, context)
            ?? throw node.Error(
                $"unknown colour \"{node.Literal}\"{Spelling.Hint(node.Literal, Palette(context)?.Fields.Select(f => f.Name) ?? [])}"
            );
        var bytes = (Color32)color;
        return type == typeof(Color)
            ? Node.Numbers(node.Place, color.R, color.G, color.B, color.A)
            : Node.Numbers(node.Place, bytes.R, bytes.G, bytes.B, bytes.A);
    }

    public static Color? Parse(string text, ImportContext context)
    {
        // "navy 0.8" looks up "navy" and then sets its alpha to 0.8. The name holds no space, so
        // the recursion goes one level deep.
        if (text.Split(' ') is [var name, var alpha] && float.TryParse(alpha, out var opacity))
        {
            return Parse(name, context)?.WithAlpha(opacity);
        }

        // Without a palette file names resolve to nothing, but "#" colours still work.
        var hex = text.StartsWith('#') ? text : Palette(context)?[text]?.AsText();
        return Color.TryParse(hex, out var color) ? color : null;
    }

    private static Node? Palette(ImportContext context) =>
        context.Sources.At(PaletteFile) is { } file ? context.ReadJson(file) : null;
}
