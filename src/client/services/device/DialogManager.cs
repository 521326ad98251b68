using System;

namespace Quorv.Engine;

/// <summary>Native dialogs. A button's action runs on the main thread, in the scheduler's next update.</summary>
public static class DialogManager
{
    public static void ShowMessage(string title, string message, string buttonLabel, Action? buttonListener) =>
        DialogManagerAndroid.ShowMessage(title, message, buttonLabel, buttonListener);

    public static void ShowConfirm(
        string title,
        string message,
        string confirmLabel,
        Action? confirmListener,
        string cancelLabel,
        Action? cancelListener
    ) => DialogManagerAndroid.ShowConfirm(title, message, confirmLabel, confirmListener, cancelLabel, cancelListener);
}
