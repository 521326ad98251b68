/*
 * Hands a camera's events to a Lua table. OnInit finds the LuaBehavior, puts the camera's own
 * objects into its table and looks the handlers up; from then on, gestures and the enter, exit and
 * position events go through the two Call helpers, which pass the table as the first argument.
 * Until OnInit has got a table, and again after OnDestroy, those events do nothing and GetLod
 * answers Lod2.
 */
using System;
using System.Numerics;
using Game;
using Quorv.Platform;
using Quorv.Scripting;

/// <summary>A mode that is written in a script: the instance of the <see cref="LuaBehavior"/> on the same object.</summary>
[Requires(typeof(LuaBehavior))]
public sealed class CameraLua
    : CameraBase,
        ISwipeCamera,
        ITwistCamera,
        IPinchCamera,
        ISwipe2FingersCamera,
        ITouchUp2FingersCamera,
        ILodCamera
{
    private LuaBehavior? lua;
    private Functions? _script;

    public Action? OnLodChanged { get; set; }

    public LuaTable? LuaInstance => lua.OrNull()?.Instance;

    /// <summary>The script's own "OnInit" runs first, so it cannot use the camera's entries yet.</summary>
    public override void OnInit()
    {
        lua = GetComponent<LuaBehavior>();
        lua?.InvokeMethod("OnInit");
        if (LuaInstance is not { } table)
            return;

        table.Set("camMain", camMain);
        table.Set("cameraComp", cameraComp);
        table.Set("cameraTrs", cameraTrs);
        // The table gets the delegate held at this moment, so one assigned to the property after
        // OnInit does not reach the script.
        table.Set("OnLodChanged", OnLodChanged);
        // Looked up after the script's own OnInit has run, so functions which that adds to the
        // table are found, but ones assigned later are not.
        _script = new Functions(table);
    }

    public override void OnEnter() => Call(_script?.onEnter);

    public override void OnExit() => Call(_script?.onExit);

    public override void OnCameraPosChange(Vector3 pos) => Call(_script?.onCameraPosChange, pos);

    /// <exception cref="LuaException">The script answers something other than a whole number or nil.</exception>
    public LodType GetLod() =>
        _script?.getLod?.Call() switch
        {
            null or [] or [null, ..] => LodType.Lod2,
            [long lod, ..] => (LodType)lod,
            [var other, ..] => throw new LuaException($"GetLod of {Name} must answer a whole number, not {other}."),
        };

    public void OnPinch(Gesture gesture) => Call(_script?.onPinch, gesture);

    public void OnSwipeStart(Gesture gesture) => Call(_script?.onSwipeStart, gesture);

    public void OnSwipe(Gesture gesture) => Call(_script?.onSwipe, gesture);

    public void OnSwipeEnd(Gesture gesture) => Call(_script?.onSwipEnd, gesture);

    public void OnSwipe2Fingers(Gesture gesture) => Call(_script?.onSwipe2Fingers, gesture);

    public void OnTouchUp2Fingers(Gesture gesture) => Call(_script?.onTouchUp2Fingers, gesture);

    public void OnTwist(Gesture gesture) => Call(_script?.onTwist, gesture);

    protected override void OnDestroy()
    {
        // Disposed while _script still leads to it. Clearing both fields then turns late events
        // into no-ops.
        _script?.getLod?.Dispose();
        (_script, lua) = (null, null);
    }

    private void Call(Action<LuaTable>? function)
    {
        // The table is read from the behaviour on each call, so a handler found earlier is not run
        // once there is no instance to pass it.
        if (LuaInstance is { } table)
            function?.Invoke(table);
    }

    private void Call<T>(Action<LuaTable, T>? function, T argument)
    {
        if (LuaInstance is { } table)
            function?.Invoke(table, argument);
    }

    /// <summary>The script's functions, looked up once. Any of them may be missing.</summary>
    private sealed class Functions(LuaTable table)
    {
        public readonly Action<LuaTable>? onEnter = table.Get<Action<LuaTable>>("OnEnter");
        public readonly Action<LuaTable>? onExit = table.Get<Action<LuaTable>>("OnExit");
        /// <summary>
        /// Called without the table, unlike the handlers. A first result of 1 becomes (LodType)1
        /// with no range check, nil or no result becomes Lod2, and any other type throws.
        /// </summary>
        public readonly LuaFunction? getLod = table.Get<LuaFunction>("GetLod");
        public readonly Action<LuaTable, Gesture>? onPinch = Handler(table, "OnPinch");
        public readonly Action<LuaTable, Gesture>? onSwipeStart = Handler(table, "OnSwipeStart");
        public readonly Action<LuaTable, Gesture>? onSwipe = Handler(table, "OnSwipe");
        public readonly Action<LuaTable, Gesture>? onSwipEnd = Handler(table, "OnSwipeEnd");
        public readonly Action<LuaTable, Gesture>? onSwipe2Fingers = Handler(table, "OnSwipe2Fingers");
        public readonly Action<LuaTable, Gesture>? onTouchUp2Fingers = Handler(table, "OnTouchUp2Fingers");
        public readonly Action<LuaTable, Gesture>? onTwist = Handler(table, "OnTwist");
        /// <summary>
        /// The script's name ends in "Changed", while the C# method is OnCameraPosChange; a
        /// function under the shorter name is not found.
        /// </summary>
        public readonly Action<LuaTable, Vector3>? onCameraPosChange = table.Get<Action<LuaTable, Vector3>>(
            "OnCameraPosChanged"
        );

        private static Action<LuaTable, Gesture>? Handler(LuaTable table, string name) =>
            table.Get<Action<LuaTable, Gesture>>(name);
    }
}
