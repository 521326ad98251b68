using System;
using System.Collections;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Builds the metatable through which scripts use the instances of one host type.</summary>
internal sealed class InstanceBinding(TypeMembers members)
{
    public void PushMetatable(LuaStack lua)
    {
        lua_createtable(lua, 0, 0);
        // Hides the metatable, so that a script cannot run or remove the finalizer.
        lua.PushText(members.Name);
        lua.SetField("__metatable");
        lua.PushText(members.Name);
        lua.SetField("__name");
        lua.SetFunction("__tostring", ToText);
        if (!Marshaler.For(members.Type).IsInline)
        {
            lua.SetFunction("__gc", lua.Environment.Objects.Collect);
        }

        AddMemberAccess(lua);
        AddCollectionAccess(lua);
        Operators.AddTo(lua, members);
        if (members.Type.IsAssignableTo(typeof(Delegate)) && members.Method("Invoke", Scope.Instance) is { } invoke)
        {
            lua.SetFunction("__call", invoke.Invoke);
        }
    }

    private static int ToText(LuaStack lua)
    {
        lua.PushText(lua.HostValueAt(1)?.ToString());
        return 1;
    }

    private void AddMemberAccess(LuaStack lua)
    {
        var binder = new MemberBinder(members, Scope.Instance);
        var readItem = members.IndexReader;
        var writeItem = members.IndexWriter;

        if (members.ReadsInstances)
        {
            lua.PushFunction(binder.BindForReading);
            lua.PushFunction(access =>
                IsItemKey(access, readItem) ? readItem!.Invoke(access) : binder.FailRead(access)
            );
            lua.Check((LuaStatus)gen_obj_indexer(lua));
        }
        else
        {
            PushMethodTable(lua, binder);
        }

        lua.SetField("__index");

        lua.PushFunction(binder.BindForWriting);
        lua.PushFunction(access => IsItemKey(access, writeItem) ? writeItem!.Invoke(access) : binder.FailWrite(access));
        lua.Check((LuaStatus)gen_obj_newindexer(lua));
        lua.SetField("__newindex");
    }

    /// <summary>
    /// A table that the interpreter looks a name up in without calling anything, for a type whose instances have
    /// nothing to read but methods. A name is bound at its first use, and a misspelt one is still reported.
    /// </summary>
    private void PushMethodTable(LuaStack lua, MemberBinder binder)
    {
        lua_createtable(lua, 0, 0);
        lua_pushvalue(lua, -1);
        var methods = lua.Keep();
        lua_createtable(lua, 0, 0);
        lua.PushFunction(access => BindMethod(access, methods));
        lua.PushFunction(binder.FailRead);
        lua.Check((LuaStatus)gen_obj_indexer(lua));
        lua.SetField("__index");
        lua_setmetatable(lua, -2);
    }

    /// <summary>Gives the method of the name at 1, and keeps it in the table for every later look-up.</summary>
    private int BindMethod(LuaStack lua, int methods)
    {
        if (members.Method(lua.TextAt(1), Scope.Instance) is not { } group)
        {
            return 0;
        }

        lua.PushFunction(group.Invoke);
        xlua_rawgeti(lua, xlua_get_registry_index(), methods);
        lua_pushvalue(lua, 1);
        lua_pushvalue(lua, -3);
        lua_rawset(lua, -3);
        lua.Pop();
        return 1;
    }

    // A name that the indexer cannot take is a misspelt member, and is reported as one.
    private static bool IsItemKey(LuaStack lua, MethodGroup? indexer) =>
        indexer is not null && (lua.TypeAt(2) != LuaType.String || indexer.AcceptsAt(lua, 2));

    private void AddCollectionAccess(LuaStack lua)
    {
        if (!members.Type.IsAssignableTo(typeof(IEnumerable)))
        {
            return;
        }

        lua.SetFunction("__pairs", HostIteration.Begin);
        if ((members.Getter("Count", Scope.Instance) ?? members.Getter("Length", Scope.Instance)) is { } count)
        {
            lua.SetFunction("__len", count.InvokeUnary);
        }
    }
}
