using System;
using System.Runtime.InteropServices;

namespace Quorv.Scripting;

/// <summary>
/// The head of every userdata that the host makes. An object's block holds only its key; a struct's is followed by
/// the struct's bytes.
/// </summary>
internal unsafe struct HostBlock
{
    public const int NoKey = -1;
    public const int NoType = -1;

    /// <summary>An address that nothing else can hold, which tells our userdata from an open file's, say.</summary>
    public static readonly nint OurTag = (nint)NativeMemory.Alloc(1);

    public nint Tag;
    public int Key;
    public int TypeId;
    public int Size;

    public static ref HostBlock At(nint block) => ref *(HostBlock*)block;

    public static Span<byte> DataOf(nint block) => new((HostBlock*)block + 1, At(block).Size);
}
