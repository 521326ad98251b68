using System.Numerics;
using Game;
using Quorv.GameLogic;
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
}
