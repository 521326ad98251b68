using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Map;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>Where the word and skull of a sinking stand: at their wreck, among its numbers.</summary>
public sealed class DamageTextSinkingTests : DamageTextTest
{
    // How far from its wreck any point of "Sunk!" may stand, in the word's own heights, through a lens like a duel's:
    // born over the masts beside the skull, some five heights off, it still reads as that wreck's a line or half a
    // width from there. Told in its heights, it holds whichever font draws the word.
    private const float EpitaphReach = 6.5f;

    // How far from the edge of the panel that hides its wreck any point of "Sunk!" may stand, in its own heights:
    // beyond the edge, as far as its own size and a line or two take it.
    private const float EdgeReach = 4.5f;

    /// <summary>
    /// A monster sunk at the window's right edge, under the numbers of its last blows, seen as the chart sees the sea,
    /// from far off through a narrow lens: its word finds room a line up or down over the wreck, not a width aside,
    /// where it would name the fleet that sank it.
    /// </summary>
    [Fact]
    public void A_sinking_at_the_window_s_edge_is_named_over_the_wreck_among_its_numbers()
    {
        var lens = LensOverTheSea(59, 10);
        foreach (var kind in (DamageType[])[DamageType.Normal, DamageType.DefeatIcon, DamageType.DefeatText])
            Preload(DamageTextManager.GetPathByEntityType(kind, isInPVEMode: false));
        var window = lens.PixelRect;
        var depth = lens.WorldToScreenPoint(Vector3.Zero).Z;
        var wreck = lens.ScreenToWorldPoint(new Vector3(window.XMax - 60, window.Y + window.Height / 2, depth));
        var below = lens.WorldToScreenPoint(wreck).X;

        var (frames, aside) = (0, new List<string>());
        for (var seed = 1; seed <= 10; seed++)
        {
            Chance.Reseed(seed);
            foreach (var value in (string[])["-1600", "-1452"])
                DamageExecutor.Get().Execute(Text(value) with { Origin = wreck });
            Host.Run(0.1f);
            DamageExecutor.Get().Execute(Text("", DamageType.DefeatIcon) with { Origin = wreck });
            DamageExecutor.Get().Execute(Text("Sunk!", DamageType.DefeatText) with { Origin = wreck });
            for (var end = Time.Now + 1.5f; Time.Now < end; frames++)
            {
                Host.Step();
                foreach (var text in Texts.Where(text => text._Text?.Text == "Sunk!"))
                {
                    if (FloatingTextArea.Of(lens, text) is { } area && (area.XMin > below || area.XMax < below))
                        aside.Add($"seed {seed}: \"Sunk!\" at {area}, the wreck at x {below}");
                }
            }

            Host.Run(1);
        }

        Assert.True(
            aside.Count == 0,
            $"{aside.Count} times in {frames} frames the word stood aside from the wreck: {aside.FirstOrDefault()}"
        );
    }

    /// <summary>
    /// "Sunk!" stands at its wreck all the way up, among the numbers of the last blows and beside its skull: in a duel's
    /// open water, by the window's edge, and by the edge of a battle panel that hides the wreck, rather than a width
    /// aside or in a far corner. It keeps out from under the panel and inside the window as every text does.
    /// </summary>
    [Theory]
    [InlineData("in open water", 0.5f, 0.5f)]
    [InlineData("by the window's right edge", 0.97f, 0.5f)]
    [InlineData("by the window's top edge", 0.5f, 0.97f)]
    [InlineData("under the Enemies panel", 0.82f, 0.92f)]
    [InlineData("under the Enemies panel's corner", 0.79f, 0.87f)]
    public void The_word_of_a_sinking_stands_at_its_wreck(string where, float across, float up)
    {
        // As a duel is watched, through a narrow lens.
        var lens = LensOverTheSea(24.5f, 20);
        foreach (var kind in (DamageType[])[DamageType.Normal, DamageType.DefeatIcon, DamageType.DefeatText])
            Preload(DamageTextManager.GetPathByEntityType(kind, isInPVEMode: true));
        var window = lens.PixelRect;
        // As a battle's Enemies panel, at the top right.
        var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
        var cover = RectTransform.Create("Enemies", canvas.Transform);
        var size = new Vector2(288, 88);
        cover.SetPlacement(Vector2.Zero, Vector2.Zero, window.Max - new Vector2(16, 16) - size / 2, size);
        cover.GameObject.AddComponent<Game.HudCover>();
        Host.Step();
        var panel = cover.ScreenBounds;
        var onScreen = new Vector2(window.X + window.Width * across, window.Y + window.Height * up);
        var wreck = lens.ScreenToWorldPoint(new Vector3(onScreen, lens.WorldToScreenPoint(Vector3.Zero).Z));
        var (near, most) = panel.Contains(onScreen)
            ? (NearestEdge(panel, onScreen), EdgeReach)
            : (onScreen, EpitaphReach);

        var (frames, farthest, astray) = (0, 0f, new List<string>());
        for (var seed = 1; seed <= 10; seed++)
        {
            Chance.Reseed(seed);
            foreach (var value in (string[])["-1600", "-1452"])
                DamageExecutor.Get().Execute(Pve(Text(value)) with { Origin = wreck });
            Host.Run(0.1f);
            DamageExecutor
                .Get()
                .Execute(Pve(Text("", DamageType.DefeatIcon)) with { Origin = wreck, iconPath = "icon_death" });
            DamageExecutor.Get().Execute(Pve(Text("Sunk!", DamageType.DefeatText)) with { Origin = wreck });
            // The word grows in, so its reach is told in its height once grown.
            var (seen, height) = (new List<Rect>(), 0f);
            for (var end = Time.Now + 1.5f; Time.Now < end; frames++)
            {
                Host.Step();
                foreach (var text in Texts.Where(text => text._Text?.Text == "Sunk!"))
                {
                    if (FloatingTextArea.Of(lens, text) is { } area)
                        (seen, height) = ([.. seen, area], MathF.Max(height, area.Height));
                }
            }

            foreach (var area in seen)
            {
                var far = Farthest(area, near);
                farthest = MathF.Max(farthest, far);
                if (far > most * height || area.Overlaps(panel) || !Within(window, area))
                    astray.Add($"seed {seed}: \"Sunk!\" at {Spread(area)}, {far:0} px from {near} by {Spread(panel)}");
            }

            Host.Run(1);
        }

        Assert.True(
            astray.Count == 0,
            $"{where}: {astray.Count} times in {frames} frames the word stood away from its wreck, at most {farthest:0} px: {astray.FirstOrDefault()}"
        );
    }

    /// <summary>
    /// "Sunk!" stands on its wreck as it comes, and stays there; once a ship afloat sails onto it, it goes rather than
    /// move off the wreck, for it would read as that ship's. A ship that keeps clear leaves it its time.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_word_of_a_sinking_goes_once_a_ship_afloat_sails_onto_it(bool sailsOnto)
    {
        var (sea, lens) = OverAStage(9, null, DamageType.DefeatText);
        var (wreck, ours) = WreckAndOurs(sea);
        DamageExecutor.Get().Execute(Pve(Text("Sunk!", DamageType.DefeatText)) with { targetGo = wreck, Origin = sea });
        Host.Step();

        var word = Assert.Single(Texts);
        var (area, hull) = (
            FloatingTextArea.Of(lens, word)!.Value,
            lens.WorldToScreenBox(wreck.Transform.Find("Hull")!.GetComponent<MeshRenderer>()!.Bounds)
        );
        Assert.True(hull.Contains(area.Center), $"\"Sunk!\" came at {Spread(area)}, off its wreck at {Spread(hull)}.");
        if (sailsOnto)
        {
            // Our ship comes in over the wreck, the middle of its hull where the word stands.
            var face = lens.WorldToScreenPoint(word.Face);
            ours.Transform.Position =
                lens.ScreenToWorldPoint(new Vector3(area.Center, face.Z)) - new Vector3(0, HullHeight / 2, 0);
        }

        Host.Run(0.2f);
        Assert.True(
            word.IsActiveAndEnabled != sailsOnto,
            sailsOnto
                ? "\"Sunk!\" should have gone once our ship lay over it."
                : "\"Sunk!\" should have stayed on its wreck."
        );
    }

    /// <summary>
    /// A ship goes down under its skull, which stays over the water where it sank. A ship afloat that sails up beside the
    /// skull, nearer it than what is left of the wreck, takes it for its own: the skull goes as soon as it does, though
    /// it still stands on the wreck as it was when the skull came. A ship that lay there already as the skull came, and
    /// lies still, is no more its ship than it was, and one that keeps off leaves the skull its time.
    /// </summary>
    [Theory]
    [InlineData("sails up beside it", true)]
    [InlineData("lies still beside it", false)]
    [InlineData("rocks away from it", false)]
    [InlineData("keeps off", false)]
    public void The_skull_of_a_sinking_goes_once_a_ship_comes_nearer_it_than_what_is_left_of_the_wreck(
        string how,
        bool goes
    )
    {
        var (sea, lens) = OverAStage(24.5f, 20, DamageType.DefeatIcon);
        var (wreck, ours) = WreckAndOurs(sea);
        // Where the skull comes with ours well off, so that ours may lie beside it when it comes again.
        var skull = Skull(wreck, sea);
        var area = FloatingTextArea.Of(lens, skull)!.Value;
        skull.End();
        Host.Step();
        Beside(lens, ours, area, how is "lies still beside it" or "rocks away from it" ? BesidePixels : OffPixels);
        skull = Skull(wreck, sea);
        var came = BoxAboveTheSea(lens, wreck);
        // A ship at anchor that rocks away from the skull moves on the screen, but comes no nearer it.
        if (how == "rocks away from it")
            Beside(lens, ours, FloatingTextArea.Of(lens, skull)!.Value, BesidePixels + RockPixels);

        // The wreck goes down a little each frame, and ours, if it sails, comes up level with the skull until it lies
        // just clear of it.
        var (faults, frames) = (new List<string>(), 0);
        for (var end = Time.Now + 0.8f; Time.Now < end && skull.IsActiveAndEnabled; frames++)
        {
            wreck.Transform.Position -= new Vector3(0, HullHeight / 20, 0);
            area = FloatingTextArea.Of(lens, skull)!.Value;
            if (how == "sails up beside it")
                Beside(lens, ours, area, MathF.Max(BesidePixels, BoxAboveTheSea(lens, ours).XMin - area.XMax - 2f));
            Host.Step();
            if (!skull.IsActiveAndEnabled)
                break;

            area = FloatingTextArea.Of(lens, skull)!.Value;
            var (left, afloat) = (BoxAboveTheSea(lens, wreck), BoxAboveTheSea(lens, ours));
            var (fromWreck, fromOurs) = (Distance(area.Center, left), Distance(area.Center, afloat));
            if (goes && fromOurs + NearerThanTheWreck < fromWreck)
                faults.Add(
                    $"frame {frames}: the skull at {Spread(area)}, {fromOurs:0} px from ours at {Spread(afloat)} and {fromWreck:0} px from what is left of the wreck at {Spread(left)}, which stood at {Spread(came)} as it came"
                );
        }

        Assert.True(
            faults.Count == 0,
            $"{how}: {faults.Count} frames the skull stood by ours: {faults.FirstOrDefault()}"
        );
        Assert.True(
            skull.IsActiveAndEnabled != goes,
            $"{how}: the skull should have {(goes ? "gone" : "stayed")}, ours at {Spread(BoxAboveTheSea(lens, ours))}, the wreck at {Spread(BoxAboveTheSea(lens, wreck))}"
        );
    }

    /// <summary>
    /// A wreck's view goes, and its "Sunk!" stays over the water where it went down. Another ship, that was nowhere near
    /// as the word came, sails by just below it, its hull clear of it but the tip of its sail through it: the word
    /// reads as said of that ship, and goes as soon as what is drawn of the ship comes onto it, however little.
    /// </summary>
    [Fact]
    public void The_word_of_a_sinking_goes_once_a_passing_ship_s_sails_come_onto_it()
    {
        var (sea, lens) = OverAStage(24.5f, 20, DamageType.DefeatText);
        var stage = Stage();
        var wreck = ShipAt(sea);
        wreck.Transform.SetParent(stage.OtherShipRoot);
        DamageExecutor.Get().Execute(Pve(Text("Sunk!", DamageType.DefeatText)) with { targetGo = wreck, Origin = sea });
        Host.Run(0.3f);
        var word = Assert.Single(Texts);
        wreck.SetActive(false);
        Host.Run(0.5f);
        Assert.True(word.IsActiveAndEnabled, "The word should stay over the water once its wreck's view has gone.");

        // The passer-by, east of the word, once the word has risen, sits so far back that the tip of its mast stands a
        // little way up into the word, its hull and the broad foot of its sail below it.
        var area = FloatingTextArea.Of(lens, word)!.Value;
        var passer = SailingShipAt(sea + new Vector3(2 * HullLength, 0, 0));
        passer.Transform.SetParent(stage.OtherShipRoot);
        Vector2 Seen(Vector3 local) => lens.WorldToScreenPoint(passer.Transform.Position + local).XY;
        var up = Seen(SailTip).Y > Seen(Vector3.Zero).Y ? 1f : -1f;
        var into = up > 0 ? area.YMin + area.Height / 6 : area.YMax - area.Height / 6;
        // Further back, the ship stands higher on the screen.
        var (near, far) = (-4 * HullLength, 4 * HullLength);
        for (var again = 0; again < 40; again++)
        {
            var back = (near + far) / 2;
            passer.Transform.Position = passer.Transform.Position with { Z = sea.Z + back };
            if ((Seen(SailTip).Y - into) * up > 0)
                far = back;
            else
                near = back;
        }

        var foot = Seen(new Vector3(0, HullHeight, 0));
        Assert.True(
            (up > 0 ? area.YMin - foot.Y : foot.Y - area.YMax) > 4f,
            $"The passer-by's hull, its deck at {foot}, should lie below the word at {Spread(area)}."
        );

        // It sails west, level, across the word.
        var (faults, way) = (new List<string>(), -HullLength / 16);
        for (var step = 0; step < 200 && word.IsActiveAndEnabled; step++)
        {
            passer.Transform.Position += new Vector3(way, 0, 0);
            Host.Step();
            area = FloatingTextArea.Of(lens, word)!.Value;
            var (atTip, atMast) = (Seen(SailTip), Seen(SailTip with { Y = SailTip.Y - SailHeight / 4 }));
            if (word.IsActiveAndEnabled && (area.Contains(atTip) || area.Contains(atMast)))
                faults.Add($"step {step}: \"Sunk!\" at {Spread(area)}, the passer-by's sail tip at {atTip}");
            if (Seen(SailTip).X < area.XMin - 40f)
                break;
        }

        Assert.True(
            faults.Count == 0,
            $"{faults.Count} steps the word of the sinking stood on a passing ship's sails: {faults.FirstOrDefault()}"
        );
        Assert.False(
            word.IsActiveAndEnabled,
            $"The word at {Spread(area)} should have gone as the passer-by sailed through it."
        );
    }

    // How high a passing ship's sail stands over its deck, and where its tip is, from the ship's own place.
    private const float SailHeight = 2.5f * HullHeight;
    private static readonly Vector3 SailTip = new(0, HullHeight + SailHeight, 0);

    /// <summary>
    /// A ship of a boxy hull with one tall, narrow sail over its middle, drawn as one model as a ship's is: the sail
    /// is broad at its foot and comes to a point.
    /// </summary>
    private static GameObject SailingShipAt(Vector3 place)
    {
        var ship = ShipAt(place);
        var model = ship.Transform.Find("Hull")!.GetComponent<MeshRenderer>()!.Mesh!;
        var (half, top) = (HullLength / 4, HullHeight);
        model.SetPositions([.. model.Positions.ToArray(), new(-half, top, 0), new(half, top, 0), SailTip]);
        model.SetTriangles([.. model.Triangles.ToArray(), 8, 9, 10]);
        return ship;
    }

    /// <summary>
    /// A ship's view comes from a pool, and one freed as its ship goes may be handed to another ship while the skull of
    /// the sinking still shows. The skull stays over the water where its own ship went down: it follows the new ship
    /// nowhere, and the new ship, afloat, is none of its wreck, so that once it sails onto the skull, the skull goes,
    /// as it would for any ship afloat. A view may be freed and taken again between two updates of the skull.
    /// </summary>
    [Theory]
    [InlineData("in the same frame")]
    [InlineData("a frame later")]
    public void The_skull_of_a_sinking_is_none_of_the_ship_that_takes_its_wreck_s_view_again(string when)
    {
        var (sea, lens) = OverAStage(24.5f, 20, DamageType.DefeatIcon);
        var stage = Stage();
        // The template of the views, well out of sight.
        var template = ShipAt(sea + new Vector3(0, 0, 100));
        var view = GameObjectPool.Spawn(template, stage.OtherShipRoot);
        view.Transform.Position = sea;
        var skull = Skull(view, sea);
        var (stood, area) = (skull.Transform.Position, FloatingTextArea.Of(lens, skull)!.Value);

        GameObjectPool.Free(view);
        if (when == "a frame later")
            Host.Step();
        var taken = GameObjectPool.Spawn(template, stage.OtherShipRoot);
        Assert.Same(view, taken);
        taken.Transform.Position = sea + new Vector3(2 * HullLength, 0, 0);

        // The new ship sails west, level with the skull, until the middle of its hull lies where the skull stands.
        var (onto, strays) = (
            lens.ScreenToWorldPoint(new Vector3(area.Center, lens.WorldToScreenPoint(skull.Face).Z)),
            new List<string>()
        );
        var way = (onto.X - taken.Transform.Position.X) / 20;
        for (var step = 0; step < 20 && skull.IsActiveAndEnabled; step++)
        {
            taken.Transform.Position += new Vector3(way, 0, 0);
            Host.Step();
            if (skull.IsActiveAndEnabled && Vector2.Distance(stood.XZ, skull.Transform.Position.XZ) > 0.01f)
                strays.Add($"step {step}: the skull at {skull.Transform.Position}, {stood} as its ship went");
        }

        Host.Run(0.2f);
        Assert.True(
            strays.Count == 0,
            $"Taken again {when}, the skull followed the new ship: {strays.FirstOrDefault()}"
        );
        Assert.False(
            skull.IsActiveAndEnabled,
            $"Taken again {when}, the new ship lies over the skull at {Spread(FloatingTextArea.Of(lens, skull)!.Value)}, which should have gone."
        );
    }

    // How far clear of the skull's right end ours lies beside it, and well off it, in pixels; and how far it rocks.
    private const float BesidePixels = 2f;
    private const float OffPixels = 60f;
    private const float RockPixels = 6f;

    /// <summary>
    /// The skull and word of a sinking tell it together: once one of them goes before its time, as when a ship afloat
    /// comes onto it, the other goes with it, rather than stand alone by the wreck, a thing half said. Another wreck's
    /// pair, and the numbers, are none of theirs.
    /// </summary>
    [Theory]
    [InlineData("the word")]
    [InlineData("the skull")]
    public void The_skull_and_word_of_a_sinking_go_together(string goes)
    {
        var (sea, lens) = OverAStage(24.5f, 20, DamageType.DefeatIcon, DamageType.DefeatText);
        var (wreck, other) = WreckAndOurs(sea);
        foreach (var ship in (GameObject[])[wreck, other])
        {
            var on = ship.Transform.Position;
            DamageExecutor.Get().Execute(SkullOf(ship, on));
            DamageExecutor
                .Get()
                .Execute(Pve(Text("Sunk!", DamageType.DefeatText)) with { targetGo = ship, Origin = on });
        }

        Host.Run(0.3f);
        var texts = Texts;
        Assert.Equal(4, texts.Length);
        var (own, others) = (
            texts.Where(text => text.Owner == wreck).ToList(),
            texts.Where(text => text.Owner == other).ToList()
        );
        own.Single(text => text.HasWords == (goes == "the word")).End();
        Host.Step();

        Assert.True(
            own.All(text => !text.IsActiveAndEnabled),
            $"Once {goes} went, the wreck still showed {string.Join(", ", own.Where(text => text.IsActiveAndEnabled).Select(text => text.HasWords ? "its word" : "its skull"))}."
        );
        Assert.True(
            others.All(text => text.IsActiveAndEnabled),
            "The other wreck's skull and word should have stayed."
        );
    }

    /// <summary>The skull of a sinking on a stage, for a wreck and where it went down.</summary>
    private static DamageData SkullOf(GameObject wreck, Vector3 origin) =>
        Pve(Text("", DamageType.DefeatIcon)) with
        {
            targetGo = wreck,
            Origin = origin,
            iconPath = "icon_death",
        };

    /// <summary>Shows the skull of a sinking on a wreck, grown in.</summary>
    private DamageTweenPlayCtr Skull(GameObject wreck, Vector3 sea)
    {
        DamageExecutor.Get().Execute(SkullOf(wreck, sea));
        Host.Run(0.3f);
        return Assert.Single(Texts);
    }

    /// <summary>Moves a ship along the sea so that the left end of its hull lies so many pixels right of an area.</summary>
    private static void Beside(Camera lens, GameObject ship, Rect area, float pixels)
    {
        for (var again = 0; again < 3; again++)
        {
            var box = BoxAboveTheSea(lens, ship);
            ship.Transform.Position += new Vector3((area.XMax + pixels - box.XMin) * HullLength / box.Width, 0, 0);
        }
    }

    // How much nearer a ship afloat than its wreck a word of a sinking may stand, in pixels, and still be the wreck's.
    private const float NearerThanTheWreck = 4f;

    /// <summary>What a ship's hull prints on the screen above the sea, told from its box: the sea hides the rest.</summary>
    private static Rect BoxAboveTheSea(Camera lens, GameObject ship)
    {
        var box = ship.Transform.Find("Hull")!.GetComponent<MeshRenderer>()!.Bounds;
        var (low, high) = (
            MathF.Max(box.Min.Y, PVEGlobalSetting.SeaLevel),
            MathF.Max(box.Max.Y, PVEGlobalSetting.SeaLevel)
        );
        return lens.WorldToScreenBox(Bounds.FromMinMax(box.Min with { Y = low }, box.Max with { Y = high }));
    }

    private static float Distance(Vector2 point, Rect box) =>
        Vector2.Distance(point, Vector2.Clamp(point, box.Min, box.Max));

    /// <summary>
    /// A sinking shows both its skull and its word, whichever comes first and a few frames before the other, though the
    /// numbers of its last blows still rise from the wreck where the two would stand, and by the window's top edge,
    /// where the first of the two must leave room for the other. The numbers in the way of the two go as they come.
    /// </summary>
    [Theory]
    [InlineData("in open water", 0.5f, true)]
    [InlineData("in open water", 0.5f, false)]
    [InlineData("by the window's top edge", 0.86f, true)]
    [InlineData("by the window's top edge", 0.86f, false)]
    public void A_sinking_shows_both_its_skull_and_its_word_among_its_numbers(string where, float up, bool skullFirst)
    {
        var (sea, lens) = OverAStage(24.5f, 20, DamageType.Normal, DamageType.DefeatIcon, DamageType.DefeatText);
        var window = lens.PixelRect;
        var onScreen = new Vector2(window.X + window.Width / 2, window.Y + window.Height * up);
        var depth = lens.WorldToScreenPoint(sea).Z;
        var wreck = ShipAt(lens.ScreenToWorldPoint(new Vector3(onScreen, depth)) with { Y = sea.Y });
        var on = wreck.Transform.Position;
        DamageData skull = SkullOf(wreck, on);
        DamageData word = Pve(Text("Sunk!", DamageType.DefeatText)) with { Origin = on, targetGo = wreck };

        var (halfTold, overEachOther) = (new List<string>(), new List<string>());
        for (var seed = 1; seed <= 12; seed++)
        {
            Chance.Reseed(seed);
            foreach (var value in (string[])["-1600", "-1452", "-33"])
                DamageExecutor.Get().Execute(Pve(Text(value)) with { Origin = on, targetGo = wreck });
            Host.Run(0.05f * (seed % 4));
            // The game's group lets the second of the two go some twenty frames after the first.
            DamageExecutor.Get().Execute(skullFirst ? skull : word);
            Host.Run(0.3f);
            DamageExecutor.Get().Execute(skullFirst ? word : skull);
            Host.Step();

            var shown = Texts.Where(text => text.Keeping == TextKeeping.AtItsWreck).ToList();
            if (shown.Count != 2)
                halfTold.Add(
                    $"seed {seed}: {string.Join(", ", shown.Select(text => text.HasWords ? "the word" : "the skull"))}"
                );

            // A number that stays where one of the two stands prints over it, however the two are placed.
            for (var end = Time.Now + 0.6f; Time.Now < end; )
            {
                Host.Step();
                var areas = Texts.Select(text => FloatingTextArea.Of(lens, text)).OfType<Rect>().ToList();
                for (var i = 0; i < areas.Count; i++)
                for (var j = i + 1; j < areas.Count; j++)
                {
                    if (areas[i].Overlaps(areas[j]))
                        overEachOther.Add($"seed {seed}: {Spread(areas[i])} and {Spread(areas[j])}");
                }
            }

            Host.Run(2);
        }

        Assert.True(
            halfTold.Count == 0,
            $"{where}, {(skullFirst ? "the skull" : "the word")} first: {halfTold.Count} of 12 sinkings showed only {halfTold.FirstOrDefault()}"
        );
        Assert.True(
            overEachOther.Count == 0,
            $"{where}: texts of the wreck printed over each other {overEachOther.Count} times: {overEachOther.FirstOrDefault()}"
        );
    }

    /// <summary>
    /// A sea serpent's wreck is long and low, and the numbers of its last blows rise from it where its word would stand:
    /// the skull, coming first, takes their place over the wreck rather than hang a line higher, clear of them, where it
    /// would leave its word only the water over the wreck, a line off it. The two show, the word on the wreck.
    /// </summary>
    [Fact]
    public void A_serpent_s_skull_coming_first_leaves_its_word_room_on_the_wreck()
    {
        var (sea, lens) = OverAStage(24.5f, 20, DamageType.Normal, DamageType.DefeatIcon, DamageType.DefeatText);
        var serpent = ShipAt(sea, SerpentLength, SerpentHeight);
        DamageData skull = SkullOf(serpent, sea);
        DamageData word = Pve(Text("Sunk!", DamageType.DefeatText)) with { Origin = sea, targetGo = serpent };

        var faults = new List<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            Chance.Reseed(seed);
            foreach (var value in (string[])["-1600", "-1452", "-33"])
                DamageExecutor.Get().Execute(Pve(Text(value)) with { Origin = sea, targetGo = serpent });
            Host.Run(0.05f * (seed % 4));
            DamageExecutor.Get().Execute(skull);
            Host.Run(0.3f);
            DamageExecutor.Get().Execute(word);
            // Both grown in, as a player sees them.
            Host.Run(0.4f);

            var wreck = DrawnShips.Of(lens, serpent)!.Box!.Value;
            var shown = Texts.Where(text => text.Keeping == TextKeeping.AtItsWreck).ToList();
            if (shown.Count != 2)
                faults.Add(
                    $"seed {seed}: only {string.Join(", ", shown.Select(it => it.HasWords ? "the word" : "the skull"))}"
                );
            foreach (var text in shown.Where(text => text.HasWords))
            {
                if (FloatingTextArea.Of(lens, text) is { } at && !at.Overlaps(wreck))
                    faults.Add($"seed {seed}: the word at {Spread(at)}, off the wreck at {Spread(wreck)}");
            }

            Host.Run(2);
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults in 12 sinkings, the first {faults.FirstOrDefault()}");
    }

    /// <summary>
    /// A tall ship goes down under its skull, and sinks a good way lower before its word comes. Our ship lies at anchor
    /// just behind it, so that just over what is left of the wreck, where the wreck stood as the skull came, the word
    /// would stand nearer ours than the wreck as a player sees it now. The word is placed where it stays: once shown,
    /// it is not taken off again before it has grown in, a flash no one can read.
    /// </summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(17f)]
    public void The_word_of_a_sinking_come_after_its_skull_is_not_shown_where_it_would_be_taken_off(float sinksIn)
    {
        var (sea, lens) = OverAStage(24.5f, 20, DamageType.DefeatIcon, DamageType.DefeatText);
        var wreck = ShipAt(sea, HullLength, TallHull);
        wreck.Transform.SetParent(Stage().OtherShipRoot);
        var ours = ShipAt(sea + new Vector3(HullLength / 7, 0, 1f));
        ours.Transform.SetParent(Stage().SelfShipRoot);
        var skull = Skull(wreck, sea);
        var came = BoxAboveTheSea(lens, wreck);
        // Ten frames, each a share of its height lower.
        for (var frame = 0; frame < 10; frame++)
        {
            wreck.Transform.Position -= new Vector3(0, TallHull / sinksIn, 0);
            Host.Step();
        }

        Assert.True(skull.IsActiveAndEnabled, "The skull should have stayed by its wreck as it went down.");
        DamageExecutor.Get().Execute(Pve(Text("Sunk!", DamageType.DefeatText)) with { targetGo = wreck, Origin = sea });
        var (word, shown, frames) = ((DamageTweenPlayCtr?)null, default(Rect), 0);
        for (var end = Time.Now + 0.4f; Time.Now < end; frames++)
        {
            Host.Step();
            if (word is null && Texts.FirstOrDefault(text => text.HasWords) is { } come)
                (word, shown, frames) = (come, FloatingTextArea.Of(lens, come)!.Value, 0);

            Assert.True(
                word is null || word.IsActiveAndEnabled,
                $"\"Sunk!\" came at {Spread(shown)} and went {frames} frames later, before it had grown in: the wreck at {Spread(BoxAboveTheSea(lens, wreck))}, {Spread(came)} as the skull came, ours at {Spread(BoxAboveTheSea(lens, ours))}."
            );
        }
    }

    // A ship three hulls high, whose top comes down a good way on the screen as it sinks.
    private const float TallHull = 3 * HullHeight;

    /// <summary>
    /// A tall ship goes down under its word, and sinks a good way lower before its skull comes. The word stays where it
    /// came, over where the wreck stood; the skull is told by what is left of the wreck: it comes no higher over that
    /// than it would over a ship going down as it came, or not at all, rather than hang over the word high above the
    /// water.
    /// </summary>
    [Theory]
    [InlineData(8f)]
    [InlineData(10f)]
    public void The_skull_of_a_sinking_come_after_its_word_keeps_by_the_wreck_as_it_is_now(float sinksIn)
    {
        var (sea, lens) = OverAStage(24.5f, 20, DamageType.DefeatIcon, DamageType.DefeatText);
        var wreck = ShipAt(sea, HullLength, TallHull);
        wreck.Transform.SetParent(Stage().OtherShipRoot);
        DamageExecutor.Get().Execute(Pve(Text("Sunk!", DamageType.DefeatText)) with { targetGo = wreck, Origin = sea });
        Host.Run(0.3f);
        var word = Assert.Single(Texts);
        for (var frame = 0; frame < 10; frame++)
        {
            wreck.Transform.Position -= new Vector3(0, TallHull / sinksIn, 0);
            Host.Step();
        }

        DamageExecutor.Get().Execute(SkullOf(wreck, sea));
        Host.Run(0.3f);
        Assert.True(word.IsActiveAndEnabled, "The word should have stayed by its wreck as it went down.");
        if (Texts.SingleOrDefault(text => !text.HasWords) is not { } skull)
            return;

        for (var end = Time.Now + 0.8f; Time.Now < end && skull.IsActiveAndEnabled; )
        {
            Host.Step();
            var (area, now) = (FloatingTextArea.Of(lens, skull)!.Value, BoxAboveTheSea(lens, wreck));
            var over = (area.YMin - now.YMax) / area.Height;
            Assert.True(
                over <= SkullOverItsWreck,
                $"The skull at {Spread(area)} stood {over:0.00} of its heights over the wreck at {Spread(now)}, its word at {Spread(FloatingTextArea.Of(lens, word)!.Value)}."
            );
        }
    }

    // How high over what is drawn of its wreck a skull may stand, its lower edge, in its own heights: just over a word
    // that stands on the wreck.
    private const float SkullOverItsWreck = 1.4f;

    /// <summary>
    /// Finding room for a text allocates nothing once it has run: on a stage where a wreck's numbers, skull and word
    /// rise beside one of our ships and its number, each text is placed again in every way a text keeps by its ship,
    /// and the skull and word together.
    /// </summary>
    [Fact]
    public void Finding_room_for_a_text_allocates_nothing()
    {
        var (sea, _) = OverAStage(24.5f, 20, DamageType.Normal, DamageType.DefeatIcon, DamageType.DefeatText);
        var (wreck, ours) = WreckAndOurs(sea);
        ours.Transform.Position = sea + new Vector3(1.2f * HullLength, 0, 0);
        foreach (
            var (value, ship) in (ReadOnlySpan<(string, GameObject)>)[("-1600", wreck), ("-33", wreck), ("-360", ours)]
        )
            DamageExecutor.Get().Execute(Pve(Text(value)) with { Origin = ship.Transform.Position, targetGo = ship });
        Host.Run(0.1f);
        DamageExecutor.Get().Execute(SkullOf(wreck, sea));
        Host.Run(0.2f);
        DamageExecutor.Get().Execute(Pve(Text("Sunk!", DamageType.DefeatText)) with { Origin = sea, targetGo = wreck });
        Host.Step();
        var (texts, keepings) = (Texts, Enum.GetValues<TextKeeping>());
        Assert.True(texts.Length >= 4, $"Only {texts.Length} texts were shown.");
        var (skull, word) = (
            texts.Single(text => text.IsOfASinking && !text.HasWords),
            texts.Single(text => text.IsOfASinking && text.HasWords)
        );

        void PlaceEach()
        {
            foreach (var text in texts)
            {
                foreach (var keeping in keepings)
                {
                    var at = text.Owner!.Transform.Position;
                    DamageTextRoom.PlaceFor(
                        text,
                        keeping,
                        at + Vector3.UnitY,
                        Vector3.UnitY,
                        Vector3.UnitY,
                        at,
                        text.Owner
                    );
                }
            }

            // And the skull and word placed together, as a sinking's two come.
            var on = wreck.Transform.Position;
            DamageTextRoom.PlacePair(
                skull,
                (on + Vector3.UnitY, Vector3.UnitY, Vector3.UnitY),
                word,
                (on + Vector3.UnitY, Vector3.UnitY, Vector3.UnitY),
                on,
                wreck,
                skullMayCoverItsHull: true
            );
        }

        // The first placings end the wreck's numbers in the way of its skull and word, and leave the others more room.
        PlaceEach();
        Assert.Equal(0, AllocatedBy(PlaceEach));
    }

    /// <summary>
    /// The second of a sinking's skull and word, with its first shown by a wreck under a voyage's top bar and one of our
    /// ships alongside, may take the place of another ship's number only once that number has been read: one that has
    /// only just come, rising by the wreck, is not cut short for it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Another_ship_s_number_just_come_is_not_cut_short_by_a_sinking(bool skullFirst)
    {
        var (sea, lens) = OverAStage(24.5f, 20, DamageType.Normal, DamageType.DefeatIcon, DamageType.DefeatText);
        var (window, depth) = (lens.PixelRect, lens.WorldToScreenPoint(sea).Z);
        var (wreck, ours) = WreckAndOurs(sea);
        // As a voyage's top bar, across the window's top.
        var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
        var bar = RectTransform.Create("Bar", canvas.Transform);
        bar.SetPlacement(
            Vector2.Zero,
            Vector2.Zero,
            new Vector2(window.Width / 2, window.YMax - 40),
            new Vector2(window.Width, 80)
        );
        bar.GameObject.AddComponent<Game.HudCover>();
        Host.Step();
        var top = bar.ScreenBounds.YMin;

        var (cut, shown) = (new List<string>(), 0);
        foreach (var under in (float[])[25f, 40f, 55f])
        foreach (var apart in (float[])[0.5f, 0.7f, 0.9f])
        foreach (var nearer in (float[])[0f, 1.2f, 1.8f])
        {
            var at = lens.ScreenToWorldPoint(new Vector3(window.X + 45, top - under, depth)) with { Y = sea.Y };
            (wreck.Transform.Position, ours.Transform.Position) = (
                at,
                at + new Vector3(apart * HullLength, 0, -nearer)
            );
            var before = $"{under} px under the bar, {apart} hulls aside, {nearer} nearer";
            DamageData skull = SkullOf(wreck, at);
            DamageData word = Pve(Text("Sunk!", DamageType.DefeatText)) with { Origin = at, targetGo = wreck };
            for (var seed = 1; seed <= 3; seed++)
            {
                Chance.Reseed(seed);
                foreach (var value in (string[])["-1600", "-1452", "-33"])
                    DamageExecutor.Get().Execute(Pve(Text(value)) with { Origin = at, targetGo = wreck });
                Host.Run(0.05f * seed);
                DamageExecutor.Get().Execute(skullFirst ? skull : word);
                Host.Run(0.3f);
                // Our ship's number comes a frame before the second of the two.
                var our = Pve(Text("-360")) with { Origin = ours.Transform.Position, targetGo = ours };
                DamageExecutor.Get().Execute(our);
                Host.Step();
                var number = Texts.FirstOrDefault(text => text.Owner == ours);
                DamageExecutor.Get().Execute(skullFirst ? word : skull);
                for (var end = Time.Now + 0.2f; number is not null && Time.Now < end; )
                {
                    Host.Step();
                    if (!number.IsActiveAndEnabled)
                    {
                        cut.Add($"{before}, seed {seed}");
                        break;
                    }
                }

                shown += number is null ? 0 : 1;
                Host.Run(2);
            }
        }

        Assert.True(shown > 0, "Our ship's number was never shown.");
        Assert.True(
            cut.Count == 0,
            $"{(skullFirst ? "the skull" : "the word")} first: {cut.Count} of {shown} numbers just come went as the second of the two came: {cut.FirstOrDefault()}"
        );
    }

    // How many frames a text takes to grow in, at 60 a second: shown for fewer and gone, it is a flash that no one reads.
    private const int GrowInFrames = 15;

    /// <summary>
    /// One of our ships sails on across a wreck as its skull and word come, as a duel's do once it is won: shown where
    /// the ship comes onto them before they have grown in, they would go again at once, a flash that no one reads. They
    /// wait for the ship to sail by, however long it takes within their time, and come once there is room, so that the
    /// sinking is still told. Our ship's own number is shown as they come, as in a fight.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1f, 0f)]
    [InlineData(0.8f, 0.6f, 0f)]
    [InlineData(0.4f, 1f, 0.5f)] // half a hull behind, its hull through where the two stand over the wreck
    [InlineData(0.8f, 0.6f, 0.5f)]
    public void A_sinking_that_a_ship_sails_across_is_told_once_the_ship_has_sailed_by(
        float secondsAHull,
        float hullsOff,
        float hullsBehind
    )
    {
        var (sea, _) = OverAStage(24.5f, 20, DamageType.Normal, DamageType.DefeatIcon, DamageType.DefeatText);
        var (wreck, ours) = WreckAndOurs(sea);
        // So far east of the wreck that it stands so many hulls off as the wreck's skull and word come, and so far
        // behind it.
        ours.Transform.Position = sea + new Vector3(hullsOff + 0.2f / secondsAHull, 0, hullsBehind) * HullLength;
        DamageExecutor.Get().Execute(Pve(Text("-360")) with { Origin = ours.Transform.Position, targetGo = ours });
        var way = new Vector3(-HullLength / (60 * secondsAHull), 0, 0);
        void Sail(float seconds)
        {
            for (var end = Time.Now + seconds; Time.Now < end; )
            {
                ours.Transform.Position += way;
                Host.Step();
            }
        }

        Sail(0.2f);
        // Every place found is counted: one waiting for the ship to sail by looks again only every few frames.
        DamageTextRoom.ComparesInFull = true;
        var (looksBefore, waitingFrames) = (DamageTextRoom.Compared, 0);
        // The two come to the wreck's group together, as in a fight.
        var groups = new Groups(Host);
        groups.Sink(SceneObjectKey.Get(1, 1, 30), wreck);

        // Each of the two, frame by frame, until our ship is well past the wreck and the two have had their time.
        var (showing, told, flashes) = (
            new Dictionary<DamageTweenPlayCtr, int>(),
            new HashSet<string>(),
            new List<string>()
        );
        var (together, alone, longestAlone) = (0, 0, 0);
        for (var frame = 0; frame < 60 * (6 * secondsAHull + 1.4f); frame++)
        {
            ours.Transform.Position += way;
            groups.Pass();
            waitingFrames += Scenes.FindAll<DamageTweenPlayCtr>(includeInactive: true).Any(text => text.IsWaiting)
                ? 1
                : 0;
            var shown = Texts.Count(text => text.IsOfASinking);
            together += shown == 2 ? 1 : 0;
            alone = shown == 1 ? alone + 1 : 0;
            longestAlone = Math.Max(longestAlone, alone);
            foreach (var text in Texts.Where(text => text.IsOfASinking))
                (showing[text], _) = (
                    showing.GetValueOrDefault(text) + 1,
                    told.Add(text.HasWords ? "the word" : "the skull")
                );
            foreach (var (text, frames) in showing.Where(it => !it.Key.IsActiveAndEnabled).ToList())
            {
                showing.Remove(text);
                if (frames < GrowInFrames)
                    flashes.Add(
                        $"{(text.HasWords ? "the word" : "the skull")} was shown for {frames} frames, gone in frame {frame}"
                    );
            }
        }

        Assert.True(flashes.Count == 0, $"Our ship sailing across the wreck, {string.Join("; ", flashes)}.");
        Assert.True(
            told.Count == 2,
            $"The sinking should be told by its skull and its word, not by {told.Count} of them."
        );
        Assert.True(
            together >= GrowInFrames && longestAlone <= GrowInFrames,
            $"The skull and word should be shown together: {together} frames together, one alone for {longestAlone} frames."
        );
        // Our ship's number and the two once shown, and a look for both every so many frames while they wait.
        var looks = DamageTextRoom.Compared - looksBefore;
        var most = 3 + 2 * (waitingFrames / DamageTweenPlayCtr.LooksWhileAShipSailsBy + 1);
        Assert.True(
            looks <= most,
            $"{looks} places were looked for in {waitingFrames} frames of waiting for the ship to sail by, more than {most}."
        );
    }

    // A serpent two thirds as long as a ship and a sixth as high: drawn two skulls and a half long and one high.
    private const float SerpentLength = 2.4f;
    private const float SerpentHeight = 0.3f;

    /// <summary>
    /// The skull and word of a sinking may come in one pass of the texts' group, the pause between the two being drawn
    /// at random from nothing up, and the word may find no room by the wreck for a moment, the skull still standing
    /// where it would stand. It waits for room a moment, rather than leave the sinking half told: here a panel lies
    /// over the wreck as it comes. It shows once the panel goes within that moment; once the moment has passed it is
    /// left out, and its executor is free for the next.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(DamageTweenPlayCtr.WaitsForRoom + 0.2f, false)]
    public void The_word_of_a_sinking_come_by_its_skull_waits_a_moment_for_room(float panelFor, bool shows)
    {
        var (sea, lens) = OverAStage(9, null, DamageType.DefeatIcon, DamageType.DefeatText);
        var (wreck, _) = WreckAndOurs(sea);
        var skull = Skull(wreck, sea);
        var window = lens.PixelRect;
        var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
        var panel = RectTransform.Create("Panel", canvas.Transform);
        panel.SetPlacement(Vector2.Zero, Vector2.Zero, window.Center, window.Size);
        panel.GameObject.AddComponent<Game.HudCover>();
        var executor = DamageExecutor.Get();
        executor.Execute(Pve(Text("Retreat!", DamageType.DefeatText)) with { targetGo = wreck, Origin = sea });
        Host.Step();
        Assert.DoesNotContain(Texts, text => text.HasWords);

        Host.Run(panelFor);
        panel.GameObject.SetActive(false);
        Host.Run(0.1f);
        Assert.True(
            Texts.Any(text => text.HasWords) == shows,
            shows
                ? $"\"Retreat!\" should have shown by its skull once the panel went {panelFor} s after it came."
                : $"\"Retreat!\" should have been left out, room coming only {panelFor} s after it came."
        );
        Assert.Equal(shows, executor.IsRunning);
        Assert.True(skull.IsActiveAndEnabled, "The skull should have stayed.");
    }

    /// <summary>
    /// The skull and word of a sinking come to a ship's group of texts together, and come on the screen in one frame,
    /// and rise alike: the random pause that parts any two other texts of a ship would show one of them alone, and as
    /// the ships about the wreck sail on, the other might come only once the first has gone. That holds too where the
    /// pause after the blow that sank the ship runs out between the two, in the middle of a frame.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(0.025f)]
    [InlineData(0.04f)]
    public void The_skull_and_word_of_a_sinking_come_in_one_frame(float pauseAfterTheBlow)
    {
        var (sea, _) = OverAStage(24.5f, 20, DamageType.Normal, DamageType.DefeatIcon, DamageType.DefeatText);
        var stage = Stage();
        var groups = new Groups(Host);
        var apart = new List<string>();
        var pauses = MiscParam.Current.BattleMoveFontRandom;
        // A few wrecks far apart, each with its own group: the pause is drawn at random for each, but for the one
        // after the blow, which runs out after the group has looked at the skull in the same frame.
        for (var i = 0; i < 4; i++)
        {
            var on = sea + new Vector3(i * 3 * HullLength, 0, 0);
            var wreck = ShipAt(on);
            wreck.Transform.SetParent(stage.OtherShipRoot);
            var key = SceneObjectKey.Get(1, 1, 10 + i);
            if (pauseAfterTheBlow > 0f)
            {
                groups.Manager.Append(key, wreck, DamageType.Normal, on, "-120", Color.White, null, isInPVEMode: true);
                MiscParam.Current.BattleMoveFontRandom = new(pauseAfterTheBlow, pauseAfterTheBlow);
                try
                {
                    groups.Pass();
                }
                finally
                {
                    MiscParam.Current.BattleMoveFontRandom = pauses;
                }
            }

            groups.Sink(key, wreck);
            var (skull, word) = ((DamageTweenPlayCtr?)null, (DamageTweenPlayCtr?)null);
            var (skullFrame, wordFrame) = (-1, -1);
            for (var frame = 0; frame < 60 && (skull is null || word is null); frame++)
            {
                groups.Pass();
                foreach (var text in Texts.Where(text => text.Owner == wreck && text.IsOfASinking))
                {
                    if (text.HasWords && word is null)
                        (word, wordFrame) = (text, frame);
                    else if (!text.HasWords && skull is null)
                        (skull, skullFrame) = (text, frame);
                }
            }

            if (skull is null || word is null || skullFrame != wordFrame)
                apart.Add($"wreck {i}: the skull in frame {skullFrame}, the word in frame {wordFrame}");
            else if (skull.ShareShown != word.ShareShown)
                apart.Add($"wreck {i}: the skull {skull.ShareShown:P0} shown as the word was {word.ShareShown:P0}");
        }

        Assert.True(
            apart.Count == 0,
            $"The skull and word of each sinking should come in one frame: {string.Join("; ", apart)}."
        );
    }

    /// <summary>
    /// The numbers of a wreck's last blows rise over it where its skull would stand, and a panel of the HUD may come
    /// down just over it: the word may stand on the hull, but the skull, over it or beside it, never covers the middle
    /// of its own hull, which it would hide going down.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(2f)]
    [InlineData(25f)]
    public void The_skull_of_a_sinking_keeps_off_its_own_hull_s_middle(float? panelOverTheWreck)
    {
        var (sea, lens) = OverAStage(24.5f, 20, DamageType.Normal, DamageType.DefeatIcon, DamageType.DefeatText);
        var (wreck, _) = WreckAndOurs(sea);
        var groups = new Groups(Host);
        if (panelOverTheWreck is { } over)
        {
            var (window, top) = (lens.PixelRect, DrawnShips.Of(lens, wreck)!.Box!.Value.YMax);
            var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
            var panel = RectTransform.Create("Panel", canvas.Transform);
            var cover = Rect.FromMinMax(new Vector2(window.XMin, top + over), window.Max);
            panel.SetPlacement(Vector2.Zero, Vector2.Zero, cover.Center, cover.Size);
            panel.GameObject.AddComponent<Game.HudCover>();
            Host.Step();
        }

        var (placings, covered) = (0, new List<string>());
        for (var seed = 1; seed <= 8; seed++)
        {
            Chance.Reseed(seed);
            var key = SceneObjectKey.Get(1, 1, 30 + seed);
            var on = wreck.Transform.Position;
            foreach (var value in (string[])["-1600", "-1452", "-33"])
                groups.Manager.Append(key, wreck, DamageType.Normal, on, value, Color.White, null, isInPVEMode: true);
            for (var pass = 0; pass < 3 * seed; pass++)
                groups.Pass();
            groups.Sink(key, wreck);
            var shown = false;
            for (var pass = 0; pass < 60; pass++)
            {
                groups.Pass();
                var box = BoxAboveTheSea(lens, wreck);
                var middle = Rect.FromCenter(box.Center, box.Size / 2);
                foreach (var skull in Texts.Where(text => text.Owner == wreck && text.IsOfASinking && !text.HasWords))
                {
                    shown = true;
                    if (FloatingTextArea.Of(lens, skull) is { } area && area.Overlaps(middle))
                        covered.Add(
                            $"seed {seed}, pass {pass}: the skull at {Spread(area)} over the hull's middle at {Spread(middle)}"
                        );
                }
            }

            placings += shown ? 1 : 0;
            Host.Run(3);
        }

        Assert.True(placings > 0, $"The panel {panelOverTheWreck} px over the wreck left its skull no room.");
        Assert.True(covered.Count == 0, $"{covered.Count} times: {covered.FirstOrDefault()}");
    }

    /// <summary>
    /// The skull and word of a sinking are told together or not at all. A panel of the HUD over the lower part of the
    /// wreck leaves the word room only on the wreck's top, and the skull room over it: the two are placed together
    /// there, where the skull coming first would take the word's room. A panel up over the wreck leaves room for the
    /// skull only: neither is shown, the two wait together as long as a text waits for room, and give up together,
    /// their executors free for the next; where the panel goes within that moment, both come once it has. Where the
    /// word's template comes out of the pool some frames after the skull's, the skull waits for it unseen.
    /// </summary>
    [Theory]
    [InlineData("room for the word only on the wreck's top", -0.55f, -1, true, true)]
    [InlineData("room for the skull only", 1.3f, -1, false, true)]
    [InlineData("room for the skull only a moment", 1.3f, 12, true, true)]
    [InlineData("the word's template coming later", null, -1, true, false)]
    public void The_skull_and_word_of_a_sinking_are_told_together_or_not_at_all(
        string how,
        float? coverOverTheWreck,
        int coverGoesIn,
        bool shows,
        bool wordPreloaded
    )
    {
        var (sea, lens) = wordPreloaded
            ? OverAStage(9, null, DamageType.DefeatIcon, DamageType.DefeatText)
            : OverAStage(9, null, DamageType.DefeatIcon);
        var (wreck, _) = WreckAndOurs(sea);
        var groups = new Groups(Host);
        var key = SceneObjectKey.Get(1, 1, 20);
        var panels = new List<GameObject>();
        if (coverOverTheWreck is { } over)
        {
            // The two shown once with room tell how high the word is over this wreck: the panel reaches from the
            // window's foot to so many of those heights over the wreck's top.
            groups.Sink(key, wreck);
            for (var pass = 0; pass < 40; pass++)
                groups.Pass();
            var height = FloatingTextArea.Of(lens, Texts.Single(text => text.HasWords))!.Value.Height;
            Host.Run(2);
            var (window, top) = (lens.PixelRect, DrawnShips.Of(lens, wreck)!.Box!.Value.YMax);
            // A slit is left over the wreck's own point, so that its texts keep by it rather than by the panel's edge,
            // as by a wreck under the HUD: too narrow for either of the two.
            var point = lens.WorldToScreenPoint(wreck.Transform.Position).Y;
            var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
            foreach (
                var cover in (Rect[])
                    [
                        Rect.FromMinMax(window.Min, new Vector2(window.XMax, point - 4f)),
                        Rect.FromMinMax(
                            new Vector2(window.XMin, point + 4f),
                            new Vector2(window.XMax, top + over * height)
                        ),
                    ]
            )
            {
                var hud = RectTransform.Create("Panel", canvas.Transform);
                hud.SetPlacement(Vector2.Zero, Vector2.Zero, cover.Center, cover.Size);
                hud.GameObject.AddComponent<Game.HudCover>();
                panels.Add(hud.GameObject);
            }

            Host.Step();
        }

        groups.Sink(key, wreck);
        var (alonePasses, shownTogether) = (0, false);
        for (var pass = 0; pass < 60 * (DamageTweenPlayCtr.WaitsForRoom + 0.5f); pass++)
        {
            if (pass == coverGoesIn)
                panels.ForEach(panel => panel.SetActive(false));
            groups.Pass();
            var shown = Texts.Count(text => text.Owner == wreck && text.IsOfASinking);
            alonePasses += shown == 1 ? 1 : 0;
            shownTogether |= shown == 2;
        }

        Assert.True(alonePasses == 0, $"{how}: one of the two was shown alone for {alonePasses} frames.");
        Assert.True(
            shownTogether == shows,
            shows ? $"{how}: the two should have been shown together." : $"{how}: neither should have been shown."
        );

        // The two given up, or gone, their executors show the next sinking of the ship once there is room.
        panels.ForEach(panel => panel.SetActive(false));
        Host.Run(2);
        groups.Sink(key, wreck);
        for (var pass = 0; pass < 30 && !Texts.Any(text => text.Owner == wreck && text.IsOfASinking); pass++)
            groups.Pass();
        Assert.Equal(2, Texts.Count(text => text.Owner == wreck && text.IsOfASinking));
    }

    /// <summary>
    /// The skull and word of a sinking leave together, but a template that does not come out of the pool hides
    /// nothing of the other: that one is told alone, as it would be, and both executors are free once it has ended.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_of_a_sinking_s_two_whose_template_does_not_come_is_no_bar_to_the_other(bool skullMissing)
    {
        var (sea, _) = OverAStage(9, null, DamageType.DefeatIcon, DamageType.DefeatText);
        var (wreck, _) = WreckAndOurs(sea);
        DamageData skull = SkullOf(wreck, sea);
        DamageData word = Pve(Text("Sunk!", DamageType.DefeatText)) with { Origin = sea, targetGo = wreck };
        if (skullMissing)
            skull = skull with { Path = "no_such_text" };
        else
            word = word with { Path = "no_such_text" };
        var (skulls, words) = (DamageExecutor.Get(), DamageExecutor.Get());
        DamageExecutor.ExecuteTogether(skulls, skull, words, word);
        var told = false;
        for (var frame = 0; frame < 60 && !told; frame++)
        {
            Host.Step();
            told = Texts.Any(text => text.IsOfASinking && text.HasWords == skullMissing);
        }

        Assert.True(told, $"The {(skullMissing ? "word" : "skull")} should have been told alone.");
        AssertLogged("no_such_text Has No Valid GUID");
        Host.Run(3);
        Assert.False(skulls.IsRunning || words.IsRunning, "Both executors should be free for the next.");
    }

    /// <summary>
    /// The skull and word of a sinking that wait together for room look for it again every frame for half a second,
    /// in every sinking of a crowded fight: a look allocates nothing, once the wait has begun. Here a panel over the
    /// whole window leaves them none.
    /// </summary>
    [Fact]
    public void The_skull_and_word_of_a_sinking_look_again_for_room_allocating_nothing()
    {
        var (sea, lens) = OverAStage(9, null, DamageType.DefeatIcon, DamageType.DefeatText);
        var (wreck, _) = WreckAndOurs(sea);
        var window = lens.PixelRect;
        var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
        var panel = RectTransform.Create("Panel", canvas.Transform);
        panel.SetPlacement(Vector2.Zero, Vector2.Zero, window.Center, window.Size);
        panel.GameObject.AddComponent<Game.HudCover>();
        var (skulls, words) = (DamageExecutor.Get(), DamageExecutor.Get());
        var word = Pve(Text("Sunk!", DamageType.DefeatText)) with { Origin = sea, targetGo = wreck };
        DamageExecutor.ExecuteTogether(skulls, SkullOf(wreck, sea), words, word);
        Host.Step(3);
        Assert.True(skulls.IsRunning && words.IsRunning, "The two should have waited for room.");
        Assert.Empty(Texts);

        Assert.Equal(0, AllocatedBy(() => Host.Step(2)));
        Assert.True(skulls.IsRunning && words.IsRunning, "The two should have waited for room all along.");
        Assert.Empty(Texts);
    }

    /// <summary>Ships' groups of texts, passed as the manager passes them in a fight, one frame at a time.</summary>
    private sealed class Groups(HeadlessHost host)
    {
        private readonly CameraObserver _observer = new GameObject("Observer").AddComponent<CameraObserver>();

        public DamageTextManager Manager { get; } = DamageTextManager.Instance;

        /// <summary>One pass of the groups, and the frame it comes in.</summary>
        public void Pass()
        {
            // The observer takes its level from the camera's height, which a lens this low is under.
            _observer.NowLod = LodLevel.Level3;
            Manager.FrameUpdate(1f / 60);
            host.Step();
        }

        /// <summary>The skull and word of a ship's sinking, come to its group.</summary>
        public void Sink(SceneObjectKey key, GameObject wreck)
        {
            var on = wreck.Transform.Position;
            Manager.Append(key, wreck, DamageType.DefeatIcon, on, "", Color.Clear, "icon_death", isInPVEMode: true);
            Manager.Append(key, wreck, DamageType.DefeatText, on, "Sunk!", Color.White, null, isInPVEMode: true);
        }
    }

    private static DamageData Pve(DamageData text) =>
        text with
        {
            IsInPVEMode = true,
            Path = DamageTextManager.GetPathByEntityType(text.Type, isInPVEMode: true),
        };

    /// <summary>
    /// The sea of a fight's stage, and the main camera over it as a duel is watched, through the lens given, with the
    /// templates of a voyage's texts of the kinds given ready in the pool.
    /// </summary>
    private (Vector3 Sea, Camera Lens) OverAStage(float height, float? fieldOfView, params DamageType[] kinds)
    {
        var sea = new Vector3(0, PVEGlobalSetting.SeaLevel, 0);
        var lens = LensOverTheSea(height, fieldOfView);
        lens.Transform.Position += sea;
        foreach (var kind in kinds)
            Preload(DamageTextManager.GetPathByEntityType(kind, isInPVEMode: true));
        return (sea, lens);
    }

    /// <summary>
    /// The point nearest a point inside a panel in the window's top right corner on the edges that face the open
    /// window, its left and its bottom: the panel stands too near the window's own edges for a word to stand beyond.
    /// </summary>
    private static Vector2 NearestEdge(Rect panel, Vector2 inside) =>
        new[] { inside with { X = panel.XMin }, inside with { Y = panel.YMin } }.MinBy(edge =>
            Vector2.Distance(edge, inside)
        );

    /// <summary>How far from the point the farthest point of the area lies.</summary>
    private static float Farthest(Rect area, Vector2 point) =>
        Vector2.Max(Vector2.Abs(area.Min - point), Vector2.Abs(area.Max - point)).Length();

    /// <summary>On a fight's stage, a ship of theirs going down at the sea's place and one of ours four hulls east of it.</summary>
    private static (GameObject Wreck, GameObject Ours) WreckAndOurs(Vector3 sea)
    {
        var stage = Stage();
        var wreck = ShipAt(sea);
        wreck.Transform.SetParent(stage.OtherShipRoot);
        var ours = ShipAt(sea + new Vector3(4 * HullLength, 0, 0));
        ours.Transform.SetParent(stage.SelfShipRoot);
        return (wreck, ours);
    }
}
