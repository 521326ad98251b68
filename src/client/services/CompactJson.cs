using System;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quorv.Services;

/// <summary>JSON as the outside services take it: no white space, and nothing escaped that need not be.</summary>
public static class CompactJson
{
    public static JsonSerializerOptions Options { get; } =
        new() { Encoder = new LeastEscaping(), IncludeFields = true };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <exception cref="JsonException">The text is not JSON of this shape.</exception>
    public static T? Read<T>(ReadOnlySpan<byte> utf8) => JsonSerializer.Deserialize<T>(utf8, Options);

    /// <summary>Even the most relaxed stock encoder escapes emoji, which players' names are full of.</summary>
    private sealed unsafe class LeastEscaping : JavaScriptEncoder
    {
        public override int MaxOutputCharactersPerInputCharacter =>
            UnsafeRelaxedJsonEscaping.MaxOutputCharactersPerInputCharacter;

        public override bool WillEncode(int unicodeScalar) => unicodeScalar is < ' ' or '"' or '\\';

        public override int FindFirstCharacterToEncode(char* text, int textLength)
        {
            for (var i = 0; i < textLength; i++)
            {
                // Surrogates take the slow path, which passes a pair and replaces half of one.
                if (WillEncode(text[i]) || char.IsSurrogate(text[i]))
                    return i;
            }

            return -1;
        }

        public override bool TryEncodeUnicodeScalar(
            int unicodeScalar,
            char* buffer,
            int bufferLength,
            out int written
        ) => UnsafeRelaxedJsonEscaping.TryEncodeUnicodeScalar(unicodeScalar, buffer, bufferLength, out written);
    }
}
