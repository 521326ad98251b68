using System;
using System.Collections.Generic;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Passes a companion component's events on to the instance of the <see cref="LuaBehavior"/> beside it.</summary>
/// <typeparam name="TFunction">The shape of the script functions, which are named as the events are.</typeparam>
internal sealed class ScriptRelay<TFunction>
    where TFunction : Delegate
{
    private readonly LuaBehavior? _behaviour;
    private readonly Dictionary<string, TFunction?> _functions = [];
    private LuaTable? _instance;

    public ScriptRelay(Component companion)
    {
        _behaviour = companion.GetComponent<LuaBehavior>();
        _instance = _behaviour?.Instance;
    }

    /// <summary>The instance, and its function for an event; null when either is missing.</summary>
    public (LuaTable Instance, TFunction Function)? Find(string name)
    {
        // The functions of an instance that has been dropped, as by a restart, are of no use with its successor.
        if (_instance is { IsDisposed: true } && LuaManager.ActiveEnv is not null)
        {
            _functions.Clear();
            _instance = _behaviour?.Instance;
        }

        if (_instance is not { IsDisposed: false })
            return null;

        if (!_functions.TryGetValue(name, out var function))
            _functions[name] = function = _instance.Get<TFunction>(name);

        return function is null ? null : (_instance, function);
    }
}
