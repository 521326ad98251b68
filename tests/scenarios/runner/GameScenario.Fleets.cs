using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Game.Utility;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;

namespace Quorv.Scenarios;

public abstract partial class GameScenario
{
    /// <summary>The fleet as the sea shows it, once its view has come; none while it has not, or is out of sight.</summary>
    protected static TroopQueueObject? ShownFleet(Vessel vessel) =>
        GWManager.Instance.GetSceneObject(SceneObjectKey.Get(vessel.Key.ToString()))
            is TroopQueueObject { HasView: true } shown
            ? shown
            : null;

    /// <summary>Where the shown fleet stands on the screen.</summary>
    protected static Vector2 WhereFleetShows(Vessel vessel) => OnScreen(ShownFleet(vessel)!.Transform!.Position);

    /// <summary>The sea's fleets that have a view.</summary>
    protected static List<SceneObject> SeaFleets() =>
        GWManager
            .Instance.RunningMap.Values.Where(so => so is IMoveableComponent && so.HasView && so.ViewObject.IsAlive())
            .ToList();

    /// <summary>Whether the sea has put the fleet's view on the layer that the camera leaves out.</summary>
    protected static bool IsHiddenBySea(SceneObject fleet) => fleet.ViewObject!.Layer == LayerUtils.SceneObjectHide;

    /// <summary>
    /// Each text over the fleet that a player would read in the window, with where it shows: its name and its owner's,
    /// its march's countdown, its gather's. A banner parked off the screen or faded out shows none.
    /// </summary>
    protected static IEnumerable<(string Text, Rect Area)> NamesOver(SceneObject fleet) =>
        Scenes
            .FindAll<UIFollowWorldTarget>()
            .Where(banner =>
                banner.IsActiveAndEnabled
                && !banner.IsParked
                && banner.Target == fleet.ViewObject!.Transform
                && banner.GetComponent<CanvasGroup>() is not { Alpha: <= 0 }
            )
            .SelectMany(banner => banner.GetComponentsInChildren<Label>())
            .Where(name => name.IsActiveAndEnabled && name.Text.Length > 0)
            .Select(name => (name.Text, name.GetComponent<RectTransform>()!.ScreenBounds))
            .Where(name => WindowArea.Overlaps(name.Item2));
}
