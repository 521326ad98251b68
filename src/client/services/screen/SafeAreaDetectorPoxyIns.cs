/*
 * Compares the screen's safe area and size with the remembered values and calls the listeners when
 * any of them differs. Initialize hands the shared instance to SafeAreaDetector, records the
 * current values and then ensures the hook that runs UpdateDetect. Callers of ListenChanged keep
 * the returned node, which UnlistenChanged needs to remove them.
 */
using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;

/// <summary>Watches the screen's size and safe area every frame.</summary>
public sealed class SafeAreaDetectorPoxyIns : ISafeAreaDetectorPoxy
{
    private static readonly Logger Logger = LogSystem.GetLogger(typeof(SafeAreaDetector));
    private static SafeAreaDetectorPoxyIns? _instance;

    private readonly CallbackList<Action> changedEvent = new();
    private readonly UpdateHook _watch;
    private Rect lastSafeArea;
    private int lastScreenWidth;
    private int lastScreenHeight;

    static SafeAreaDetectorPoxyIns() => Statics.OnReset(() => _instance = null);

    private SafeAreaDetectorPoxyIns() => _watch = new UpdateHook(UpdateDetect);

    public static SafeAreaDetectorPoxyIns Instance => _instance ??= new();

    /// <summary>Installs the service. Runs before the first scene.</summary>
    public static void Initialize()
    {
        SafeAreaDetector.SetPoxy(Instance);
        // Without this, the first check would compare against zeroed fields and report a change.
        Instance.Remember();
        Instance._watch.Ensure();
    }

    public Rect GetSafeScreenArea() => Screen.SafeArea;

    public bool IsIOSNotchFamily() => false;

    public void UpdateDetect()
    {
        // Turning from 1080x1920 to 1920x1080 fails the width test, so listeners are called.
        if (
            Screen.SafeArea.Equals(lastSafeArea)
            && Screen.Width == lastScreenWidth
            && Screen.Height == lastScreenHeight
        )
            return;

        // Stored before the listeners run, so one that calls UpdateDetect again finds no
        // difference and does not recurse.
        Remember();
        foreach (var listener in changedEvent)
        {
            try
            {
                listener.Value();
            }
            catch (Exception exception)
            {
                Logger.Error(exception, "Notify safe area changed failed.");
                // A listener that throws is dropped after that one failure, and the exception does
                // not leave the loop.
                changedEvent.Remove(listener);
            }
        }
    }

    public LinkedListNode<Action> ListenChanged(Action action)
    {
        _watch.Ensure();
        return changedEvent.Add(action);
    }

    public void UnlistenChanged(LinkedListNode<Action>? node) => changedEvent.Remove(node);

    private void Remember() =>
        (lastSafeArea, lastScreenWidth, lastScreenHeight) = (Screen.SafeArea, Screen.Width, Screen.Height);
}
