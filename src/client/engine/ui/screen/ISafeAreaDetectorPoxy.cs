using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Knows the part of the screen that is clear of cut-outs, and tells listeners when it changes.</summary>
public interface ISafeAreaDetectorPoxy
{
    /// <summary>In pixels from the bottom left.</summary>
    Rect GetSafeScreenArea();

    bool IsIOSNotchFamily();

    /// <summary>Looks once for a change.</summary>
    void UpdateDetect();

    LinkedListNode<Action> ListenChanged(Action action);

    void UnlistenChanged(LinkedListNode<Action>? node);
}
