using System;
using System.Collections.Generic;
using System.Globalization;
using Quorv.Platform;

namespace Game.Utility;

/// <summary>Colours from text, and the greying of UI images.</summary>
public static class ColorUtils
{
    public const string hex_1 = "#";
    public const string hex_2 = "0x";
    public const string hex_3 = "FF";
    public const string shaderpath = "Shader/ImageGrey";

    private const int DigitsWithoutAlpha = 6;

    private static readonly Dictionary<string, Color> _cacheColor = [];

    /// <summary>Reads RRGGBB or RRGGBBAA, after an optional "#" or "0x". Of any other length the last byte is alpha.</summary>
    public static Color HexToColor(string color)
    {
        if (!_cacheColor.TryGetValue(color, out var parsed))
            _cacheColor[color] = parsed = Parse(color);

        return parsed;
    }

    public static Color HexToColorNum(float r, float g, float b, float a) => new(r, g, b, a);

    /// <summary>Greys every image on and below the object, or gives them back their default material.</summary>
    public static void GreyImage(GameObject? target, bool grey)
    {
        var shader = grey ? Shader.Find(shaderpath) : null;
        if (!target.IsAlive() || (grey && shader is null))
            return;

        foreach (var graphic in target.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (graphic is Image or RawImage)
                graphic.Material = shader is null ? null : new Material(shader);
        }
    }

    private static Color Parse(string color)
    {
        var prefix = Array.Find([hex_1, hex_2], known => color.StartsWith(known, StringComparison.Ordinal)) ?? "";
        var digits = color[prefix.Length..];
        if (digits.Length == DigitsWithoutAlpha)
            digits += hex_3;

        var value = uint.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }
}
