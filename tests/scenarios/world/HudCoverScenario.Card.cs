using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class HudCoverScenario
{
    // How much of the left end of the fleet's name the card is brought over: a strip, as a player saw it.
    private const float CardOverTheName = 40;

    /// <summary>
    /// The rally is brought beside the player's fleet so that the card of its ring, once tapped, lies over the left end
    /// of the fleet's name: the card hides what lies under it, and the rest of the name shows beside it, over its fleet.
    /// Both are told by the pixels that the name changes, with the card open, from the same frame drawn without it.
    /// </summary>
    private void ACardOverPartOfAFleetsNameCoversOnlyThatPart()
    {
        var vessel = Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), FleetSlot)!;
        var fleet = GWManager.Instance.GetSceneObjectByStringKey(vessel.Key.Uid, (int)vessel.Key.Type, FleetSlot)!;
        StandAt(fleet, ScreenCenter + new Vector2(120, -40));

        // Where the card of the rally's ring stands from the ring's middle, on open water.
        PutRallyAt(ScreenCenter - new Vector2(300, 60));
        var card = OpenCardOn(Shown);
        var (rise, cardSize) = (card.Center - RingMiddle(), card.Size);
        Press(Key.Escape);
        Wait(0.3f);
        var banner = Find($"Banner {fleet.Key}");
        Assert.True(
            banner.GetComponent<CanvasGroup>()!.Alpha > 0,
            "The fleet's name should show before the card opens."
        );
        var name = NameOf(banner);

        // The card stands over the ring's middle, and would go aside rather than hide the fleet beneath the name: the
        // rally is brought to where the card, above it, covers the strip and the name's upper part alone. The ring
        // stands where the ship rides on the water, a little off its middle as the camera sees it.
        var wanted = new Vector2(name.XMin + CardOverTheName - cardSize.X / 2, name.YMax - 14 + cardSize.Y / 2) - rise;
        var (at, plate) = (wanted, card);
        for (var tries = 0; tries < 4; tries++)
        {
            PutRallyAt(at);
            plate = OpenCardOn(Shown);
            var miss = wanted - RingMiddle();
            if (miss.Length() < 3)
                break;
            Press(Key.Escape);
            Wait(0.3f);
            at += miss;
        }

        name = NameOf(banner);
        var under = Rect.FromMinMax(Vector2.Max(name.Min, plate.Min), Vector2.Min(name.Max, plate.Max));
        var where = $"name {name}, card {plate}, fleet {PlaceOf(fleet)}";
        Assert.True(
            under.Width > CardOverTheName / 2 && under.Width < name.Width - 20 && under.Height > 8,
            $"The card should come over the name's left end, for the check to tell: {where}."
        );
        Wait(0.5f);
        Snap("card-over-a-fleets-name");

        var fader = banner.GetComponent<CanvasGroup>()!;
        var alpha = fader.Alpha;
        var (shown, again) = (Look(), Look());
        fader.Alpha = 0;
        var (bare, bareAgain) = (Look(), Look());
        fader.Alpha = alpha;

        // Away from the edges, which the plate's rim and the card's shadow blur.
        var beside = Rect.FromMinMax(plate.XMax + 3, name.YMin + 3, name.XMax - 3, name.YMax - 3);
        var covered = Rect.FromMinMax(under.XMin + 3, under.YMin + 3, under.XMax - 3, under.YMax - 3);
        var place = PlaceOf(fleet)!.Value;
        Assert.True(
            name.XMax > place.XMin && name.XMin < place.XMax && name.YMin > place.Center.Y,
            $"The name should hang over its fleet: {where}."
        );
        var seen = ShareDrawnByShips(shown, again, bare, bareAgain, beside);
        Assert.True(
            seen > 0.3f,
            $"The fleet's name should show beside the card that covers its left end, but only {seen:P0} of it was drawn there: {where}."
        );
        var through = ShareDrawnByShips(shown, again, bare, bareAgain, covered);
        Assert.True(
            through < 0.02f,
            $"The card should lie over the fleet's name where they meet, but {through:P0} of the name showed through: {where}."
        );

        Press(Key.Escape);
        Wait(0.3f);
        Assert.True(GameObject.Find("circle_menu") is null, "Escape should put the card away.");
        Sea.Stop(Rally);
        Rally.Position = Archipelago.Home + new Vector2(3, -1);
        Sea.Announce(Rally);
        Wait(1);
    }

    private static Vector2 RingMiddle() => AreaOf("circle_menu/Ring").Center;

    /// <summary>A banner's plate with the portrait that juts out of its left end, where it stands on the screen.</summary>
    private static Rect NameOf(GameObject banner)
    {
        var plate = (RectTransform)banner.Transform.Find("Plate")!;
        return plate.ScreenBounds.Union(((RectTransform)plate.Find("Socket/Ring")!).ScreenBounds);
    }

    /// <summary>Moves the rally to the sea under a point of the screen, and lets it stand there.</summary>
    private void PutRallyAt(Vector2 point)
    {
        // Over a short way a ship glides at its speed, rather than leap: it is taken out of sight first.
        var there = MobileRTSCam.instance!.GetWorldPosFromScreenPos(point.WithZ(0)).XZ;
        foreach (var place in new[] { there + new Vector2(60, 60), there })
        {
            Sea.Stop(Rally);
            Rally.Position = place;
            Sea.Announce(Rally);
            Wait(1);
        }

        WaitUntil(() => Vector2.Distance(Shown.Position.XZ, there) < 0.01f, 10);
        Wait(0.5f);
    }

    /// <summary>Taps a ship, waits for its ring to open and stand, and says where its card lies on the screen.</summary>
    private Rect OpenCardOn(SceneObject ship)
    {
        Click(OnScreen(ship.ViewObject!.Transform.Position));
        WaitUntil(() => GameObject.Find("circle_menu/Ring/Plate") is not null, 5);
        Wait(0.5f);
        return AreaOf("circle_menu/Ring/Plate");
    }
}
