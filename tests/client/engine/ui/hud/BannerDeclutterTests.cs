/*
 * Runs the content's BannersView with light Lua banners and checks what its Declutter pass and its
 * FindFault check make of them. The constructor writes the modules that the view requires, starts
 * the scripts and then runs Fixture, which builds the view and the helpers `raise`, `park` and
 * `shown`. A test raises fleets with fixed screen edges, calls `shown` to run one pass, and
 * compares the keys left clear. The Lua globals, such as entities, marks, hudAreas and ringAreas,
 * are the shared state through which a test sets the scene.
 */
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

/// <summary>
/// Which banners the declutter shows: one's own first, then the others by key, each where it overlaps none shown
/// before it, none of the HUD's areas, no mark's words or pin, and not the window's edge, nor, for what an open ring is
/// about, the ring; and which marks show their words. Banners here measure themselves as the banner's own script does, with their plates given their edges
/// outright; one given none fights.
/// </summary>
public sealed class BannerDeclutterTests : BannerScriptTest
{
    /// <summary>
    /// Each banner is a small table that borrows the real Area. It is its own plate, so Area ends
    /// up in ScreenBoundsWith, which notes the key in `asked` and returns the entity's `at`; an
    /// entity without `at` counts as fighting. `raise` reuses the entity of a known key, so raising
    /// twice changes one fleet instead of adding another. `shown` empties `asked` before its pass,
    /// so the list covers the latest pass alone.
    /// </summary>
    private const string Fixture = """
        local BannersView = require "Game/WorldHud/BannersView"
        local BannerView = require "Game/WorldHud/BannerView"

        -- The keys of the banners whose plates were asked where they are, in this pass.
        asked = {}

        local Banner = {}
        Banner.__index = Banner
        Banner.Area = BannerView.Area
        function Banner:Bind(entity)
            self.entity, self.isOwn, self.isFighting = entity, entity.isOwn, entity.at == nil
            self.plate, self.gameObject = self, { Name = "Banner " .. entity.key }
            self.follower = self.follower or { IsParked = false }
            self.isParked = self.follower.IsParked
            self:SetClear(true)
        end
        function Banner:ScreenBoundsWith()
            asked[#asked + 1] = tostring(self.entity.key)
            local at = self.entity.at
            return at[1], at[2], at[3], at[4]
        end
        function Banner:SetClear(isClear)
            self.isClear = isClear
        end
        function Banner:Release()
            self.entity = nil
        end

        view = setmetatable({ content = {} }, BannersView)
        view:OnCreate()
        view.isOn = true

        -- The camera, between the heights where the banners are on unless a test moves it.
        cameraInRange = true
        view.IsCameraInRange = function() return cameraInRange end
        view.NewBanner = function()
            return setmetatable({}, Banner)
        end

        entities = {}
        function raise(key, isOwn, at)
            entities[key] = entities[key]
                or { key = key, kind = { hasEscorts = true }, object = { HasView = true, IsRenderingWanted = true } }
            entities[key].isOwn, entities[key].at = isOwn, at
            view:Raise(entities[key])
        end

        --- As the banner's follower tells it.
        function park(key, isParked)
            local banner = view.shown[entities[key]]
            banner.isParked, banner.follower.IsParked = isParked, isParked
        end

        --- The keys of the banners shown after a pass, in the declutter's order.
        function shown()
            asked = {}
            view:Declutter()
            local keys = {}
            for _, entity in ipairs(view.order) do
                if view.shown[entity].isClear then
                    keys[#keys + 1] = tostring(entity.key)
                end
            end
            return table.concat(keys, " ")
        end
        """;

    /// <summary>
    /// Fixture must run last, since it requires the view's scripts, and those are to find the
    /// modules written here.
    /// </summary>
    public BannerDeclutterTests()
    {
        // The edges in the cases are chosen for this size: with a rim of 8, x may run from -8 to
        // 1288 and y from -8 to 728.
        Screen.Report(1280, 720);
        Modules["Game/UIManager/View"] =
            "return { Extend = function() local class = {} class.__index = class return class end }";
        Modules["Core/LuaUpdateManager"] = "return {}";
        Modules["Game/GameWorld/Entities/Allegiance"] = "return {}";
        Modules["Game/GameWorld/Entities/Kinds"] = "return { MARK = 'mark' }";
        // The functions look up `entities` and `marks` when called, so Fixture may create
        // `entities` after this module is written. OfKind ignores the kind asked for and walks
        // `marks`, wrapping each as the object of an entity.
        Modules["Game/GameWorld/GameWorldAOICtrl"] = """
            marks = {}
            return {
                All = function() return pairs(entities) end,
                Find = function(key) return entities[key] end,
                OfKind = function()
                    local i = 0
                    return function()
                        i = i + 1
                        return marks[i] and { object = marks[i] }
                    end
                end,
            }
            """;
        // AddAreas appends to the caller's list, and About gives nil until a test sets ringAbout,
        // which stands for a ring about no fleet.
        Modules["Game/SceneCircleMenu/SceneCircleMenuCtrl"] = """
            ringAreas = {}
            return {
                AddAreas = function(areas)
                    for _, area in ipairs(ringAreas) do areas[#areas + 1] = area end
                end,
                About = function() return ringAbout end,
            }
            """;
        // Areas hands out a new table on each call, so areas that a pass appends to it do not pile
        // up in hudAreas.
        Modules["Game/MainHud/MainHudCtrl"] = """
            hudAreas = {}
            return {
                IsHidden = function() return hudHidden == true end,
                Areas = function()
                    local areas = {}
                    for i, area in ipairs(hudAreas) do areas[i] = area end
                    return areas
                end,
            }
            """;
        StartScripts();
        Run(Fixture);
    }

    /// <summary>
    /// Overlap is strict: a banner ending at x 100 and y 24 leaves room for one beginning there,
    /// while a single shared pixel, as at 299 to 300 by 199 to 200, hides the later one. In the
    /// chain of three, 2 meets 1 and is hidden, so 3, which meets only 2, shows. At the rim, a
    /// right edge of 1288 passes and 1289 does not, and a foot at -8 passes and -9 does not.
    /// </summary>
    [Theory]
    [InlineData(
        "two that overlap: the lower key",
        "raise(1, false, {0, 0, 100, 24}) raise(2, false, {50, 10, 150, 34})",
        "1"
    )]
    [InlineData("one's own first", "raise(1, false, {0, 0, 100, 24}) raise(2, true, {50, 10, 150, 34})", "2")]
    [InlineData("edges that only touch", "raise(1, false, {0, 0, 100, 24}) raise(2, false, {100, 24, 200, 48})", "1 2")]
    [InlineData(
        "one hidden hides nothing",
        "raise(1, false, {0, 0, 100, 24}) raise(2, false, {90, 0, 190, 24}) raise(3, false, {180, 0, 280, 24})",
        "1 3"
    )]
    [InlineData(
        "overlapping far from where either begins",
        "raise(1, false, {0, 0, 300, 200}) raise(2, false, {299, 199, 400, 300})",
        "1"
    )]
    [InlineData(
        "the window's rim of 8 pixels",
        "raise(1, false, {-8, -8, 92, 16}) raise(2, false, {1188, 700, 1288, 728}) raise(3, false, {1189, 0, 1289, 24})"
            + " raise(4, false, {0, -9, 100, 15})",
        "1 2"
    )]
    [InlineData("parked far off the screen", "raise(1, false, {-100000, -100000, -99900, -99976})", "")]
    [InlineData(
        "under the HUD",
        "hudAreas = { CS.Quorv.Platform.Rect(0, 0, 300, 100) } raise(1, false, {10, 10, 110, 34})"
            + " raise(2, false, {400, 10, 500, 34})",
        "2"
    )]
    [InlineData(
        "fighting: its pointer shows, and hides nothing",
        "raise(1, false, nil) raise(2, false, {0, 0, 100, 24})",
        "1 2"
    )]
    public void A_pass_shows_the_banners_that_overlap_nothing_shown_before_them(
        string situation,
        string banners,
        string expected
    )
    {
        Run(banners);
        Assert.True(expected == (string?)Run("return shown()"), situation);
    }

    /// <summary>
    /// The ring spans x 0 to 300. Name 1 lies inside it, 2 runs from 250 to 350 and 3 begins at
    /// 400. Only the fleet that the ring is about is held against it, so 2 goes when the ring is
    /// about 2, and nothing goes when it is about 3 or about none.
    /// </summary>
    [Theory]
    [InlineData("under it, wholly or in part, or beside it: it covers what lies under it", "", "1 2 3")]
    [InlineData("partly under it, the name of what it is about", "ringAbout = entities[2]", "1 3")]
    [InlineData("clear of it, the name of what it is about", "ringAbout = entities[3]", "1 2 3")]
    public void An_open_ring_covers_the_names_under_it_but_that_of_what_it_is_about_gives_way_to_it(
        string situation,
        string about,
        string expected
    )
    {
        // The case's own line comes after the raises because it reads entities[2] or entities[3],
        // which `raise` creates.
        Run(
            """
            view.pass = {} ringAreas = { CS.Quorv.Platform.Rect(0, 0, 300, 100) }
            raise(1, false, {10, 10, 110, 34}) raise(2, false, {250, 10, 350, 34}) raise(3, false, {400, 10, 500, 34})
            """ + about
        );
        Assert.True(expected == (string?)Run("return shown()"), situation);
        Assert.Null(Run("return view:FindFault()"));
    }

    [Fact]
    public void A_pass_asks_nothing_of_parked_banners_and_shows_each_again_in_the_first_pass_after_it_comes_back()
    {
        // Parked banners keep the edges they had in view, over those that they would hide.
        Run(
            """
            raise(1, false, {0, 0, 100, 24}) raise(2, false, {50, 10, 150, 34}) raise(3, true, {60, 0, 160, 24})
            raise(4, false, {600, 0, 700, 24}) raise(5, false, nil)
            park(1, true) park(3, true) park(5, true)
            """
        );
        // The order is 3, 1, 2, 4, 5. Own banner 3 and banner 1 both overlap 2, but parked they
        // hide nothing. Banner 5 shows although parked, since a fighting one has no area to test.
        Assert.Equal("2 4 5", Run("return shown()"));
        // Neither the parked banners nor the fighting one had their plates asked.
        Assert.Equal("2 4", Run("return table.concat(asked, ' ')"));

        Run("park(3, false)");
        // Back in view, 3 spans x 60 to 160 and takes its place before 2, which spans 50 to 150
        // and is hidden in that same pass.
        Assert.Equal("3 4 5", Run("return shown()"));
        // Banner 2 is asked although it ends up hidden: its edges are needed to find the overlap.
        Assert.Equal("3 2 4", Run("return table.concat(asked, ' ')"));

        Run("park(1, false) park(3, true) park(4, true)");
        // Now 1 hides 2, while 3 and 4, just parked, drop out at once.
        Assert.Equal("1 5", Run("return shown()"));
        Assert.Equal("1 2", Run("return table.concat(asked, ' ')"));
    }

    [Fact]
    public void The_order_follows_banners_raised_again_and_lowered()
    {
        // The keys come in falling order, so the view has to sort them itself. Raising 5 again
        // must not enter it twice, and raising 3 as one's own must move it from its place by key
        // to the front.
        Run(
            """
            for key = 10, 1, -1 do raise(key, false, {0, 0, 100, 24}) end
            raise(5, false, {0, 0, 100, 24})
            raise(3, true, {0, 0, 100, 24})
            """
        );
        // All ten share one rectangle, so just the first in the order can show.
        Assert.Equal("3", Run("return shown()"));
        Assert.Equal(
            "3 1 2 4 5 6 7 8 9 10",
            Run("local keys = {} for i, e in ipairs(view.order) do keys[i] = e.key end return table.concat(keys, ' ')")
        );

        // Key 10 is lowered twice: the second call must leave the order as it is.
        Run("view:Lower(entities[3]) view:Lower(entities[1]) view:Lower(entities[10]) view:Lower(entities[10])");
        Assert.Equal("2", Run("return shown()"));
        // Ten less 3, 1 and 10 leaves seven. Lua integers arrive as long, hence the 7L.
        Assert.Equal(7L, Run("return #view.order"));
    }

    [Fact]
    public void A_banner_goes_and_comes_with_its_fleet_as_the_host_hides_and_shows_it()
    {
        // OnHeightChanged is replaced by a counter, so the test sees when Follow asks for a look
        // at the height without one taking place.
        Run(
            """
            view.pass, heights = {}, 0
            view.OnHeightChanged = function() heights = heights + 1 end
            raise(1, false, {0, 0, 100, 24}) raise(2, false, {200, 0, 300, 24})
            entities[1].object.IsRenderingWanted = false
            view:Follow(entities[1])
            """
        );
        Assert.Equal("2", Run("return shown()"));
        // Hiding a fleet takes its banner away without a look at the height.
        Assert.Equal(0L, Run("return heights"));
        Assert.Null(Run("return view:FindFault()"));

        // Raised anew while hidden, as when its view comes again over the town, it stays without.
        Run("raise(1, false, {0, 0, 100, 24})");
        Assert.Equal("2", Run("return shown()"));

        // Back in sight, the height is looked at first: the host may have shown it at a stroke to the chart.
        Run("entities[1].object.IsRenderingWanted = true view:Follow(entities[1]) view:Follow(entities[2])");
        Assert.Equal("1 2", Run("return shown()"));
        // Follow is called for both fleets but counts one look: fleet 2 had its banner all along,
        // so nothing came back into sight.
        Assert.Equal(1L, Run("return heights"));
    }

    [Fact]
    public void What_a_pass_keeps_shrinks_back_to_what_the_window_shows_now_and_spare_banners_go_a_few_a_pass_after_a_while()
    {
        // NewBanner is wrapped to count the banners made, and LetGo is replaced by a list of those
        // given up. `census` adds up what the view's `filed` table holds, so leftovers from
        // earlier passes show as extra squares or edges.
        Run(
            """
            made, gone = 0, {}
            local newBanner = view.NewBanner
            view.NewBanner = function() made = made + 1 return newBanner() end
            view.LetGo = function(_, banner) gone[#gone + 1] = banner end

            --- The squares filed and the edges that they hold.
            function census()
                local squares, edges = 0, 0
                for _, areas in pairs(view.filed) do
                    squares = squares + 1
                    for _ in ipairs(areas) do edges = edges + 1 end
                end
                return squares .. " squares, " .. edges .. " edges"
            end
            """
        );
        Screen.Report(640, 360);
        Run("raise(1, true, {10, 10, 110, 34}) raise(2, false, {300, 200, 400, 224})");
        Assert.Equal("1 2", Run("return shown()"));
        // The measure for the later comparison: what two banners on a small window cost.
        var few = (string?)Run("return census()");

        // A crowd over a large window, panned across many squares, then gone, and the window small again.
        Screen.Report(2560, 1440);
        // Two hundred banners of 100 by 24 stand on a grid of 120 by 60, so none of them overlaps
        // another. The loop shifts each `at` table in place by 30 pixels after a pass, which the
        // next pass sees without a new raise. Lowering them all leaves 200 spare banners.
        Run(
            """
            for key = 10, 209 do
                local x, y = key % 20 * 120, key // 20 * 60
                raise(key, false, {x, y, x + 100, y + 24})
            end
            for _ = 1, 4 do
                shown()
                for key = 10, 209 do
                    local at = entities[key].at
                    for i = 1, 4 do at[i] = at[i] + 30 end
                end
            end
            for key = 10, 209 do view:Lower(entities[key]) entities[key] = nil end
            """
        );
        Screen.Report(640, 360);
        Assert.Equal("1 2", Run("return shown()"));
        // The same two banners must cost the same as before the crowd, so no square stays behind
        // empty or filled.
        Assert.Equal(few, Run("return census()"));

        // Banners lowered a moment ago are taken again; those unused for a while are let go a few a pass, but for
        // half as many spares as are shown, the last lowered among them, for fleets that come as others go.
        Run("for key = 10, 19 do raise(key, false, {-100000, -100000, -99900, -99976}) end");
        // Two banners at first and 200 for the crowd make 202; the ten raised just now came out of
        // the spares, leaving 190. They lie far off the window, so they are hidden but still count
        // in the order.
        Assert.Equal(202L, Run("return made"));
        Host.Step(12, 1f);
        // This makes 191 spares: 190 that have lain unused through the twelve seconds, and one put
        // back just now at the end of the list.
        Run("view:Lower(entities[10]) lowered = view.spare[#view.spare]");
        Assert.Equal("1 2", Run("return shown()"));
        // One pass lets go four, however many are due.
        Assert.Equal(4L, Run("return #gone"));
        Run("for _ = 1, 60 do shown() end");
        Assert.Equal(11L, Run("return #view.order"));
        // Eleven fleets remain in the order, and half of that, rounded down, is 5 spares: 191 - 5
        // = 186. At four a pass this takes 47 passes, so the 61 run here show that the letting go
        // stops at the reserve.
        Assert.Equal(186L, Run("return #gone"));
        Assert.Equal(5L, Run("return #view.spare"));
        Assert.Equal(
            false,
            Run("for _, banner in ipairs(gone) do if banner == lowered then return true end end return false")
        );
        // Spares go from the front of the list, so the last one lowered is still at its end.
        Assert.Equal(true, Run("return view.spare[#view.spare] == lowered"));
    }

    /// <summary>
    /// mark(400, 300, 100, 24) puts the label at y 300 to 324, the pin at x 442 to 458 and y 280 to
    /// 300, and the place below at y 252 to 276. An own name at y 310 to 334 takes the upper place,
    /// so the label goes below and hides the name of fleet 2 at y 250 to 274. If fleet 2 is one's
    /// own as well, both places are taken and the label is hidden.
    /// </summary>
    [Theory]
    [InlineData("within the window's rim of 8 pixels", "mark(-8, -8, 100, 24) mark(1189, 300, 100, 24)", "1", "")]
    [InlineData(
        "under the HUD, whose row hides the one label",
        "hudAreas = { CS.Quorv.Platform.Rect(0, 0, 300, 100) } mark(10, 60, 100, 24) mark(400, 60, 100, 24)",
        "2",
        ""
    )]
    [InlineData(
        "a fleet's name gives way to a label, and to the pin of one that is hidden",
        "mark(400, 300, 100, 24) mark(1189, 300, 100, 24) raise(1, false, {450, 310, 550, 334})"
            + " raise(2, false, {1180, 285, 1280, 309}) raise(3, false, {800, 300, 900, 324})",
        "1",
        "3"
    )]
    [InlineData(
        "one's own fleet's name keeps its place, and the label stands under the pin",
        "mark(400, 300, 100, 24) raise(1, true, {450, 310, 550, 334}) raise(2, false, {380, 250, 480, 274})",
        "1b",
        "1"
    )]
    [InlineData(
        "under the pin taken by one's own fleet's name too, the pin alone",
        "mark(400, 300, 100, 24) raise(1, true, {450, 310, 550, 334}) raise(2, true, {380, 250, 480, 274})",
        "",
        "1 2"
    )]
    [InlineData(
        "over the pin again once one's own fleet's name has gone from there",
        "mark(400, 300, 100, 24) raise(1, true, {450, 310, 550, 334}) shown() raise(1, true, {800, 300, 900, 324})",
        "1",
        "1"
    )]
    [InlineData(
        "on the chart, its pin alone",
        "view.isChart = true mark(400, 300, 100, 24) raise(1, false, {450, 310, 550, 334})",
        "",
        "1"
    )]
    public void A_mark_shows_its_words_where_they_lie_on_the_window_off_the_HUD_and_ones_own_fleets_names_and_away_from_the_chart(
        string situation,
        string setting,
        string labels,
        string banners
    )
    {
        // LabelArea is worked out on each read from IsLabelBelow, so it moves as soon as the view
        // sets that flag.
        Run(
            """
            --- A mark's label, with its pin under its middle, and the place under the pin's foot that it may take.
            function mark(x, y, width, height)
                local above = CS.Quorv.Platform.Rect(x, y, width, height)
                local below = CS.Quorv.Platform.Rect(x, y - height - 24, width, height)
                marks[#marks + 1] = setmetatable({
                    HasView = true,
                    IsLabelShown = false,
                    IsLabelBelow = false,
                    PinArea = CS.Quorv.Platform.Rect(x + width / 2 - 8, y - 20, 16, 20),
                }, {
                    __index = function(mark, key)
                        if key == "LabelArea" then
                            return rawget(mark, "IsLabelBelow") and below or above
                        end
                    end,
                })
            end

            --- The marks whose labels the last pass showed, with a "b" for those under their pins.
            function labels()
                local shown = {}
                for i, mark in ipairs(marks) do
                    if mark.IsLabelShown then
                        shown[#shown + 1] = i .. (mark.IsLabelBelow and "b" or "")
                    end
                end
                return table.concat(shown, " ")
            end
            """
        );
        Run(setting);
        // `shown` has to run first: it makes the pass that sets the flags `labels` reads.
        Assert.True(banners == (string?)Run("return shown()"), situation);
        Assert.True(labels == (string?)Run("return labels()"), situation);
    }

    /// <summary>
    /// FindFault is asked at once, after 0.15 seconds and after 0.3 seconds from the change. The
    /// allowed lag must end between the last two.
    /// </summary>
    [Theory]
    [InlineData("the HUD hidden by a screen", "hudHidden = true")]
    [InlineData("the camera gone out of the banners' heights, as a jump takes it", "cameraInRange = false")]
    public void The_check_lets_the_banners_lag_the_camera_and_the_HUD_for_a_look_at_the_height_and_no_longer(
        string situation,
        string change
    )
    {
        Run("view.pass = {} raise(1, false, {0, 0, 100, 24})");
        Assert.Null(Run("return view:FindFault()"));

        // Unheard of by the banners, which stay on: within the lag of the next look at the height that is no fault.
        Run(change);
        Host.Step(3, 0.05f);
        Assert.Null(Run("return view:FindFault()"));
        Host.Step(3, 0.05f);
        // Nothing told the view of the change, so after 0.3 seconds banners that are still on
        // count as a fault.
        Assert.True(
            Run("return view:FindFault()") is string fault && fault.Contains("The banners are on, but"),
            situation
        );

        // The look at the height, or the HUD's own news, turns them off with their banners.
        Run("view.isInRange = cameraInRange view:Refresh()");
        Assert.Null(Run("return view:FindFault()"));
    }

    /// <summary>
    /// Each case changes one of two things that must agree: a banner and its fleet, the flag
    /// isParked and the follower's IsParked, or the order and the table of shown banners. Unlike
    /// `park`, the fourth case sets the flag alone.
    /// </summary>
    [Theory]
    [InlineData("entities[2].object.IsRenderingWanted = false", "Banner 2 stands over a fleet that is to have none")]
    [InlineData("view:Lower(entities[2])", "The fleet 2 shows, but has no banner")]
    [InlineData("local gone = entities[1] entities[1] = nil", "Banner 1 stands over a fleet that is gone")]
    [InlineData("view.shown[entities[2]].isParked = true", "Banner 2 keeps that it is parked")]
    [InlineData("table.remove(view.order, 2)", "3 fleets in the declutter's order, but 4 banners shown")]
    [InlineData("view.order[1], view.order[2] = view.order[2], view.order[1]", "puts 3 after 1")]
    public void The_check_finds_the_passes_and_the_order_sound_until_a_banner_or_the_order_is_changed_behind_them(
        string breaking,
        string named
    )
    {
        Run(
            """
            view.pass = {}
            raise(1, false, {0, 0, 100, 24}) raise(2, false, {50, 10, 150, 34}) raise(3, true, {600, 0, 700, 24})
            raise(4, false, {1250, 0, 1350, 24}) raise(5, false, nil) park(4, true)
            """
        );
        // Banner 2 is hidden by 1 and 4 is parked, yet both keep their banners, so hidden ones are
        // part of what the check must find sound.
        Assert.Equal("3 1 5", Run("return shown()"));
        Assert.Null(Run("return view:FindFault()"));
        // The proper way out: the fleet loses its view before its banner is lowered. Lowering 2
        // while it still has its view is one of the faults above.
        Run("entities[4].object.HasView = false view:Lower(entities[4])");
        Assert.Equal("3 1 5", Run("return shown()"));
        Assert.Null(Run("return view:FindFault()"));

        // No pass runs between the change and the check, so a pass cannot mend or hide the damage.
        // Four banners are left here: 3, 1, 2 and 5.
        Run(breaking);
        Assert.Contains(named, (string?)Run("return view:FindFault()"));
    }
}
