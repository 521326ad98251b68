/*
 * Shows the arrow after a spell without input and hides it once the player is busy. OnFirstFrame
 * loads the settings row and decides whether the hint applies at all. From then on OnUpdate works
 * as a small state machine kept in _lastInputTime: not counting, counting from a moment, or
 * already shown. Being busy returns it to the first state from either of the others.
 */
using System.Numerics;
using Config;
using Quorv.Platform;

/// <summary>Shows a bobbing arrow when the player has not touched the screen for a while.</summary>
public sealed class GuideIdle : Behaviour
{
    private const float DegreesPerDirection = 45;
    private const int FirstMirroredDirection = 5;
    private const float SwingSeconds = 0.5f;
    private const float StraightSwing = 50;
    private const float NotCounting = 0;
    /// <summary>
    /// Makes the elapsed time hugely negative, so the arrow is not started again until the player
    /// has been busy.
    /// </summary>
    private const float AlreadyShown = float.MaxValue;

    /// <summary>
    /// About (113, 120), so the diagonal is slightly steeper than 45 degrees.
    /// </summary>
    private static readonly Vector2 DiagonalSwing = 160 * new Vector2(0.70710677f, 0.7518764f);

    /// <summary>The arrow.</summary>
    public RectTransform? target;

    /// <summary>Its row of the table "guide_idle".</summary>
    public long cfgId;

    /// <summary>Where the arrow is shown; (0, 0) for where the template has it.</summary>
    public Vector2 anchorPos;

    private cfg.guide.guide_idle? _guide_idleCfg;
    private bool _update;
    private float _lastInputTime;

    /// <summary>
    /// Only the frame in which the first touch begins counts; a finger held down does not keep the
    /// player busy.
    /// </summary>
    private static bool IsPlayerBusy =>
        GuideManager.Instance is { IsGuidePhase: > 0 } or { IsActiveArrow: true }
        || Input.Touches is [{ Phase: TouchPhase.Began }, ..];

    protected override void OnFirstFrame()
    {
        if (target is null)
            return;

        if (anchorPos.IsCloseTo(Vector2.Zero))
            anchorPos = target.AnchoredPosition;

        target.GameObject.SetActive(false);
        _guide_idleCfg = ConfigManager.Instance.GetGuide_idle(cfgId);
        // Decided once, so a base level reached later changes nothing for this component. A
        // missing row leaves the hint off.
        _update = _guide_idleCfg is { } row && GuideManager.Instance.CanGuideIdle(row.min_lv, row.max_lv);
    }

    protected override void OnUpdate()
    {
        if (!_update || target is null || _guide_idleCfg is not { } row)
            return;

        if (IsPlayerBusy)
        {
            // The swing loops endlessly, so it has to be ended here, or the next Show would add a
            // second one to it.
            target.KillTweens();
            target.GameObject.SetActive(false);
            _lastInputTime = NotCounting;
        }
        else if (Maths.Approximately(_lastInputTime, NotCounting))
        {
            // Counting starts in the first frame that is not busy, on real time.
            _lastInputTime = Time.Real;
        }
        else if (Time.Real - _lastInputTime > row.duration)
        {
            Show(target, row.arrow_position);
            _lastInputTime = AlreadyShown;
        }
    }

    /// <param name="direction">1 is above the place, and so on clockwise to 8.</param>
    private void Show(RectTransform arrow, long direction)
    {
        arrow.GameObject.SetActive(true);
        arrow.AnchoredPosition = anchorPos;
        // Direction 3 gives -90 degrees, a quarter turn clockwise; directions from 5 up are also
        // mirrored by the scale below.
        arrow.LocalRotation = Quaternion.Euler(0, 0, DegreesPerDirection * (1 - direction));
        arrow.LocalScale = new Vector3(direction < FirstMirroredDirection ? 1 : -1, 1, 1);
        if (SwingOf(direction) is { } swing)
            arrow
                .TweenAnchoredPosition(anchorPos + swing, SwingSeconds)
                .WithLoops(Tween.Endless, LoopKind.BackAndForth);
    }

    /// <summary>
    /// Offsets follow the clock: 4 is right and down, about (113, -120). An unknown direction gives
    /// null, and the arrow shows without swinging.
    /// </summary>
    private static Vector2? SwingOf(long direction) =>
        direction switch
        {
            1 => new Vector2(0, StraightSwing),
            2 => DiagonalSwing,
            3 => new Vector2(StraightSwing, 0),
            4 => DiagonalSwing * new Vector2(1, -1),
            5 => new Vector2(0, -StraightSwing),
            6 => -DiagonalSwing,
            7 => new Vector2(-StraightSwing, 0),
            8 => DiagonalSwing * new Vector2(-1, 1),
            _ => null,
        };
}
