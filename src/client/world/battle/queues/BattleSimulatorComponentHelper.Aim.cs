using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

public static partial class BattleSimulatorComponentHelper
{
    /// <summary>Where an attacker's shots start: at its guns, or else at its centre.</summary>
    public static Vector3 GetSourcePos(this IBattleSimulatorComponent sceneObject) =>
        sceneObject.ViewObject.OrNull() is { } view
            ? (sceneObject.BatteryRoot.OrNull() ?? view.Transform).Position
            : default;

    /// <summary>Where shots land. A broad target, such as an island, is hit on the side that faces the attacker.</summary>
    public static Vector3 GetTargetPos(GameObject source, GameObject target)
    {
        var centre = target.Transform.Position;
        var shortBy = target.GetComponent<SceneEntity>()?.BattleDiameter ?? 0;
        return centre - (centre - source.Transform.Position).WithY(0).Normalized * shortBy;
    }
}
