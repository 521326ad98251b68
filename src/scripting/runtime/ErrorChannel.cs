using System;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// Carries failures across the boundary: exceptions into Lua as messages, and messages out as exceptions.
/// </summary>
/// <param name="handler">The reference of the Lua function that adds the stack to a message.</param>
internal sealed class ErrorChannel(int handler)
{
    // The last exception that went into Lua. If its message comes out again, it is that error's cause.
    private (string Message, Exception? Cause) _raised;

    public int Handler => handler;

    /// <summary>Fails the running host function, which must return this result at once.</summary>
    public int Raise(LuaStack lua, Exception exception)
    {
        _raised = exception switch
        {
            ScriptMistake => (exception.Message, null),
            LuaException => (exception.Message, exception.InnerException),
            _ => ($"{exception.GetType().Name}: {exception.Message}", exception),
        };
        var message = _raised.Message;
        lua_settop(lua, 0);
        return xlua_host_str_error(lua, message);
    }

    /// <summary>Pops the error that a protected call left.</summary>
    public LuaException Take(LuaStack lua)
    {
        var message = lua.TypeAt(-1) == LuaType.String ? lua.TextAt(-1) : $"error value is {lua.Describe(-1)}";
        lua.Pop();
        var (raised, cause) = _raised;
        _raised = default;
        return new LuaException(message, cause is not null && message.Contains(raised) ? cause : null);
    }
}
