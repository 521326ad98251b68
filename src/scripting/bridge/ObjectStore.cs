using System.Collections.Generic;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// The host objects that scripts hold. Each is one userdata, which carries its key here and frees it when Lua
/// collects it.
/// </summary>
internal sealed class ObjectStore
{
    private readonly List<object?> _objects = [];
    private readonly Stack<int> _freeKeys = [];
    private readonly Dictionary<object, int> _keys = new(ReferenceEqualityComparer.Instance);
    private readonly int _userdataByKey;

    public ObjectStore(LuaStack lua)
    {
        lua.PushWeakTable("v");
        _userdataByKey = lua.Keep();
    }

    public int Count => _objects.Count - _freeKeys.Count;

    public object? At(LuaStack lua, int index) =>
        xlua_tocsobj_safe(lua, index) is not HostBlock.NoKey and var key ? _objects[key] : null;

    public void Push(LuaStack lua, object value)
    {
        if (_keys.TryGetValue(value, out var key) && xlua_tryget_cachedud(lua, key, _userdataByKey) != 0)
        {
            return;
        }

        // A known key without its userdata is waiting for its finalizer, so that too takes a new one.
        var metatable = lua.Environment.Metatables.For(lua, value.GetType());
        xlua_pushcsobj(lua, Add(value), metatable, need_cache: true, _userdataByKey);
    }

    /// <summary>The finalizer of every host object's userdata.</summary>
    public int Collect(LuaStack lua)
    {
        if (xlua_tocsobj_safe(lua, 1) is not HostBlock.NoKey and var key)
        {
            // Another finalizer may still reach this userdata, and must not find the key's next owner.
            HostBlock.At(lua_touserdata(lua, 1)).Key = HostBlock.NoKey;
            Remove(key);
        }

        return 0;
    }

    public void Clear()
    {
        _objects.Clear();
        _freeKeys.Clear();
        _keys.Clear();
    }

    private int Add(object value)
    {
        if (!_freeKeys.TryPop(out var key))
        {
            key = _objects.Count;
            _objects.Add(null);
        }

        _objects[key] = value;
        _keys[value] = key;
        return key;
    }

    private void Remove(int key)
    {
        var value = _objects[key]!;
        if (_keys.TryGetValue(value, out var newest) && newest == key)
        {
            _keys.Remove(value);
        }

        _objects[key] = null;
        _freeKeys.Push(key);
    }
}
