using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Where on the screen the UI may lie. Without a service that is all of it, and it never changes.</summary>
public static class SafeAreaDetector
{
    private static ISafeAreaDetectorPoxy? _poxy;

    static SafeAreaDetector() => Statics.OnReset(() => _poxy = null);

    public static Rect SafeArea => GetSafeScreenArea();

    public static void SetPoxy(ISafeAreaDetectorPoxy? poxy) => _poxy = poxy;

    public static Rect GetSafeScreenArea() =>
        _poxy?.GetSafeScreenArea() ?? new Rect(0f, 0f, Screen.Width, Screen.Height);

    public static bool IsIOSNotchFamily() => _poxy?.IsIOSNotchFamily() ?? false;

    public static void UpdateDetect() => _poxy?.UpdateDetect();

    public static LinkedListNode<Action>? ListenChanged(Action action) => _poxy?.ListenChanged(action);

    public static void UnlistenChanged(LinkedListNode<Action>? node) => _poxy?.UnlistenChanged(node);
}
