/*
 * Three sets record which switches are down now and which went down or up since the last
 * BeginFrame. Clearing a frame empties only the two sets of changes, so a held item stays held
 * until Set or ReleaseAll lets it go.
 */
using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Which keys or buttons are down, and which went down or up in this frame.</summary>
internal sealed class SwitchSet<T>
    where T : struct, Enum
{
    private readonly HashSet<T> _held = [];
    private readonly HashSet<T> _pressed = [];
    private readonly HashSet<T> _released = [];

    public bool AnyHeld => _held.Count > 0;

    public bool IsHeld(T item) => _held.Contains(item);

    public bool WasPressed(T item) => _pressed.Contains(item);

    public bool WasReleased(T item) => _released.Contains(item);

    public bool Changed(T item) => WasPressed(item) || WasReleased(item);

    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
    }

    /// <summary>Says whether that was a change.</summary>
    public bool Set(T item, bool down)
    {
        // Add and Remove return false if nothing changes, so a repeated press leaves no new mark.
        var changed = down ? _held.Add(item) : _held.Remove(item);
        if (changed)
        {
            (down ? _pressed : _released).Add(item);
        }

        return changed;
    }

    public void ReleaseAll()
    {
        // The held items must be copied before they are cleared, or their release would go unseen.
        _released.UnionWith(_held);
        _held.Clear();
    }
}
