/*
 * Plays fleet orders through the HUD and checks the screen after each: visiting an idle fleet,
 * following one under way, gathering a haul and fighting a monster. The steps act on one running
 * game, so the fleets and the view one step leaves behind are what the next one meets. The haul
 * step sends no fleet itself and needs one already bound for a resource building. Waits pace the
 * steps, since the view, banners and cards take time to move or appear.
 */
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class HudScenario
{
    /// <summary>
    /// Needs two fleets idle and none with a banner, which the first assertions check before
    /// anything is clicked.
    /// </summary>
    private void VisitsAnIdleFleet()
    {
        Wait(1);
        Assert.Equal("2", TextOf(IdleCount));
        Assert.Null(GameObject.Find(Banner));

        // A finger that lands on the sea as the view sets off neither carries it away nor keeps the card waiting.
        Click("Fleets/Disc");
        Drag(
            new Vector2(Screen.Width * 0.3f, Screen.Height * 0.35f),
            new Vector2(Screen.Width * 0.6f, Screen.Height * 0.2f),
            0.2f
        );
        WaitUntil(() => GameObject.Find("FleetCard") is not null, seconds: 1);
        // The button chooses the fleet, so the distance is taken to whichever of the player's own
        // fleets lies nearest the point looked at, on the level plane.
        var visited = GWManager
            .Instance.RunningMap.Values.OfType<TroopQueueObject>()
            .Where(fleet => fleet.HasView && fleet.Relation == RelationType.Self)
            .Min(fleet => Vector2.Distance(fleet.Position.XZ, LookedAt));
        Assert.True(visited < 2, $"The view should come to rest on the fleet, not {visited} from it.");
        Wait(1.5f);
        Snap("fleet-card");
        Assert.False(AreaOf("FleetCard").Contains(ScreenCenter), "The card should leave its fleet in sight.");
        WaitUntil(() => Find("FleetCard/ShipClock").ActiveInHierarchy, seconds: 4);
        Wait(0.5f);
        Snap("fleet-clock");
        var hudClock = TextOf("Clock");
        // The leading space makes the clock a word of its own: "9:05" would not pass for the end
        // of "19:05".
        Assert.EndsWith($" {hudClock}", TextOf("FleetCard/ShipClock"));
        Click("FleetHint");
        Wait(0.5f);
        Assert.True(Shows("fills your stores"));
        Press(Key.Escape);
        Assert.False(Shows("fills your stores"), "Escape should put the note away.");
        Assert.NotNull(GameObject.Find("FleetCard"));
        // Opened a second time so that the note is up when the card leaves unprompted; Escape
        // above closed only the note.
        Click("FleetHint");
        Wait(0.5f);
        Assert.True(Shows("fills your stores"));
        WaitUntil(() => GameObject.Find("FleetCard") is null, seconds: 10);
        Wait(0.2f);
        Assert.False(Shows("fills your stores"), "The note should go with its card.");
        Snap("fleet-card-gone");
    }

    private void BannerFollowsAndCountsDown()
    {
        LookAt(Home + new Vector2(0, 3));
        Sail(Sea.Near(Home, EntityType.SystemResourceBuilding).First());
        Wait(1.5f);
        var (place, time) = (AreaOf(Banner).Center, TextOf($"{Banner}/March"));
        Wait(1.5f);
        Snap("under-way");

        Assert.Equal("1", TextOf(IdleCount));
        // Ordinal comparison goes character by character, so it follows the time while both texts
        // have the same width: "00:58" sorts before "01:00".
        Assert.True(string.CompareOrdinal(TextOf($"{Banner}/March"), time) < 0, "It should count down.");
        Assert.True(Vector2.Distance(AreaOf(Banner).Center, place) > 30, "It should have moved.");
        Assert.InRange(Vector2.Distance(AreaOf(Banner).Center, FleetOnScreen), 0, 12);
    }

    /// <summary>The fleets button keeps a fleet that is under way in the middle of the view, until a finger pans.</summary>
    private void FollowsAFleetUnderWay()
    {
        // The button takes the fleets in turn: the one in battle, and then the first, which is now under way.
        Sail(Sea.Near(Home, EntityType.SystemResourceBuilding).Last(), slot: 1);
        Wait(1);
        Click("Fleets/Disc");
        WaitUntil(() => GameObject.Find("FleetCard") is not null, seconds: 1);
        Assert.InRange(Vector2.Distance(FleetOnScreen, ScreenCenter), 0, 20);
        Click("Fleets/Disc");
        Wait(0.8f);
        // Taken once the view has had time to reach the fleet, so that movement after this comes
        // from following it and not from the jump there.
        var start = LookedAt;
        Wait(1.5f);
        Snap("following");
        Assert.True(Vector2.Distance(LookedAt, start) > 1, "The view should sail with the fleet.");
        Assert.InRange(Vector2.Distance(OnScreen(FleetObject(1).Position), ScreenCenter), 0, 20);

        var sea = new Vector2(Screen.Width * 0.4f, Screen.Height * 0.6f);
        Drag(sea, sea + new Vector2(-120, 0));
        Wait(1);
        // The first second lets the pan itself run out; only drift during the next one counts as
        // still following.
        var dropped = LookedAt;
        Wait(1);
        Assert.True(Vector2.Distance(LookedAt, dropped) < 0.1f, "A pan should let the fleet go.");
    }

    private void HaulFliesToItsCounter()
    {
        WaitUntil(() => GameObject.Find($"{Banner}/Gather") is not null, 20);
        Wait(3);
        Snap("gathering");
        // Three seconds in, an evenly filling ring passes only if gathering takes about 3.75 to
        // 7.5 seconds in all.
        Assert.InRange(Find<Image>($"{Banner}/Gather/Fill").FillAmount, 0.4f, 0.8f);

        var before = TextOf("Counters/Wood");
        WaitUntil(() => TextOf("Counters/Wood") != before, Gathering.Seconds);
        // Catches the burst while its particles are still in flight; the check further down
        // expects it to be over two seconds later.
        Wait(0.55f);
        Snap("collecting");
        var burst = Find("CollectAnimationView(Clone)").GetComponentInChildren<UiParticleEmitter>()!;
        Assert.True(burst.ParticleCount > 5 && Shows($">{Gathering.Haul}<"));
        Assert.True(
            AreaOf("Counters/Wood")
                .Contains(GameRoot.Container.uiCamera.WorldToScreenPoint(burst.Attractor!.Position).XY)
        );

        Wait(2);
        Assert.False(burst.IsActiveAndEnabled);
        Assert.Equal("2", TextOf(IdleCount));
    }

    private void BannerBecomesAPinInBattle()
    {
        var monster = Sea.Near(Home, EntityType.MonsterQueue).First();
        LookAt(monster.Position);
        Sail(monster);
        WaitUntil(() => GameObject.Find($"{Banner}/Pointer") is not null, 30);
        Wait(2.5f);
        Snap("in-battle");
        AssertNoMarkUnderAButton();

        var (pin, foe) = (
            AreaOf($"{Banner}/Pointer/Ring").Center,
            OnScreen(monster.Position.OnGround(MapUtils.SeaLevel))
        );
        // A negative dot product puts pin and foe more than a right angle apart as seen from the
        // fleet: offsets of (-30, 10) and (50, 0) give -1500.
        Assert.True(
            Vector2.Dot(pin - FleetOnScreen, foe - FleetOnScreen) < 0,
            "It should keep out of the line of fire."
        );
    }

    /// <summary>A mark's pin or words half under a button would seem drawn over it: a mark drawn keeps clear.</summary>
    private static void AssertNoMarkUnderAButton()
    {
        var buttons = HudButtonAreas().ToList();
        // Marks that report themselves under the HUD are passed over, a label counts only while
        // shown, and empty areas are dropped.
        var covered = GWManager
            .Instance.RunningMap.Values.OfType<MapMarkSceneObject>()
            .Where(mark => mark.HasView && !mark.IsUnderHud)
            .SelectMany(mark => mark.IsLabelShown ? [mark.PinArea, mark.LabelArea] : new[] { mark.PinArea })
            .Where(part => !part.IsEmpty && buttons.Any(part.Overlaps))
            .ToList();
        Assert.True(
            covered.Count == 0,
            $"A mark was drawn under a button at {string.Join(", ", covered.Select(part => part.Center))}."
        );
    }
}
