/*
 * Serves the global CS lazily: a namespace is an empty table whose metatable resolves missing
 * names, and an exported type gets a class table whose metatable handles static members, nested
 * types and construction. ReadNamespace builds the full name, lets TryPushNamed choose between
 * type and namespace, and stores the result so that Lua need not ask for it again. TryPush makes a
 * class table once and keeps a reference to it, on which the address look-up in TypeAt relies.
 */
using System;
using System.Collections.Generic;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// The global <c>CS</c>: tables for namespaces and exported classes, each made when it is first named.
/// </summary>
internal sealed class ClassTables(ScriptExports exports)
{
    private readonly Dictionary<Type, int> _references = [];

    // A class table is never collected, so its address is a lasting name for it.
    private readonly Dictionary<nint, Type> _typesByAddress = [];

    public void PushRoot(LuaStack lua) => PushNamespace(lua, prefix: "");

    /// <summary>The type whose class table is at an index, if there is one.</summary>
    public Type? TypeAt(LuaStack lua, int index) =>
        lua.TypeAt(index) == LuaType.Table ? _typesByAddress.GetValueOrDefault(lua_topointer(lua, index)) : null;

    /// <summary>Pushes the class table of an exported type. Any other type has none.</summary>
    public bool TryPush(LuaStack lua, Type type)
    {
        if (_references.TryGetValue(type, out var reference))
        {
            lua.PushReference(reference);
            return true;
        }

        if (!exports.Contains(type))
        {
            return false;
        }

        lua.Reserve();
        lua_createtable(lua, 0, 0);
        PushClassMetatable(lua, exports.MembersOf(type));
        lua_setmetatable(lua, -2);
        _typesByAddress[lua_topointer(lua, -1)] = type;
        // Keep takes the copy, and the original stays on the stack as the result.
        lua_pushvalue(lua, -1);
        _references[type] = lua.Keep();
        return true;
    }

    private void PushNamespace(LuaStack lua, string prefix)
    {
        lua_createtable(lua, 0, 0);
        lua_createtable(lua, 0, 1);
        lua.SetFunction("__index", access => ReadNamespace(access, prefix));
        lua_setmetatable(lua, -2);
    }

    private int ReadNamespace(LuaStack lua, string prefix)
    {
        lua.Expect(1, LuaType.Table, "CS");
        // For CS.A.B, the root looks up "A" and gives a table with the prefix "A.", which then
        // looks up "A.B".
        var name = prefix + lua.Argument<string>(2, "CS");
        if (!TryPushNamed(lua, name))
        {
            throw new ScriptMistake($"CS.{name} is not exported");
        }

        // The raw write runs no metamethods and pops only these two copies, so the value is left
        // on top to be returned.
        lua_pushvalue(lua, 2);
        lua_pushvalue(lua, -2);
        lua_rawset(lua, 1);
        return 1;
    }

    private bool TryPushNamed(LuaStack lua, string name)
    {
        if (exports.Find(name) is { } type)
        {
            return TryPush(lua, type);
        }

        if (!exports.IsNamespace(name))
        {
            return false;
        }

        PushNamespace(lua, name + ".");
        return true;
    }

    private void PushClassMetatable(LuaStack lua, TypeMembers members)
    {
        var binder = new MemberBinder(members, Scope.Static);
        var nestedPrefix = TypeNames.Full(members.Type) + ".";
        lua_createtable(lua, 0, 0);
        lua.PushText($"class {members.Name}");
        lua.SetField("__name");
        lua.SetFunction("__call", call => Construct(call, members));

        // An exported nested type is tried first, so it hides a static member of the same name.
        // The name is at 1 here, but at 2 for the failing functions.
        lua.PushFunction(bind => TryPushNamed(bind, nestedPrefix + bind.TextAt(1)) ? 1 : binder.BindForReading(bind));
        lua.PushFunction(binder.FailRead);
        lua.Check((LuaStatus)gen_cls_indexer(lua));
        lua.SetField("__index");

        lua.PushFunction(binder.BindForWriting);
        lua.PushFunction(binder.FailWrite);
        lua.Check((LuaStatus)gen_cls_newindexer(lua));
        lua.SetField("__newindex");
    }

    private static int Construct(LuaStack lua, TypeMembers members)
    {
        lua.Expect(1, LuaType.Table, members.Name);
        // The called table arrives as the first argument; with it gone, the constructor's own
        // arguments start at 1.
        lua_remove(lua, 1);
        return members.Constructor?.Invoke(lua) ?? throw new ScriptMistake($"{members.Name} has no public constructor");
    }
}
