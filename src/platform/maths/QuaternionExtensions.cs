/*
 * Builds, reads, compares and blends rotations as extra members on Quaternion, using the vector
 * extensions to normalise and project. Angles are degrees on the outside and become radians only
 * at the call that needs them. LookAlong builds a basis from two directions and falls back to
 * FromTo when they cannot span one. RotateTowards measures with Angle, then moves with
 * SlerpClamped.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Our conventions for rotations: degrees, Euler angles applied z, x, y, and <c>a * b</c> applying b first.
/// </summary>
public static class QuaternionExtensions
{
    /// <summary>
    /// Within about 0.026 degrees of straight up or down, y and z turn about the same line and can
    /// hardly be told apart.
    /// </summary>
    private const double PoleSine = 0.9999999;
    /// <summary>
    /// FromTo takes directions within about 0.08 degrees of opposite as opposite; IsCloseTo uses
    /// the negated value, so a change moves both.
    /// </summary>
    private const float OppositeCosine = -0.999999f;
    private const float AngleNoise = 1e-4f;

    extension(Quaternion rotation)
    {
        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        /// <summary>The rotation at unit length; one of all zeros becomes the identity.</summary>
        public Quaternion Normalized =>
            rotation.LengthSquared() > Maths.NegligibleSquared ? Quaternion.Normalize(rotation) : Quaternion.Identity;

        /// <summary>The Euler angles, each in [0, 360). Looking straight up or down, all the turn is given to y.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var (x, y, z, w) = ((double)rotation.X, (double)rotation.Y, (double)rotation.Z, (double)rotation.W);
                // Dividing by the squared length lets a quaternion that is not of unit length read
                // correctly, and one of all zeros gives zero angles.
                var norm = x * x + y * y + z * z + w * w;
                var pitchSine = norm > 0 ? 2 * (w * x - y * z) / norm : 0;
                if (Math.Abs(pitchSine) > PoleSine)
                {
                    // With z held at 0, y and w are the sine and cosine of half the yaw at one
                    // scale: pitch 90 with yaw 30 reads back 30.
                    return new(ToDegrees(Math.CopySign(Math.PI / 2, pitchSine)), ToDegrees(2 * Math.Atan2(y, w)), 0f);
                }

                var yaw = Math.Atan2(2 * (w * y + x * z), norm - 2 * (x * x + y * y));
                var roll = Math.Atan2(2 * (w * z + x * y), norm - 2 * (x * x + z * z));
                return new(ToDegrees(Math.Asin(pitchSine)), ToDegrees(yaw), ToDegrees(roll));
            }
        }

        public bool IsCloseTo(Quaternion other) => Quaternion.Dot(rotation, other) > -OppositeCosine;

        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(
                y * Maths.DegreesToRadians,
                x * Maths.DegreesToRadians,
                z * Maths.DegreesToRadians
            );

        public static Quaternion Euler(Vector3 angles) => Quaternion.Euler(angles.X, angles.Y, angles.Z);

        public static Quaternion AroundAxis(Vector3 axis, float degrees) =>
            axis.IsCloseTo(Vector3.Zero)
                ? Quaternion.Identity
                : Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Maths.DegreesToRadians);

        public static Quaternion LookAlong(Vector3 forward) => Quaternion.LookAlong(forward, Vector3.UnitY);

        /// <summary>Points z along a direction with y as near to <paramref name="up"/> as it can be.</summary>
        public static Quaternion LookAlong(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up.Normalized, z).Normalized;
            // x vanishes when forward and up are parallel or either is zero. FromTo still points z
            // along forward, and a zero forward gives the identity.
            if (x == Vector3.Zero)
            {
                return Quaternion.FromTo(Vector3.UnitZ, z);
            }

            var y = Vector3.Cross(z, x);
            var basis = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
            return Quaternion.CreateFromRotationMatrix(basis).Normalized;
        }

        /// <summary>The shortest rotation that takes one direction to another.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            var (a, b) = (from.Normalized, to.Normalized);
            var cosine = Vector3.Dot(a, b);
            if (cosine > OppositeCosine)
            {
                // The cross is as long as the sine, and its ratio to 1 + cosine is the tangent of
                // the half angle, so normalising is enough: a right angle gives 1 beside 1, or
                // 0.707 each.
                return new Quaternion(Vector3.Cross(a, b), 1f + cosine).Normalized;
            }

            // Opposite directions have no usable cross product, so this is a half turn about a
            // perpendicular: y flattened against a, or x when a runs along y.
            var axis = Vector3.ProjectOnPlane(Vector3.UnitY, a).Normalized;
            return new Quaternion(axis == Vector3.Zero ? Vector3.UnitX : axis, 0f);
        }

        public static float Angle(Quaternion from, Quaternion to)
        {
            var turn = Quaternion.Conjugate(from) * to;
            var sine = new Vector3(turn.X, turn.Y, turn.Z).Length();
            // Abs treats a quaternion and its negation as the same rotation, which keeps the
            // result within 0 to 180.
            return 2f * MathF.Atan2(sine, MathF.Abs(turn.W)) * Maths.RadiansToDegrees;
        }

        public static Quaternion LerpClamped(Quaternion from, Quaternion to, float t) =>
            Quaternion.Lerp(from, to, Maths.Clamp01(t));

        public static Quaternion SlerpClamped(Quaternion from, Quaternion to, float t) =>
            Quaternion.Slerp(from, to, Maths.Clamp01(t)).Normalized;

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            var angle = Quaternion.Angle(from, to);
            // Covers the share of the turn that maxDegrees allows: 30 of 90 is a third. The zero
            // test prevents a division by zero when maxDegrees is negative.
            return angle <= maxDegrees || angle == 0f ? to : Quaternion.SlerpClamped(from, to, maxDegrees / angle);
        }
    }

    private static float ToDegrees(double radians)
    {
        var degrees = (float)double.RadiansToDegrees(radians);
        // Rounding noise just below zero would otherwise read back as 359.9999.
        return MathF.Abs(degrees) < AngleNoise ? 0f : Maths.Repeat(degrees, Maths.FullTurn);
    }
}
