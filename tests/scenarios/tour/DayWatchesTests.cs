/*
 * Feeds hand-made frames, sightings and templates to the watches that a day's run relies on, and
 * checks both when they fail and what they say. The frame watches are driven as the day drives
 * them, one Look per frame in rising order, with the assertion after the loop. The screen watch is
 * told what was seen, by name or by transform, and then asked what is missing. The last test
 * checks where that watch's lists come from, first on templates written to a temporary folder and
 * then on the game's own content.
 */
using System;
using System.IO;
using System.Linq;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// The day holds itself to what the device drew, frame by frame: these are the frames that must fail it.
/// </summary>
[Collection(InProcessWindows.Name)]
public sealed class DayWatchesTests
{
    private const int OneIn = 10;

    [Theory]
    [InlineData("every tenth frame", 0, true)]
    [InlineData("every tenth frame, one skipped", 40, false)]
    [InlineData("every tenth frame, the first skipped", 10, false)]
    public void A_day_fails_once_so_many_frames_in_a_row_filled_no_pixels(string frames, int skipped, bool holds)
    {
        // Skipping frame 40 leaves 31 to 49 unfilled: the count reaches 10 at frame 40, which is
        // noted once, since the count then runs past 10 without equalling it again. Skipping frame
        // 10 shows that the count starts before any fill, as frames 1 to 10 are already a full
        // run.
        var watch = new DrawnOftenWatch(OneIn);
        for (var frame = 1; frame <= 100; frame++)
            watch.Look(frame, frame % OneIn == 0 && frame != skipped);

        var failure = Record.Exception(watch.AssertDrawnOften);
        Assert.True(holds == failure is null, $"{frames}: {failure?.Message ?? "held"}");
        // What was told is not told again.
        Assert.Null(Record.Exception(watch.AssertDrawnOften));
    }

    [Theory]
    [InlineData("every frame drawn", -1, true)]
    [InlineData("one frame of the second skipped", 30, false)]
    [InlineData("the frame after the second skipped", 60, true)]
    public void A_screens_first_second_must_fill_every_frame_from_the_first_that_shows_it(
        string frames,
        int skipped,
        bool holds
    )
    {
        // The skipped number counts from frame 5, where the screen first shows. So -1 is frame 4,
        // before the second begins, 30 is frame 35, inside it, and 60 is frame 65, just after its
        // last frame, 64.
        const int second = 60;
        var watch = new FirstSecondWatch(second);
        var shows = false;
        watch.Expect("chart", () => shows);
        // Drawn before the screen shows, which does not count, then a second and one frame more from frame 5.
        foreach (var frame in Enumerable.Range(0, 5 + second + 1))
        {
            // The lambda given to Expect captures this variable, so setting it here changes what
            // both Wants and Look see for this frame.
            shows = frame >= 5;
            // The day draws the frames that the watch wants, from the one that shows the screen to its second's end.
            Assert.True(watch.Wants() == frame is >= 5 and < 5 + second, $"frame {frame} wanted: {watch.Wants()}");
            watch.Look(frame, frame - 5 != skipped);
        }

        // Read before the assertion, which sets the count back to zero.
        Assert.Equal(1, watch.Screens);
        var failure = Record.Exception(watch.AssertEachDrawnWhole);
        Assert.True(holds == failure is null, $"{frames}: {failure?.Message ?? "held"}");
        Assert.True(failure is null || failure.Message.Contains("chart in 59 of 60 frames from frame 5"));
    }

    [Fact]
    public void A_day_fails_naming_each_of_the_clients_screens_that_it_never_showed()
    {
        var watch = new ScreensWatch(["help", "hud", "shop_confirm"], []);
        watch.Saw("hud");
        // A name outside the watch's list neither fails nor alters the counts, which stay at 2 of
        // 3.
        watch.Saw("tip");

        var failure = Assert.Throws<InvalidOperationException>(watch.AssertEachVisited);
        Assert.Contains("2 of the client's 3 screens were never shown: help, shop_confirm.", failure.Message);
        // A failed assertion keeps what was seen: hud need not be seen again for the last call to
        // pass.
        watch.Saw("shop_confirm");
        watch.Saw("help");
        watch.AssertEachVisited();
    }

    [Fact]
    public void A_page_counts_as_shown_only_while_it_shows_in_its_screen()
    {
        using var host = new HeadlessHost();
        var gallery = new GameObject("gallery");
        var page = new GameObject("One");
        page.Transform.SetParent(new GameObject("Pages").Transform);
        page.Transform.Parent!.SetParent(gallery.Transform);
        var watch = new ScreensWatch(["gallery", "page"], [new ScreenPage("page", "gallery", "Pages/One")]);
        page.SetActive(false);
        watch.Saw(gallery.Transform);
        // Another screen with a child at the same path shows none of the gallery's pages.
        var shop = new GameObject("shop");
        // This page is active, unlike the gallery's, so only its owner can keep it from counting.
        var shopsPages = new GameObject("Pages");
        shopsPages.Transform.SetParent(shop.Transform);
        new GameObject("One").Transform.SetParent(shopsPages.Transform);
        watch.Saw(shop.Transform);

        var failure = Assert.Throws<InvalidOperationException>(watch.AssertEachVisited);
        Assert.Contains("1 of the client's 2 screens were never shown: page.", failure.Message);
        page.SetActive(true);
        watch.Saw(gallery.Transform);
        watch.AssertEachVisited();
    }

    [Fact]
    public void The_clients_screens_are_the_scripted_templates_and_the_pages_laid_in_them_not_their_bases_or_parts()
    {
        using var folder = new TemporaryFolder("screens");
        void Write(string name, string json) =>
            File.WriteAllText(Path.Combine(folder.Path, name + ".prefab.json"), "// A template.\n" + json);
        // The module here is a variable, empty by default, which templates built on this one fill
        // through their own "let". Window leaves it empty, so neither it nor screen is listed.
        Write("screen", """{ "let": { "module": "" }, "LuaBehavior": { "module": "$module" } }""");
        Write("window", """{ "base": "screen", "children": { "Window": { "base": "panel" } } }""");
        Write("panel", "{}");
        Write("placing", """{ "base": "screen", "let": { "module": "Placing" } }""");
        Write("sea_placing", """{ "base": "placing", "let": { "module": "SeaPlacing" } }""");
        Write(
            "gallery",
            """{ "base": "window", "let": { "module": "Gallery" }, "children": { "Pages": { "children": { "One": { "base": "page" } } } } }"""
        );
        Write("page", """{ "base": "screen", "let": { "module": "Page" } }""");
        // Has a module but its bases never reach screen, so it must not be listed.
        Write("button", """{ "base": "panel", "let": { "module": "Button" } }""");
        Write(
            "Notice",
            """{ "UINoticePopup": { "popName": "Popups/Notice" }, "children": { "Window": { "base": "panel" } } }"""
        );

        var (screens, pages) = ClientScreens.In(folder.Path);
        // The order matters too: capitals sort before small letters, so Notice comes first. The
        // page appears in both lists, since it is a screen and is also laid in the gallery.
        Assert.Equal(["Notice", "gallery", "page", "placing", "sea_placing"], screens);
        Assert.Equal([new ScreenPage("page", "gallery", "Pages/One")], pages);
        var (content, contentPages) = ClientScreens.InTheContent();
        string[] reached = ["circle_menu", "city_move_blocked", "city_placement", "help", "map_placement", "replay"];
        Assert.All(reached.Concat(["shop_confirm", "treasure_map", "web_view", "hud", "UINoticeBoard"]), screen =>
            Assert.Contains(screen, content)
        );
        Assert.All(["screen", "window", "hud_button"], part => Assert.DoesNotContain(part, content));
        // The gallery's tabs show a page each, which a player opens as a screen of its own.
        string[] tabs = ["chart", "controls", "effects", "lists", "scrolling", "text"];
        // Compares in sequence, so a gallery page added, renamed or reordered in the content needs
        // the same change in the tabs above.
        Assert.Equal(
            tabs.Select(tab => $"gallery_{tab}"),
            contentPages.Where(page => page.Screen == "gallery").Select(page => page.Name)
        );
        Assert.All(contentPages, page => Assert.Contains(page.Name, content));
    }
}
