namespace Quorv.Scripting;

/// <summary>
/// A script function. For one that is called often, <see cref="LuaHandle.To{T}"/> gives a typed delegate, whose calls
/// do not allocate.
/// </summary>
public sealed class LuaFunction : LuaHandle
{
    internal LuaFunction(LuaStack lua, int index)
        : base(lua, index) { }

    /// <summary>
    /// Calls the function and gives all its results: null, bool, long, double, string, a host object, or a handle,
    /// which is the caller's.
    /// </summary>
    /// <exception cref="LuaException">The function raised an error.</exception>
    public object?[] Call(params object?[] arguments)
    {
        using var frame = BeginCall(arguments.Length);
        foreach (var argument in arguments)
        {
            frame.Lua.Push(argument);
        }

        return frame.CallForAll();
    }

    /// <summary>Gives a frame that lacks only the arguments.</summary>
    internal LuaFrame BeginCall(int argumentCount)
    {
        var frame = Enter(argumentCount);
        PrepareCall(frame.Lua);
        return frame;
    }
}
