using System;
using System.Collections.Generic;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Binds a cell of a list or grid to a script instance. There are many cells, so none is called per frame.</summary>
public sealed class LuaBehaviorElement : Behaviour
{
    private readonly ScriptBinding _binding;
    private Action<LuaTable>? _onEnable;
    private Action<LuaTable>? _onDisable;
    private Action<LuaTable>? _delete;

    public LuaBehaviorElement() => _binding = new ScriptBinding(this, "luaElement");

    /// <summary>The path of the module that makes the instance.</summary>
    [Authored]
    public string LuaElement { get; internal set; } = "";

    [Authored]
    public List<LuaExport> Exports { get; private set; } = [];

    /// <summary>The instance table, made on first use. The handle stays this component's.</summary>
    public LuaTable? LuaElementInstance
    {
        get
        {
            SetupModule();
            return _binding.Instance;
        }
    }

    protected override void OnCreate() => SetupModule();

    protected override void OnEnable() => _binding.Call(_onEnable);

    protected override void OnDisable() => _binding.Call(_onDisable);

    protected override void OnDestroy() => _binding.Call(_delete);

    protected override void OnRelease()
    {
        _onEnable = _onDisable = _delete = null;
        _binding.Release();
    }

    private void SetupModule()
    {
        if (!_binding.SetUp(LuaElement, Exports))
            return;

        _binding.IntroduceOwner();
        _onEnable = _binding.Find("OnEnable");
        _onDisable = _binding.Find("OnDisable");
        _delete = _binding.Find("Delete");
    }
}
