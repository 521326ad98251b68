using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Binds a window, or any other object, to a script instance, which then hears its life cycle.</summary>
public sealed class LuaBehavior : Behaviour
{
    // All three run once a frame, in this order.
    private static readonly string[] FrameFunctions = ["Update", "FixedUpdate", "LateUpdate"];

    /// <summary>The path of the module that makes the instance.</summary>
    public string module = "";

    // These are for the scripts' window handling and for tools. Nothing here reads them.
    public bool executeInEditMode;
    public WindowLayer layer = WindowLayer.Normal;
    public BlockType blockType = BlockType.None;
    public bool isFullScreen;
    public string luaMvcPath = "Assets/Game/Lua/Game/";
    public Font? fontAsset;
    public string _scenePath = "";

    private readonly ScriptBinding _binding;
    private readonly List<LinkedListNode<Action>> _frameNodes = [];
    private Functions? _functions;

    public LuaBehavior() => _binding = new ScriptBinding(this, nameof(module));

    /// <summary>The layers of the UI root, from the back.</summary>
    public enum WindowLayer
    {
        SceneUI = 1,
        BeforeHud,
        HUD,
        AfterHUD,
        MainUI,
        Normal,
        Loading,
        Pop,
        Collector,
        Tip,
        Guide,
        Top,
    }

    public enum BlockType
    {
        None = 1,
        ShowTop,
        HideTop,
    }

    [Authored]
    public List<LuaExport> Exports { get; private set; } = [];

    [Authored]
    public string FeatureName { get; private set; } = "";

    /// <summary>The instance table, made on first use. The handle stays this component's.</summary>
    public LuaTable? Instance
    {
        get
        {
            SetupModule();
            return _binding.Instance;
        }
    }

    /// <summary>Calls a function of the instance as a method without arguments.</summary>
    public void InvokeMethod(string method)
    {
        using var function = Instance?.Get<LuaFunction>(method);
        if (function is null)
            ScriptBinding.Logger.Error(this, "Can not find lua method: {0} for view {1}", method, GameObject.Name);
        else
            LuaModules.Release(function.Call(_binding.Instance));
    }

    protected override void OnCreate() => SetupModule();

    protected override void OnFirstFrame() => _binding.Call(_binding.Find("Start"));

    protected override void OnEnable()
    {
        _binding.CallGuarded(_functions?.OnEnable, "OnEnabled event occur exception.");

        // The script may have switched its own object off again, or off and on.
        if (!IsActiveAndEnabled || _frameNodes.Count > 0)
            return;

        foreach (var function in _functions?.EachFrame ?? [])
            _frameNodes.Add(Scheduler.ListenUpdate(() => _binding.Call(function)));
    }

    protected override void OnDisable()
    {
        _frameNodes.ForEach(Scheduler.UnlistenUpdate);
        _frameNodes.Clear();
        _binding.CallGuarded(_functions?.OnDisable, "OnDisable event occur exception.");
    }

    protected override void OnDestroy() => _binding.Call(_functions?.Delete);

    protected override void OnRelease()
    {
        _functions = null;
        _binding.Release();
    }

    private void SetupModule()
    {
        try
        {
            if (!_binding.SetUp(module, Exports))
                return;

            _binding.IntroduceOwner();
            _functions = new Functions(_binding);
        }
        catch (Exception exception)
        {
            var message = "SetupModule function occur exception." + exception;
            ScriptBinding.Logger.Log(LogSeverity.Blocking, this, message);
            Destroy(GameObject);
        }
    }

    private sealed class Functions(ScriptBinding binding)
    {
        public Action<LuaTable>? OnEnable { get; } = binding.Find("OnEnable");

        public Action<LuaTable>? OnDisable { get; } = binding.Find("OnDisable");

        public Action<LuaTable>? Delete { get; } = binding.Find("Delete");

        public Action<LuaTable>[] EachFrame { get; } =
        [.. FrameFunctions.Select(binding.Find).OfType<Action<LuaTable>>()];
    }
}
