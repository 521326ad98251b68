/*
 * Each frame compares the heading of a reference transform, flattened to X and Z, with the
 * direction held for the move state, and replays that state only when the two differ. The
 * reference is chosen on creation, and the first frame may swap it for the direct parent.
 */
using Map;
using Quorv.Engine.Render;
using Quorv.Platform;

/// <summary>Plays a flip-book from the side that the heading of its ship asks for.</summary>
public sealed class SynchronizingSpriteAnimDir : Behaviour
{
    public const string Move = "move";

    /// <summary>Follows the parent, in place of the nearest view.</summary>
    [Authored]
    private bool _useParent = false;

    private SpriteAnimationComponent? _animation;
    private Transform? _transform;

    protected override void OnCreate()
    {
        var renderer = GetComponent<SpriteRenderer>();
        // With no such widget at or above this object, its own heading is used.
        _transform = GetComponentInParent<LodBaseWidget>(includeInactive: true)?.Transform ?? Transform;
        _animation = GetComponent<SpriteAnimationComponent>();
        _animation?.Attach(null, (sprite, _) => renderer?.Sprite = sprite, (_, _) => { }, false);
    }

    protected override void OnFirstFrame()
    {
        if (_useParent)
            _transform = Transform.Parent;
    }

    protected override void OnAfterFrame()
    {
        if (!_animation.IsAlive() || !_transform.IsAlive())
            return;

        var heading = _transform.Forward.XZ;
        var play = _animation.GetInitParamOfState(Move);
        // A state with no direction yet fails this test, so its first heading gets played.
        if (play.Dir2D?.IsCloseTo(heading) == true)
            return;

        play.Dir2D = heading;
        play.ReversePlay = true;
        _animation.PlayForce(Move, play, PlayInfMode.OnlyChangeParamIfAnimSame);
    }
}
