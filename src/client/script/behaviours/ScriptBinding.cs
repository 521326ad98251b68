using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>
/// The script instance of one component: the table that its module's "New" or "NewWith" makes, and the way to call its
/// functions. Once the environment has gone it calls nothing, so a component may outlive a restart.
/// </summary>
/// <param name="owner">The component.</param>
/// <param name="moduleField">What the component calls its module, for the messages.</param>
internal sealed class ScriptBinding(Behaviour owner, string moduleField)
{
    private const string New = "New";
    private const string NewWith = "NewWith";

    private LuaTable? _instance;
    private bool _isSettingUp;

    public static Logger Logger { get; } = LogSystem.GetLogger<LuaBehavior>();

    public LuaTable? Instance => _instance is { IsDisposed: false } ? _instance : null;

    /// <summary>Makes the instance, and says whether it did: false if there is one already, or none can be had.</summary>
    /// <exception cref="LuaException">The module or its constructor is missing, fails, or gives no table.</exception>
    public bool SetUp(string? module, List<LuaExport> exports)
    {
        // A constructor may well ask its own component for the instance.
        if (Instance is not null || _isSettingUp || !owner.IsAlive())
            return false;

        _isSettingUp = true;
        try
        {
            using var type = Load(module);
            _instance = type is null ? null : Construct(type, module, exports);
            return _instance is not null;
        }
        finally
        {
            _isSettingUp = false;
        }
    }

    /// <summary>Lets the script reach its object as <c>self.gameObject</c> and <c>self.transform</c>.</summary>
    public void IntroduceOwner()
    {
        Instance?.Set("gameObject", owner.GameObject);
        Instance?.Set("transform", owner.Transform);
    }

    /// <summary>A function of the instance, which takes the instance first; null when it has none.</summary>
    public Action<LuaTable>? Find(string function) => Instance?.Get<Action<LuaTable>>(function);

    public Action<LuaTable, T>? Find<T>(string function) => Instance?.Get<Action<LuaTable, T>>(function);

    public Action<LuaTable, T1, T2>? Find<T1, T2>(string function) => Instance?.Get<Action<LuaTable, T1, T2>>(function);

    public void Call(Action<LuaTable>? function)
    {
        if (Instance is { } instance)
            function?.Invoke(instance);
    }

    /// <summary>Like <see cref="Call"/>, but logs an error under <paramref name="failure"/> instead of throwing.</summary>
    public void CallGuarded(Action<LuaTable>? function, string failure)
    {
        try
        {
            Call(function);
        }
        catch (Exception exception)
        {
            Logger.Error(owner, exception, failure);
        }
    }

    public void Release()
    {
        _instance?.Dispose();
        _instance = null;
    }

    private static LuaTable Gather(List<LuaExport> exports)
    {
        var environment = LuaManager.ActiveEnv!;
        var table = environment.NewTable();
        foreach (var export in exports)
        {
            if (export.Index < 1)
            {
                table.Set(export.Name, export.Object);
                continue;
            }

            using var list = table.Get<LuaTable>(export.Name) ?? environment.NewTable();
            list.Set(export.Index, export.Object);
            table.Set(export.Name, list);
        }

        return table;
    }

    private LuaTable? Load(string? module)
    {
        if (string.IsNullOrEmpty(module))
            Logger.Error(owner, $"The {moduleField} can not be empty.");
        else if (LuaManager.ActiveEnv is not { } environment)
            Logger.Error(owner, "The lua state is not initilized.");
        else if (!environment.TryRequire(module, out var type, owner.GameObject.Name))
            Logger.Error(owner, $"The {moduleField} {module} has no return value.");
        else
            return type ?? throw new LuaException($"The {moduleField} {module} is not a table.");

        return null;
    }

    private LuaTable Construct(LuaTable type, string? module, List<LuaExport> exports)
    {
        var name = exports.Count > 0 ? NewWith : New;
        using var constructor = type.Get<LuaFunction>(name);
        if (constructor is null)
        {
            if (name == NewWith)
                Log.Error(owner.GameObject.Name, owner);

            throw new LuaException($"The {moduleField} {module} has no function {name}.");
        }

        using var exported = name == NewWith ? Gather(exports) : null;
        var results = exported is null
            ? constructor.Call(owner.GameObject)
            : constructor.Call(exported, owner.GameObject);
        return results is [LuaTable instance, ..]
            ? instance
            : throw new LuaException($"{name} of the {moduleField} {module} gave no instance.");
    }
}
