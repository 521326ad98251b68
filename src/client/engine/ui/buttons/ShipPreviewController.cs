/*
 * Hands the sideways movement of each drag event to functions of a script module. OnFirstFrame
 * looks the functions up, the drag handlers pass them to Report, and OnDestroy releases them.
 * Before the lookup, or if the module is not found, the functions are null and a drag reports
 * nothing.
 */
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Tells a script how far a ship's preview is dragged sideways.</summary>
public sealed class ShipPreviewController : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public string luaShipManageViewModule = "Game/ShipManage/ShipManageView";

    private LuaTable? _module;
    private LuaFunction? _onBeginDrag;
    private LuaFunction? _onDrag;
    private LuaFunction? _onEndDrag;

    public void OnBeginDrag(PointerData pointer) => Report(_onBeginDrag, pointer);

    public void OnDrag(PointerData pointer) => Report(_onDrag, pointer);

    public void OnEndDrag(PointerData pointer) => Report(_onEndDrag, pointer);

    protected override void OnFirstFrame()
    {
        LuaManager.ActiveEnv?.TryRequire(luaShipManageViewModule, out _module, nameof(luaShipManageViewModule));
        _onBeginDrag ??= _module?.Get<LuaFunction>("OnBeginDrag");
        _onDrag ??= _module?.Get<LuaFunction>("OnDrag");
        _onEndDrag ??= _module?.Get<LuaFunction>("OnEndDrag");
    }

    protected override void OnDestroy()
    {
        LuaModules.Release([_onBeginDrag, _onDrag, _onEndDrag, _module]);
        (_onBeginDrag, _onDrag, _onEndDrag, _module) = (null, null, null, null);
    }

    /// <summary>
    /// Whatever the script returns is released at once, as nothing here reads it.
    /// </summary>
    private static void Report(LuaFunction? function, PointerData pointer) =>
        LuaModules.Release(function?.Call(pointer.Delta.X));
}
