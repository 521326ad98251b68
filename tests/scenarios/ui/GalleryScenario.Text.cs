/*
 * Tries the gallery's text: emoji typed into a field, links inside labels, and a link that leaves
 * the gallery for a place on the map. Links have no object of their own to click, so they are
 * found by the colour of their pixels. The map link comes last in its method, since the gallery is
 * closed after it.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class GalleryScenario
{
    private void TryEmoji()
    {
        Assert.Equal("Emoji in the message: 5", TextOf("EmojiCount"));
        var picture = Snap("text");
        Assert.True(picture.ShareOf(IsYellow, AreaOf("Palette")) > 0.05f, "There should be rows of faces.");

        Click("Message");
        // The emoji must come back as the tag of sprite 4, while a tag typed by hand with the
        // number 999 stays as it was typed.
        Type("Aye 😎<sprite=999>");
        Step();
        Assert.Equal("Aye <sprite=4><sprite=999>", TextOf("Echo"));
        Assert.True(Snap("text-typed").ShareOf(IsYellow, AreaOf("Echo")) > 0.002f, "The typed face should be drawn.");
    }

    private static bool IsYellow(Color color) => color is { R: > 0.9f, G: > 0.6f, B: < 0.5f };

    private void TryRichText()
    {
        var heard = 0;
        void Count(LogEntry entry) => heard += entry.Message == "Click Here" ? 1 : 0;
        // Listens only around the click, so that exactly one message can be asked for.
        Log.Received += Count;
        ClickWhere("Example", color => color is { B: > 0.9f, R: < 0.2f });
        Log.Received -= Count;
        Assert.Equal(1, heard);

        ClickWhere("Offer", color => Picture.Alike(color, Color.Parse("#3fd6cf")));
        WaitUntil(() => Shows("The barrels are empty."));
        Click("OfferButton");
        WaitUntil(() => Shows("The deal is done."));
    }

    private void TryLinks()
    {
        ClickWhere("Links", color => Picture.Alike(color, Color.Parse("#3fd6cf")));
        Assert.Equal("https://example.com/almanac", Dialogs.Opened[^1].AbsoluteUri);

        // The sparkle of that tap is golden too.
        Wait(ComingToRest);
        ClickWhere("Links", color => Picture.Alike(color, Gold));
        Wait(ComingToRest);
        Assert.False(Shows("Shipwright's Gallery"));
        var middle = MobileRTSCam.NormalCamera!.GetWorldMiddlePoint();
        // The map's ground lies along X and Z, so the height is left out.
        Assert.Equal(new Vector2(1237, 1235), new Vector2(middle.X, middle.Z), IsNear);
        Snap("jumped");
    }

    /// <summary>Clicks a word of a text by its colour, as a player finds a link.</summary>
    private void ClickWhere(string label, Func<Color, bool> isLink)
    {
        var places = Look().Where(isLink, AreaOf(label)).ToList();
        // Takes the middle one of the matching pixels, the fifth of nine, so the click lands on
        // the link's own colour; with no match the index fails and the test with it.
        Click(places[places.Count / 2]);
    }
}
