/*
 * Makes tweens that read and write a property of a transform through closures. Most leave the
 * interpolation to Tweens.To. PunchScale brings its own arithmetic from Punch, and TweenAlong runs
 * a number from 0 to 1 and looks up the position on a path.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Ready-made tweens of a transform, which is their target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Half waves of the sine in one punch: out, back past rest, and out again. Punch fades to zero
    /// at the end whatever this number is.
    /// </summary>
    private const float PunchSwings = 3f;

    extension(Transform transform)
    {
        public ValueTween<Vector3> TweenPosition(Vector3 end, float seconds) =>
            Tweens.To(transform, () => transform.Position, value => transform.Position = value, end, seconds);

        public ValueTween<Vector3> TweenLocalPosition(Vector3 end, float seconds) =>
            Tweens.To(transform, () => transform.LocalPosition, value => transform.LocalPosition = value, end, seconds);

        public ValueTween<Vector3> TweenScale(Vector3 end, float seconds) =>
            Tweens.To(transform, () => transform.LocalScale, value => transform.LocalScale = value, end, seconds);

        // The number is the end scale on all three axes, not a factor on the present one: 2 ends
        // at (2, 2, 2).
        public ValueTween<Vector3> TweenScale(float end, float seconds) =>
            transform.TweenScale(new Vector3(end), seconds);

        // The write takes the present position and replaces X alone, so tweens of Y and Z can run
        // on the same transform without undoing each other.
        public ValueTween<float> TweenLocalX(float end, float seconds) =>
            Tweens.To(
                transform,
                () => transform.LocalPosition.X,
                value => transform.LocalPosition = transform.LocalPosition.WithX(value),
                end,
                seconds
            );

        public ValueTween<float> TweenLocalY(float end, float seconds) =>
            Tweens.To(
                transform,
                () => transform.LocalPosition.Y,
                value => transform.LocalPosition = transform.LocalPosition.WithY(value),
                end,
                seconds
            );

        public ValueTween<float> TweenLocalZ(float end, float seconds) =>
            Tweens.To(
                transform,
                () => transform.LocalPosition.Z,
                value => transform.LocalPosition = transform.LocalPosition.WithZ(value),
                end,
                seconds
            );

        public ValueTween<Quaternion> TweenRotation(Quaternion end, float seconds) =>
            Tweens.To(transform, () => transform.Rotation, value => transform.Rotation = value, end, seconds);

        public ValueTween<Quaternion> TweenLocalRotation(Quaternion end, float seconds) =>
            Tweens.To(transform, () => transform.LocalRotation, value => transform.LocalRotation = value, end, seconds);

        /// <summary>Runs through the angles as numbers, so it can turn the long way round, or more than once.</summary>
        public ValueTween<Vector3> TweenLocalEulerAngles(Vector3 end, float seconds) =>
            Tweens.To(
                transform,
                () => transform.LocalEulerAngles,
                value => transform.LocalEulerAngles = value,
                end,
                seconds
            );

        /// <summary>Swings the scale by up to an amount, less each time, and leaves it as it was.</summary>
        public ValueTween<Vector3> PunchScale(Vector3 amount, float seconds) =>
            new ValueTween<Vector3>(
                transform,
                () => transform.LocalScale,
                value => transform.LocalScale = value,
                Vector3.Zero,
                seconds,
                Punch(amount)
            ).Relative();

        /// <summary>Travels from where it is through the world points, at an even speed before easing.</summary>
        public Tween TweenAlong(Vector3[] points, float seconds, PathKind kind = PathKind.Straight)
        {
            // Stays null until Travel first runs, so the path begins where the transform is then
            // and not where it was when the tween was made. Later calls must reuse it: a path
            // rebuilt from the moved transform would shift its own start. The points are read at
            // that first call too, so changes to the array before it still count.
            TweenPath? path = null;
            return Tweens.Between(0f, 1f, seconds, Travel).WithTarget(transform);

            void Travel(float t) =>
                transform.Position = (path ??= new TweenPath([transform.Position, .. points], kind)).PointAt(t);
        }
    }

    /// <summary>
    /// Ignores the end value and adds a fading sine to the rest value. With a rest of 1 and an
    /// amount of 0.2, the scale is about 1.17 at t = 1/6, 0.9 at 1/2 and 1.03 at 5/6. The sine is 0
    /// at the start and the factor 1 - t is 0 at the end, so both ends give the rest value.
    /// </summary>
    private static TweenArithmetic<Vector3> Punch(Vector3 amount) =>
        new((rest, _, t) => rest + amount * (MathF.Sin(t * PunchSwings * MathF.PI) * (1f - t)), Vector3.Add);
}
