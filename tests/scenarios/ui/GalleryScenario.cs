/*
 * Plays through the gallery window with a simulated mouse and judges it by texts, screen areas and
 * pictures read back from the running game. Play runs the Try and Judge methods tab by tab, and
 * each counts on its tab being open and on the scroll positions that earlier steps left behind.
 * Actions are followed by a fixed wait or by WaitUntil, because the checks need views that have
 * settled or been caught at a known moment. The run ends by opening the window again and by
 * restarting the game, to see what outlives each.
 */
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Engine.UI;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>A player opens the gallery from the HUD, and tries every exhibit.</summary>
public sealed partial class GalleryScenario : GameScenario
{
    private const float ComingToRest = 2;

    protected override void Play()
    {
        Boot();
        Click("Gallery");
        WaitUntil(() => Shows("Voyage 1"));
        Wait(1);
        var lists = Snap("lists");
        Assert.NotNull(Find("Captain").GetComponentInChildren<SkeletonImage>());
        // The area is centred 90 above the captain's middle, and more than a twentieth of it has
        // to pass IsCoat.
        var corner = Rect.FromCenter(AreaOf("Captain").Center + new Vector2(0, 90), new Vector2(140, 170));
        Assert.True(lists.ShareOf(IsCoat, corner) > 0.05f, "The captain should stand in the corner.");

        TryLongList();
        TryGrid();
        TryCarousel();
        Snap("lists-scrolled");

        OpenTab("Scrolling");
        TryAccordion();
        TryPages();
        TryShelves();
        Snap("scrolling");

        OpenTab("Chart");
        TryChart();

        OpenTab("Effects");
        JudgeEffects();

        OpenTab("Controls");
        TryToggles();
        TryPresses();
        TryNumbers();
        TryRelays();

        OpenTab("Text");
        TryEmoji();
        TryRichText();
        TryLinks();

        // The window is pooled, so this is its second life.
        Click("Gallery");
        // TryLongList left the list at this row, so the reopened window must show it again, while
        // after the restart below it begins at Voyage 1.
        WaitUntil(() => Shows("Voyage 5,001"));

        // Running countdowns and pooled cells hold functions of scripts that a restart takes away.
        OpenTab("Controls");
        GameRoot.Restart();
        // Readiness has to be seen to go first, or WaitUntilReady could return at once on the
        // state from before the restart.
        WaitUntil(() => !IsReady);
        WaitUntilReady();
        Click("Gallery");
        WaitUntil(() => Shows("Voyage 1"));
        OpenTab("Effects");
        Assert.True(Look().ShareOf(IsGrey, AreaOf("Grey")) > 0.98f, "The effects should work after a restart.");
    }

    /// <summary>
    /// Zero is the top of the list, and the value grows as the content is pulled up.
    /// </summary>
    private static float Scrolled(string view) => Find<ScrollView>(view).Content!.AnchoredPosition.Y;

    /// <summary>
    /// Works by name: the tab's object is the page's name with "Tab" after it. Exactly one child of
    /// Pages may be active afterwards, so a page that stays on behind the new one fails here.
    /// </summary>
    private void OpenTab(string name)
    {
        Click(name + "Tab");
        Wait(1);
        Assert.Equal(UISelectItem.State.selected, Find<UITabItem>(name + "Tab").state);
        Assert.Single(Find("Pages").Transform.Children.ToArray(), page => page.GameObject.ActiveSelf);
    }

    /// <summary>Drags from an object's middle, and stops before letting go, so that nothing coasts.</summary>
    private void Pull(string name, float right, float up)
    {
        var from = AreaOf(name).Center;
        MouseDown(from);
        Glide(from + new Vector2(right, up));
        Wait(0.5f);
        MouseUp();
    }

    private void TryLongList()
    {
        var list = Find<LinearView>("Log");
        Pull("Log", 0, 220);
        // At least the first three rows must have left the active cells.
        Assert.InRange(list.ActiveCellsStartIndex, 3, 5);

        Click("LogJump");
        Step(3);
        // Three frames are enough because this jump is immediate, unlike the grid's. The small
        // count shows that only cells near the window exist, though the list runs to thousands of
        // rows.
        Assert.InRange(list.ActiveCells.Length, 9, 13);
        // Single also fails if two cells carry the same heading, as when a reused cell keeps its
        // old text.
        var heading = list.ActiveCells.Single(cell => cell.GetComponentInChildren<TextLabel>()!.Text == "Voyage 5,001");
        Assert.Equal(
            list.ScrollView.ScreenBounds.YMax,
            heading.GetComponent<RectTransform>()!.ScreenBounds.YMax,
            tolerance: 1
        );
    }

    private void TryGrid()
    {
        const float rowPitch = 80;
        // A pull of 115 is about 1.4 rows of 80, so the grid should settle back on one whole row,
        // at 80.
        Pull("Hold", 0, 115);
        Wait(ComingToRest);
        Assert.Equal(rowPitch, Scrolled("Hold"), tolerance: 0.1);

        Click("HoldJump");
        Step(10);
        // Ten frames after the click the jump must still be under way, which tells a gradual jump
        // from an immediate one.
        Assert.True(Find<GridView>("Hold").IsJumping, "The jump should take its time.");
        Wait(ComingToRest);
        Assert.True(Shows("No. 240"));
    }

    private void TryCarousel()
    {
        Assert.Equal("2 / 7", TextOf("FleetCaption"));
        Pull("Fleet", -120, 0);
        Wait(ComingToRest);
        Assert.Equal("3 / 7", TextOf("FleetCaption"));

        var cards = Find<PageView>("Fleet")
            .ActiveCells.Select(cell => cell.GetComponent<RectTransform>()!.ScreenBounds)
            .ToList();
        // The tallest card is taken to be the one in front, and it must stand in the middle of the
        // view. The first active card must be a side one, below nine tenths of that height: under
        // 180 beside a card of 200.
        var middle = cards.MaxBy(card => card.Height);
        Assert.Equal(AreaOf("Fleet").Center.X, middle.Center.X, tolerance: 0.5);
        Assert.True(cards[0].Height < middle.Height * 0.9f, "The cards at the side should be smaller.");

        Click("FleetJump");
        Wait(ComingToRest);
        Assert.Equal("4 / 7", TextOf("FleetCaption"));
    }

    private void TryAccordion()
    {
        Click("Fold1");
        Wait(1);
        Assert.Null(GameObject.Find("Body1"));

        Click("Fold2");
        Wait(1);
        Assert.True(AreaOf("Body2").Height > 128, "The second block should have opened.");

        Click("Fold3");
        Wait(1.5f);
        // The third block must end with its lower edge at the viewport's, so the list has to bring
        // it into view as it opens.
        Assert.Equal(AreaOf("Folds/Viewport").YMin, AreaOf("Body3").YMin, tolerance: 10);
    }

    private void TryPages()
    {
        // Nothing is pressed here: the pager has to turn to its second page by itself within six
        // seconds. The pause after it lets that turn finish, so that the pull starts from a page
        // at rest.
        WaitUntil(() => TextOf("EasedCaption") == "2 / 3", 6);
        Wait(0.5f);
        Pull("Eased", -110, 0);
        Wait(1);
        AssertShowsPage("Eased", "Third", "3 / 3");

        foreach (var pager in (string[])["Quick", "Released"])
        {
            var from = AreaOf(pager).Center;
            // Unlike Pull, this lets go while still moving, at 100 units in 0.15 seconds, so it
            // tries a quick flick.
            Drag(from, from - new Vector2(100, 0), seconds: 0.15f);
            Wait(0.6f);
            AssertShowsPage(pager, "Second", "2 / 3");
        }
    }

    /// <summary>
    /// Checks the caption and the page's place separately, since a caption can change while its
    /// page is still off centre.
    /// </summary>
    private static void AssertShowsPage(string pager, string page, string caption)
    {
        Assert.Equal(caption, TextOf(pager + "Caption"));
        Assert.Equal(AreaOf(pager).Center.X, AreaOf($"{pager}/Content/{page}").Center.X, tolerance: 0.5);
    }

    private void TryShelves()
    {
        var shelf = Find<ScrollView>("Shelf3");
        // Mostly sideways, with 10 upwards that must not leak into the list around the shelf. The
        // second pull is the reverse, 70 up and 10 sideways, and must leave the shelf where it
        // was.
        Pull("Shelf3", -120, 10);
        Assert.True(shelf.HorizontalPosition > 0.2f, "A swipe along the shelf should move it.");
        Assert.Equal(0, Scrolled("Shelves"), tolerance: 0.1);

        var along = shelf.HorizontalPosition;
        Pull("Shelf3", 10, 70);
        Assert.True(Scrolled("Shelves") > 40, "A swipe across it should move the list.");
        Assert.Equal(along, shelf.HorizontalPosition, tolerance: 0.001);
        // Needs the list as the last pull left it, with the first shelf half out at the top.
        JudgeSparkle();
    }

    /// <summary>
    /// The stars over the gem crate twinkle up to the top of the list, which has scrolled it half away, and no further.
    /// </summary>
    private void JudgeSparkle()
    {
        var (before, list, crate) = (Snap("shelves-sparkle"), AreaOf("Shelves/Viewport"), AreaOf("Shelf1/Goods/Gem"));
        // With the list's top at 500, the crate must reach above 520 and begin below 480, so that
        // there is some of it on both sides of the edge to compare.
        Assert.True(
            crate.YMax > list.YMax + 20 && crate.YMin < list.YMax - 20,
            "The crate should be half scrolled out."
        );
        Wait(0.3f);
        var after = Look();
        // Offsets count upwards from the list's top edge: with the edge at 500, Band(-30, 0)
        // covers 470 to 500, and Band(1, 40) covers 501 to 540, leaving out the edge itself.
        Rect Band(float from, float to) => Rect.FromMinMax(crate.XMin, list.YMax + from, crate.XMax, list.YMax + to);
        Assert.True(after.ShareChanged(before, Band(-30, 0)) > 0.02f, "Stars should twinkle up to the list's edge.");
        Assert.Equal(0, after.ShareChanged(before, Band(1, 40)));
    }

    private void TryChart()
    {
        Assert.Equal(AreaOf("Chart").Center, AreaOf("Seas/1/Root").Center, IsNear);
        Snap("chart");

        var waves = Find<RawImage>("Chart").UvRect;
        Pull("Chart", 200, -100);
        // The waves must shift with the pull, or the seas would slide over a still background.
        Assert.NotEqual(waves, Find<RawImage>("Chart").UvRect);

        Click("Farthest");
        Wait(1);
        Assert.Equal(AreaOf("Chart").Center, AreaOf("Seas/90/Root").Center, IsNear);
        // Sea 90 is the last one, so nothing may be made beyond it.
        Assert.Null(GameObject.Find("Seas/91"));
        Snap("chart-edge");
    }

    private static bool IsNear(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1;

    /// <summary>
    /// Strong red with little green and blue: (0.8, 0.2, 0.2) passes, and (0.8, 0.4, 0.2) fails on
    /// its green.
    /// </summary>
    private static bool IsCoat(Color color) => color is { R: > 0.65f, G: < 0.35f, B: < 0.3f };
}
