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
/// shows the rest of itself with its name and its dragon wherever they lie clear of them, one that sinks into the row
/// between two buttons, as the way home leaves it, takes its dragon and the dragon's shadow along once next to nothing
/// of it shows, a card opened over part of another fleet's name covers that part and leaves the rest in sight, and the
/// fleet panned out takes a drag as before.
/// </summary>
public sealed partial class HudCoverScenario : GameScenario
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
        ACardOverPartOfAFleetsNameCoversOnlyThatPart();
        OwnFleetStoppedJustAboveTheButtonsStaysInSight();
        OwnFleetWithItsMiddleJustInsideAButtonKeepsItsNameAndDragon();
        OwnFleetSinkingIntoTheRowTakesItsDragonAlong();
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
    /// The pixels are those whose middles lie in the area: one that a button's edge only touches shows the water beside.
    /// </summary>
    private static float ShareDrawnByShips(Picture shown, Picture again, Picture bare, Picture bareAgain, Rect area)
    {
        var (drawn, all) = (0, 0);
        var (low, high) = (Vector2.Max(Vector2.Zero, area.Min), Vector2.Min(shown.Area.Max, area.Max));
        for (var y = (int)MathF.Ceiling(low.Y - 0.5f); y + 0.5f < high.Y; y++)
        {
            for (var x = (int)MathF.Ceiling(low.X - 0.5f); x + 0.5f < high.X; x++)
            {
                drawn += IsDrawn(shown, again, bare, bareAgain, new Vector2(x + 0.5f, y + 0.5f)) ? 1 : 0;
                all++;
            }
        }

        return all == 0 ? 0 : (float)drawn / all;
    }

    /// <summary>Whether a pixel differs in both of two pictures from both of two without what they show.</summary>
    private static bool IsDrawn(Picture shown, Picture again, Picture bare, Picture bareAgain, Vector2 place)
    {
        var (without, withoutAgain) = (bare[place], bareAgain[place]);
        bool Differs(Color seen) => !Picture.Alike(seen, without) && !Picture.Alike(seen, withoutAgain);
        return Differs(shown[place]) && Differs(again[place]);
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
    /// The view is moved down by small steps, so that the player's fleet with the dragon sinks into the bottom row
    /// between two buttons from just above it, as the way home left it: while a fair part of the fleet shows above the
    /// row, its dragon flies with it, cut at the row's edge as the fleet is; once the row leaves next to nothing of it in
    /// sight, no dragon, nor the dragon's shadow, is drawn outside the row. Both are told by the pixels that the fleet's
    /// and the dragon's parts change.
    /// </summary>
    private void OwnFleetSinkingIntoTheRowTakesItsDragonAlong()
    {
        var vessel = Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), FleetSlot)!;
        var fleet = GWManager.Instance.GetSceneObjectByStringKey(vessel.Key.Uid, (int)vessel.Key.Type, FleetSlot)!;
        var dragon = MapDragonManager.Instance.DragonOf(fleet.Key)!;
        var row = BottomRow();
        var gap = (AreaOf("Content/Bottom/Shop").XMax + AreaOf("Content/Bottom/Raids").XMin) / 2;

        // The strip between the buttons' feet and the window's edge counts with the row: a sliver of hull there is no
        // ship to a player.
        var underTheRow = Rect.FromMinMax(row.XMin, 0, row.XMax, row.YMax);
        // The sea's whirls and glints change from frame to frame, and only the water round the fleet is looked at.
        Rect Near() => Rect.FromCenter(PlaceOf(fleet)!.Value.Center, PlaceOf(fleet)!.Value.Size * 4);

        StandAt(fleet, ScreenCenter);
        var whole = PixelsDrawnBy(PartsOf(fleet.ViewObject!), Near().Contains);
        Assert.True(whole > 500, $"The fleet in open water should be drawn, not {whole} px.");

        var (hidden, shown) = (0, 0);
        for (var depth = -40; depth <= 120 && PlaceOf(fleet)!.Value.YMax > row.YMax; depth += 6)
        {
            StandAt(fleet, new Vector2(gap, row.YMax - depth), 0.5f);
            var near = Near();
            bool InSight(Vector2 place) => near.Contains(place) && !underTheRow.Contains(place);
            var ship = PixelsDrawnBy(PartsOf(fleet.ViewObject!), InSight);
            var flier = PixelsDrawnBy(PartsOf(dragon.VisualRoot!), InSight, withShadows: true);
            var where =
                $"{depth} px into the row at ({row.XMin:0}, {row.YMin:0})-({row.XMax:0}, {row.YMax:0}): {ship} of the"
                + $" fleet's {whole} px in sight, {flier} of the dragon's and its shadow's";
            if (ship <= NextToNothing * whole)
            {
                if (hidden++ == 0)
                    Snap("own-fleet-sunk-between-the-buttons");
                Assert.True(
                    flier <= StrayPixels,
                    $"With its fleet hidden under the row, the dragon was drawn above the row, {where}."
                );
            }
            else if (ship >= FairPart * whole)
            {
                if (shown++ == 0)
                    Snap("own-fleet-sinking-into-the-row");
                Assert.True(dragon.Visible, $"The fleet partly above the row should keep its dragon, {where}.");
                var body = PartsOf(dragon.VisualRoot!);
                var drawn = body.Select(part => ScreenBox(part.Bounds)).Aggregate((all, part) => all.Union(part));
                var cut = PixelsDrawnBy(body, place => row.Contains(place) && drawn.Contains(place));
                Assert.True(
                    cut <= StrayPixels,
                    $"The dragon should be cut at the row's edge as its fleet is, not drawn in the row by {cut} px, {where}."
                );
            }
        }

        Assert.True(shown > 0 && hidden > 0, "The fleet should have been seen both above the row and hidden under it.");
    }

    // Below this share of its whole, what the row leaves of a fleet in sight is a speck that a player takes for none.
    private const float NextToNothing = 0.02f;

    // From this share of its whole on, a fleet in sight beside the row is plainly there.
    private const float FairPart = 0.25f;

    // As many pixels as the sea's glints may change from one picture to the next by the parts' edges.
    private const int StrayPixels = 12;

    /// <summary>The bottom row of buttons with the water between them, as the world's camera leaves the ships out of it.</summary>
    private static Rect BottomRow() =>
        Find("Content/Bottom")
            .Transform.Children.ToArray()
            .Where(button => button.GameObject.ActiveInHierarchy)
            .Select(button => ((RectTransform)button).ScreenBounds)
            .Aggregate((all, it) => all.Union(it));

    private static List<Renderer> PartsOf(GameObject view) =>
        [.. view.GetComponentsInChildren<Renderer>(includeInactive: true).Where(part => part.Enabled)];

    /// <summary>
    /// How many of the pixels that pass a test the parts change in both of two pictures from both of two without them,
    /// as <see cref="ShareDrawnByShips"/> tells them; with their shadows on the water or without.
    /// </summary>
    private int PixelsDrawnBy(List<Renderer> parts, Func<Vector2, bool> where, bool withShadows = false)
    {
        var casting = parts.Select(part => part.CastsShadows).ToList();
        if (!withShadows)
            parts.ForEach(part => part.CastsShadows = false);
        var (shown, again) = (Look(), Look());
        parts.ForEach(part => part.Enabled = false);
        var (bare, bareAgain) = (Look(), Look());
        foreach (var (part, casts) in parts.Zip(casting))
            (part.Enabled, part.CastsShadows) = (true, casts);

        var drawn = 0;
        for (var y = 0; y < shown.Height; y++)
        {
            for (var x = 0; x < shown.Width; x++)
            {
                var place = new Vector2(x + 0.5f, y + 0.5f);
                drawn += where(place) && IsDrawn(shown, again, bare, bareAgain, place) ? 1 : 0;
            }
        }

        return drawn;
    }

    /// <summary>
    /// Moves the view down by small steps until the box round the fleet's hulls and sails no longer reaches above the
    /// bottom row of buttons: only the strip between the buttons and the window's edge can then show a sliver of it.
    /// </summary>
    private void LowerUnderTheRow(SceneObject fleet)
    {
        var row = BottomRow();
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
