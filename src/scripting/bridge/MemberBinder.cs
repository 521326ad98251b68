/*
 * Looks up a name among the members of one type and scope, and pushes what the indexers need to
 * use it. The Bind methods find the name at 1 and return how many values they pushed, 0 meaning no
 * such member. The Fail methods find the key at 2, and throw.
 */
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Answers the first use of a name on a class or on its instances; library.lua remembers the answer.</summary>
internal sealed class MemberBinder(TypeMembers members, Scope scope)
{
    /// <summary>Gives a constant, or nil and a getter, or nothing.</summary>
    public int BindForReading(LuaStack lua)
    {
        var name = lua.TextAt(1);
        if (scope == Scope.Static && members.Constant(name) is { } constant)
        {
            lua.Push(constant);
            return 1;
        }

        if (members.Getter(name, scope) is { } getter)
        {
            // The nil in first place tells a getter, which must run to give the value, from a
            // constant or method, which is itself the value.
            lua_pushnil(lua);
            lua.PushFunction(getter.Invoke);
            return 2;
        }

        return PushIfAny(lua, members.Method(name, scope));
    }

    public int BindForWriting(LuaStack lua) => PushIfAny(lua, members.Setter(lua.TextAt(1), scope));

    public int FailRead(LuaStack lua) => throw NoMember(lua, "readable");

    public int FailWrite(LuaStack lua) => throw NoMember(lua, "writable");

    private static int PushIfAny(LuaStack lua, MethodGroup? group)
    {
        if (group is null)
        {
            return 0;
        }

        lua.PushFunction(group.Invoke);
        return 1;
    }

    private ScriptMistake NoMember(LuaStack lua, string access)
    {
        var kind = scope == Scope.Static ? "static member" : "member";
        var key = lua.TypeAt(2) == LuaType.String ? $"'{lua.TextAt(2)}'" : $"[{lua.Describe(2)}]";
        return new ScriptMistake($"{members.Name} has no {access} {kind} {key}");
    }
}
