using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Sails a neighbour's rally in under the HUD's lower buttons and out again, and pans the player's own fleet under one
/// and out: no ship is drawn under a button of the HUD, nor a name or a dragon over the water where a ship lies hidden,
/// and the fleet panned out takes a drag as before.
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

    private void AssertNoShipUnderAButton()
    {
        var buttons = Buttons();
        var covered = DrawnShips().Where(ship => buttons.Any(ship.Area.Overlaps)).Select(ship => ship.Ship).ToList();
        Assert.True(
            covered.Count == 0,
            $"These ships were drawn under a button: {string.Join(", ", covered.Distinct())}."
        );
    }

    private void SailsOutOfSightUnderAButton()
    {
        var under = MobileRTSCam.instance!.GetWorldPosFromScreenPos(AreaOf(Button).Center.WithZ(0));
        Sea.Sail(Rally, under.XZ);
        for (var frame = 0; Rally.Voyage is not null; frame++)
        {
            Step();
            AssertNoShipUnderAButton();
            if (frame == 40)
                Snap("on-its-way");
        }

        Wait(0.5f);
        AssertNoShipUnderAButton();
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
    /// The view is moved so that the player's idle fleet lies under a button, where it is not drawn; a drag of the sea
    /// brings it out, and a drag from it sends it off.
    /// </summary>
    private void OwnFleetIsPannedUnderAButtonAndOut()
    {
        var fleet = Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), FleetSlot)!;
        var shown = GWManager.Instance.GetSceneObjectByStringKey(fleet.Key.Uid, (int)fleet.Key.Type, FleetSlot)!;
        var camera = MobileRTSCam.instance!;
        var underButton = camera.GetWorldPosFromScreenPos(AreaOf(Button).Center.WithZ(0)).XZ;
        var middle = camera.GetWorldPosWithScreenCenter().XZ;
        var lens = MobileRTSCam.NormalCamera!;
        lens.MoveCameraAtOnce(middle + shown.Position.XZ - underButton, lens.GetCameraZoom(), force: true);
        Wait(0.5f);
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
