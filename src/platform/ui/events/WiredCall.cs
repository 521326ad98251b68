using System;
using System.Reflection;

namespace Quorv.Platform;

/// <summary>
/// A call that a template ties to an event. <see cref="Member"/> is "Component.Method" or "Component.Property", or a
/// bare name for a member of the object itself. It gets the event's value if it can take it.
/// </summary>
public record struct WiredCall(GameObject? Target, string Member)
{
    internal readonly void Invoke(object? value)
    {
        if (!Target.IsAlive())
        {
            return;
        }

        var dot = Member.LastIndexOf('.');
        EngineObject? receiver = dot < 0 ? Target : Target.GetComponent(Member[..dot]);
        if (receiver is null || Find(receiver.GetType(), Member[(dot + 1)..], value) is not { } method)
        {
            Log.Error($"\"{Target.Name}\" has no public \"{Member}\" that this event can call.", Target);
            return;
        }

        object?[] arguments = method.GetParameters().Length > 0 ? [value] : [];
        Guarded.Run(() => method.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, arguments, null), receiver);
    }

    private static MethodInfo? Find(Type type, string name, object? value) =>
        (
            value is null
                ? null
                : type.GetMethod(name, [value.GetType()]) ?? type.GetProperty(name, value.GetType())?.GetSetMethod()
        ) ?? type.GetMethod(name, Type.EmptyTypes);
}
