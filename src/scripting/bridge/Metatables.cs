using System;
using System.Collections.Generic;

namespace Quorv.Scripting;

/// <summary>
/// The metatable of each host type that has reached the scripts. Its reference is also the type's id.
/// </summary>
internal sealed class Metatables(ScriptExports exports)
{
    private readonly Dictionary<Type, int> _references = [];
    private readonly Dictionary<int, Type> _types = [];

    public ScriptExports Exports => exports;

    public Type? TypeOf(int typeId) => _types.GetValueOrDefault(typeId);

    public int For(LuaStack lua, Type type)
    {
        if (!_references.TryGetValue(type, out var reference))
        {
            lua.Reserve();
            new InstanceBinding(exports.MembersOf(type)).PushMetatable(lua);
            reference = lua.Keep();
            _references[type] = reference;
            _types[reference] = type;
        }

        return reference;
    }
}
