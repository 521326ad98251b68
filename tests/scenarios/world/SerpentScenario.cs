using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Fights the serpent by home as a new captain does: sends the fleet that fights it at it again, by a drag and by the
/// serpent's ring, and watches the fight go on to its end.
/// </summary>
public sealed class SerpentScenario : GameScenario
{
    private const string Tip = "Drag a fleet onto it, or tap it for Attack.";
    private const string SerpentsName = "Sea Serpent";
    private const string Sunk = "Sea Serpent sunk by your Sloop!";

    private static readonly Vector2 Home = Archipelago.Home;

    private Sea Sea => Server.Get<Sea>();

    private Vessel Serpent => (Vessel)Sea.Near(Home, EntityType.MonsterQueue).First();

    private Vessel Sloop => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single())!;

    protected override void Play()
    {
        Boot();
        ClickText("Sea");
        WaitUntil(() => Shows(Tip), 4);
        WaitUntil(() => !Shows(Tip), 15);
        var lair = Serpent.Position;
        AFightGoesOnAsItsFleetIsSentAtItsFoeAgain();
        TheSunkSerpentStaysGoneWhileTheViewComesAndGoes(lair);
    }

    // How long the sunk serpent is watched for, with the view leaving and coming back, in seconds; it comes back only
    // after the server's own while.
    private const float WatchedGone = 6;

    // How far the view leaves it each time, in sea units: out of the view's reach, so that what it shows is asked anew.
    private static readonly Vector2 ViewAway = new(40, 0);

    // How near its lair another monster would be taken for the sunk one, in sea units.
    private const float AtTheLair = 3;

    /// <summary>
    /// The sunk serpent stays gone while the view goes off and comes back every half second: no monster is shown where
    /// it went down.
    /// </summary>
    private void TheSunkSerpentStaysGoneWhileTheViewComesAndGoes(Vector2 lair)
    {
        var lens = MobileRTSCam.NormalCamera!;
        var here = lens.GetCameraPosition().XZ;
        var seen = new List<string>();
        for (var step = 0; step < WatchedGone * 2; step++)
        {
            var isAway = step % 2 == 0;
            lens.MoveCameraAtOnce(isAway ? here + ViewAway : here, lens.GetCameraZoom(), force: true);
            Wait(0.5f);
            if (isAway)
                continue;

            seen.AddRange(
                GWManager
                    .Instance.RunningMap.Values.OfType<TroopQueueObject>()
                    .Where(it => it.Key.EntityType == (int)EntityType.MonsterQueue && it.HasView)
                    .Where(it => Vector2.Distance(it.Position.XZ, lair) < AtTheLair)
                    .Select(it => $"{it.Key} at {it.Position.XZ} after {step * 0.5f:0.0} s")
            );
        }

        Snap("where-it-sank");
        Assert.True(seen.Count == 0, $"The sunk serpent should stay gone: {string.Join("; ", seen)}.");
    }

    /// <summary>
    /// A captain who has dragged the sloop onto the serpent drags it there again as they fight, and taps the serpent for
    /// Attack: the sloop is at it already, and fights on; the serpent keeps every blow that it took, and the news says
    /// how the fight ended. Sent again, the sloop broke off, the serpent came back whole and the news of that first
    /// fight was never told.
    /// </summary>
    private void AFightGoesOnAsItsFleetIsSentAtItsFoeAgain()
    {
        var (serpent, sloop) = (Serpent, Sloop);
        var whole = Troops(serpent);
        var plate = PlateOf(serpent);
        Assert.True(plate is not null, "The serpent should have a plate over it, as a fleet has.");
        Assert.Equal(SerpentsName, plate!._name1?.Text);
        var (full, emptiest) = (Strength(plate), 1f);
        Assert.True(full > 0.99f, $"The serpent's ring should show it whole before the fight, not at {full:P0}.");
        Snap("the-serpents-plate");
        MouseDown(WhereFleetShows(sloop));
        Glide(WhereFleetShows(serpent));
        MouseUp();
        WaitUntil(() => ShownFleet(sloop)?.InBattle == true, 20, "the sloop's fight");
        WaitUntil(() => Troops(serpent) < whole, 5, "the serpent's first wound");
        Snap("fighting");
        TheRingStandsOutOnItsPin(PlateOf(serpent));

        var faults = new List<string>();
        var least = Troops(serpent);
        void Watch(string when)
        {
            if (Troops(serpent) > least)
                faults.Add($"the serpent came back from {least} to {Troops(serpent)} troops {when}");
            least = Math.Min(least, Troops(serpent));
            if (Troops(serpent) > 0 && PlateOf(serpent) is { } shown)
            {
                if (Strength(shown) > emptiest + 0.01f)
                    faults.Add($"the serpent's ring filled again from {emptiest:P0} to {Strength(shown):P0} {when}");
                emptiest = Math.Min(emptiest, Strength(shown));
            }
            if (ShownFleet(sloop)?.InBattle != true && Sea.Find(serpent.Key) is not null && Troops(serpent) > 0)
                faults.Add($"the sloop left the fight {when}, the serpent at {Troops(serpent)} troops");
        }

        MouseDown(WhereFleetShows(sloop));
        Glide(WhereFleetShows(serpent));
        MouseUp();
        for (var frame = 0; frame < 30; frame++)
        {
            Step();
            Watch("after it was dragged onto it again");
        }

        Snap("dragged-again");
        if (Troops(serpent) > 0)
        {
            Click(WhereFleetShows(serpent));
            WaitUntil(() => Shows("Attack") || Troops(serpent) == 0, 2, "the serpent's ring");
            if (Shows("Attack"))
            {
                Snap("ring-in-the-fight");
                Click(AreaOfText("Attack").Center + AttackDisc);
            }
        }

        WaitUntil(
            () =>
            {
                Watch("after Attack was tapped in its ring");
                return Shows(Sunk) || faults.Count > 0 || Troops(serpent) == 0;
            },
            20,
            "the serpent's last blow"
        );
        if (faults.Count == 0 && Troops(serpent) == 0)
            NoAttackIsOfferedOnASinkingSerpent(serpent);
        WaitUntil(() => Shows(Sunk), 5, "the news that the serpent sank");
        Snap("sunk");
        // What broke the fight is told first: a ring that stopped emptying follows from it.
        Assert.True(
            faults.Count == 0,
            $"The sloop's fight with the serpent should go on: {string.Join("; ", faults.Distinct().Take(3))}."
        );
        Assert.True(
            emptiest < LeastLeftSeen,
            $"The serpent's ring should have emptied as it was struck, not stopped at {emptiest:P0}."
        );
    }

    // How far the ring's colour stands from the pin's that it rides on in a fight, as the distance between the two in
    // red, green and blue, each from 0 to 1. The same parchment for both showed the pin and no ring.
    private const float LeastRingContrast = 0.3f;

    /// <summary>In a fight the ring rides on the pin over the serpent, and what it shows of its strength must stand out.</summary>
    private static void TheRingStandsOutOnItsPin(WorldBannerController? plate)
    {
        Assert.True(
            plate is { _bloodSlider: not null, _pointer: not null },
            "The serpent's plate should show its pin."
        );
        var (ring, pin) = (plate!._bloodSlider!.Color, plate._pointer!.Color);
        var contrast = new Vector3(ring.R - pin.R, ring.G - pin.G, ring.B - pin.B).Length();
        Assert.True(
            contrast >= LeastRingContrast,
            $"The serpent's ring ({ring}) should stand out on its pin ({pin}), not lie {contrast:0.00} from it."
        );
    }

    /// <summary>
    /// Tapped as it goes down, the serpent's ring offers no Attack: it sent the nearest idle fleet after a foe that was
    /// gone by the time it got there.
    /// </summary>
    private void NoAttackIsOfferedOnASinkingSerpent(Vessel serpent)
    {
        Assert.True(
            ShownFleet(serpent) is not null,
            "The serpent should still be seen going down after its last blow."
        );
        Click(WhereFleetShows(serpent));
        Wait(0.3f);
        Snap("ring-as-it-sinks");
        Assert.False(Shows("Attack"), "The ring of a serpent that is going down should offer no Attack.");
    }

    // From a button's word to its disc, which lies over it.
    private static readonly Vector2 AttackDisc = new(0, 30);

    private static int Troops(Vessel monster) => monster.Record.MonsterQueueSimple!.TroopAmount;

    // A blow takes a fifth of the serpent at most, so that before its last it has that much left or less, and its ring
    // shows it.
    private const float LeastLeftSeen = 0.25f;

    /// <summary>The banner over a ship or monster, while it shows.</summary>
    private static WorldBannerController? PlateOf(Vessel vessel) =>
        GameObject.Find($"Banner {vessel.Key}") is { ActiveInHierarchy: true } banner
            ? banner.GetComponent<WorldBannerController>()
            : null;

    /// <summary>How much of its strength the ring of a plate shows left, as drawn.</summary>
    private static float Strength(WorldBannerController plate) =>
        plate._bloodSlider is { IsActiveAndEnabled: true } ring ? ring.FillAmount : 0f;
}
