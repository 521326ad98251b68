/*
 * Drives the update prompt from one Data record. Init chooses the buttons, hooks their handlers
 * and fills the labels; Close takes the handlers off again, so the two calls belong in pairs. A
 * click then runs TryUpdate or Cancel. Both report the version kept by Init to
 * BinaryUpdateModelView, but only Cancel goes on to end and close the prompt.
 */
using System;
using Game.Utility;
using Quorv.Platform;

/// <summary>The update prompt. It sends the player to the store, and has a button to skip unless the update is forced.</summary>
public sealed class BinaryUpdateView : Behaviour
{
    public Label Title = null!;
    public Label InfomationText = null!;
    public Button SingleUpdateButton = null!;
    public Button DoubleUpdateButton = null!;
    public Button DoubleDenyButton = null!;
    public Label UpdateBtnSingleLabel = null!;
    public Label UpdateBtnLabel = null!;
    public Label IgnorBtnLabel = null!;

    /// <summary>The application's number in the iOS store.</summary>
    public string iosStoreId = "";

    private bool mustUpdateFlag;
    private string updateVer = "";

    public void Init(BinaryUpdateModelView.Data data)
    {
        (mustUpdateFlag, updateVer) = (data.MustUpdateFlag, data.UpdateVer ?? "");
        // A forced update offers the single button alone, and any other offers the pair. With
        // MustUpdateFlag true the three calls pass true, false, false, so no button gets Cancel.
        Offer(SingleUpdateButton, mustUpdateFlag, TryUpdate);
        Offer(DoubleUpdateButton, !mustUpdateFlag, TryUpdate);
        Offer(DoubleDenyButton, !mustUpdateFlag, Cancel);

        InfomationText.Text = data.PromptStr ?? "";
        if (InfomationText.Text.Length == 0)
            Log.Info("****** data.PromptStr is empty");

        Title.Text = LanguageHelper.TranslatePreStage("server_update_popup_title");
        // Both labels get the text, since just one of the two update buttons is active.
        UpdateBtnLabel.Text = UpdateBtnSingleLabel.Text = LanguageHelper.TranslatePreStage(
            "world_event_ui_btn_upgrade"
        );
        IgnorBtnLabel.Text = LanguageHelper.TranslatePreStage("id_skip_btn");
    }

    public void Close()
    {
        SingleUpdateButton.Clicked.Remove(TryUpdate);
        DoubleUpdateButton.Clicked.Remove(TryUpdate);
        DoubleDenyButton.Clicked.Remove(Cancel);
    }

    /// <summary>The prompt stays open behind the store.</summary>
    public void TryUpdate()
    {
        Log.Info("try update.....");
        BinaryUpdateModelView.MarkAnswered(updateVer);
        OpenAppStore(Application.Identifier);
    }

    public void Cancel()
    {
        Log.Info("try cancle.....");
        BinaryUpdateModelView.MarkAnswered(updateVer);
        BinaryUpdateModelView.SafeEnd();
        BinaryUpdateModelView.SafeClose();
    }

    /// <summary>
    /// Only Android uses appID; iOS builds its address from iosStoreId, and other platforms just
    /// write a log line.
    /// </summary>
    public void OpenAppStore(string appID)
    {
        try
        {
            if (Application.Platform == PlatformKind.IOS)
                Application.OpenUrl("itms-apps://itunes.apple.com/app/id" + iosStoreId);
            else if (Application.Platform == PlatformKind.Android)
                Application.OpenUrl("market://details?id=" + appID);
            else
                Log.Info("Can not open Appstore in editor");
        }
        catch (Exception)
        {
            // A phone without a store: the player can do no more than try again.
        }
    }

    private static void Offer(Button button, bool offered, Action handler)
    {
        // Set in both cases, so a button left visible by an earlier Init is hidden again.
        button.GameObject.SetActive(offered);
        if (offered)
            button.Clicked.Add(handler);
    }
}
