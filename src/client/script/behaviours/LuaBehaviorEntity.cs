/*
 * Creates one script instance through its binding and forwards the object's life cycle and touch
 * gestures to it. Setup runs in OnCreate, or earlier if the instance is read first, and looks up
 * the script's functions once per instance. Each event then goes through the binding's guarded
 * call, which does nothing without a live instance and logs a script's exception instead of
 * throwing it. OnRelease drops both functions and instance, so OnDestroy reaches the script only
 * if it comes before.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Entities;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Binds a touchable scene object to a script instance, which hears its life cycle and its touches.</summary>
public class LuaBehaviorEntity : BaseEntity
{
    /// <summary>The path of the module that makes the instance.</summary>
    public string luaEntity = "";

    /// <summary>
    /// Any entry here makes the module's "NewWith" the constructor instead of "New". Entries with
    /// Index 1 and 2 under "slots" arrive as slots[1] and slots[2]; one with Index 0 arrives
    /// directly under its name.
    /// </summary>
    public List<LuaExport> exports = [];

    private readonly ScriptBinding _binding;
    /// <summary>
    /// Null until setup succeeds and again after release, hence the null checks in the handlers.
    /// </summary>
    private Functions? _script;

    public LuaBehaviorEntity() => _binding = new ScriptBinding(this, nameof(luaEntity));

    /// <summary>The instance table, made on first use. The handle stays this component's.</summary>
    public LuaTable? LuaEntityInstance
    {
        get
        {
            // A constructor that reads this property while setup is running gets null, because the
            // binding refuses to start a second setup.
            SetupModule();
            return _binding.Instance;
        }
    }

    /// <summary>
    /// Two values follow the instance here, so this builds its own lambda where single-gesture
    /// handlers use Tell.
    /// </summary>
    public override void OnPress(Gesture gesture, bool isDown) =>
        _binding.CallGuarded(
            self => _script?.OnPress?.Invoke(self, gesture, isDown),
            "OnPress Function occur exception."
        );

    public override void OnClick(Gesture gesture) =>
        Tell(_script?.OnClick, gesture, "OnClick Function occur exception.");

    public override void OnDoubleClick(Gesture gesture) =>
        Tell(_script?.OnDoubleClick, gesture, "OnDoubleClick Function occur exception.");

    public override void OnDragStart(Gesture gesture) =>
        Tell(_script?.OnDragStart, gesture, "OnDragStart Function occur exception.");

    public override void OnDrag(Gesture gesture, Vector2 delta) =>
        _binding.CallGuarded(self => _script?.OnDrag?.Invoke(self, gesture, delta), "OnDrag Function occur exception.");

    public override void OnDragEnd(Gesture gesture) =>
        Tell(_script?.OnDragEnd, gesture, "OnDragEnd Function occur exception.");

    public override void OnLongTap(Gesture gesture) =>
        Tell(_script?.OnLongTag, gesture, "OnLongTap Function occur exception.");

    protected override void OnCreate() => SetupModule();

    protected override void OnEnable() => _binding.CallGuarded(_script?.OnEnable, "OnEnabled event occur exception.");

    protected override void OnFirstFrame() => _binding.CallGuarded(_script?.Start, "Start event occur exception.");

    /// <summary>
    /// The tripled braces leave one literal pair around the name: an object called Door gives
    /// "OnDisable event {Door} occur exception."
    /// </summary>
    protected override void OnDisable() =>
        _binding.CallGuarded(_script?.OnDisable, $"OnDisable event {{{GameObject.Name}}} occur exception.");

    protected override void OnDestroy() => _binding.CallGuarded(_script?.OnDestroy, "OnDestroy event occur exception.");

    protected override void OnRelease()
    {
        _script = null;
        _binding.Release();
    }

    private void SetupModule()
    {
        // True only when this call made the instance, so repeated calls keep the functions already
        // found. A failing module or constructor throws through here to the caller.
        if (_binding.SetUp(luaEntity, exports))
            _script = new Functions(_binding);
    }

    /// <summary>
    /// The lambda carries the gesture into a call that passes only the instance; a function the
    /// script lacks is skipped.
    /// </summary>
    private void Tell(Action<LuaTable, Gesture>? function, Gesture gesture, string failure) =>
        _binding.CallGuarded(self => function?.Invoke(self, gesture), failure);

    /// <summary>The instance's functions, each under the name that scripts give it.</summary>
    private sealed class Functions(ScriptBinding script)
    {
        /// <summary>
        /// The field names double as the lookup keys in the script's table, so renaming a field
        /// changes which script function is called.
        /// </summary>
        public readonly Action<LuaTable>? OnEnable = script.Find(nameof(OnEnable));
        public readonly Action<LuaTable>? Start = script.Find(nameof(Start));
        public readonly Action<LuaTable>? OnDisable = script.Find(nameof(OnDisable));
        public readonly Action<LuaTable>? OnDestroy = script.Find(nameof(OnDestroy));
        public readonly Action<LuaTable, Gesture, bool>? OnPress = script.Find<Gesture, bool>(nameof(OnPress));
        public readonly Action<LuaTable, Gesture>? OnClick = script.Find<Gesture>(nameof(OnClick));
        public readonly Action<LuaTable, Gesture>? OnDoubleClick = script.Find<Gesture>(nameof(OnDoubleClick));
        public readonly Action<LuaTable, Gesture>? OnDragStart = script.Find<Gesture>(nameof(OnDragStart));
        public readonly Action<LuaTable, Gesture, Vector2>? OnDrag = script.Find<Gesture, Vector2>(nameof(OnDrag));
        public readonly Action<LuaTable, Gesture>? OnDragEnd = script.Find<Gesture>(nameof(OnDragEnd));
        public readonly Action<LuaTable, Gesture>? OnLongTag = script.Find<Gesture>(nameof(OnLongTag));
    }
}
