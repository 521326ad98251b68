/*
 * Forwards each collision callback, under its own name and with the collision, to a function that
 * the relay finds for the script.
 */
using System;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Tells the script beside it of the object's contacts with solid colliders.</summary>
[Requires(typeof(LuaBehavior))]
public sealed class LuaCollisionMessage : CollisionTarget
{
    private ScriptRelay<Action<LuaTable, Collision>>? _relay;

    protected override void OnCreate() => _relay = new(this);

    protected override void OnDestroy() => _relay = null;

    protected override void OnCollisionEnter(Collision collision) => Tell("OnCollisionEnter", collision);

    protected override void OnCollisionStay(Collision collision) => Tell("OnCollisionStay", collision);

    protected override void OnCollisionExit(Collision collision) => Tell("OnCollisionExit", collision);

    private void Tell(string name, Collision collision)
    {
        // The pattern matches only a non-null result, so a contact is dropped when the relay is
        // absent, before OnCreate or after OnDestroy, or finds nothing.
        if (_relay?.Find(name) is var (instance, function))
            function(instance, collision);
    }
}
