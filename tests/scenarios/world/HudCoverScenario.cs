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
/// Sails a neighbour's rally in under the HUD's lower buttons and out again: no ship but the player's own is drawn under
/// one, nor a name or a dragon over the water where a ship lies hidden.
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
    }

    private static Camera Lens => MobileRTSCam.instance!.CamMain!;

    /// <summary>Each button of the HUD's lower row, its words under it included.</summary>
    private static List<Rect> Buttons() =>
        [
            .. Find("Content/Bottom")
                .Transform.Children.ToArray()
                .Where(button => button.GameObject.ActiveInHierarchy)
                .Select(button => ((RectTransform)button).ScreenBounds),
        ];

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
}
