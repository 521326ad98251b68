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
/// Sails a neighbour's rally in under the HUD's lower buttons and out again, pans the player's own fleet to stop just
/// above them, then with its middle just inside one, and under them and out: nothing of a ship is drawn under a button
/// of the HUD, nor a name or a dragon over the water where a ship lies hidden, a fleet only partly under the buttons
/// shows the rest of itself with its name and its dragon wherever they lie clear of them, and the fleet panned out
/// takes a drag as before.
/// </summary>
public sealed class HudCoverScenario : GameScenario
{
    private const string Button = "Content/Bottom/Shop";

    private Sea Sea => Server.Get<Sea>();

    private Vessel Rally { get; set; } = null!;

    private SceneObject Shown => GWManager.Instance.GetSceneObject(SceneObjectKey.Get(Rally.Key.ToString()))!;

    protected override void Play()
    {
        Boot();
        ClickText("Sea");
        Rally = (Vessel)Sea.Near(Archipelago.Home, EntityType.TeamQueue).First();
        Server.Get<Traffic>().Dismiss(Rally);
        Sea.Stop(Rally);
        Rally.Position = Archipelago.Home + new Vector2(3, -1);
        Sea.Announce(Rally);
        Wait(3);
        SailsOutOfSightUnderAButton();
        ComesBackIntoSight();
        OwnFleetStoppedJustAboveTheButtonsStaysInSight();
        OwnFleetWithItsMiddleJustInsideAButtonKeepsItsNameAndDragon();
        OwnFleetIsPannedUnderAButtonAndOut();
    }

    private static Camera Lens => MobileRTSCam.instance!.CamMain!;

    /// <summary>Each button of the HUD's rows, its words under it included.</summary>
    private static List<Rect> Buttons() => [.. HudButtonAreas()];

    /// <summary>The hulls, sails and icons of the ships that were drawn in the last frame, where they were drawn.</summary>
    private static IEnumerable<(string Ship, Rect Area)> DrawnShips() =>
        GWManager
            .Instance.RunningMap.Values.Where(so => so is IMoveableComponent && so.HasView && so.ViewObject.IsAlive())
            .SelectMany(so =>
                so.ViewObject!.GetComponentsInChildren<Renderer>()
                    .Where(part => part is MeshRenderer or SpriteRenderer && part.IsVisible)
                    // A shadow on the water is wider than what casts it, and only a smudge where it reaches.
                    .Where(part => !part.GameObject.Name.Contains("shadow"))
                    .Select(part => (so.Key.ToString(), ScreenBox(part.Bounds)))
            );

    private static Rect ScreenBox(Bounds box)
    {
        var area = default(Rect);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X,
                (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z
            );
            var onScreen = new Rect(Lens.WorldToScreenPoint(point).XY, Vector2.Zero);
            area = corner == 0 ? onScreen : area.Union(onScreen);
        }

        return area;
    }

    /// <summary>The screen box round every part of a ship's view, drawn or not.</summary>
    private static Rect? PlaceOf(SceneObject ship) =>
        ship.ViewObject!.GetComponentsInChildren<Renderer>()
            .Where(part => part is MeshRenderer or SpriteRenderer && !part.GameObject.Name.Contains("shadow"))
            .Select(part => ScreenBox(part.Bounds))
            .Aggregate((Rect?)null, (all, part) => all?.Union(part) ?? part);

    /// <summary>
    /// What the ships' views add to the picture: the same frame drawn with their hulls, sails and icons and without.
    /// Their shadows are left out of both, since a shadow falls on the water, which the HUD does not hide.
    /// </summary>
    private (Picture With, Picture Without) LookWithAndWithoutShips()
    {
        var parts = GWManager
            .Instance.RunningMap.Values.Where(so => so is IMoveableComponent && so.HasView && so.ViewObject.IsAlive())
            .SelectMany(so => so.ViewObject!.GetComponentsInChildren<Renderer>())
            .Where(part => part.Enabled)
            .Select(part => (Part: part, part.CastsShadows))
            .ToList();
        parts.ForEach(it => it.Part.CastsShadows = false);
        var shown = Look();
        parts.ForEach(it => it.Part.Enabled = false);
        var bare = Look();
        parts.ForEach(it => (it.Part.Enabled, it.Part.CastsShadows) = (true, it.CastsShadows));
        return (shown, bare);
    }

    /// <summary>Where a ship lies under a button, the picture shows the button and the sea as they are without it.</summary>
    private void AssertNoShipUnderAButton()
    {
        var ships = GWManager
            .Instance.RunningMap.Values.Where(so => so is IMoveableComponent && so.HasView && so.ViewObject.IsAlive())
            .Select(PlaceOf)
            .OfType<Rect>()
            .ToList();
        var (shown, bare) = LookWithAndWithoutShips();
        var (again, bareAgain) = LookWithAndWithoutShips();
        foreach (var button in Buttons())
        {
            foreach (var ship in ships.Where(button.Overlaps))
            {
                var under = Rect.FromMinMax(Vector2.Max(ship.Min, button.Min), Vector2.Min(ship.Max, button.Max));
                if (under.Width < 1 || under.Height < 1)
                    continue;

                Assert.True(
                    ShareDrawnByShips(shown, again, bare, bareAgain, under) < 0.002f,
                    $"Part of a ship was drawn under the button at {button}."
                );
            }
        }
    }

    /// <summary>
    /// The share of an area that the ships change in both of two pictures from both of two without them. Each picture is
    /// a frame of its own, and the sea's glints that show through a button's rim and corners move from one to the next.
    /// </summary>
    private static float ShareDrawnByShips(Picture shown, Picture again, Picture bare, Picture bareAgain, Rect area)
    {
        var (drawn, all) = (0, 0);
        for (var y = (int)MathF.Max(0, area.YMin); y < (int)MathF.Min(shown.Height, area.YMax); y++)
        {
            for (var x = (int)MathF.Max(0, area.XMin); x < (int)MathF.Min(shown.Width, area.XMax); x++)
            {
                var place = new Vector2(x + 0.5f, y + 0.5f);
                var (without, withoutAgain) = (bare[place], bareAgain[place]);
                bool Differs(Color seen) => !Picture.Alike(seen, without) && !Picture.Alike(seen, withoutAgain);
                drawn += Differs(shown[place]) && Differs(again[place]) ? 1 : 0;
                all++;
            }
        }

        return all == 0 ? 0 : (float)drawn / all;
    }

    private void SailsOutOfSightUnderAButton()
    {
        var button = AreaOf(Button);
        var under = MobileRTSCam.instance!.GetWorldPosFromScreenPos(new Vector3(button.Center.X, button.YMin, 0));
        Sea.Sail(Rally, under.XZ);
        for (var frame = 0; Rally.Voyage is not null; frame++)
        {
            Step();
            if (frame % 10 == 0)
                AssertNoShipUnderAButton();
            if (frame == 40)
                Snap("on-its-way");
        }

        Wait(0.5f);
        AssertNoShipUnderAButton();
        var lens = MobileRTSCam.NormalCamera!;
        var view = MobileRTSCam.instance!.GetWorldPosWithScreenCenter().XZ;
        LowerUnderTheRow(Shown);
        Snap("under-the-button");
        Assert.True(Shown.IsUnderHud, "The fleet should be out of sight under the button.");
        Assert.True(
            Find($"Banner {Rally.Key}").GetComponent<CanvasGroup>()!.Alpha == 0,
            "Its name should not float over the water where it lies hidden."
        );
        Assert.True(
            MapDragonManager.Instance.DragonOf(Shown.Key)?.Visible != true,
            "Nor should its dragon fly over nothing."
        );
        lens.MoveCameraAtOnce(view, lens.GetCameraZoom(), force: true);
    }

    private void ComesBackIntoSight()
    {
        Sea.Sail(Rally, Archipelago.Home + new Vector2(3, -1));
        WaitUntil(() => !Shown.IsUnderHud, 15);
        Wait(0.5f);
        Snap("back-in-sight");
        Assert.Contains(DrawnShips(), ship => ship.Ship == Rally.Key.ToString());
        AssertNoShipUnderAButton();
    }

    /// <summary>
    /// The view is moved so that the player's fleet with the dragon stops with its middle just above a button and its
    /// keel and stern over it: the button hides only the part of it beneath, and the rest shows with its name and its
    /// dragon.
    /// </summary>
    private void OwnFleetStoppedJustAboveTheButtonsStaysInSight()
    {
        var vessel = Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), FleetSlot)!;
        var fleet = GWManager.Instance.GetSceneObjectByStringKey(vessel.Key.Uid, (int)vessel.Key.Type, FleetSlot)!;
        Assert.NotNull(MapDragonManager.Instance.DragonOf(fleet.Key));
        var camera = MobileRTSCam.instance!;
        var button = AreaOf(Button);
        var justAbove = camera.GetWorldPosFromScreenPos(new Vector3(button.Center.X, button.YMax + 12, 0)).XZ;
        var middle = camera.GetWorldPosWithScreenCenter().XZ;
        var lens = MobileRTSCam.NormalCamera!;
        lens.MoveCameraAtOnce(middle + fleet.Position.XZ - justAbove, lens.GetCameraZoom(), force: true);
        Wait(1);
        Snap("own-fleet-just-above-the-buttons");

        var place = PlaceOf(fleet)!.Value;
        var above = Rect.FromMinMax(place.XMin, button.YMax, place.XMax, place.YMax);
        Assert.True(place.YMin < button.YMax, "The fleet should reach down over the button, for the check to tell.");
        var (shown, bare) = LookWithAndWithoutShips();
        Assert.True(
            shown.ShareChanged(bare, above) > 0.1f,
            $"The fleet just above the buttons should be drawn there, at {above}."
        );
        AssertNoShipUnderAButton();
        Assert.False(fleet.IsUnderHud, "A fleet above the buttons is not under the HUD.");
        Assert.True(
            GameObject.Find($"Banner {fleet.Key}")?.GetComponent<CanvasGroup>()?.Alpha > 0,
            "Its name should show over it."
        );
        Assert.True(MapDragonManager.Instance.DragonOf(fleet.Key)?.Visible == true, "Its dragon should fly with it.");
    }

    /// <summary>
    /// The view is moved so that the middle of the player's fleet lies just inside a button's top, and its hulls and sails
    /// stand over it in sight: its name shows where it lies clear of every button, and its dragon where it flies above
    /// them.
    /// </summary>
    private void OwnFleetWithItsMiddleJustInsideAButtonKeepsItsNameAndDragon()
    {
        var vessel = Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), FleetSlot)!;
        var fleet = GWManager.Instance.GetSceneObjectByStringKey(vessel.Key.Uid, (int)vessel.Key.Type, FleetSlot)!;
        var button = AreaOf(Button);
        var buttons = Buttons();
        foreach (var depth in new[] { 4, 12 })
        {
            StandAt(fleet, new Vector2(button.Center.X, button.YMax - depth));
            Snap($"own-fleet-{depth}px-into-the-button");
            var place = PlaceOf(fleet)!.Value;
            var above = Rect.FromMinMax(place.XMin, button.YMax, place.XMax, place.YMax);
            var (shown, bare) = LookWithAndWithoutShips();
            Assert.True(
                shown.ShareChanged(bare, above) > 0.1f,
                $"The fleet {depth} px into the button should be drawn over it, at {above}."
            );
            AssertNoShipUnderAButton();

            var banner = Find($"Banner {fleet.Key}");
            var plate = (RectTransform)banner.Transform.Find("Plate")!;
            var label = plate.ScreenBounds.Union(((RectTransform)plate.Find("Socket/Ring")!).ScreenBounds);
            var dragon = MapDragonManager.Instance.DragonOf(fleet.Key)!;
            var flier = dragon
                .VisualRoot!.GetComponentsInChildren<Renderer>(includeInactive: true)
                .Where(part => part is MeshRenderer or SpriteRenderer && !part.GameObject.Name.Contains("shadow"))
                .Select(part => ScreenBox(part.Bounds))
                .Aggregate((all, part) => all.Union(part));
            var where = $"fleet {place}, name {label}, dragon {flier}, button {button}";
            Assert.True(
                buttons.Any(label.Overlaps) || banner.GetComponent<CanvasGroup>()!.Alpha > 0,
                $"The fleet {depth} px into the button, drawn over it, should keep its name, clear of the buttons: {where}."
            );
            // The buttons are drawn over a dragon, as over a ship, so one that flies partly above them shows the rest.
            Assert.True(
                flier.YMax <= button.YMax || dragon.Visible,
                $"The fleet {depth} px into the button, drawn over it, should keep its dragon above the buttons: {where}."
            );
        }
    }

    /// <summary>
    /// Moves the view down by small steps until the box round the fleet's hulls and sails no longer reaches above the
    /// bottom row of buttons: only the strip between the buttons and the window's edge can then show a sliver of it.
    /// </summary>
    private void LowerUnderTheRow(SceneObject fleet)
    {
        var row = Find("Content/Bottom")
            .Transform.Children.ToArray()
            .Where(button => button.GameObject.ActiveInHierarchy)
            .Select(button => ((RectTransform)button).ScreenBounds)
            .Aggregate((all, it) => all.Union(it));
        for (var step = 0; ; step++)
        {
            var place = PlaceOf(fleet)!.Value;
            if (place.YMax <= row.YMax)
            {
                Assert.True(
                    place.XMin >= row.XMin && place.XMax <= row.XMax && place.YMax > row.YMin,
                    $"The fleet at {place} should lie under the row at {row}, not beside it or off the window."
                );
                return;
            }

            Assert.True(step < 60, $"The fleet at {place} should sink under the row at {row}.");
            StandAt(fleet, OnScreen(fleet.Position) - new Vector2(0, Lift), 0.2f);
        }
    }

    // A step down small enough that the fleet stops with its top just under the row's, and stays in the window.
    private const float Lift = 4;

    /// <summary>Moves the view at once so that the fleet's middle stands at the given point of the screen.</summary>
    private void StandAt(SceneObject fleet, Vector2 point, float seconds = 1)
    {
        var camera = MobileRTSCam.instance!;
        var lens = MobileRTSCam.NormalCamera!;
        var there = camera.GetWorldPosFromScreenPos(point.WithZ(0)).XZ;
        var middle = camera.GetWorldPosWithScreenCenter().XZ;
        lens.MoveCameraAtOnce(middle + fleet.Position.XZ - there, lens.GetCameraZoom(), force: true);
        Wait(seconds);
    }

    /// <summary>
    /// The view is moved so that the player's idle fleet lies under the bottom row, where nothing of it is drawn but a
    /// sliver below the buttons; a drag of the sea brings it out, and a drag from it sends it off.
    /// </summary>
    private void OwnFleetIsPannedUnderAButtonAndOut()
    {
        var fleet = Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), FleetSlot)!;
        var shown = GWManager.Instance.GetSceneObjectByStringKey(fleet.Key.Uid, (int)fleet.Key.Type, FleetSlot)!;
        var button = AreaOf(Button);
        StandAt(shown, new Vector2(button.Center.X, button.YMin));
        LowerUnderTheRow(shown);
        Snap("own-fleet-under-the-button");
        AssertNoShipUnderAButton();
        Assert.True(shown.IsUnderHud, "The player's fleet should be out of sight under the button.");
        Assert.True(
            GameObject.Find($"Banner {fleet.Key}")?.GetComponent<CanvasGroup>()?.Alpha is null or 0,
            "Nor should its name float over the water where it lies hidden."
        );

        var sea = OpenSeaNear(ScreenCenter);
        Drag(sea, sea + new Vector2(0, 200), 0.4f);
        WaitUntil(() => !shown.IsUnderHud, 5);
        Wait(0.5f);
        Snap("own-fleet-panned-out");
        Assert.Contains(DrawnShips(), ship => ship.Ship == fleet.Key.ToString());
        AssertNoShipUnderAButton();

        var from = OnScreen(shown.Position);
        var goal = from + new Vector2(-160, -60);
        MouseDown(GrabPointOf(shown, from));
        Glide(goal, 0.4f);
        MouseUp();
        WaitUntil(() => fleet.Voyage is not null, 5);
        Wait(0.5f);
        Snap("own-fleet-sent");
        AssertNoShipUnderAButton();
    }

    private const int FleetSlot = 2;

    /// <summary>A point near the given one on which a finger picks nothing, so that a drag from it moves the view.</summary>
    private static Vector2 OpenSeaNear(Vector2 place) =>
        PointsNear(place).First(point => Gestures.PickAt(point) is null);

    /// <summary>A point near the fleet's middle on which a finger picks the fleet itself.</summary>
    private static Vector2 GrabPointOf(SceneObject fleet, Vector2 middle) =>
        PointsNear(middle)
            .First(point =>
                Game.Utility.Utils.FindParent<SceneEntity>(Gestures.PickAt(point)?.Transform)?.ObjectKey == fleet.Key
            );

    private static IEnumerable<Vector2> PointsNear(Vector2 place)
    {
        for (var ring = 0; ring <= 120; ring += 6)
        {
            for (var dx = -ring; dx <= ring; dx += 6)
            {
                for (var dy = -ring; dy <= ring; dy += 6)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) == ring)
                        yield return place + new Vector2(dx, dy);
                }
            }
        }
    }
}
