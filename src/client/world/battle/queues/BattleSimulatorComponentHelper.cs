using System.Diagnostics.CodeAnalysis;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Plays out the attacks of the objects that fight. What cannot be seen is dropped without a word.</summary>
public static partial class BattleSimulatorComponentHelper
{
    public const string BatteryOther = "BatteryRoot";

    /// <summary>Whether the camera is near enough for shots and numbers to be made out.</summary>
    internal static bool IsCameraInRange => CameraObserver.Instance?.NowLod is LodLevel.Level3 or LodLevel.Level4;

    /// <summary>Finds the guns of a view that has just loaded, and gives its object an empty queue.</summary>
    public static void InitBattleSimulator(this IBattleSimulatorComponent owner)
    {
        if (owner is FleetObject)
            owner.BatteryRoot = owner.GetShipBattery();

        owner.BatteryRoot = owner.BatteryRoot.OrNull() ?? owner.ViewObject.OrNull()?.Transform.Find(BatteryOther);
        if (owner.BatteryRoot is null)
            Log.Error(" BatteryRoot not found");

        var queue = owner.BattleExcutor ??= new BattleDataExcutor();
        queue.Dispose();
        queue.Init(owner);
    }

    public static void DisposeBattleComponent(this IBattleSimulatorComponent owner)
    {
        owner.BattleExcutor?.Dispose();
        owner.LastBattleTarget = null;
    }

    /// <param name="moveState">Whether the owner is under way, and so holds its course.</param>
    public static void TryBattleFire(this IBattleSimulatorComponent owner, bool moveState)
    {
        // The intervals are tuned to one frame's time for each call, though calls come at most 30 times a second.
        if (owner.BattleExcutor?.TryFire(Time.Delta) is { } target && !moveState && IsFreeToTurn(owner))
            SceneObjectSmoothRotation.LookAt(owner as SceneObject, target);
    }

    /// <summary>Whether an attack may be shown. Without a target, only its source is judged.</summary>
    public static bool SimulatorValid([NotNullWhen(true)] SceneObject? source, SceneObject? target) =>
        IsCameraInRange && IsOnShow(source) && (target is null || IsOnShow(target));

    private static bool IsOnShow([NotNullWhen(true)] SceneObject? sceneObject) =>
        sceneObject is { InLogicView: true, Alive: true } && sceneObject.ViewObject.IsAlive();

    private static bool IsFreeToTurn(IBattleSimulatorComponent owner) =>
        owner is { NeedSynchRotation: true, MoveType: EntityMoveType.Battle or EntityMoveType.StopBattle }
        && (owner as IMoveableComponent)?.MoveAbility is null or { Mode: SceneObjectMoveMode.None };
}
