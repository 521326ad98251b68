/*
 * Turns texts and actions into a Dialog, pairs each button with a listener by position, and shows
 * it on the current activity. A press comes back as a button index, and the listener at that index
 * posts the caller's action to the scheduler.
 */
using System;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Shows native dialogs on the activity.</summary>
public static class DialogManagerAndroid
{
    public static void ShowMessage(string title, string message, string buttonLabel, Action? buttonListener)
    {
        Log.Error("-------------ShowMessage---------------");
        Show(new Dialog(title, message, [buttonLabel]), new DialogListener(buttonListener));
    }

    public static void ShowConfirm(
        string title,
        string message,
        string confirmLabel,
        Action? confirmListener,
        string cancelLabel,
        Action? cancelListener
    )
    {
        Log.Error("-------------ShowConfirm---------------");
        var dialog = new Dialog(title, message, [confirmLabel, cancelLabel]);
        Show(dialog, new DialogListener(confirmListener), new DialogListener(cancelListener));
    }

    /// <summary>
    /// Listeners must stand in the order of the button labels: in ShowConfirm, 0 confirms and 1
    /// cancels. Without an activity, Context throws and no dialog appears.
    /// </summary>
    private static void Show(Dialog dialog, params DialogListener[] listeners) =>
        NativeHelperAndroid.Context.ShowDialog(dialog with { Answer = button => listeners[button].onClick() });

    /// <summary>Carries a press from the system's UI thread over to ours.</summary>
    private sealed class DialogListener(Action? callback)
    {
        public void onClick() => Scheduler.PostTask(() => callback?.Invoke());
    }
}
