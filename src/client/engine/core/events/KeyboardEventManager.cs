/*
 * Keeps three maps from key to callback list, one each for press, hold and release, and polls them
 * from a single scheduler callback. Listening starts that poll if needed and returns a node, which
 * the caller passes to Unlisten together with the same key.
 */
using System;
using System.Collections.Generic;
using Quorv.Platform;
using KeyMap = System.Collections.Generic.OrderedDictionary<
    Quorv.Platform.Key,
    Quorv.Engine.CallbackList<System.Action>
>;

namespace Quorv.Engine;

/// <summary>Calls handlers when a key goes down, while it is held, and when it comes up.</summary>
public static class KeyboardEventManager
{
    private static readonly Logger Logger = LogSystem.GetLogger(nameof(KeyboardEventManager));
    private static readonly KeyMap keyDownEvents = [];
    private static readonly KeyMap keyEvents = [];
    private static readonly KeyMap keyUpEvents = [];
    /// <summary>
    /// A linked list node loses its List on removal, so a null List shows that the poll has to be
    /// registered again.
    /// </summary>
    private static LinkedListNode<Action>? _poll;

    static KeyboardEventManager() =>
        Statics.OnReset(() =>
        {
            keyDownEvents.Clear();
            keyEvents.Clear();
            keyUpEvents.Clear();
        });

    /// <summary>Starts the poll, unless it is running.</summary>
    public static void Initialize()
    {
        if (_poll?.List is null)
            _poll = Scheduler.ListenUpdate(Update);
    }

    public static LinkedListNode<Action> ListenKeyDown(Key key, Action handler) => Listen(keyDownEvents, key, handler);

    public static LinkedListNode<Action> ListenKey(Key key, Action handler) => Listen(keyEvents, key, handler);

    public static LinkedListNode<Action> ListenKeyUp(Key key, Action handler) => Listen(keyUpEvents, key, handler);

    public static void Unlisten(Key key, LinkedListNode<Action>? handle)
    {
        // The handle does not tell which map it came from, so all three are tried; a callback list
        // ignores a node that is not its own. Emptied lists stay in their maps, which keeps the
        // indexes in Poll steady.
        foreach (var map in (ReadOnlySpan<KeyMap>)[keyDownEvents, keyEvents, keyUpEvents])
            map.GetValueOrDefault(key)?.Remove(handle);
    }

    private static LinkedListNode<Action> Listen(KeyMap map, Key key, Action handler)
    {
        // A full restart takes the poll with it.
        Initialize();
        // Keeps the existing list if the key already has one.
        map.TryAdd(key, new CallbackList<Action>());
        return map[key].Add(handler);
    }

    private static void Update()
    {
        // If one tick reports several states for a key, its press handlers run before its hold
        // handlers, and those before its release handlers.
        Poll(keyDownEvents, Input.WasPressed, "Trigger key down event failed.");
        Poll(keyEvents, Input.IsHeld, "Trigger key event failed.");
        Poll(keyUpEvents, Input.WasReleased, "Trigger key up event failed.");
    }

    private static void Poll(KeyMap map, Func<Key, bool> happened, string error)
    {
        // By index, for a handler may listen to another key.
        for (var i = 0; i < map.Count; i++)
        {
            var (key, handlers) = map.GetAt(i);
            if (happened(key))
                TriggerEvent(handlers, error);
        }
    }

    /// <summary>
    /// A handler that throws is logged and dropped, and the rest still run: if B of A, B and C
    /// throws, C is called now, and only A and C next time.
    /// </summary>
    private static void TriggerEvent(CallbackList<Action> list, string error)
    {
        foreach (var node in list)
        {
            try
            {
                node.Value();
            }
            catch (Exception exception)
            {
                Logger.Error(exception, error);
                list.Remove(node);
            }
        }
    }
}
