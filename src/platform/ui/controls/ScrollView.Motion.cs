/*
 * Turns drags, wheel notches and passing time into content positions, all applied through
 * MoveContent. A drag stores where pointer and content began, and each drag event works from
 * those, so resistance at the limit never accumulates. While the drag lasts, OnUpdate only
 * measures Velocity; afterwards it spends that velocity on coasting, or springs the content back
 * within its limits.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

public partial class ScrollView : IPotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IWheelHandler
{
    /// <summary>Below this speed, in units a second, coasting ends.</summary>
    private const float RestingSpeed = 1;

    /// <summary>How quickly the measured speed of a drag follows the pointer, per second.</summary>
    private const float SpeedResponse = 15;

    /// <summary>How far content follows the pointer just beyond its limit.</summary>
    private const float Give = 0.55f;

    private Vector2 _pointerStart;
    private Vector2 _dragStart;
    private Vector2 _lastPosition;

    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnPotentialDrag(PointerData pointer)
    {
        if (pointer.Button == MouseButton.Left)
        {
            StopMovement();
        }
    }

    public virtual void OnBeginDrag(PointerData pointer)
    {
        if (pointer.Button == MouseButton.Left && IsActiveAndEnabled && Content.IsAlive())
        {
            // If the pointer can't be mapped into the viewport, IsDragging stays false and OnDrag
            // ignores the gesture.
            IsDragging = Viewport.TryScreenToLocal(pointer.Position, pointer.PressCamera, out _pointerStart);
            _dragStart = _lastPosition = Content.AnchoredPosition;
        }
    }

    public virtual void OnDrag(PointerData pointer)
    {
        if (
            pointer.Button != MouseButton.Left
            || !IsDragging
            || !Content.IsAlive()
            || !Viewport.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var point)
        )
        {
            return;
        }

        var wanted = _dragStart + OnScrollingAxes(point - _pointerStart);
        // Adding the correction lands exactly on the limit; subtracting the smaller stretch lets
        // elastic content stay partly beyond it.
        var correction = Correction(wanted);
        var stretch = Movement == ScrollMovement.Elastic ? Stretch(correction) : Vector2.Zero;
        MoveContent(wanted + correction - stretch);
    }

    /// <summary>
    /// Releasing another button leaves a left drag running. Velocity is kept, for OnUpdate to coast
    /// on.
    /// </summary>
    public virtual void OnEndDrag(PointerData pointer) => IsDragging &= pointer.Button != MouseButton.Left;

    public virtual void OnScroll(PointerData pointer)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive())
        {
            return;
        }

        // Most wheels turn one way only, so a view that scrolls sideways takes that turn too.
        var notches = pointer.ScrollDelta;
        var shift = Vertical ? -notches : new Vector2(notches.Y - notches.X, 0);
        var wanted = Content.AnchoredPosition + OnScrollingAxes(shift * WheelStep);
        StopMovement();
        // The full correction applies even to elastic content, so the wheel stops at the limit
        // without stretching.
        MoveContent(wanted + Correction(wanted));
    }

    // Moving this early in the frame lets lists fill the newly shown rows before they are drawn.
    protected override void OnUpdate()
    {
        if (!Content.IsAlive())
        {
            return;
        }

        var (position, seconds) = (Content.AnchoredPosition, Time.UnscaledDelta);
        if (IsDragging)
        {
            var speed = Inertia ? (position - _lastPosition) / seconds : Vector2.Zero;
            // Smooths out jitter: a 0.02 s frame moves Velocity 30% towards the measured speed,
            // and one of 1/15 s or longer adopts it whole.
            Velocity = Vector2.Lerp(Velocity, speed, MathF.Min(1, seconds * SpeedResponse));
            _lastPosition = position;
        }
        else if (Correction(position) is var correction && (correction != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var (x, speedX) = Glide(Velocity.X, correction.X, seconds);
            var (y, speedY) = Glide(Velocity.Y, correction.Y, seconds);
            Velocity = OnScrollingAxes(new Vector2(speedX, speedY));
            position += OnScrollingAxes(new Vector2(x, y));
            // Coasting may have crossed the limit within this frame, so clamped content is
            // corrected again at its new position.
            MoveContent(Movement == ScrollMovement.Clamped ? position + Correction(position) : position);
        }
    }

    private (float Distance, float Speed) Glide(float speed, float correction, float seconds)
    {
        if (Movement == ScrollMovement.Elastic && correction != 0)
        {
            var distance = Maths.SmoothDamp(0, correction, ref speed, Elasticity, seconds);
            // With an Elasticity of 0.1, the last 0.1 units are jumped, so the spring ends instead
            // of creeping.
            var arrived = MathF.Abs(correction - distance) < RestingSpeed * Elasticity;
            return arrived ? (correction, 0) : (distance, speed);
        }

        // The power makes decay independent of frame length: at 0.135, two half-second steps each
        // keep about 37%, together 13.5%.
        speed = Inertia ? speed * MathF.Pow(DecelerationRate, seconds) : 0;
        return MathF.Abs(speed) < RestingSpeed ? (0, 0) : (speed * seconds, speed);
    }

    /// <summary>Like rubber: the further the pull, the less it gives, and never more than the viewport's size.</summary>
    private Vector2 Stretch(Vector2 pull)
    {
        // The floor of one avoids dividing zero by zero in an empty viewport. For a size of 100, a
        // pull of 100 gives 55 * 100 / 155, about 35.
        var size = Vector2.Max(Vector2.One, Viewport.Size);
        return pull * Give * size / (Vector2.Abs(pull) * Give + size);
    }
}
