using System;
using System.Collections.Generic;

namespace Quorv.Engine;

/// <summary>
/// A per-frame callback of something that outlives a full restart. The restart empties the scheduler, so the owner
/// calls <see cref="Ensure"/> whenever it takes on work.
/// </summary>
internal sealed class UpdateHook(Action update)
{
    private LinkedListNode<Action>? _handle;

    public void Ensure()
    {
        if (_handle?.List is null)
            _handle = Scheduler.ListenUpdate(update);
    }

    public void Remove()
    {
        Scheduler.UnlistenUpdate(_handle);
        _handle = null;
    }
}
