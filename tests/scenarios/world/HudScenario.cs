/*
 * Plays the HUD through one session of the game. Play boots once and then runs its checks in a
 * fixed order, so each starts with the camera, window and fleets as the one before left them. The
 * helpers give the checks a shared view of the client's camera and scene objects, of the server's
 * sea and fleet, and of the screen rectangles that HUD parts cover.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;

namespace Quorv.Scenarios;

/// <summary>Sends a fleet for timber and another into a fight, wanders off by the minimap, and finds the way home.</summary>
public sealed partial class HudScenario : GameScenario
{
    private const string IdleCount = "Fleets/Disc/Notice/Badge";

    private static readonly Vector2 Home = Archipelago.Home;

    private static CameraNormal Lens => MobileRTSCam.NormalCamera!;

    private static Vector2 LookedAt => MobileRTSCam.instance!.GetWorldPosWithScreenCenter().XZ;

    private Sea Sea => Server.Get<Sea>();

    /// <summary>
    /// Single throws unless the realm has exactly one captain. Number 2 is also the slot that Sail
    /// orders about by default.
    /// </summary>
    private Vessel Fleet => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), 2)!;

    private string Banner => $"Banner {Fleet.Key}";

    private Vector2 FleetOnScreen => OnScreen(FleetObject(2).Position);

    /// <summary>
    /// Only the owner and type come from Fleet; the slot is the caller's, so the same owner's other
    /// fleets can be found too.
    /// </summary>
    private SceneObject FleetObject(int slot) =>
        GWManager.Instance.GetSceneObjectByStringKey(Fleet.Key.Uid, (int)Fleet.Key.Type, slot)!;

    protected override void Play()
    {
        Boot();
        ChartTipGivesWayToADuel();
        OverlayStaysOnTheChart();
        LegendKeepsOffTheMinimap();
        ResourcesTellApartRoundHome();
        SeaShowsThroughTheResourcesCloseUp();
        AreasMeetAlongALineAtTheUsualView();
        MinimapTakesTheViewOutOfTheTown();
        VisitsAnIdleFleet();
        BannerFollowsAndCountsDown();
        HaulFliesToItsCounter();
        BannerBecomesAPinInBattle();
        MinimapButtonsSayWhatTheyDo();
        MinimapDragsTheCamera();
        ArrowLeadsHome();
        FollowsAFleetUnderWay();
    }

    /// <summary>
    /// Evaluated lazily, so each enumeration looks at the scene anew. A banner faded to nothing, or
    /// one whose plate is inactive, covers nothing and is left out.
    /// </summary>
    private static IEnumerable<Rect> ShownPlates() =>
        Scenes
            .FindAll<WorldBannerController>()
            .Where(banner => banner.IsActiveAndEnabled && banner.GetComponent<CanvasGroup>()!.Alpha > 0)
            .Select(banner => banner.Transform.Find("Plate")!)
            .Where(plate => plate.GameObject.ActiveInHierarchy)
            .Select(plate => ((RectTransform)plate).ScreenBounds);

    /// <summary>Each button of the HUD and of the minimap, its words under it included.</summary>
    private static IEnumerable<Rect> HudButtons() =>
        HudButtonAreas().Concat([AreaOf("MinimapHome"), AreaOf("MinimapResources")]);

    private static IEnumerable<Rect> Counters() =>
        Find("Counters").Transform.Children.ToArray().Select(counter => ((RectTransform)counter).ScreenBounds);

    /// <summary>
    /// Gives the order through the game's Lua script, naming the target by its key and passing zero
    /// for the position.
    /// </summary>
    private void Sail(SeaEntity target, int slot = 2) =>
        LuaManager.Instance.LuaEnv!.Run(
            $"require('Game/GameWorld/FleetOrders').Sail({slot}, CS.System.Numerics.Vector3.Zero, '{target.Key}')"
        );

    private void LookAt(Vector2 place)
    {
        Lens.MoveCameraAtOnce(place, Lens.GetZoomValue(92));
        Wait(2);
    }
}
