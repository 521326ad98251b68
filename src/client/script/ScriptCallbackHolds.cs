using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>
/// Lets go of the scripts' functions that a destroyed object holds, in its delegates and its controls' events, for
/// every kind of object alike. Such a function holds, as often as not, the script's view, the view the object, and the
/// scripts' hold on the object the function: neither heap's collector could free any of them, and each component that
/// took a callback would have had to remember to drop it.
/// </summary>
internal static class ScriptCallbackHolds
{
    private const BindingFlags Members =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _holders = new();

    /// <summary>Has every object that is destroyed from now on let go of the running scripts' functions.</summary>
    public static void Install() => EngineObject.Released = LetGo;

    /// <summary>Drops the running scripts' functions from the fields of the destroyed object; the host's own stay.</summary>
    public static void LetGo(EngineObject gone)
    {
        if (LuaManager.ActiveEnv is not { } scripts)
        {
            return;
        }

        foreach (var field in HoldersOf(gone.GetType()))
        {
            switch (field.GetValue(gone))
            {
                case Delegate callback:
                    field.SetValue(gone, Listeners.Without(callback, scripts.IsScriptFunction));
                    break;
                case Callbacks events:
                    events.RemoveAll(scripts.IsScriptFunction);
                    break;
                case { } events when events.GetType().IsGenericType:
                    events
                        .GetType()
                        .GetMethod(nameof(Callbacks.RemoveAll))!
                        .Invoke(events, [(Func<Delegate, bool>)scripts.IsScriptFunction]);
                    break;
            }
        }
    }

    /// <summary>The fields of a type, its bases' too, that can hold a callback: delegates and controls' events.</summary>
    private static FieldInfo[] HoldersOf(Type type) => _holders.GetOrAdd(type, static type =>
        {
            var holders = new List<FieldInfo>();
            for (var level = type; level is not null && level != typeof(EngineObject); level = level.BaseType)
            {
                foreach (var field in level.GetFields(Members))
                {
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType) || IsEvents(field.FieldType))
                    {
                        holders.Add(field);
                    }
                }
            }

            return [.. holders];
        });

    private static bool IsEvents(Type type) =>
        type == typeof(Callbacks) || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Callbacks<>);
}
