/*
 * Plays with the gallery's controls as a player would, clicking, holding, dragging and pressing
 * keys on objects found by name, and reads the result back from their text, image, colour or
 * transform. The steps of a method build on one another, so their order matters: a second click
 * counts as a double one only after the first, and a popup must be gone before the next check.
 * Waits between them give fades, counters and screens time to finish. The last method also follows
 * a page out to the browser and tries the popup for one that will not open.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class GalleryScenario
{
    private void TryToggles()
    {
        // The flag must be absent and the button dead beforehand, or finding them shown and live
        // after the click would prove nothing.
        Assert.Null(GameObject.Find("TogglesTile/Stage/Flag"));
        Assert.False(Find<Button>("Salute").Interactable);
        Snap("controls");

        Click("Colours");
        Wait(0.5f);
        Assert.Equal(1, Find<CanvasGroup>("TogglesTile/Stage/Flag").Alpha);
        Assert.True(Find<Button>("Salute").Interactable);
        Assert.NotEqual(Quaternion.Identity, Find("TogglesTile/Stage/Flag").Transform.LocalRotation);
        Assert.Equal("rounded", Find<Image>("Lantern").ShownSprite!.Name);
        Click("Salute");
    }

    private void TryPresses()
    {
        // No wait parts the first two clicks, so the second makes a double click; the half second
        // after them keeps the hold apart from the pair.
        Click("Bell");
        Assert.Equal("A click.", TextOf("Rung"));
        Click("Bell");
        Assert.Equal("A double click.", TextOf("Rung"));
        Wait(0.5f);
        Hold(AreaOf("Bell").Center, 1.2f);
        Assert.Equal("A long press.", TextOf("Rung"));
    }

    private void TryNumbers()
    {
        Click("Restart");
        Assert.Equal(("00:00:10", "00:02:00"), (TextOf("Countdown"), TextOf("Hauling")));
        // Read while the clock still stands at ten seconds, to check that no tint is left on the
        // label once it is done.
        var calm = Find<Label>("Countdown/Label").Color;
        WaitUntil(() => TextOf("Hauling") == "Hauling the nets", 5);
        WaitUntil(() => TextOf("Countdown") == "Done!", 12);
        Snap("countdown-done");
        Assert.Equal(calm, Find<Label>("Countdown/Label").Color);

        Click("Restart");
        Click("Plunder");
        Wait(0.7f);
        // Caught midway, the purse must still be counting: one that jumped straight to 250, or had
        // not moved off a low number, would fail here.
        Assert.InRange(int.Parse(TextOf("Purse")), 80, 170);
        Wait(1);
        Assert.Equal("250", TextOf("Purse"));
        Assert.Equal("chest", Find<Image>("NumbersTile/Stage/Coin").ShownSprite!.Name);
        Assert.Equal([1, 1, 0, 0, 0], Find("Stars").GetComponentsInChildren<Image>().Select(star => star.FillAmount));
    }

    private void TryRelays()
    {
        Click("Pane");
        Assert.Equal("Knocks heard: 1", TextOf("Passed"));

        Assert.Equal("icon_ship", Find("Preview/Ship").GetComponentInChildren<Image>()!.ShownSprite!.Name);
        Pull("Preview", 60, 0);
        Assert.NotEqual(Quaternion.Identity, Find("Preview/Ship").Transform.LocalRotation);

        // The page goes to the browser once the web view's screen has its view, and the screen then closes.
        var pages = Dialogs.Opened.Count;
        Click("Web");
        WaitUntil(() => WebViews.Any(web => web.RunningUrl == "https://example.com/gallery"), 2);
        // Compared with the count from before the click, so a page opened earlier cannot satisfy
        // the wait.
        WaitUntil(() => Dialogs.Opened.Count > pages, 2);
        Assert.Equal("https://example.com/gallery", Dialogs.Opened[^1].AbsoluteUri);
        WaitUntil(() => !WebViews.Any(), 2);
        PageThatWouldNotOpenIsToldInTheGamesOwnPopup(Dialogs.Opened[^1]);

        Click("Dear");
        WaitUntil(() => Shows("You do not have enough gems.") && Shows("Pouch of gems"));
        Press(Key.Escape);
        // The pointer only rests on the button, without a press, and the button must grow to 1.08
        // of its size.
        Input.Feed.MoveMouse(AreaOf("OpenNote").Center);
        Wait(0.3f);
        Assert.Equal(1.08f, Find("OpenNote").Transform.LocalScale.X, 0.001f);
        Click("OpenNote");
        // Neither a click on the note itself nor four seconds' wait may close it; it must be gone
        // only after the click on Help, which lies outside it.
        Click("Note");
        Wait(4);
        Snap("controls-used");
        Assert.True(Shows("A click anywhere else"));

        Click("Help");
        WaitUntil(() => Shows("Every exhibit here is one of the harbour's fittings"));
        Assert.False(Shows("A click anywhere else"));
        Snap("help");
        Press(Key.Escape);

        Click("Board");
        WaitUntil(() => Shows("opened this notice by its name"));
        Snap("notice");
        Press(Key.Escape);
        Wait(0.5f);
        Assert.True(Shows("Shipwright's Gallery"), "Escape should not close the gallery hidden under the notice.");
        Click("UINoticeBoard/Window/Close");
        // The old notice has to be gone first, so that the text awaited next can only come from a
        // second opening.
        WaitUntil(() => GameObject.Find("UINoticeBoard") is null);
        Click("Board");
        WaitUntil(() => Shows("opened this notice by its name"));
        Click("UINoticeBoard/Window/Close");
    }

    /// <summary>Where no browser starts, the host tells the player in the game's popup, not in the system's box.</summary>
    private void PageThatWouldNotOpenIsToldInTheGamesOwnPopup(Uri page)
    {
        var shown = Dialogs.Shown.Count;
        Application.ShowMessage(Dialog.ForUnopenedPage(page));
        WaitUntil(() => Shows("The page on example.com could not be opened, for no web browser would start."), 2);
        Wait(0.5f);
        Snap("no-browser");
        // A system box would have raised this count.
        Assert.Equal(shown, Dialogs.Shown.Count);
        ClickText("OK");
        WaitUntil(() => !Shows("No web browser"), 2);
    }

    /// <summary>
    /// Searches the scenes afresh whenever it is enumerated, so a wait that polls it sees the
    /// present state. A view that is inactive or disabled counts as closed.
    /// </summary>
    private static IEnumerable<NoltWebAdapterProxyIns> WebViews =>
        Scenes.FindAll<NoltWebAdapterProxyIns>().Where(web => web.IsActiveAndEnabled);
}
