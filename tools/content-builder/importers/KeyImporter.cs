using System;
using Quorv.Engine;

namespace Quorv.ContentBuilder;

/// <summary>Ships the key that packs are scrambled with, written as Base64, as the masked text that the game expects.</summary>
public sealed class KeyImporter() : Importer(".key")
{
    private const string SourcePath = $"builtin/{AssetManager.SecretResource}.key";

    public override bool DependsOnGameCode => true;

    /// <summary>The content's key; null if it has none, and nothing is scrambled.</summary>
    public static byte[]? FindKey(SourceIndex sources) =>
        sources.At(SourcePath) is { } file ? Parse(file, sources.ReadText(file)) : null;

    public override void Import(ImportContext context)
    {
        var key = Parse(context.Source, context.ReadText(context.Source));
        context.AddText($"{context.Source.Stem}.txt", AssetManager.MaskSecret(Convert.ToBase64String(key)));
    }

    private static byte[] Parse(SourceFile file, string text)
    {
        var key = new byte[text.Length];
        return Convert.TryFromBase64String(text, key, out var length) && length > 0
            ? key[..length]
            : throw file.Start.Error("a key is some bytes written as Base64");
    }
}
