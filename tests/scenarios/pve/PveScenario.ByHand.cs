using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Tests;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

public sealed partial class PveScenario
{
    private void PreviewsTheFirstVoyage()
    {
        Click("Voyages/Disc");
        WaitUntil(() => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        var voyages = Snap("voyages");
        Assert.True(Shows("Gull Rock Watch") && Shows("Wanted: Redbeard"));
        AssertTheCourseRunsOnFrom(voyages, "Unsailed", "Unsailed");

        // From the list, under the picture of the island as it was left, to the reef with its ships on it.
        WatchTheWayIn(
            "voyage",
            () => ClickText("Smugglers' Reef"),
            _ => Battle.NowStage == Stage.PreviewingDone && Shows("Set sail")
        );
        Wait(0.4f);
        Snap("preview");
        AssertTheShipsAreWhollyInSight();
        Assert.Equal(2, Enemies.Count());
        Assert.All(Enemies, AssertThePlateFitsTheName);
        Assert.Equal(2, Fleets.Count());
        Assert.True(Shows("Sink every smuggler."));
        AssertTheChiefFliesTheBlackFlag();
    }

    /// <summary>The flag is taken from the pool when the ship appears, and hangs at its main mast.</summary>
    private static void AssertTheChiefFliesTheBlackFlag()
    {
        var flag = Assert.Single(Enemies.SelectMany(enemy => enemy.Go!.GetComponentsInChildren<AttachPrefabRef>()));
        Assert.Equal(["pve_black_flag(Clone)"], flag.Transform.Children.ToArray().Select(it => it.Name));
        Assert.True(flag.Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }

    /// <summary>An enemy's plate is as wide as its name and a margin, with the skull at its left end.</summary>
    private static void AssertThePlateFitsTheName(PVESceneAwatar enemy)
    {
        const float Margin = 0.5f;
        var plate = enemy.DescRoot!;
        var name = plate.GetComponent<WorldText>()!;
        var back = plate.Transform.Find("Back")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.False(string.IsNullOrEmpty(name.Text));
        Assert.Equal(name.TextBounds.Width + Margin, back.Size.X, 0.01f);
        Assert.True(
            plate.Transform.Find("Skull")!.LocalPosition.X < -back.Size.X / 2,
            "The skull should hang at the left."
        );
    }

    private void FightsItByHand()
    {
        SetSail();
        Assert.True(Shows("Drag a ship onto an enemy to attack it."));
        Assert.All(Fleets, fleet => Assert.False(fleet.IsLocking));
        WaitForThePilot();
        Click(OnScreen(Fleets.Last().RealPos));
        WaitUntil(() => Shows("Hold fire"), 2);
        Wait(0.3f);
        Snap("ready");
        Assert.True(Shows("Enemies: 2") && Shows("30,000"));

        // The circle's order calls one fleet off, and a drag sends it back in.
        var galleon = Fleets.Last();
        Engage();
        WaitUntil(() => galleon.IsLocking, 10);
        WaitUntil(() => Shows("Galleon opens fire!"), 3);
        Wait(0.4f);
        Snap("cut-in");
        Click(OnScreen(galleon.RealPos));
        WaitUntil(() => Shows("Hold fire"), 2);
        ClickText("Hold fire");
        WaitUntil(() => !galleon.IsLocking, 2);
        Drag(OnScreen(galleon.RealPos), OnScreen(Enemies.Last().RealPos), 0.4f);
        WaitUntil(() => Shots.Any(), 10);
        WaitUntil(() => Sounds("cannon"), 1);
        WaitUntil(() => Texts.Any(), 3);
        Wait(0.3f);
        Snap("broadside");
        SeesTheWaterThrownUp();

        var (frames, seen, hidden) = (0, 0, new List<string>());
        var epitaphs = new EpitaphWatch();
        bool Watched()
        {
            frames++;
            var panels = BattleHudAreas().ToArray();
            foreach (var area in Texts.Select(text => FloatingTextArea.Of(Camera.Main!, text)).OfType<Rect>())
            {
                seen++;
                if (panels.Where(area.Overlaps).ToArray() is [var panel, ..])
                    hidden.Add($"{ShipOnScreen.Spread(area)} under {ShipOnScreen.Spread(panel)} in frame {frames}");
            }

            epitaphs.Look(Enemies.Where(enemy => !enemy.IsAlive && enemy.Go is not null), panels, frames);

            return false;
        }

        WaitUntil(() => Watched() || Enemies.Any(enemy => !enemy.IsAlive), 30);
        for (var frame = 0; frame < HalfASecond; frame++)
        {
            Step();
            Watched();
        }

        Snap("sinking");
        WaitUntil(() => Watched() || Shows("Victory"), 30);
        Wait(0.5f);
        Snap("victory");
        AssertTheFleetsThatWonShowBehindTheResult();
        Assert.True(seen > 0, "The fight's numbers should have been seen.");
        Assert.True(
            hidden.Count == 0,
            $"{hidden.Count} of {seen} numbers seen in {frames} frames lay under the battle's panels: {string.Join("; ", hidden.Take(5))}"
        );
        Assert.True(Shows("Enemies: 0"));
        epitaphs.AssertEachStoodByItsWreck();

        ClickText("Back to the island");
        WaitUntil(() => Battle.NowStage == Stage.NoStage && Shows("Voyages"), 5);
        Wait(2);
        Snap("home");
        Assert.Null(Scenes.GetLoaded("Reef"));
    }

    private const int HalfASecond = 30;

    // Frames after the fight stands in which its ships are sure to lie where the preview showed them.
    private const int ShipsStillAnchored = 5;

    /// <summary>
    /// From the preview into the fight, every frame shows each ship that the preview showed, and the count of the
    /// enemies never reads 0 while they stand: a player who saw the ships blink out, or "Enemies: 0", would take the
    /// fight for over before it began. A ship is seen where the picture over the middle of its hull differs from the
    /// same sea drawn without it more than from the preview drawn with it.
    /// </summary>
    private void SetsSailWithTheShipsInSight()
    {
        var ships = Fleets
            .Concat(Enemies)
            .Select(ship =>
                (
                    Name: ship.NameText?.Text is { Length: > 0 } name ? name : $"fleet {ship.Go!.Name}",
                    Hull: ShipOnScreen.HullMiddle(ship)!.Value
                )
            )
            .ToArray();
        var parts = Fleets
            .Concat(Enemies)
            .SelectMany(ship => ship.Go!.GetComponentsInChildren<MeshRenderer>())
            .Where(part => part.Enabled)
            .ToArray();
        var shown = Look();
        Array.ForEach(parts, part => part.Enabled = false);
        var bare = Look();
        Array.ForEach(parts, part => part.Enabled = true);
        Assert.All(ships, ship =>
            Assert.True(shown.ShareChanged(bare, ship.Hull) > SeenHull, $"The {ship.Name} should show on the preview.")
        );

        // The button is let go of in the first frame filmed, so that none drawn after the click goes unseen.
        MouseDown(AreaOfText("Set sail").Center);
        Input.Feed.Release(MouseButton.Left);
        var (missing, zero, filmed, after) = (new List<string>(), new List<int>(), 0, (int?)null);
        foreach (var picture in Film(FramesIn(5)))
        {
            filmed++;
            // Once the fight stands its ships sail from their places; the pixels are judged until they may.
            var gone = ships
                .Where(_ => after is null || filmed - after <= ShipsStillAnchored)
                .Where(ship => picture.ShareChanged(bare, ship.Hull) <= picture.ShareChanged(shown, ship.Hull))
                .Select(ship => ship.Name)
                .ToArray();
            if (gone.Length > 0)
            {
                if (missing.Count == 0)
                    Save(picture, "set-sail-missing");
                missing.Add($"{string.Join(", ", gone)} in frame {filmed}");
            }

            if (Shows("Enemies: 0"))
                zero.Add(filmed);
            if (after is null && Battle.NowStage == Stage.BattleStage && Shows("Retreat"))
                after = filmed;
            if (filmed == 1 || filmed == after || filmed - after == ShipsStillAnchored)
                Save(picture, $"set-sail-{filmed}");
            if (filmed - after >= HalfASecond)
                break;
        }

        Assert.True(after is not null, "The fight should stand within 5 s of setting sail.");
        Assert.True(
            missing.Count == 0,
            $"After Set sail, ships of the preview were not drawn: {string.Join("; ", missing.Take(6))} ({missing.Count} of {filmed} frames, the fight standing at frame {after})."
        );
        Assert.True(
            zero.Count == 0,
            $"After Set sail the count read \"Enemies: 0\" while two enemies stood, in {zero.Count} of {filmed} frames (from frame {zero.FirstOrDefault()})."
        );
    }

    /// <summary>The battle screen's panels and buttons over the fight: its fleets' plates, the stage, the enemies, the way out.</summary>
    private static IEnumerable<Rect> BattleHudAreas()
    {
        var screen = Find("Retreat").Transform.Parent!;
        var plates = screen.Find("Fleets")!.Children.ToArray();
        return new[] { "Top", "Enemies", "Retreat", "Circle" }
            .Select(name => screen.Find(name)!)
            .Concat(plates)
            .Where(panel => panel.GameObject.ActiveInHierarchy)
            .Select(panel => ((RectTransform)panel).ScreenBounds);
    }

    // The share of the sea round a hull that the water thrown up must cover, more than the hull would hide.
    private const float MostlyHidden = 0.04f;

    /// <summary>A ship that fires throws the water up along its side, which falls back before it fires again.</summary>
    private void SeesTheWaterThrownUp()
    {
        PVESceneAwatar? gunner = null;
        WaitUntil(
            () =>
                (gunner = Fleets.Concat(Enemies).FirstOrDefault(unit => unit.EffectControl is { IsPlaying: true }))
                    is not null,
            10
        );
        var splash = gunner!.EffectControl!;
        Assert.True(
            Vector2.Distance(splash.Transform.Position.XZ, gunner.RealPos.XZ) < 0.1f,
            "It should be at the ship."
        );
        WaitUntil(() => splash.ParticleSystems.Sum(spray => spray.ParticleCount) > 20, 0.3f);
        var shown = Snap("splash");
        var sprays = splash.GetComponentsInChildren<ParticleRenderer>();
        Array.ForEach(sprays, spray => spray.Enabled = false);
        var bare = Look();
        Array.ForEach(sprays, spray => spray.Enabled = true);
        var hull = OnScreen(gunner.RealPos);
        var round = new Rect(hull.X - 90, hull.Y - 90, 180, 180);
        var thrownUp = shown.ShareChanged(bare, round);
        Assert.True(thrownUp > MostlyHidden, $"The water should be seen round the hull, not {thrownUp:P1} of it.");
        WaitUntil(() => gunner.EffectControl is null, 3);
        Assert.False(splash.GameObject.ActiveInHierarchy, "The water should have fallen back.");
    }
}
