using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>What a dragon needs to know of the fleet that it follows.</summary>
public static class MapDragonHostHelper
{
    private const float NoDirectionSqr = 0.001f;

    public static bool HostValid(SceneObject? so) => so is not null && so.Key.Valid();

    public static bool IsInCombat(SceneObject? so) =>
        so is { InBattle: true }
        || ((so as IMoveableComponent)?.MoveType ?? (so as IBattleSimulatorComponent)?.MoveType)
            is EntityMoveType.Battle
                or EntityMoveType.StopBattle
                or EntityMoveType.MoveBattle;

    public static bool HasDeathFollowAnchor(SceneObject? so) => AnchorOf(so) is not null;

    public static bool IsQueueIconLod(SceneObject? so) =>
        ISceneObjectLodComponentHelpper.IconHolderOf(so)?.GameObject.ActiveSelf
        ?? CameraObserver.Instance?.NowLod > LodLevel.Level4;

    public static Vector3 GetFollowPos(SceneObject? so) =>
        (AnchorOf(so) ?? ViewOf(so)) is { } followed ? PlaceOf(so, followed) : so?.WorldPos ?? default;

    public static Vector3 GetFollowForward(SceneObject? so) =>
        AnchorOf(so) is { } anchor
            ? ForwardOf(so, anchor)
            : Level(ViewOf(so) is { } view ? ForwardOf(so, view) : default);

    public static float GetMoveSpeed(SceneObject? so) => (so as IMoveableComponent)?.MoveSpeed ?? 0;

    public static Path.Path? GetMovePath(SceneObject? so) => (so as IMoveableComponent)?.MovePath;

    public static bool ForceCloseOf(SceneObject? so) => so?.ForceClose ?? false;

    /// <summary>Where an object is seen, or else where the server has it.</summary>
    internal static Vector3 PositionOf(SceneObject so) => ViewOf(so)?.Position ?? so.WorldPos;

    /// <summary>A direction along the sea; north, if there is none.</summary>
    internal static Vector3 Level(Vector3 direction) =>
        direction.XZ.LengthSquared() <= NoDirectionSqr ? Vector3.Forward : direction.WithY(0).Normalized;

    /// <summary>The boat in which a beaten fleet retreats.</summary>
    private static Transform? AnchorOf(SceneObject? so) => (so as IMoveableComponent)?.MoveableGo.OrNull()?.Transform;

    private static Transform? ViewOf(SceneObject? so) => so?.ViewObject.OrNull()?.Transform;

    // The host's own view is held where it was left while the fleet sails out of sight, so it reads as the pose that
    // the host keeps.
    private static Vector3 PlaceOf(SceneObject? so, Transform followed) =>
        IsKeptView(so, followed) ? so.Position : followed.Position;

    private static Vector3 ForwardOf(SceneObject? so, Transform followed) =>
        (IsKeptView(so, followed) ? so.Rotation : followed.Rotation) * Vector3.UnitZ;

    private static bool IsKeptView([NotNullWhen(true)] SceneObject? so, Transform followed) =>
        so is { HasView: true } && followed == so.Transform;
}
