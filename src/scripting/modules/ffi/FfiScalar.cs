/*
 * Maps C type names to the .NET types that read and write them. Named gives the one shared
 * instance for a name, whose Size decides field offsets and element counts. FfiModule then calls
 * Push to read a number and Store to write one, on bytes that PinnedBytes has found to lie in a
 * lent array.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorv.Scripting;

/// <summary>A C number type. It is read and written at any alignment, in the machine's little-endian order.</summary>
internal abstract class FfiScalar
{
    /// <summary>
    /// Keys are spelled as FfiDeclarations.Normalize leaves them, with single spaces. Plain "long",
    /// whose size differs between platforms, has no entry, and "char" is signed.
    /// </summary>
    private static readonly Dictionary<string, FfiScalar> ByName = new()
    {
        ["bool"] = new Of<bool>(),
        ["char"] = new Of<sbyte>(),
        ["unsigned char"] = new Of<byte>(),
        ["short"] = new Of<short>(),
        ["unsigned short"] = new Of<ushort>(),
        ["int"] = new Of<int>(),
        ["unsigned int"] = new Of<uint>(),
        ["long long"] = new Of<long>(),
        ["unsigned long long"] = new Of<ulong>(),
        ["int8_t"] = new Of<sbyte>(),
        ["uint8_t"] = new Of<byte>(),
        ["int16_t"] = new Of<short>(),
        ["uint16_t"] = new Of<ushort>(),
        ["int32_t"] = new Of<int>(),
        ["uint32_t"] = new Of<uint>(),
        ["int64_t"] = new Of<long>(),
        ["uint64_t"] = new Of<ulong>(),
        ["float"] = new Of<float>(),
        ["double"] = new Of<double>(),
    };

    public abstract int Size { get; }

    public abstract Marshaler Marshaler { get; }

    public static FfiScalar? Named(string name) => ByName.GetValueOrDefault(name);

    public abstract void Push(LuaStack lua, ReadOnlySpan<byte> source);

    public abstract void Store(LuaStack lua, int index, Span<byte> target);

    private sealed class Of<T> : FfiScalar
        where T : unmanaged
    {
        /// <summary>
        /// This is the size in managed memory, 1 for bool, where Marshal.SizeOf would give 4.
        /// </summary>
        public override int Size => Unsafe.SizeOf<T>();

        /// <summary>
        /// The narrower return type lets Store get a T from Read.
        /// </summary>
        public override Marshaler<T> Marshaler => Marshaler<T>.Default;

        public override void Push(LuaStack lua, ReadOnlySpan<byte> source) => lua.Push(MemoryMarshal.Read<T>(source));

        public override void Store(LuaStack lua, int index, Span<byte> target) =>
            MemoryMarshal.Write(target, Marshaler.Read(lua, index));
    }
}
