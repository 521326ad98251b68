using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace Game;

/// <summary>
/// Shows what the platform has to tell the player, a picker or a browser that would not start or a store's question,
/// in the game's own popup rather than in the system's grey box. The first button confirms and the second cancels.
/// </summary>
public static class SystemMessages
{
    private const int MostButtons = 2;
    private const string Confirm = "OK";

    private static readonly Queue<Dialog> Waiting = [];

    static SystemMessages() => Statics.OnReset(Waiting.Clear);

    public static void Show(Dialog dialog)
    {
        // With a popup already open, which would drop this one, it waits its turn: the system's box would say it at
        // once, but hold every frame until it was answered, and the window's close with them.
        if (dialog.Buttons.Length <= MostButtons && UiStands() && (SystemPopup.IsShowing || Waiting.Count > 0))
        {
            Waiting.Enqueue(dialog);
            return;
        }

        Open(dialog);
    }

    /// <summary>Shows the message that has waited longest, once the popup is free. Called every frame.</summary>
    public static void ShowWaiting()
    {
        if (Waiting.Count > 0 && IsFree)
            Open(Waiting.Dequeue());
    }

    private static void Open(Dialog dialog)
    {
        // Before the UI stands, or with more buttons than a popup has, the system's box still says it.
        if (!CanShow(dialog))
        {
            Application.Dialogs.Show(dialog);
            return;
        }

        var message = Alert(dialog);
        message.CancelText = dialog.Buttons.ElementAtOrDefault(1);
        message.OnCancelHandler = () => dialog.Answer?.Invoke(1);
        // The game's own alerts matter more, and one that was dropped could leave the player with no way on. What
        // gives way is answered by its last button, which declines where there is a choice.
        message.GivesWay = true;
        message.OnGivenWay = () => dialog.Answer?.Invoke(Math.Max(0, dialog.Buttons.Length - 1));
        SystemPopup.OpenView(message);
    }

    /// <summary>
    /// Shows it as one of the game's own alerts, which takes the place of a message that gives way, and gives way to
    /// none; one button at most. Before the UI stands the system's box says it.
    /// </summary>
    public static void ShowAlert(Dialog dialog)
    {
        if (!UiStands())
        {
            Application.Dialogs.Show(dialog);
            return;
        }

        SystemPopup.OpenView(Alert(dialog));
    }

    private static SystemPopup.SystemPopupParam Alert(Dialog dialog) =>
        new()
        {
            Title = dialog.Title,
            Tips = dialog.Message,
            ConfirmText = dialog.Buttons.FirstOrDefault() ?? Confirm,
            OnConfirmHandler = () => dialog.Answer?.Invoke(0),
        };

    /// <summary>Whether a message shown now stands in the game's own popup, none standing there already.</summary>
    public static bool IsFree => !SystemPopup.IsShowing && UiStands();

    private static bool UiStands() =>
        GameRoot.Instance.IsAlive() && GameRoot.Container.IsAlive() && GameRoot.Container.uiCamera.IsAlive();

    private static bool CanShow(Dialog dialog) =>
        dialog.Buttons.Length <= MostButtons && !SystemPopup.IsShowing && UiStands();
}
