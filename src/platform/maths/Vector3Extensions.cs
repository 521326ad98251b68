/*
 * Adds clamping, angle, projection and easing helpers to Vector3; several 2D versions run through
 * these with z at 0. Normalized turns a vector too short to have a direction into zero, and Angle
 * and Project build on that. Slerp borrows its turning from the quaternion extensions, which use
 * these helpers in turn. SmoothDamp carries its state between calls in a velocity that the caller
 * keeps.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Our conventions for 3D vectors: x right, y up, z forward, angles in degrees, and never a NaN.</summary>
public static class Vector3Extensions
{
    extension(Vector3 vector)
    {
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Left => new(-1f, 0f, 0f);
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Down => new(0f, -1f, 0f);
        public static Vector3 Forward => Vector3.UnitZ;
        public static Vector3 Back => new(0f, 0f, -1f);

        /// <summary>The direction at unit length, or zero for a vector too short to have one.</summary>
        public Vector3 Normalized =>
            vector.LengthSquared() > Maths.NegligibleSquared ? vector / vector.Length() : Vector3.Zero;

        public Vector2 XY => new(vector.X, vector.Y);
        public Vector2 XZ => new(vector.X, vector.Z);

        public Vector3 WithX(float x) => new(x, vector.Y, vector.Z);

        public Vector3 WithY(float y) => new(vector.X, y, vector.Z);

        public Vector3 WithZ(float z) => new(vector.X, vector.Y, z);

        /// <summary>Equality as game code means it; <c>==</c> compares exactly.</summary>
        public bool IsCloseTo(Vector3 other) => Vector3.DistanceSquared(vector, other) < Maths.NegligibleSquared;

        // Comparing squares spares a square root when nothing needs cutting: (3, 4, 0) with max 2
        // becomes (1.2, 1.6, 0).
        public Vector3 ClampLength(float max) => vector.LengthSquared() > max * max ? vector.Normalized * max : vector;

        public static Vector3 LerpClamped(Vector3 from, Vector3 to, float t) => from + (to - from) * Maths.Clamp01(t);

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
        {
            var distance = Vector3.Distance(current, target);
            // Lands exactly on the target once it is within one step; the zero test keeps a
            // negative step from dividing by zero.
            return distance <= maxStep || distance == 0f ? target : current + (target - current) / distance * maxStep;
        }

        public static float Angle(Vector3 from, Vector3 to)
        {
            var (a, b) = (from.Normalized, to.Normalized);
            // Atan2 stays accurate for nearly parallel vectors, and cannot give NaN as Acos would
            // if rounding took the dot past 1.
            return a == Vector3.Zero || b == Vector3.Zero
                ? 0f
                : MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * Maths.RadiansToDegrees;
        }

        /// <summary>The angle between two directions, positive when it turns clockwise seen from the axis's tip.</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Vector3.Angle(from, to) * Maths.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

        public static Vector3 Project(Vector3 value, Vector3 onto)
        {
            var direction = onto.Normalized;
            return direction * Vector3.Dot(value, direction);
        }

        // A zero normal projects to zero, which leaves the value as it was.
        public static Vector3 ProjectOnPlane(Vector3 value, Vector3 normal) => value - Vector3.Project(value, normal);

        /// <summary>Turns one vector towards another while blending their lengths.</summary>
        public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
        {
            if (from.IsCloseTo(Vector3.Zero) || to.IsCloseTo(Vector3.Zero))
            {
                return Vector3.LerpClamped(from, to, t);
            }

            var turn = Quaternion.SlerpClamped(Quaternion.Identity, Quaternion.FromTo(from, to), t);
            // The turn acts on the unit direction and the length is blended apart: (2, 0, 0) to
            // (0, 0, 4) at 0.5 points halfway with length 3.
            return turn * from.Normalized * Maths.Lerp(from.Length(), to.Length(), t);
        }

        /// <summary>Follows a target like a critically damped spring, never overshooting it.</summary>
        public static Vector3 SmoothDamp(
            Vector3 current,
            Vector3 target,
            ref Vector3 velocity,
            float smoothTime,
            float deltaTime,
            float maxSpeed = float.PositiveInfinity
        )
        {
            if (deltaTime <= 0f)
            {
                return current;
            }

            var (stiffness, decay, reach) = Maths.Spring(smoothTime, deltaTime, maxSpeed);
            // Limits how far away the target seems, and so the pull; current - offset below is
            // then the nearer goal.
            var offset = (current - target).ClampLength(reach);
            // Needs the velocity from before this step, so it must come before the next line.
            var push = (velocity + stiffness * offset) * deltaTime;
            velocity = (velocity - stiffness * push) * decay;
            var next = current - offset + (offset + push) * decay;
            // Positive only when next has passed the target: going from 0 to 10, a next of 10.5
            // gives 10 * 0.5. The motion then ends on the target at rest.
            if (Vector3.Dot(target - current, next - target) <= 0f)
            {
                return next;
            }

            velocity = Vector3.Zero;
            return target;
        }
    }
}
