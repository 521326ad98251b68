using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Marks the marshalers whose Lua values can be changed in place.</summary>
internal interface IStructMarshaler;

/// <summary>
/// Structs, which are copied at each crossing. One without references lives in its userdata and costs the host no
/// allocation; any other lives in a box of its own in the object store.
/// </summary>
internal sealed class StructMarshaler<T> : Marshaler<T>, IStructMarshaler
    where T : struct
{
    public override bool IsInline => !RuntimeHelpers.IsReferenceOrContainsReferences<T>();

    public override int Cost(LuaStack lua, int index) =>
        (IsInline ? lua.HostTypeAt(index) == typeof(T) : lua.Environment.Objects.At(lua, index) is T)
            ? Fit.Exact
            : Fit.None;

    public override T Read(LuaStack lua, int index) =>
        IsInline
            ? MemoryMarshal.Read<T>(HostBlock.DataOf(lua_touserdata(lua, index)))
            : (T)lua.Environment.Objects.At(lua, index)!;

    public override void Push(LuaStack lua, T value)
    {
        if (IsInline)
        {
            var block = xlua_pushstruct(lua, (uint)Unsafe.SizeOf<T>(), lua.Environment.Metatables.For(lua, typeof(T)));
            MemoryMarshal.Write(HostBlock.DataOf(block), in value);
        }
        else
        {
            lua.Environment.Objects.Push(lua, value);
        }
    }

    public void Overwrite(LuaStack lua, int index, T value)
    {
        if (IsInline)
        {
            MemoryMarshal.Write(HostBlock.DataOf(lua_touserdata(lua, index)), in value);
        }
        else
        {
            Unsafe.Unbox<T>(lua.Environment.Objects.At(lua, index)!) = value;
        }
    }
}
