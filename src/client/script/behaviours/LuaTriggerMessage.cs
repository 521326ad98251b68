/*
 * Forwards trigger callbacks, with the other collider, to script functions looked up by name
 * through a relay that exists from OnCreate to OnDestroy.
 */
using System;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Tells the script beside it of the object's overlaps with triggers.</summary>
[Requires(typeof(LuaBehavior))]
public sealed class LuaTriggerMessage : Behaviour, ITriggerListener
{
    private ScriptRelay<Action<LuaTable, Collider>>? _relay;

    public void OnTriggerEnter(Collider other) => Tell("OnTriggerEnter", other);

    public void OnTriggerStay(Collider other) => Tell("OnTriggerStay", other);

    public void OnTriggerExit(Collider other) => Tell("OnTriggerExit", other);

    protected override void OnCreate() => _relay = new(this);

    protected override void OnDestroy() => _relay = null;

    private void Tell(string name, Collider other)
    {
        // A null from either the relay field or its lookup fails the pattern, so a script need not
        // define all three functions.
        if (_relay?.Find(name) is var (instance, function))
            function(instance, other);
    }
}
