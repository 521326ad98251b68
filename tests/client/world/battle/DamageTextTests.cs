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

/// <summary>The floating texts of blows and sinkings: how they show, keep clear of each other and go back to their pool.</summary>
public sealed class DamageTextTests : DamageTextTest
{
    // The share of the frames of a crowded fight in which two texts may print over each other.
    private const float MostCrowdedShare = 0.01f;

    [Fact]
    public void Every_kind_of_text_moves_for_a_while_and_is_whole_again_in_its_next_use()
    {
        for (var type = DamageType.Default; type <= DamageType._Num; type++)
        {
            Preload(DamageTextManager.GetPathByEntityType(type, isInPVEMode: false));
            var executor = DamageExecutor.Get();
            executor.Execute(Text("12", type));
            var text = Assert.Single(Texts);
            var face = text.Transform.GetChild(0);
            var born = face.Position;

            Host.Run(0.5f);
            Assert.NotEqual(born.Y, face.Position.Y);
            Assert.Equal((1, 1), (text._Text?.Color.A ?? 1, text.Transform.GetChild(0).LocalScale.X));
            Host.Run(1);
            Assert.True(Texts.Length == 0 && !executor.IsRunning);
        }
    }

    [Fact]
    public void A_group_shows_the_last_five_of_a_kind_one_at_a_time()
    {
        Preload(DamageTextManager.normal_damage_ani);
        var (group, seen) = (DamageTextGroup.Get(), new List<string>());
        for (var i = 1; i <= 6; i++)
            group.AddData(Text($"{i}"));

        for (var pass = 0; pass < 100; pass++)
        {
            group.FrameUpdate(0.1f);
            Host.Run(0.1f);
            Assert.InRange(Texts.Length, 0, 1);
            seen.AddRange(Texts.Select(it => it._Text!.Text));
        }

        Assert.Equal(["2", "3", "4", "5", "6"], seen.Distinct());
    }

    [Theory]
    [InlineData(DamageType.Normal)]
    [InlineData(DamageType.Skill)]
    public void Two_numbers_on_one_ship_at_once_stand_apart_all_the_way_up(DamageType type)
    {
        Preload(DamageTextManager.GetPathByEntityType(type, isInPVEMode: false));
        Chance.Reseed(7);
        DamageExecutor.Get().Execute(Text("-5976", type));
        DamageExecutor.Get().Execute(Text("-1835", type));
        Host.PumpUntil(() => Texts.Length == 2);
        var faces = Texts.Select(it => it.Transform.GetChild(0)).ToArray();
        for (var step = 0; step < 4; step++)
        {
            var apart = faces[0].Position - faces[1].Position;
            Assert.True(new Vector2(apart.X, apart.Z).Length() > 0.2f, $"They meet after {step * 0.25f} s: {apart}.");
            Host.Run(0.25f);
        }
    }

    /// <summary>
    /// Blows, sinkings and skills land together in every order the fight's draws can give, on two ships side by side,
    /// each ship showing one text of a kind at a time as its group does; however they fall, two texts all
    /// but never print over each other as they grow in and rise. A text never leaves its ship to make room, so where
    /// the two crowd each other, one may now and then print over another.
    /// </summary>
    [Fact]
    public void Texts_over_a_fight_never_print_over_each_other_whatever_the_draws()
    {
        var lens = LensOverTheSea(9);
        DamageType[] kinds = [DamageType.Normal, DamageType.Normal, DamageType.Skill, DamageType.DefeatText];
        foreach (var kind in kinds.Append(DamageType.DefeatIcon))
            Preload(DamageTextManager.GetPathByEntityType(kind, isInPVEMode: false));

        GameObject[] ships = [ShipAt(Vector3.Zero), ShipAt(new Vector3(ShipsApart, 0, 0))];
        var showing = new Dictionary<(GameObject, DamageType), DamageExecutor>();
        var (frames, crowded) = (0, new List<string>());
        for (var seed = 1; seed <= 40; seed++)
        {
            Chance.Reseed(seed);
            var (draws, sunk) = (new System.Random(seed), new HashSet<GameObject>());
            for (var blow = 0; blow < 12; blow++)
            {
                var kind = kinds[draws.Next(kinds.Length)];
                var ship = ships[draws.Next(2)];
                // A ship sinks once; the blows that follow land on its wreck.
                if (kind == DamageType.DefeatText && !sunk.Add(ship))
                    kind = DamageType.Normal;
                Land(showing, ship, kind, $"-{draws.Next(100, 9999)}");

                for (var end = Time.Now + (float)draws.NextDouble() * 0.4f; Time.Now < end; frames++)
                {
                    Host.Step();
                    if (Overlapping(lens) is { } pair)
                        crowded.Add($"seed {seed}, blow {blow}: {pair}");
                }
            }

            Host.Run(2);
        }

        Assert.True(
            crowded.Count <= frames * MostCrowdedShare,
            $"{crowded.Count} of {frames} frames had texts over each other: {crowded.FirstOrDefault()}"
        );
    }

    /// <summary>
    /// The quick search for room, which sees each vertex once, finds the camera's view once a text and gives up a
    /// place's cover once it is past the least, puts every text where the full search puts it: on a crowded stage whose
    /// ships lie turned, heeled and down in the water, so that the sea cuts some triangles off and hides others; and
    /// where they lie close, as in a crowded sea, where a wreck's skull and word weigh only the ships afloat about the
    /// wreck and try only the moves that keep them by it; and with a panel of the HUD over some of them, where a wreck's
    /// two keep by the panel's edge and try only the moves that keep them within reach of it.
    /// </summary>
    [Theory]
    [InlineData(7, 0.5f, false)]
    [InlineData(13, 0.25f, false)]
    [InlineData(13, 0.25f, true)]
    public void The_quick_search_for_room_places_every_text_where_the_full_search_does(
        int count,
        float apart,
        bool panelOverSome
    )
    {
        var sea = new Vector3(0, PVEGlobalSetting.SeaLevel, 0);
        var lens = LensOverTheSea(9);
        lens.Transform.Position += sea;
        if (panelOverSome)
        {
            // A bar across the window's middle third from the left, as wide as half the window, over some of the ships.
            var window = lens.PixelRect;
            var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
            var cover = RectTransform.Create("Bar", canvas.Transform);
            var size = new Vector2(window.Width / 2f, window.Height / 3f);
            cover.SetPlacement(
                Vector2.Zero,
                Vector2.Zero,
                window.Min + new Vector2(size.X / 2f, window.Height / 2f),
                size
            );
            cover.GameObject.AddComponent<Game.HudCover>();
        }
        DamageType[] kinds = [DamageType.Normal, DamageType.Normal, DamageType.Skill, DamageType.DefeatText];
        foreach (var kind in kinds.Append(DamageType.DefeatIcon))
            Preload(DamageTextManager.GetPathByEntityType(kind, isInPVEMode: true));
        var stage = Stage();
        var ships = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var ship = ShipAt(sea + new Vector3((i - count / 2) * ShipsApart * apart, -0.4f * (i % 3), (i % 2) * 2f));
            ship.Transform.Rotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f * i)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f * (i - 2));
            ship.Transform.SetParent(i % 2 == 0 ? stage.SelfShipRoot : stage.OtherShipRoot);
            ships.Add(ship);
        }

        // The frame looks at the ships in sight once: its first texts are to see every ship of the stage.
        Host.Step();
        DamageTextRoom.ComparesInFull = true;
        var showing = new Dictionary<(GameObject, DamageType), DamageExecutor>();
        for (var seed = 1; seed <= 8; seed++)
        {
            Chance.Reseed(seed);
            var draws = new System.Random(seed);
            for (var blow = 0; blow < 24; blow++)
            {
                var (kind, ship) = (kinds[draws.Next(kinds.Length)], ships[draws.Next(ships.Count)]);
                Land(showing, ship, kind, $"-{draws.Next(100, 9999)}");
                for (var end = Time.Now + (float)draws.NextDouble() * 0.1f; Time.Now < end; )
                    Host.Step();
            }

            Host.Run(2);
        }

        Assert.Empty(DamageTextRoom.Differences);
        Assert.True(DamageTextRoom.Compared >= 100, $"Only {DamageTextRoom.Compared} texts were placed.");
    }

    // How far apart the two ships of a crowded fight lie, as a duel's through this lens.
    private const float ShipsApart = 4f;

    /// <summary>
    /// A blow of a kind on a ship, and with a sinking its skull: each shown by the ship's one text of that kind, as its
    /// group shows them, unless that one is still up; the skull and word of a sinking together.
    /// </summary>
    private static void Land(
        Dictionary<(GameObject, DamageType), DamageExecutor> showing,
        GameObject ship,
        DamageType kind,
        string value
    )
    {
        var on = ship.Transform.Position;
        var text = Text(value, kind) with { Origin = on, targetGo = ship };
        if (kind != DamageType.DefeatText)
        {
            if (ExecutorOf(kind) is { IsRunning: false } executor)
                executor.Execute(text);
            return;
        }

        // The skull and word of a sinking leave together, as its group sends them, where neither is still up.
        var skull = Text("", DamageType.DefeatIcon) with { Origin = on, targetGo = ship, iconPath = "icon_death" };
        var (skulls, words) = (ExecutorOf(DamageType.DefeatIcon), ExecutorOf(DamageType.DefeatText));
        if (!skulls.IsRunning && !words.IsRunning)
            DamageExecutor.ExecuteTogether(skulls, skull, words, text);
        else if (!words.IsRunning)
            words.Execute(text);
        else if (!skulls.IsRunning)
            skulls.Execute(skull);

        DamageExecutor ExecutorOf(DamageType of)
        {
            if (!showing.TryGetValue((ship, of), out var executor))
                showing[(ship, of)] = executor = DamageExecutor.Get();
            return executor;
        }
    }

    /// <summary>
    /// The texts that the manager shows in one update keep off the hulls as they stand in that update, not as an
    /// earlier update found them: a ship that sails in over where the last number over its neighbour rose is kept off
    /// by the next, and the numbers of one update keep off every other hull alike.
    /// </summary>
    [Fact]
    public void The_manager_s_texts_keep_off_the_hulls_where_they_stand_in_its_update()
    {
        var sea = new Vector3(0, PVEGlobalSetting.SeaLevel, 0);
        var lens = LensOverTheSea(9);
        lens.Transform.Position += sea;
        Preload(DamageTextManager.normal_damage_ani);
        var observer = new GameObject("Observer").AddComponent<CameraObserver>();
        var stage = Stage();
        var ours = ShipAt(sea);
        ours.Transform.SetParent(stage.SelfShipRoot);
        var theirs = ShipAt(sea + new Vector3(30, 0, 0));
        theirs.Transform.SetParent(stage.OtherShipRoot);
        var (manager, key) = (DamageTextManager.Instance, SceneObjectKey.Get(1, 1, 1));

        // Where a number shown over our ship stands on the screen, all the way up.
        Rect ShownOver()
        {
            manager.Append(key, ours, DamageType.Normal, sea, "-512", Color.White, null, isInPVEMode: true);
            // The group waits a moment after each text before its next.
            for (var wait = 0; wait < 100 && Texts.Length == 0; wait++)
            {
                // The observer takes its level from the camera's height, which a lens this low is under.
                observer.NowLod = LodLevel.Level3;
                manager.FrameUpdate(0.1f);
            }
            var (text, swept) = (Assert.Single(Texts), (Rect?)null);
            for (; text.IsActiveAndEnabled; Host.Step())
            {
                if (FloatingTextArea.Of(lens, text) is { } area)
                    swept = swept is { } before ? before.Union(area) : area;
            }

            return swept!.Value;
        }

        var clear = ShownOver();
        // Their ship now lies behind ours, its hull over the water where that number rose.
        theirs.Transform.Position = sea + new Vector3(0, 0, HullLength / 2);
        var hull = lens.WorldToScreenBox(theirs.Transform.Find("Hull")!.GetComponent<MeshRenderer>()!.Bounds);
        Assert.True(clear.Overlaps(hull), $"The first number rose at {Spread(clear)}, clear of {Spread(hull)}.");

        var next = ShownOver();
        Assert.False(next.Overlaps(hull), $"The next number rose at {Spread(next)}, over {Spread(hull)}.");
    }

    /// <summary>
    /// A number over a ship at the window's edge, or a second one beside it there, stays wholly inside the window
    /// all the way up, rather than printing half past the edge.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Normal, 1f)]
    [InlineData(DamageType.Skill, 1f)]
    [InlineData(DamageType.DefeatText, 1f)]
    [InlineData(DamageType.Normal, 0f)]
    public void A_number_at_the_window_s_edge_stays_inside_the_window(DamageType kind, float edge)
    {
        var lens = LensOverTheSea(9);
        Preload(DamageTextManager.GetPathByEntityType(kind, isInPVEMode: false));
        var window = lens.PixelRect;
        var ship = lens.ScreenToWorldPoint(
            new Vector3(
                window.X + window.Width * edge,
                window.Y + window.Height / 2,
                lens.WorldToScreenPoint(Vector3.Zero).Z
            )
        );
        foreach (var value in (string[])["-5976", "-1835"])
            DamageExecutor.Get().Execute(Text(value, kind) with { Origin = ship });

        var (frames, outside) = (0, new List<string>());
        for (var end = Time.Now + 1.5f; Time.Now < end; frames++)
        {
            Host.Step();
            foreach (var text in Texts)
            {
                if (FloatingTextArea.Of(lens, text) is { } area && !Within(window, area))
                    outside.Add($"\"{text._Text?.Text}\" at {area} in {window}");
            }
        }

        Assert.True(
            outside.Count == 0,
            $"{outside.Count} times in {frames} frames a number left the window: {outside.FirstOrDefault()}"
        );
    }

    /// <summary>
    /// A sinking, its skull and the numbers over a ship that lies under a panel of the HUD, a battle screen's or one
    /// of the sea HUD's buttons, stand wholly outside the panel all the way up, rather than hiding under it.
    /// </summary>
    [Theory]
    [InlineData(true, DamageType.DefeatText)]
    [InlineData(true, DamageType.Normal)]
    [InlineData(false, DamageType.DefeatText)]
    [InlineData(false, DamageType.Skill)]
    public void A_number_whose_ship_lies_under_a_panel_of_the_hud_is_placed_wholly_outside_it(
        bool onStage,
        DamageType kind
    )
    {
        var lens = LensOverTheSea(9);
        Preload(DamageTextManager.GetPathByEntityType(kind, isInPVEMode: false));
        Preload(DamageTextManager.GetPathByEntityType(DamageType.DefeatIcon, isInPVEMode: false));
        var window = lens.PixelRect;
        // As the Enemies panel of a battle, at the top right, or a button of the sea HUD's corner.
        var size = new Vector2(288, 88);
        var panel = new Rect(window.XMax - 16 - size.X, window.YMax - 16 - size.Y, size.X, size.Y);
        if (onStage)
        {
            var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
            var cover = RectTransform.Create("Enemies", canvas.Transform);
            cover.SetPlacement(Vector2.Zero, Vector2.Zero, panel.Center, panel.Size);
            cover.GameObject.AddComponent<Game.HudCover>();
            Host.Step();
            panel = cover.ScreenBounds;
            Assert.True(Within(window, panel), $"The panel at {panel} should lie in the window {window}.");
        }
        else
            GWManager.Instance.Hud.AddRow(panel);

        var ship = lens.ScreenToWorldPoint(
            new Vector3(panel.Center.X, panel.Center.Y, lens.WorldToScreenPoint(Vector3.Zero).Z)
        );
        foreach (var value in (string[])["-5976", "-1835"])
            DamageExecutor.Get().Execute(Text(value, kind) with { Origin = ship });
        DamageExecutor.Get().Execute(Text("", DamageType.DefeatIcon) with { Origin = ship, iconPath = "icon_death" });

        var (frames, seen, hidden) = (0, 0, new List<string>());
        for (var end = Time.Now + 1.5f; Time.Now < end; frames++)
        {
            Host.Step();
            foreach (var text in Texts)
            {
                if (FloatingTextArea.Of(lens, text) is not { } area)
                    continue;

                seen++;
                if (area.Overlaps(panel) || !Within(window, area))
                    hidden.Add($"{text.Name} \"{text._Text?.Text}\" at {Spread(area)} by {Spread(panel)}");
            }
        }

        Assert.True(seen > 0, "The texts should have shown.");
        Assert.True(
            hidden.Count == 0,
            $"{hidden.Count} of {seen} texts in {frames} frames lay under the panel or past the window: {hidden.FirstOrDefault()}"
        );
    }

    /// <summary>
    /// A number follows its ship as the ship sails on, level only, and goes once the ship has left the scene: left
    /// behind it would name the empty water, or a pooled ship that comes back as somebody else's. The skull of a
    /// sinking on the chart stays where its ship went down: a monster vanishes at once.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Normal, false)]
    [InlineData(DamageType.DefeatIcon, true)]
    public void A_text_follows_its_ship_and_goes_once_it_leaves(DamageType kind, bool stays)
    {
        LensOverTheSea(9);
        Preload(DamageTextManager.GetPathByEntityType(kind, isInPVEMode: false));
        var ship = new GameObject("Ship");
        var icon = kind == DamageType.DefeatIcon ? "icon_death" : "";
        DamageExecutor.Get().Execute(Text("-120", kind) with { targetGo = ship, iconPath = icon });
        Host.PumpUntil(() => Texts.Length == 1);
        var text = Assert.Single(Texts);
        var apart = (text.Transform.Position - ship.Transform.Position).XZ;

        ship.Transform.Position += new Vector3(2, -1, 1);
        Host.Run(0.2f);
        Assert.True(
            Vector2.Distance(apart, (text.Transform.Position - ship.Transform.Position).XZ) < 0.01f,
            "The text should keep by its ship as it sails."
        );

        ship.SetActive(false);
        Host.Step();
        var left = text.Transform.Position.XZ;
        ship.Transform.Position += new Vector3(5, 0, 0);
        ship.SetActive(true);
        Host.Run(0.2f);
        Assert.Equal(stays, text.IsActiveAndEnabled);
        if (stays)
            Assert.True(Vector2.Distance(left, text.Transform.Position.XZ) < 0.01f, "It should stay where it sank.");
    }

    /// <summary>
    /// A ship's view that goes back to its pool, and is handed to another ship before the number over it has looked
    /// again, is that other ship's: the number goes with its own ship rather than follow the other.
    /// </summary>
    [Fact]
    public void A_number_goes_with_its_ship_s_view_though_the_pool_hands_it_out_again_at_once()
    {
        LensOverTheSea(9);
        Preload(DamageTextManager.normal_damage_ani);
        var template = ShipAt(new Vector3(0, 0, 100));
        var view = GameObjectPool.Spawn(template);
        view.Transform.Position = Vector3.Zero;
        DamageExecutor.Get().Execute(Text("-120") with { targetGo = view });
        Host.PumpUntil(() => Texts.Length == 1);
        var number = Assert.Single(Texts);

        GameObjectPool.Free(view);
        var taken = GameObjectPool.Spawn(template);
        Assert.Same(view, taken);
        taken.Transform.Position = new Vector3(1, 0, 0);
        Host.Step();
        Assert.False(
            number.IsActiveAndEnabled,
            $"The number should have gone with its ship, not stood at {number.Transform.Position} by the next."
        );
    }

    /// <summary>
    /// A number keeps by what is drawn of its ship, not by the point the ship turns about: a ship that turns where it
    /// lies swings its bow across the water, and a number left where it was would stand by the water, or the next ship.
    /// </summary>
    [Fact]
    public void A_number_keeps_by_what_is_drawn_of_its_ship_as_it_turns()
    {
        var lens = LensOverTheSea(9);
        Preload(DamageTextManager.normal_damage_ani);
        var (ship, hull) = ShipTurningAboutItsStern();
        var text = FirstNumberOn(ship);

        // How far across the screen the number stands from the middle of the hull's corners, as the lens sees them.
        float Apart()
        {
            var corners = hull.GetComponent<MeshRenderer>()!
                .Mesh!.Positions.ToArray()
                .Select(corner => lens.WorldToScreenPoint(hull.TransformPoint(corner)).X)
                .ToArray();
            return FloatingTextArea.Of(lens, text)!.Value.Center.X - (corners.Min() + corners.Max()) / 2;
        }

        Host.Step();
        var before = Apart();
        TurnAQuarter(ship);
        Assert.True(
            MathF.Abs(Apart() - before) < 1f,
            $"The number stood {before:0} px across from its hull's middle, and {Apart():0} px once the ship had turned."
        );
    }

    /// <summary>
    /// A word about a ship's guns, as of its being hemmed in, and a number over the ship are two texts of one ship, though
    /// they came while nothing of the ship was drawn yet, as when its model has still to come in: they move alike as the
    /// ship turns once it is drawn, and neither comes over the other.
    /// </summary>
    [Fact]
    public void A_word_about_a_ship_s_guns_and_its_number_move_alike_though_they_came_before_the_ship_was_drawn()
    {
        var sea = new Vector3(0, PVEGlobalSetting.SeaLevel, 0);
        var lens = LensOverTheSea(9);
        lens.Transform.Position += sea;
        Preload(DamageTextManager.normal_damage_ani, DamageTextManager.siege_attack_ani);
        var stage = Stage();
        var ship = ShipAt(sea);
        ship.Transform.SetParent(stage.SelfShipRoot);
        var guns = new GameObject("Guns");
        guns.Transform.SetParent(ship.Transform, keepWorldPose: false);
        // Astern and on the side toward the lens, so that the ship's turn swings them away across the water.
        guns.Transform.LocalPosition = new Vector3(-HullLength / 3, HullHeight / 2, -HullLength / 6);
        var hull = ship.Transform.Find("Hull")!.GetComponent<MeshRenderer>()!;
        hull.Enabled = false;

        DamageExecutor.Get().Execute(Text("-2800") with { targetGo = ship, Origin = ship.Transform.Position });
        DamageExecutor
            .Get()
            .Execute(
                Text("Surrounded by 2", DamageType.Pincer) with
                {
                    targetGo = guns,
                    Origin = guns.Transform.Position,
                }
            );
        Host.PumpUntil(() => Texts.Length == 2);
        var (number, word) = Texts[0]._Text!.Text == "-2800" ? (Texts[0], Texts[1]) : (Texts[1], Texts[0]);
        Host.Step();
        hull.Enabled = true;
        Host.Step();

        // Across the screen: each rises by its own climb, but neither moves aside of its own.
        float Across() =>
            FloatingTextArea.Of(lens, word)!.Value.Center.X - FloatingTextArea.Of(lens, number)!.Value.Center.X;
        var before = Across();
        for (var turn = 1; turn <= 30 && number.IsActiveAndEnabled && word.IsActiveAndEnabled; turn++)
        {
            ship.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Pi * turn / 30);
            Host.Step();
            Assert.True(
                MathF.Abs(Across() - before) < 2f && Overlapping(lens) is null,
                $"The word stood {before:0} px across from the number, and {Across():0} px once the ship had turned {6 * turn} degrees: {Overlapping(lens)}."
            );
        }
    }

    /// <summary>
    /// A number that came before anything of its ship was drawn keeps by what is drawn of it once it is, as the ship's
    /// later numbers do: as the ship turns about its stern, the two move alike, and the first does not stay by the water
    /// where the ship's bow was.
    /// </summary>
    [Fact]
    public void A_number_that_came_before_its_ship_was_drawn_moves_as_the_ship_s_later_numbers_do()
    {
        var lens = LensOverTheSea(9);
        Preload(DamageTextManager.normal_damage_ani);
        var (ship, hull) = ShipTurningAboutItsStern();
        hull.GetComponent<MeshRenderer>()!.Enabled = false;
        var early = FirstNumberOn(ship);
        hull.GetComponent<MeshRenderer>()!.Enabled = true;
        Host.Step();
        DamageExecutor.Get().Execute(Text("-340") with { targetGo = ship });
        Host.PumpUntil(() => Texts.Length == 2);
        var later = Texts.Single(text => text != early);

        float Across() =>
            FloatingTextArea.Of(lens, early)!.Value.Center.X - FloatingTextArea.Of(lens, later)!.Value.Center.X;
        var before = Across();
        TurnAQuarter(ship);
        Assert.True(
            MathF.Abs(Across() - before) < 2f,
            $"The first number stood {before:0} px across from the later one, and {Across():0} px once the ship had turned."
        );
    }

    /// <summary>
    /// Blows that land together on one ship each show a number over that ship, whatever their kind: with its middle over
    /// the hull from bow to stern, and no higher over the hull than most of the hull's height. One that finds no such room
    /// is not shown, rather than stand over the water beside the ship or hang in the sky over it.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Normal, 1f)]
    [InlineData(DamageType.Skill, 1f)]
    [InlineData(DamageType.Normal, 0.4f)] // a fleet of the chart, seen from high up
    [InlineData(DamageType.Skill, 0.4f)]
    public void Numbers_crowding_one_ship_stand_over_it_or_not_at_all(DamageType kind, float size)
    {
        var lens = LensOverTheSea(9);
        Preload(DamageTextManager.GetPathByEntityType(kind, isInPVEMode: false));
        Chance.Reseed(3);
        var ship = ShipAt(Vector3.Zero);
        ship.Transform.LocalScale = new Vector3(size);
        for (var blow = 0; blow < 6; blow++)
            DamageExecutor.Get().Execute(Text($"-{4321 + blow}", kind) with { targetGo = ship });
        Host.Run(0.5f);

        var model = ship.Transform.Find("Hull")!;
        var corners = model
            .GetComponent<MeshRenderer>()!
            .Mesh!.Positions.ToArray()
            .Select(corner => lens.WorldToScreenPoint(model.TransformPoint(corner)).XY)
            .ToArray();
        var hull = Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        Assert.NotEmpty(Texts);
        foreach (var text in Texts)
        {
            var area = FloatingTextArea.Of(lens, text)!.Value;
            Assert.True(
                area.Center.X >= hull.XMin
                    && area.Center.X <= hull.XMax
                    && area.YMin - hull.YMax <= 0.75f * hull.Height,
                $"{text._Text!.Text} stood at {Spread(area)}, off its hull at {Spread(hull)}."
            );
        }
    }

    /// <summary>
    /// Texts keep by their sailing ships in every frame of a crowded sea, each measuring what is drawn of its ship: once
    /// they are shown, a frame of that allocates nothing.
    /// </summary>
    [Fact]
    public void Texts_keeping_by_their_sailing_ships_allocate_nothing_in_a_frame()
    {
        LensOverTheSea(9);
        Preload(DamageTextManager.normal_damage_ani);
        GameObject[] ships = [ShipAt(Vector3.Zero), ShipAt(new Vector3(ShipsApart, 0, 0))];
        foreach (var ship in ships)
            DamageExecutor.Get().Execute(Text("-120") with { targetGo = ship });
        Host.PumpUntil(() => Texts.Length == 2);

        void Sail()
        {
            foreach (var ship in ships)
                ship.Transform.Position += new Vector3(0.01f, 0, 0);
            Host.Step();
        }

        Assert.Equal(0, AllocatedBy(Sail));
        Assert.Equal(2, Texts.Length);
    }

    /// <summary>
    /// A number held inside the window by its ship at the edge goes once the ship has sailed out of it, or the window
    /// has moved on past it: left at the edge, it stands for a ship that is not there. A ship out of sight when its
    /// number came takes it along out of sight.
    /// </summary>
    [Fact]
    public void A_text_held_in_the_window_goes_once_its_ship_leaves_the_window()
    {
        var lens = LensOverTheSea(9);
        Preload(DamageTextManager.normal_damage_ani);
        var (inSight, outOfSight) = (new GameObject("In sight"), new GameObject("Out of sight"));
        var edge = lens.ScreenToWorldPoint(new Vector3(lens.PixelRect.XMax - 2, lens.PixelRect.Center.Y, 12.7f));
        (inSight.Transform.Position, outOfSight.Transform.Position) = (edge, edge + new Vector3(4, 0, 0));
        foreach (var ship in new[] { inSight, outOfSight })
            DamageExecutor.Get().Execute(Text("-120") with { targetGo = ship });
        Host.PumpUntil(() => Texts.Length == 2);
        var held = Texts.Single(text => text.Owner == inSight);
        Assert.True(Within(lens.PixelRect, FloatingTextArea.Of(lens, held)!.Value), "It should be held inside.");

        Host.Run(0.1f);
        lens.Transform.Position -= new Vector3(1, 0, 0);
        Host.Step(2);
        Assert.False(held.IsActiveAndEnabled, "It should go once its ship has left the window.");
        Assert.Contains(Texts, text => text.Owner == outOfSight);
    }

    /// <summary>Two texts whose words, or else icons, print over each other on the screen.</summary>
    private static string? Overlapping(Camera lens)
    {
        var areas = Texts
            .Select(text => (text, area: FloatingTextArea.Of(lens, text)))
            .Where(it => it.area is not null)
            .ToArray();
        for (var i = 0; i < areas.Length; i++)
        for (var j = i + 1; j < areas.Length; j++)
        {
            if (areas[i].area!.Value.Overlaps(areas[j].area!.Value))
                return $"{areas[i].text.Name} \"{areas[i].text._Text?.Text}\" and {areas[j].text.Name} \"{areas[j].text._Text?.Text}\"";
        }

        return null;
    }

    /// <summary>
    /// The battle's root is made in the scene that is active, a stage's while it is fought, and goes with it. The
    /// texts still rising when the fleet retreats, those of the stage and one of the world's, and one whose ship has
    /// sunk already, must be back in their pool before it goes, and be given back only once.
    /// </summary>
    [Fact]
    public void Texts_still_rising_when_a_stage_ends_are_back_in_their_pool_once()
    {
        Preload(DamageTextManager.normal_damage_ani, DamageTextManager.skill_damage_ani);
        var (world, lent) = (Scenes.Active, GameObjectPool.GetActiveInstanceCount());
        var stage = Scenes.Active = Scenes.Create("Stage");
        // A sunk ship's group goes back to the pool with its executors, and its last number plays on.
        var sunk = DamageTextGroup.Get();
        sunk.AddData(Text("-9") with { IsInPVEMode = true });
        sunk.FrameUpdate(0.1f);
        GameEngine.PoolManager.Put(sunk);
        DamageExecutor.Get().Execute(Text("-120") with { IsInPVEMode = true, Origin = Vector3.UnitX * 3 });
        DamageExecutor.Get().Execute(Text("-75", DamageType.Skill) with { Origin = -Vector3.UnitX * 3 });
        Host.PumpUntil(() => Texts.Length == 3);
        Assert.Equal(stage, TrajectoryManager.TrajectoryRoot.GameObject.Scene);
        var rising = Texts.Select(it => it.GameObject).ToArray();

        Host.Run(0.3f);
        DamageTextManager.Instance.ClearTotal();
        Scenes.Active = world;
        Scenes.Unload(stage);
        Host.Run(2);

        Assert.Equal(lent, GameObjectPool.GetActiveInstanceCount());
        Assert.All(rising, text => Assert.True(text.IsAlive() && !text.ActiveSelf, $"{text.Name} is lost."));
        Assert.Empty(Texts);
    }

    [Fact]
    public void A_reused_executor_heeds_neither_the_arrival_nor_the_end_of_an_earlier_text()
    {
        var executor = DamageExecutor.Get();
        executor.Execute(Text("stale"));
        executor.Dispose();
        Assert.Same(executor, DamageExecutor.Get());
        executor.Execute(Text("second"));
        Host.PumpUntil(() => Texts.Length > 0);
        Assert.Equal("second", Assert.Single(Texts)._Text!.Text);

        Host.Run(0.6f);
        executor.Dispose();
        DamageExecutor.Get().Execute(Text("third"));
        Host.Run(0.6f);

        Assert.True(executor.IsRunning);
        Assert.Equal("third", Assert.Single(Texts)._Text!.Text);
    }

    [Fact]
    public void A_text_that_cannot_be_spawned_does_not_silence_its_kind()
    {
        var executor = DamageExecutor.Get();

        executor.Execute(Text("12") with { Path = "no_such_text" });
        Host.Step(2);

        Assert.False(executor.IsRunning);
        TakeErrors();
    }

    /// <summary>A ship that turns about its stern: its hull lies wholly to one side of its place.</summary>
    private static (GameObject Ship, Transform Hull) ShipTurningAboutItsStern()
    {
        var ship = ShipAt(Vector3.Zero);
        var hull = ship.Transform.Find("Hull")!;
        hull.LocalPosition = new Vector3(HullLength / 2, 0, 0);
        return (ship, hull);
    }

    /// <summary>A blow of 120 on the ship, and the one number that shows it.</summary>
    private DamageTweenPlayCtr FirstNumberOn(GameObject ship)
    {
        DamageExecutor.Get().Execute(Text("-120") with { targetGo = ship });
        Host.PumpUntil(() => Texts.Length == 1);
        return Assert.Single(Texts);
    }

    /// <summary>Turns the ship a quarter round where it lies, and gives its texts two frames to follow.</summary>
    private void TurnAQuarter(GameObject ship)
    {
        ship.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Pi / 2);
        Host.Step();
        Host.Step();
    }
}
