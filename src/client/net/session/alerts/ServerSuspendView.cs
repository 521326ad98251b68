/*
 * Shows the maintenance notice and its countdown. Open stores the reopening time, the server's
 * time at that moment and a reading of the local clock, and RefreshTime works out the seconds left
 * from those three on each update. A click closes the view through ServerSuspendModelView, which
 * holds the open instance, and then restarts the game.
 */
using System;
using Game;
using Game.Utility;
using GameEngine;
using Quorv.Platform;
using Utils = Game.Utility.Utils;

/// <summary>Tells the player that the server is closed, and counts down to its reopening. Each button restarts the game.</summary>
public sealed class ServerSuspendView : Behaviour
{
    public Label Title = null!;
    public Label ShowPanel = null!;
    public Label TimeDonePanel = null!;
    public Label ConfirmBtnLabel = null!;
    public Label FaceBtnLabel = null!;
    public Label RefreshBtnLabel = null!;
    public Button OkButton = null!;
    public Button RefreshButton = null!;
    public Button OtherButton = null!;

    private long ServerStartTime;
    private long NowSeverTime;
    private float NowTimeReal;
    /// <summary>
    /// The seconds last written to the label. It is null until the first write, so a countdown that
    /// begins at 0 is still drawn.
    /// </summary>
    private long? _shownSeconds;

    public void Open(ServerSuspendModelView.Data data)
    {
        // The connection is gone by now, so the countdown runs on our own clock.
        (ServerStartTime, NowSeverTime, NowTimeReal) = (
            data.OpenServerTime,
            TimeManager.Instance.ServerTimeSecond,
            Time.Real
        );

        Title.Text = LanguageHelper.TranslatePreStage("server_maintenance_title");
        ConfirmBtnLabel.Text = FaceBtnLabel.Text = LanguageHelper.TranslatePreStage("id_uppercase_confirm");
        RefreshBtnLabel.Text = LanguageHelper.TranslatePreStage("id_refresh");
        ShowPanel.Text = data.FormatStr;

        // A player who had finished loading gets the OK button alone, and one still loading gets
        // the other two.
        OkButton.GameObject.SetActive(data.LoginDone);
        RefreshButton.GameObject.SetActive(!data.LoginDone);
        OtherButton.GameObject.SetActive(!data.LoginDone);
        RefreshTime();
    }

    protected override void OnCreate()
    {
        OkButton.Clicked.Add(OnClick);
        RefreshButton.Clicked.Add(OnClick);
        OtherButton.Clicked.Add(OnClick);
    }

    protected override void OnUpdate() => RefreshTime();

    private static void OnClick()
    {
        ServerSuspendModelView.Close();
        GameRoot.Restart();
    }

    private void RefreshTime()
    {
        // With a reopening at 1000, a server time of 940 and 12.7 seconds gone since, the cast
        // drops the fraction and 1000 - 952 leaves 48. Once the time has passed it stays at 0.
        var remaining = Math.Max(0, ServerStartTime - (NowSeverTime + (long)(Time.Real - NowTimeReal)));
        if (remaining == _shownSeconds)
            return;

        _shownSeconds = remaining;
        TimeDonePanel.Text =
            LanguageHelper.TranslatePreStage("id_time_left")
            + Utils.FormatTime(remaining, showDays: true, showSeconds: true);
    }
}
