using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// The fixed material of the client's own ciphers. A deployment may set its own before start-up, and must then keep
/// it from version to version, or what players have stored becomes unreadable.
/// </summary>
public sealed record CipherSettings
{
    static CipherSettings() => Statics.OnReset(() => Current = new());

    public static CipherSettings Current { get; set; } = new();

    /// <summary>What <see cref="SecurityPrefs"/> hides its keys with.</summary>
    public string PrefsKeySeed { get; init; } = "7c41e9b05d2f48a6b3170e8c9a54d6f2";

    /// <summary>What <see cref="SecurityPrefs"/> enciphers its values with.</summary>
    public string PrefsValueSeed { get; init; } = "e28b6f103a9c47d5815fb7c04e62a9d3";

    /// <summary>Salts both key derivations of <see cref="SecurityPrefs"/>.</summary>
    public byte[] DerivationSalt { get; init; } = [0x5A, 0xC3, 0x17, 0x8E, 0x64, 0xF1, 0x2B, 0x9D];

    /// <summary>One of these and the suffix spell the text cipher's 24-byte key in Base64.</summary>
    public IReadOnlyList<string> TextKeyPieces { get; init; } =
    ["q7Vd2LxR9cTn4WbHk3Ze", "M5uJy8FaP1sGo6NwC0ir", "t4XeB7hQz2KmV9dLs5Yp", "G8nRc3UwA6jfE1yTb0Ho"];

    public int TextKeyIndex { get; init; } = 2;

    public string TextKeySuffix { get; init; } = "f6SgD1vOa8Ik";

    /// <summary>One of these and the suffix spell the text cipher's 8-byte vector in Base64.</summary>
    public IReadOnlyList<string> TextVectorPieces { get; init; } = ["Zr4kPw9e", "b2NyH7cU", "L6sdT0xm", "w3EqJ8aV"];

    public int TextVectorIndex { get; init; } = 1;

    public string TextVectorSuffix { get; init; } = "h5Q=";
}
