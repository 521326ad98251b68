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

        lua.PushFunction(binder.BindForReading);
        lua.PushFunction(access => IsItemKey(access, readItem) ? readItem!.Invoke(access) : binder.FailRead(access));
        lua.Check((LuaStatus)gen_obj_indexer(lua));
        lua.SetField("__index");

        lua.PushFunction(binder.BindForWriting);
        lua.PushFunction(access => IsItemKey(access, writeItem) ? writeItem!.Invoke(access) : binder.FailWrite(access));
        lua.Check((LuaStatus)gen_obj_newindexer(lua));
        lua.SetField("__newindex");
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
