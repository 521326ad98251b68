using System;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic.MapEffect;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>What a mover is doing.</summary>
public enum SceneObjectMoveMode
{
    None = 0,
    Path = 1,
    Point = 2,
}

/// <summary>
/// Moves the view of a map object, along its path or straight to a point, and keeps its heading, wake and escorts in
/// step. It takes fixed steps only while it moves.
/// </summary>
public sealed partial class SceneObjectMoveAbility : IFixedUpdateListener, IResetable
{
    /// <summary>Called once when a move ends, unless another move has replaced it.</summary>
    public Action? MoveOver;

    private IViewObjectComponent? _viewObject;

    // The bound object as each of the kinds that a step asks of it, found once rather than in every step.
    private SceneObject? _sceneObject;
    private IMoveableComponent? _moveable;
    private ISceneObjectLodComponent? _lodHolder;
    private IFormationMainMover? _leader;
    private ShipEffectBehaviour? _runWave;
    private Path.Path? _movePath;
    private Glide _glide;

    /// <summary>A path move has walked all it was given, and waits for the next leg of its course.</summary>
    private bool _awaitsLeg;

    public SceneObjectMoveMode Mode { get; private set; }

    /// <summary>In world units a second.</summary>
    public float MoveSpeed { get; set; }

    /// <summary>How far above the ships' height a path is followed.</summary>
    public float HeightBias { get; private set; }

    public Vector3 TargetPos => _glide.Target;

    /// <summary>The bound object, for as long as it has a view.</summary>
    private IViewObjectComponent? View =>
        _viewObject is { HasView: true } bound && bound.Transform.IsAlive() ? bound : null;

    public void Setup(IViewObjectComponent? viewObject, float heightBias)
    {
        if (viewObject is not { HasView: true })
            return;

        ClearMoveState(invokeOver: false);
        (_viewObject, HeightBias, _runWave) = (viewObject, heightBias, null);
        Bind(viewObject);
    }

    public void SetHeightBias(float heightBias) => HeightBias = heightBias;

    public void StartPathMove(Path.Path? path)
    {
        if (View is null || path is null)
            return;

        EnterMode(SceneObjectMoveMode.Path);
        _movePath = path;
    }

    public void StartPointMove(float speed, Vector3 target)
    {
        if (View is not { } view)
            return;

        EnterMode(SceneObjectMoveMode.Point);
        MoveSpeed = speed;
        _glide = new(view.Position, target);
    }

    public void TryUpdateTargetPos(Vector3 target)
    {
        if (Mode == SceneObjectMoveMode.Point)
            _glide.Retarget(target);
    }

    public bool IsMoving() => Mode == SceneObjectMoveMode.Point || _movePath?.IsPathArrived() == false;

    public void StopMove() => ClearMoveState(invokeOver: true);

    public void StopPathMoveOnly()
    {
        if (Mode == SceneObjectMoveMode.Path)
            StopMove();
    }

    /// <summary>Shows the wake if the ship is under way. A wake is loaded apart from its ship, and may come late.</summary>
    public void RefreshWake()
    {
        _runWave = _runWave.OrNull()
            ?? View?.ViewObject?.GetComponentInChildren<ShipEffectBehaviour>(includeInactive: true);
        _runWave?.PlayEffect(ShipEffectBehaviour.Wake, Mode != SceneObjectMoveMode.None && !_awaitsLeg);
    }

    public void Reset()
    {
        ClearMoveState(invokeOver: false);
        (_viewObject, _runWave, MoveOver) = (null, null, null);
        Bind(null);
        HeightBias = MoveSpeed = 0;
    }

    private void Bind(IViewObjectComponent? bound) =>
        (_sceneObject, _moveable, _lodHolder, _leader) = (
            bound as SceneObject,
            bound as IMoveableComponent,
            bound as ISceneObjectLodComponent,
            bound as IFormationMainMover
        );

    private void EnterMode(SceneObjectMoveMode mode)
    {
        (Mode, _movePath, _awaitsLeg) = (mode, null, false);
        RefreshWake();
        GameFrame.Instance.AddUpdateListener(this);
    }

    private void ClearMoveState(bool invokeOver)
    {
        // A move that ends out of sight leaves its view where it stopped, not where it was last seen.
        LetGo();
        (Mode, _movePath, _awaitsLeg) = (SceneObjectMoveMode.None, null, false);
        _runWave.OrNull()?.PlayEffect(ShipEffectBehaviour.Wake, false);
        GameFrame.Instance.RemoveUpdateListener(this);
        if (!invokeOver)
            return;

        // Cleared first, so that the callback can start another move with a callback of its own.
        (var callback, MoveOver) = (MoveOver, null);
        callback?.Invoke();
    }
}
