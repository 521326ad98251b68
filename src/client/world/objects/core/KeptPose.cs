using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>How an object's view stands to the pose the object keeps.</summary>
public enum ViewHold
{
    /// <summary>There is no view; the pose is the origin's.</summary>
    None = 0,

    /// <summary>Every change of the pose is written through to the view.</summary>
    Follows = 1,

    /// <summary>The view stays where it was left, unseen, while the kept pose changes alone.</summary>
    Held = 2,
}

/// <summary>
/// The pose that a world object keeps, which outlasts its view, and the view it writes that pose through to. A ship
/// sailing out of the camera's sight holds its view: its place and heading then change here alone, and the view takes
/// them in one jump when it is let go. Every change of the pose, and every turn of the ship, passes through here, so
/// that nothing else has to ask whether the view is held before it writes.
/// </summary>
public sealed class KeptPose
{
    private Transform? _view;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Where the view was left, which it keeps while it is held: what the checking mode holds it to.
    private Vector3 _leftAt;
    private Quaternion _leftFacing;

    // Under the checking mode, what the held view's transform tells of every write that may move it, and the first
    // writer since it was left, for the fault to name.
    private Action<Transform>? _watcher;
    private string? _movedBy;

    public ViewHold Hold { get; private set; }

    /// <summary>The view, while it takes every change of the pose.</summary>
    private Transform? Following => Hold == ViewHold.Held ? null : _view;

    /// <summary>Setting a view takes over its pose and lets go of the last one; clearing it forgets the pose.</summary>
    public Transform? View
    {
        get => _view;
        set
        {
            Unwatch();
            (_view, Hold) = (value, value is null ? ViewHold.None : ViewHold.Follows);
            if (value is null)
                (_position, _rotation, _localScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
            else
                Pull();
        }
    }

    public Vector3 Position
    {
        get => _position;
        set
        {
            _position = value;
            Following?.Position = value;
        }
    }

    public Quaternion Rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            Following?.Rotation = value;
        }
    }

    /// <summary>The scale is never held: it is written through at once.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _view?.LocalScale = value;
        }
    }

    /// <summary>Holds the view where it stands, if there is one; whether it is held now.</summary>
    public bool TryHold()
    {
        if (Hold != ViewHold.Follows)
            return Hold == ViewHold.Held;

        (Hold, _leftAt, _leftFacing) = (ViewHold.Held, _view!.Position, _view.Rotation);
        if (Checks.AreOn)
            (_view.PoseWatcher, _movedBy) = (_watcher ??= NoteMover, null);

        return true;
    }

    /// <summary>The view takes the kept pose at once.</summary>
    public void LetGo()
    {
        if (Hold != ViewHold.Held)
            return;

        Unwatch();
        Hold = ViewHold.Follows;
        _view?.SetPose(_position, _rotation);
    }

    /// <summary>As the view would turn about its own up axis, whatever its parent.</summary>
    public void Turn(float degrees)
    {
        if (_view is not { } view || !view.IsAlive())
            return;

        if (Hold == ViewHold.Held)
        {
            _rotation *= Quaternion.AroundAxis(Vector3.Up, degrees);
            return;
        }

        view.Rotate(Vector3.Up, degrees);
        Rotation = view.Rotation;
    }

    /// <summary>As the view would look at a point, keeping the world's up; looking at its own place changes nothing.</summary>
    public void Face(Vector3 worldTarget)
    {
        if (_view is not { } view || !view.IsAlive())
            return;

        if (Hold != ViewHold.Held)
        {
            view.LookAt(worldTarget);
            Rotation = view.Rotation;
            return;
        }

        var direction = (Double3)worldTarget - (Double3)_position;
        if (!direction.IsCloseTo(Vector3.Zero))
            _rotation = Quaternion.LookAlong(direction, Vector3.UnitY);
    }

    /// <summary>
    /// Moves the view under another parent where it stands in the world, and takes the scale that it has under it.
    /// </summary>
    public void Reparent(Transform? parent)
    {
        if (_view is not { } view || !view.IsAlive())
            return;

        view.SetParent(parent, keepWorldPose: true);
        Pull();
    }

    /// <summary>
    /// Copies the view's pose into the kept one, as it is taken over. While the view is held only its scale is copied,
    /// since its place and heading are stale.
    /// </summary>
    private void Pull()
    {
        if (_view is not { } view)
            return;

        if (Hold == ViewHold.Held)
            _localScale = view.LocalScale;
        else
            (_position, _rotation, _localScale) = (view.Position, view.Rotation, view.LocalScale);
    }

    /// <summary>Puts the view at the kept pose; a held view stays held where it is put.</summary>
    public void Flush()
    {
        if (_view is not { } view)
            return;

        view.SetPose(_position, _rotation);
        view.LocalScale = _localScale;
        if (Hold == ViewHold.Held)
            (_leftAt, _leftFacing, _movedBy) = (view.Position, view.Rotation, null);
    }

    /// <summary>
    /// For the checking mode: a held view must stand where it was left, since anything that moved it would show a ship
    /// out of its place once it comes into sight. Null when it does.
    /// </summary>
    public string? FindFault()
    {
        if (Hold != ViewHold.Held || _view is not { } view || !view.IsAlive())
            return null;

        if (view.Position == _leftAt && view.Rotation == _leftFacing)
            return null;

        var mover = _movedBy is null ? "" : $" It was first moved by {_movedBy}.";
        return $"The held view of {view.GameObject.Name} moved from {_leftAt} to {view.Position} while it was held.{mover}";
    }

    /// <summary>
    /// For the checking mode: the pose that holds this view, found from the view alone. Under the checking mode every
    /// held view's transform tells its pose of each write, so a pose that is held is found this way even where no list
    /// of movers names it any more.
    /// </summary>
    internal static KeptPose? HolderOf(Transform view) =>
        view.PoseWatcher?.Target is KeptPose { Hold: ViewHold.Held } pose && pose._view == view ? pose : null;

    /// <summary>Remembers the first that moved the held view from outside, before anything else does.</summary>
    private void NoteMover(Transform view) => _movedBy ??= Checks.Caller();

    private void Unwatch()
    {
        if (_view is { } view && view.PoseWatcher == _watcher)
            view.PoseWatcher = null;
    }
}
