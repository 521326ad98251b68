using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>
/// The delegates that stand for script functions. While the host holds one, the same function gives the same delegate,
/// which is what lets a script remove the handler it added.
/// </summary>
internal sealed class ScriptCallbacks
{
    // A living delegate keeps its function alive, so the function's address cannot have been reused.
    private readonly Dictionary<(nint Function, Type Delegate), WeakReference<Delegate>> _delegates = [];
    private readonly ConditionalWeakTable<Delegate, LuaFunction> _functions = [];

    public T DelegateAt<T>(LuaStack lua, int index)
        where T : Delegate
    {
        var key = (lua_topointer(lua, index), typeof(T));
        if (_delegates.TryGetValue(key, out var known) && known.TryGetTarget(out var existing))
        {
            return (T)existing;
        }

        var function = new LuaFunction(lua, index);
        var callback = CallbackFactory<T>.Wrap(function);
        _delegates[key] = new WeakReference<Delegate>(callback);
        _functions.Add(callback, function);
        return callback;
    }

    public LuaFunction? FunctionBehind(Delegate callback) =>
        _functions.TryGetValue(callback, out var function) ? function : null;

    public void ForgetCollected()
    {
        foreach (var (key, callback) in _delegates)
        {
            if (!callback.TryGetTarget(out _))
            {
                _delegates.Remove(key);
            }
        }
    }
}
