using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Takes input from the window or a test, on the main thread. Events keep their order and none is lost: those that
/// do not fit into the next frame wait for the ones after it.
/// </summary>
public sealed class InputFeed : HostSystem
{
    private readonly Queue<Event> _events = new();

    public InputFeed() => Schedule(FramePhase.Input, Drain);

    private enum Kind
    {
        MouseMove,
        Button,
        Wheel,
        Touch,
        TouchMove,
        Key,
        Text,
        Cancel,
    }

    /// <summary>Whether every event given so far has been shown to a frame.</summary>
    public bool IsIdle => _events.Count == 0;

    internal InputState State { get; } = new();

    public void MoveMouse(Vector2 position) => _events.Enqueue(new Event(Kind.MouseMove, Vector: position));

    public void Press(MouseButton button) => _events.Enqueue(new Event(Kind.Button, (int)button, Down: true));

    public void Release(MouseButton button) => _events.Enqueue(new Event(Kind.Button, (int)button));

    /// <summary>Moves there, presses and releases, which takes two frames.</summary>
    public void Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        MoveMouse(position);
        Press(button);
        Release(button);
    }

    /// <summary>Turns the wheel by notches; y is positive away from the player.</summary>
    public void Scroll(Vector2 notches) => _events.Enqueue(new Event(Kind.Wheel, Vector: notches));

    /// <summary>Puts a finger down. Finger 0 is the mouse and its left button.</summary>
    public void BeginTouch(int id, Vector2 position)
    {
        MoveTouch(id, position);
        SetTouch(id, position, down: true);
    }

    public void MoveTouch(int id, Vector2 position) =>
        _events.Enqueue(new Event(id == InputState.MouseFinger ? Kind.MouseMove : Kind.TouchMove, id, position));

    public void EndTouch(int id) => SetTouch(id, default, down: false);

    /// <summary>Presses a key; for one that is already down, this is a repeat.</summary>
    public void Press(Key key) => _events.Enqueue(new Event(Kind.Key, (int)key, Down: true));

    public void Release(Key key) => _events.Enqueue(new Event(Kind.Key, (int)key));

    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    public void Type(string text) => _events.Enqueue(new Event(Kind.Text, Text: text));

    /// <summary>Lets go of everything and cancels the touches, for when the window will not hear the releases.</summary>
    public void CancelAll() => _events.Enqueue(new Event(Kind.Cancel));

    private void SetTouch(int id, Vector2 position, bool down) =>
        _events.Enqueue(
            id == InputState.MouseFinger
                ? new Event(Kind.Button, (int)MouseButton.Left, Down: down)
                : new Event(Kind.Touch, id, position, down)
        );

    private void Drain()
    {
        State.BeginFrame();
        while (_events.TryPeek(out var next) && TryApply(next))
        {
            _events.Dequeue();
        }
    }

    private bool TryApply(in Event next)
    {
        switch (next.Kind)
        {
            case Kind.MouseMove:
                return State.TryMoveMouse(next.Vector);
            case Kind.Button:
                return State.TrySetButton((MouseButton)next.Code, next.Down);
            case Kind.Touch:
                return State.TrySetTouch(next.Code, next.Vector, next.Down);
            case Kind.TouchMove:
                return State.TryMoveTouch(next.Code, next.Vector);
            case Kind.Wheel:
                State.Wheel += next.Vector;
                return true;
            case Kind.Key:
                State.SetKey((Key)next.Code, next.Down);
                return true;
            case Kind.Text:
                State.Keystrokes.Add(new Keystroke(Key.None, State.Modifiers, next.Text));
                return true;
            default:
                return State.TryCancelAll();
        }
    }

    private readonly record struct Event(
        Kind Kind,
        int Code = 0,
        Vector2 Vector = default,
        bool Down = false,
        string Text = ""
    );
}
