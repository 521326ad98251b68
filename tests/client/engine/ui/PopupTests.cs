/*
 * Checks the rules for alerts and built-in popups: how many may show, which gives way, and what a
 * button does. Opening an alert does not show it at once, so the tests let a few frames pass
 * before they look at the scene. TestRoot supplies the root that popups hang on and is created
 * first, except where its absence is the point.
 */
using System.Linq;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class PopupTests() : ClientTest(new HostOptions { PackagedFolder = ContentFolder.Package })
{
    // Searches the scene anew on each use, so the number of entries tells how many alerts are
    // showing at that moment.
    private static Label[] Messages => [.. Scenes.FindAll<Label>().Where(label => label.GameObject.Name == "Message")];

    [Fact]
    public void There_is_one_alert_at_a_time_and_a_dismissal_calls_off_one_that_is_loading()
    {
        TestRoot.Create();
        Open("called off");
        // Nothing has appeared yet, so this cancels a load in progress. That frees the place for
        // "first", which in turn keeps "dropped" out while it is still loading itself.
        SystemPopup.DismissCurrentIfAny();
        Open("first");
        Open("dropped");
        Host.Step(3);

        Assert.Equal("first", Assert.Single(Messages).Text);
    }

    // In both rows the answer is the index of the last button: 0 for a lone OK, 1 for Cancel
    // beside Pay.
    [Theory]
    [InlineData(new[] { "OK" }, 0)]
    [InlineData(new[] { "Pay", "Cancel" }, 1)]
    public void A_platform_message_gives_way_to_the_games_own_alert_and_is_answered_as_dismissed(
        string[] buttons,
        int answer
    )
    {
        TestRoot.Create();
        var heard = new System.Collections.Generic.List<int>();
        SystemMessages.Show(new Dialog("Help", "No support desk", buttons, heard.Add));
        Host.Step(3);
        Open("The server cannot be reached");
        Host.Step(3);

        Assert.Equal("The server cannot be reached", Assert.Single(Messages).Text);
        // Comparing the whole list also shows that the callback ran exactly once.
        Assert.Equal([answer], heard);
    }

    // The names are those of the button objects, not their captions Yes and No. Handlers append to
    // the text, so a second run or a wrong handler would show, and Close must leave it empty.
    [Theory]
    [InlineData("Confirm", "yes")]
    [InlineData("Cancel", "no")]
    [InlineData("Close", "")]
    public void Each_button_runs_only_its_own_handler_and_closes_the_alert(string button, string expected)
    {
        TestRoot.Create();
        var heard = "";
        SystemPopup.OpenView(
            new()
            {
                showCloseBtn = true,
                ConfirmText = "Yes",
                CancelText = "No",
                OnConfirmHandler = () => heard += "yes",
                OnCancelHandler = () => heard += "no",
            }
        );
        Host.Step(3);
        GameObject.Find(button)!.GetComponent<Button>()!.Clicked.Invoke();
        Host.Step();

        Assert.Equal(expected, heard);
        Assert.Empty(Messages);
    }

    [Fact]
    public void An_alert_that_could_not_be_shown_does_not_keep_the_next_away()
    {
        // Without a root the opening fails with an error, but it must still release the single
        // place for an alert.
        Open("there is no root to hang it on");
        Host.Step(3);
        Assert.NotEmpty(TakeErrors());

        TestRoot.Create();
        Open("next");
        Host.Step(3);
        Assert.Contains(Messages, message => message.Text == "next");
    }

    [Fact]
    public void The_manager_opens_a_built_in_popup_once_above_the_screens_and_it_closes_with_its_button()
    {
        const string board = "Popups/UINoticeBoard";
        TestRoot.Create();
        UIManager.Instance.OpenPopup(board, null);
        // The first opening has not been followed by a frame yet, and the repeat must still not
        // produce a second popup. Closing a name that is not open does nothing.
        UIManager.Instance.OpenPopup(board, null);
        UIManager.Instance.ClosePopup("Popups/Nothing", null);
        Host.Step();

        var popup = Assert.Single(Scenes.FindAll<UINoticePopup>());
        Assert.Equal("Top", popup.Transform.Parent!.Name);
        Assert.Equal(8000, popup.GetComponent<Canvas>()!.SortingOrder);

        popup.Transform.Find("Window/Close")!.GetComponent<Button>()!.Clicked.Invoke();
        Host.Step();
        Assert.Empty(Scenes.FindAll<UINoticePopup>());

        // Closing through the popup's own button must also reach the manager, or this opening
        // would be taken for a repeat and ignored.
        UIManager.Instance.OpenPopup(board, null);
        Host.Step();
        Assert.Single(Scenes.FindAll<UINoticePopup>());
        UIManager.Instance.ClosePopup(board, null);
    }

    private static void Open(string text) => SystemPopup.OpenView(new() { Tips = text });
}
