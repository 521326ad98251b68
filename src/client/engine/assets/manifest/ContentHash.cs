using System;
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Quorv.Engine;

/// <summary>A pack's version: the first 128 bits of the SHA-256 of its bytes as they are served.</summary>
public readonly record struct ContentHash(uint W0, uint W1, uint W2, uint W3)
{
    /// <summary>All zeroes stand for a pack that nobody knows.</summary>
    public bool IsValid => this != default;

    public static ContentHash Of(ReadOnlySpan<byte> content) => FromDigest(SHA256.HashData(content));

    public static ContentHash FromDigest(ReadOnlySpan<byte> digest) =>
        new(Word(digest, 0), Word(digest, 1), Word(digest, 2), Word(digest, 3));

    /// <summary>Whether the text has the shape of a hash's text form.</summary>
    public static bool IsHashText(ReadOnlySpan<char> text) =>
        text.Length == 32 && !text.ContainsAnyExcept("0123456789abcdef");

    public override string ToString() => $"{W0:x8}{W1:x8}{W2:x8}{W3:x8}";

    private static uint Word(ReadOnlySpan<byte> digest, int index) =>
        BinaryPrimitives.ReadUInt32BigEndian(digest[(index * sizeof(uint))..]);
}
