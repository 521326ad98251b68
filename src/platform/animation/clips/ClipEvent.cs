using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Quorv.Platform;

/// <summary>A named moment of a clip or timeline. On a game object it calls the components' methods of that name.</summary>
[Serializable, Authored]
public sealed class ClipEvent
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Methods = new();

    public float Time { get; set; }

    public string Name { get; set; } = "";

    /// <summary>The argument of a method that takes an int or a float.</summary>
    public double Number { get; set; }

    /// <summary>The argument of a method that takes a string.</summary>
    public string Text { get; set; } = "";

    /// <summary>Calls the method on every component that has it, and logs an error when none does.</summary>
    internal void Deliver(GameObject target)
    {
        // A receiver may add or destroy components.
        using var _ = ScratchList<Component>.Rent(out var components);
        components.AddRange(target.Components);
        var heard = false;
        foreach (var component in components)
        {
            if (component.IsAlive() && Methods.GetOrAdd((component.GetType(), Name), FindMethod) is { } method)
            {
                heard = true;
                Call(method, component);
            }
        }

        if (!heard)
        {
            Log.Error($"No component of \"{target.Name}\" has a method for the event \"{Name}\".", target);
        }
    }

    private static MethodInfo? FindMethod((Type Type, string Name) key) =>
        key.Type.GetMethods(AnyInstance).FirstOrDefault(method => method.Name == key.Name && CanCall(method));

    private static bool CanCall(MethodInfo method) =>
        method.GetParameters() switch
        {
            [] => true,
            [{ ParameterType: var type }] => type == typeof(int) || type == typeof(float) || type == typeof(string),
            _ => false,
        };

    private void Call(MethodInfo method, Component receiver)
    {
        object?[] arguments = [.. method.GetParameters().Select(parameter => ArgumentFor(parameter.ParameterType))];
        Guarded.Run(() => method.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, arguments, null), receiver);
    }

    private object ArgumentFor(Type type) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => (int)Number,
            TypeCode.Single => (float)Number,
            _ => Text,
        };
}
