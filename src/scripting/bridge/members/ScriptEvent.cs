/*
 * Ties an event to its source, null if static, and runs its accessors by reflection.
 */
using System;
using System.Reflection;

namespace Quorv.Scripting;

/// <summary>What a script gets for an event: <c>ship.Sunk:Add(handler)</c>.</summary>
internal sealed class ScriptEvent<T>(object? source, EventInfo declaration)
    where T : Delegate
{
    public void Add(T handler) => Call(declaration.AddMethod!, handler);

    public void Remove(T handler) => Call(declaration.RemoveMethod!, handler);

    /// <summary>
    /// Without DoNotWrapExceptions, an accessor's exception would arrive inside a
    /// TargetInvocationException.
    /// </summary>
    private void Call(MethodInfo accessor, T handler) =>
        accessor.Invoke(source, BindingFlags.DoNotWrapExceptions, binder: null, [handler], culture: null);
}
