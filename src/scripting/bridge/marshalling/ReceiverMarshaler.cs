/*
 * Takes only a host object that is a T, so nil and convertible values are refused, and a derived
 * object costs no more than an exact match.
 */
namespace Quorv.Scripting;

/// <summary>The object whose member is used.</summary>
internal sealed class ReceiverMarshaler<T> : Marshaler<T>
    where T : class
{
    public override int Cost(LuaStack lua, int index) => lua.HostValueAt(index) is T ? Fit.Exact : Fit.None;

    public override T Read(LuaStack lua, int index) => (T)lua.HostValueAt(index)!;

    public override T ReadFitting(LuaStack lua, int index) => lua.HostValueAt(index) as T ?? throw new ArgumentMisfit();

    public override void Push(LuaStack lua, T value) => AnyMarshaler.PushAny(lua, value);
}
