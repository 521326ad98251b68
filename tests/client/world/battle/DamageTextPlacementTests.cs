using System;
using System.Linq;
using System.Numerics;
using Map;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>Where the texts of a fight stand: in a column by their own ship, clear of the other ships and of the HUD.</summary>
public sealed class DamageTextPlacementTests : DamageTextTest
{
    private readonly Camera _lens;
    private readonly PVEHolder _stage;
    private readonly Vector3 _sea = new(0, PVEGlobalSetting.SeaLevel, 0);

    public DamageTextPlacementTests()
    {
        _stage = Stage();
        _lens = LensOverTheSea(9);
        _lens.Transform.Position += _sea;
        foreach (var kind in (DamageType[])[DamageType.Normal, DamageType.DefeatIcon, DamageType.DefeatText])
            Preload(DamageTextManager.GetPathByEntityType(kind, isInPVEMode: true));
    }

    /// <summary>
    /// A ship's numbers stand in one column over it, the newest at the foot and each older one over it, all of them
    /// over the ship's middle as it sails; past a few, the oldest goes early.
    /// </summary>
    [Fact]
    public void A_ship_s_texts_stand_in_a_column_over_it_the_newest_at_the_foot()
    {
        var (ship, theirs) = (Theirs(new Vector3(-6, 0, 0)), Ours(new Vector3(-1, 0, 0)));
        Show(theirs, "-9");
        foreach (var value in (string[])["-1", "-22", "-333"])
        {
            Show(ship, value);
            Host.Run(0.1f);
        }

        for (var step = 0; step < 2; step++)
        {
            var box = BoxOf(ship);
            var areas = new[] { "-333", "-22", "-1" }.Select(AreaOf).ToArray();
            for (var i = 0; i < areas.Length; i++)
            {
                Assert.True(
                    MathF.Abs(areas[i].Center.X - box.Center.X) < 1f,
                    $"{Spread(areas[i])} is aside of {Spread(box)}."
                );
                Assert.True(areas[i].YMin >= box.YMax, $"{Spread(areas[i])} should stand over {Spread(box)}.");
                if (i > 0)
                    Assert.True(
                        areas[i].YMin > areas[i - 1].YMax,
                        $"{Spread(areas[i])} should stand over {Spread(areas[i - 1])}."
                    );
            }

            var (their, theirBox) = (AreaOf("-9"), BoxOf(theirs));
            Assert.True(
                MathF.Abs(their.Center.X - theirBox.Center.X) < 1f,
                $"{Spread(their)} is not over {Spread(theirBox)}."
            );
            ship.Transform.Position += new Vector3(2, 0, 1);
            Host.Step();
        }

        Show(ship, "-4444");
        Host.Step(2);
        Assert.Equal(["-22", "-333", "-4444", "-9"], Texts.Select(text => text._Text!.Text).Order());
    }

    /// <summary>
    /// The skull and word of a sinking are one piece, the word on the wreck and the skull just over it, whichever came
    /// first; the wreck's number gives way to the two, which tell its end.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sinking_s_skull_stands_just_over_its_word(bool skullFirst)
    {
        var wreck = Ours(Vector3.Zero);
        Show(wreck, "-120");
        Host.Run(0.2f);
        foreach (var skull in skullFirst ? (bool[])[true, false] : [false, true])
        {
            if (skull)
                Show(wreck, "", DamageType.DefeatIcon, "icon_death");
            else
                Show(wreck, "Sunk!", DamageType.DefeatText);
            Host.Run(0.2f);
        }

        var (word, box) = (AreaOf("Sunk!"), BoxOf(wreck));
        var icon = FloatingTextArea.Of(_lens, Texts.Single(text => !text.HasWords))!.Value;
        Assert.True(
            icon.YMin >= word.YMax && icon.YMin - word.YMax < icon.Height / 4,
            $"{Spread(icon)} over {Spread(word)}"
        );
        Assert.True(MathF.Abs(icon.Center.X - word.Center.X) < 1f, $"{Spread(icon)} aside of {Spread(word)}");
        Assert.True(word.Overlaps(box), $"The word at {Spread(word)} should stand on its wreck at {Spread(box)}.");
        Assert.DoesNotContain(Texts, text => text._Text?.Text == "-120");
    }

    /// <summary>
    /// A column whose place over its ship lies past the window's edge, or under a panel of the HUD, is held inside the
    /// window and moved out from under the panel.
    /// </summary>
    [Theory]
    [InlineData("the window's top")]
    [InlineData("a panel")]
    public void A_column_stays_inside_the_window_and_off_the_hud(string over)
    {
        var window = _lens.PixelRect;
        var ship = Ours(Vector3.Zero);
        var box = BoxOf(ship);
        if (over == "a panel")
            GWManager.Instance.Hud.AddButton(new Rect(box.XMin - 40, box.YMax, box.Width + 80, 60), startsRow: true);
        else
            ship.Transform.Position = OnTheSea(new Vector2(window.Center.X, window.YMax - box.Height / 2 - 1));

        Show(ship, "-5976");
        for (var frame = 0; frame < 20; frame++)
        {
            Host.Step();
            var area = AreaOf("-5976");
            Assert.True(Within(window, area), $"{Spread(area)} should lie inside {Spread(window)}.");
            Assert.DoesNotContain(GWManager.Instance.Hud.Rows, panel => panel.Overlaps(area));
        }
    }

    /// <summary>
    /// Where its column would cover another ship, a text takes the nearest of the places round its own ship that
    /// covers none, over it, then under it, then to one side; with every place covered, the one that covers least.
    /// </summary>
    [Theory]
    [InlineData("over", "under")]
    [InlineData("over under", "aside")]
    [InlineData("over-far under left right", "over")]
    public void A_column_takes_the_nearest_place_that_covers_no_other_ship(string others, string expected)
    {
        var ship = Ours(Vector3.Zero);
        Show(ship, "-5976");
        Host.Step();
        var (box, size) = (BoxOf(ship), AreaOf("-5976").Size);
        foreach (var other in others.Split(' '))
        {
            var (up, across) = (size.Y / 2 + box.Height / 2 + DamageTextPlacement.Gap, size.X / 2 + box.Width / 2 + 4);
            var middle = other switch
            {
                "over" => box.Center + new Vector2(0, up + 2),
                // Its box, with the few pixels round it that a column keeps, over the top of the column's place.
                "over-far" => new Vector2(box.Center.X, box.YMax + size.Y * 0.8f + 16 + box.Height / 2),
                "under" => box.Center - new Vector2(0, up + 2),
                "left" => box.Center - new Vector2(across, 0),
                _ => box.Center + new Vector2(across, 0),
            };
            Theirs(OnTheSea(middle));
        }

        Host.Step(2);
        var area = AreaOf("-5976");
        var stands =
            area.YMin >= box.YMax ? "over"
            : area.YMax <= box.YMin ? "under"
            : area.XMax <= box.XMin || area.XMin >= box.XMax ? "aside"
            : "on its ship";
        Assert.Equal(expected, stands);
        if (expected != "under")
            return;

        // Under its ship a number hangs from the hull as it plays: its rise carries it no further off, towards what
        // lies under it.
        Host.Run(0.5f);
        var hung = AreaOf("-5976");
        Assert.True(
            box.YMin - hung.YMax < 2 * DamageTextPlacement.Gap,
            $"The number at {Spread(hung)} should hang just under its ship at {Spread(box)}, not off it towards the ship under it."
        );
    }

    /// <summary>
    /// A column of two over its ship whose upper text would stand nearer a ship beside it than its own, though the
    /// column's middle is nearer its own, takes another place round its ship, or gives up its older text: no text of it
    /// reads as the other ship's.
    /// </summary>
    [Fact]
    public void No_text_of_a_column_stands_nearer_another_ship_than_its_own()
    {
        var ship = Ours(Vector3.Zero);
        Show(ship, "-8");
        Host.Run(0.1f);
        Show(ship, "-9");
        Host.Step(2);
        var (box, older, newer) = (BoxOf(ship), AreaOf("-8"), AreaOf("-9"));
        Assert.True(
            older.YMin > newer.YMax && newer.YMin >= box.YMax,
            "The two should stand over their ship at first."
        );

        // Just right of the column, at the height of its upper text, past the few pixels round it that a column keeps.
        var other = Theirs(OnTheSea(new Vector2(older.XMax + 14 + box.Width / 2, older.Center.Y + box.Height / 4)));
        Host.Step();
        var (theirs, column) = (BoxOf(other), older.Union(newer));
        Assert.True(
            Distance(older.Center, theirs) < Distance(older.Center, box)
                && Distance(column.Center, theirs) > Distance(column.Center, box),
            $"The upper text's place at {Spread(older)} should lie nearer {Spread(theirs)} than its own ship at {Spread(box)}, the column's middle not."
        );

        Host.Step(3);
        Assert.Contains(Texts, text => text._Text?.Text == "-9");
        foreach (var text in Texts)
        {
            var area = FloatingTextArea.Of(_lens, text)!.Value;
            Assert.True(
                Distance(area.Center, box) <= Distance(area.Center, theirs),
                $"\"{text._Text?.Text}\" at {Spread(area)} reads as the ship at {Spread(theirs)}, not its own at {Spread(box)}."
            );
        }
    }

    private static float Distance(Vector2 point, Rect box) =>
        Vector2.Distance(point, Vector2.Clamp(point, box.Min, box.Max));

    /// <summary>A number goes once its ship has left the scene, rather than name the empty water.</summary>
    [Fact]
    public void A_number_goes_once_its_ship_leaves()
    {
        var ship = Ours(Vector3.Zero);
        Show(ship, "-120");
        Host.Step(2);
        ship.SetActive(false);
        Host.Step(2);
        Assert.Empty(Texts);
    }

    /// <summary>
    /// A pointer of the chart gives way where a text stands as the frames lay it out, and nowhere else; once the text
    /// has played out, it shows again where the text stood.
    /// </summary>
    [Fact]
    public void A_pointer_gives_way_where_a_text_stands_until_it_goes()
    {
        var ship = Ours(Vector3.Zero);
        Show(ship, "-120");
        Host.Step(2);
        var (area, box) = (AreaOf("-120"), BoxOf(ship));
        Assert.True(DamageTextPlacement.IsAnyTextOver(area), $"A pointer at {Spread(area)} would hide the number.");
        var under = area with { Y = box.YMin - area.Height - 20 };
        Assert.False(DamageTextPlacement.IsAnyTextOver(under), $"A pointer at {Spread(under)} fades over no text.");

        Host.Run(5f);
        Assert.Empty(Texts);
        Assert.False(
            DamageTextPlacement.IsAnyTextOver(area),
            $"A pointer at {Spread(area)} stays faded over the water."
        );
    }

    private GameObject Ours(Vector3 place) => Afloat(place, _stage.SelfShipRoot!);

    private GameObject Theirs(Vector3 place) => Afloat(place, _stage.OtherShipRoot!);

    private GameObject Afloat(Vector3 place, Transform side)
    {
        var ship = ShipAt(place + _sea);
        ship.Transform.SetParent(side);
        return ship;
    }

    /// <summary>Where on the sea a ship stands whose hull's middle shows at that point of the screen.</summary>
    private Vector3 OnTheSea(Vector2 point)
    {
        var (near, far) = (
            _lens.ScreenToWorldPoint(new Vector3(point, 1f)),
            _lens.ScreenToWorldPoint(new Vector3(point, 100f))
        );
        var halfway = _sea.Y + HullHeight / 2;
        var at = near + (far - near) * ((halfway - near.Y) / (far.Y - near.Y));
        return at - _sea - new Vector3(0, HullHeight / 2, 0);
    }

    private Rect BoxOf(GameObject ship) =>
        _lens.WorldToScreenBox(ship.Transform.Find("Hull")!.GetComponent<MeshRenderer>()!.Bounds);

    private Rect AreaOf(string value) =>
        FloatingTextArea.Of(_lens, Texts.Single(text => text._Text?.Text == value))!.Value;

    private static void Show(GameObject ship, string value, DamageType kind = DamageType.Normal, string icon = "") =>
        DamageExecutor
            .Get()
            .Execute(
                Text(value, kind) with
                {
                    targetGo = ship,
                    iconPath = icon,
                    IsInPVEMode = true,
                    Path = DamageTextManager.GetPathByEntityType(kind, isInPVEMode: true),
                }
            );
}
