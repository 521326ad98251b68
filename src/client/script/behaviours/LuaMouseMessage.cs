/*
 * Forwards each mouse callback to a script function that the relay looks up by name, passing the
 * instance alone.
 */
using System;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Tells the script beside it what the mouse does over the object's collider.</summary>
[Requires(typeof(LuaBehavior))]
public sealed class LuaMouseMessage : MouseTarget
{
    private ScriptRelay<Action<LuaTable>>? _relay;

    protected override void OnCreate() => _relay = new(this);

    protected override void OnDestroy() => _relay = null;

    protected override void OnMouseEnter() => Tell("OnMouseEnter");

    protected override void OnMouseOver() => Tell("OnMouseOver");

    protected override void OnMouseExit() => Tell("OnMouseExit");

    protected override void OnMouseDown() => Tell("OnMouseDown");

    protected override void OnMouseDrag() => Tell("OnMouseDrag");

    protected override void OnMouseUp() => Tell("OnMouseUp");

    /// <summary>
    /// The script hears a click under a different name from the host's method, so its function must
    /// be called "OnMouseUpAsButton".
    /// </summary>
    protected override void OnMouseClick() => Tell("OnMouseUpAsButton");

    private void Tell(string name)
    {
        // Without a relay or a found pair the pattern fails and the event is ignored.
        if (_relay?.Find(name) is var (instance, function))
            function(instance);
    }
}
