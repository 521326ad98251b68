/*
 * Pins down the conventions of the maths types: handedness, rotation order, angle ranges,
 * rounding, smoothing, curves and colour parsing. Most expectations are worked out by hand and
 * compared within a small tolerance, since the results are floats. The Euler round trip samples
 * random angles instead and compares rotations, because different angles can give the same one.
 * The smoothing cases run the same numbers through the scalar, Vector3 and Vector2 versions, which
 * must agree.
 */
using System.Numerics;
using CsCheck;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class ConventionTests : HostedTest
{
    private static readonly Gen<float> Angle = Gen.Int[-720, 720].Select(degrees => (float)degrees);

    [Fact]
    public void Space_is_left_handed_and_Euler_angles_apply_z_then_x_then_y()
    {
        AssertNear(Vector3.Right, Quaternion.Euler(0f, 90f, 0f) * Vector3.Forward);
        AssertNear(Vector3.Down, Quaternion.Euler(90f, 0f, 0f) * Vector3.Forward);
        AssertNear(Vector3.Up, Quaternion.Euler(0f, 0f, 90f) * Vector3.Right);
        // The rightmost factor acts first: 30 degrees about z, then 10 about x, then 20 about y.
        var composed = Quaternion.Euler(0f, 20f, 0f) * Quaternion.Euler(10f, 0f, 0f) * Quaternion.Euler(0f, 0f, 30f);
        Assert.True(composed.IsCloseTo(Quaternion.Euler(10f, 20f, 30f)));
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Up), 1e-3f);
        AssertNear(Vector3.Up, new Plane3(Vector3.Zero, Vector3.Forward, Vector3.Right).Normal);
        // Angles read back from 0 up to 360, so -10 comes out as 350 and -90 as 270.
        AssertNear(new Vector3(350f, 270f, 0f), Quaternion.Euler(-10f, -90f, 0f).EulerAngles);
    }

    /// <summary>
    /// Pitch goes in steps of 15 from -360 to 360, so samples land exactly on 90 and -90. There,
    /// yaw and roll turn about the same line and cannot be told apart, so only the rebuilt rotation
    /// is compared, not the angles.
    /// </summary>
    [Fact]
    public void Euler_angles_read_back_in_range_as_the_same_rotation_at_the_poles_too() =>
        Gen.Select(Gen.Int[-24, 24].Select(step => step * 15f), Angle, Angle)
            .Sample(
                (x, y, z) =>
                {
                    var rotation = Quaternion.Euler(x, y, z);
                    var angles = rotation.EulerAngles;
                    return Quaternion.Angle(rotation, Quaternion.Euler(angles)) < 0.01f
                        && Vector3.GreaterThanOrEqualAll(angles, Vector3.Zero)
                        && Vector3.LessThanAll(angles, new Vector3(360f));
                },
                iter: 5000
            );

    [Theory]
    [InlineData(1f, 2f, 3f)]
    [InlineData(0f, -1f, 0f)] // along the up axis
    [InlineData(0f, 0f, -1f)] // straight behind
    public void Looking_along_a_direction_points_forward_at_it(float x, float y, float z)
    {
        var direction = new Vector3(x, y, z);
        AssertNear(direction.Normalized, Quaternion.LookAlong(direction) * Vector3.Forward);
        // For the direction straight behind, the two vectors are opposite and no single turning
        // axis follows from them; the result must still arrive.
        AssertNear(direction.Normalized, Quaternion.FromTo(Vector3.Forward, direction) * Vector3.Forward);
        // The right axis stays level, so looking along something adds no roll, even straight down.
        Assert.Equal(0f, (Quaternion.LookAlong(direction) * Vector3.Right).Y, 1e-5f);
    }

    [Fact]
    public void Nothing_degenerate_gives_NaN()
    {
        var velocity = Vector3.Zero;
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0f, 0f).Normalized);
        Assert.Equal(Quaternion.Identity, Quaternion.LookAlong(Vector3.Zero));
        Assert.Equal(0f, Vector3.Angle(Vector3.Zero, Vector3.One));
        // An empty range would divide zero by zero.
        Assert.Equal(0f, Maths.InverseLerp(2f, 2f, 2f));
        // A step of zero must leave the value where it is. The same velocity then goes into the
        // next call, with no smooth time, so the final check covers what both calls left in it.
        Assert.Equal(Vector3.Zero, Vector3.SmoothDamp(Vector3.Zero, Vector3.One, ref velocity, 1f, 0f));
        AssertNear(Vector3.One, Vector3.SmoothDamp(Vector3.Zero, Vector3.One, ref velocity, 0f, 0.02f));
        Assert.True(float.IsFinite(velocity.Length()), $"{velocity}");
    }

    [Fact]
    public void Smoothing_nears_its_target_without_passing_it_whatever_the_frame_rate()
    {
        // Both runs last one second in all, cut into 10 or 100 frames, and must end within 0.001
        // of each other.
        Assert.Equal(Follow(frames: 10), Follow(frames: 100), 1e-3f);
        Assert.InRange(Follow(frames: 10), 9.9f, 10f);

        static float Follow(int frames)
        {
            var (value, velocity) = (0f, 0f);
            for (var frame = 0; frame < frames; frame++)
            {
                value = Maths.SmoothDamp(value, 10f, ref velocity, 0.27f, 1f / frames);
            }

            return value;
        }
    }

    /// <summary>
    /// First row: x is 2 * step / smooth time = 2 and the distance to go is 10. The value is 10 -
    /// (10 + 20) / 6.8 = 5.588235 and the velocity 40 / 6.8 = 5.882353. In the last row the limit
    /// caps the distance at 5 * 0.3 = 1.5, so the step heads for 1.5 instead of 10.
    /// </summary>
    [Theory]
    // current, target, velocity, smooth time, step, speed limit; then the value and velocity that follow.
    [InlineData(0f, 10f, 0f, 1f, 1f, float.PositiveInfinity, 5.588235f, 5.882353f)] // x = 2: 1 / 6.8 remains
    [InlineData(0f, 10f, 0f, 0.5f, 0.05f, float.PositiveInfinity, 0.1726341f, 6.551577f)]
    [InlineData(2f, -4f, 3f, 0.5f, 0.05f, float.PositiveInfinity, 2.019262f, -1.965473f)]
    [InlineData(0f, 10f, 0f, 0.3f, 0.1f, 5f, 0.2177052f, 3.419453f)] // held to 5 a second
    public void Smoothing_decays_by_the_engines_cubic_rather_than_the_exact_exponential(
        float current,
        float target,
        float velocity,
        float smoothTime,
        float step,
        float maxSpeed,
        float expected,
        float expectedVelocity
    )
    {
        var speed = velocity;
        Assert.Equal(expected, Maths.SmoothDamp(current, target, ref speed, smoothTime, step, maxSpeed), 1e-5f);
        Assert.Equal(expectedVelocity, speed, 1e-4f);

        // Along a slanted unit vector the result must be the scalar one times that direction. In
        // the row with a speed limit this holds only if the limit applies to the vector's length,
        // not to each component.
        var direction = Vector3.Normalize(new Vector3(1f, -2f, 2f));
        var speed3 = direction * velocity;
        var next = Vector3.SmoothDamp(direction * current, direction * target, ref speed3, smoothTime, step, maxSpeed);
        AssertNear(direction * expected, next, 1e-4f);
        AssertNear(direction * expectedVelocity, speed3, 1e-3f);

        // X starts at its target with no velocity, so it must stay at 7 while y follows the scalar
        // course.
        var speed2 = new Vector2(0f, velocity);
        var flat = Vector2.SmoothDamp(
            new Vector2(7f, current),
            new Vector2(7f, target),
            ref speed2,
            smoothTime,
            step,
            maxSpeed
        );
        AssertNear(new Vector3(7f, expected, 0f), flat.WithZ(0f));
        AssertNear(new Vector3(0f, expectedVelocity, 0f), speed2.WithZ(0f));
    }

    [Fact]
    public void Rounding_is_half_to_even_lerps_clamp_and_angles_wrap()
    {
        Assert.Equal((2, 2, -2), (Maths.RoundToInt(1.5f), Maths.RoundToInt(2.5f), Maths.RoundToInt(-2.5f)));
        Assert.Equal((4f, Color.White), (Maths.Lerp(2f, 4f, 3f), Color.Lerp(Color.Black, Color.White, 2f)));
        // From 350 to 10 the short way is 20 forwards. Adding 360 to -1e-9 rounds to 360 itself in
        // a float, which lies outside the range, so 0 is expected. PingPong runs up to 2 and comes
        // back by 1.
        Assert.Equal((20f, 0f, 1f), (Maths.DeltaAngle(350f, 10f), Maths.Repeat(-1e-9f, 360f), Maths.PingPong(3f, 2f)));
    }

    [Theory]
    [InlineData(CurveWrap.Clamp, 1f, 0.75f)] // the slope lifts it above the straight line
    [InlineData(CurveWrap.Clamp, 2.9f, 1f)] // an infinite slope holds
    [InlineData(CurveWrap.Clamp, 7f, 5f)]
    [InlineData(CurveWrap.Loop, 4f, 0.75f)]
    [InlineData(CurveWrap.PingPong, 5f, 0.75f)]
    public void Curves_are_Hermite_between_sorted_keys(CurveWrap wrap, float time, float expected)
    {
        // The keys are given out of order on purpose. At time 1, halfway from (0, 0) to (2, 1),
        // the straight line gives 0.5 and the starting slope adds 0.125 * 2 * 1 = 0.25. Loop
        // brings time 4, and PingPong time 5, back to that same point in a curve 3 long.
        var curve = new Curve(
            new CurveKey(3f, 5f),
            new CurveKey(0f, 0f, 0f, 1f),
            new CurveKey(2f, 1f, 0f, float.PositiveInfinity)
        )
        {
            Wrap = wrap,
        };
        Assert.Equal(expected, curve.Evaluate(time), 1e-5f);
    }

    /// <summary>
    /// Three or four digits are each doubled, and a missing alpha becomes FF. Five digits, or a
    /// digit that is not hexadecimal, make the parse fail, which shows as null.
    /// </summary>
    [Theory]
    [InlineData("#f80", "FF8800FF")]
    [InlineData("#1234", "11223344")]
    [InlineData("#0a1B2c", "0A1B2CFF")]
    [InlineData("#0a1B2c80", "0A1B2C80")]
    [InlineData("Red", "FF0000FF")]
    [InlineData("#12345", null)]
    [InlineData("#12345g", null)]
    public void Colours_parse_from_digits_and_names(string text, string? expected) =>
        Assert.Equal(expected, Color.TryParse(text, out var color) ? color.ToHex() : null);
}
