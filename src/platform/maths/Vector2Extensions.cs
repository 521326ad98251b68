using System.Numerics;

namespace Quorv.Platform;

/// <summary>Our conventions for 2D vectors: x right, y up, angles in degrees, and never a NaN.</summary>
public static class Vector2Extensions
{
    extension(Vector2 vector)
    {
        public static Vector2 Right => Vector2.UnitX;
        public static Vector2 Left => new(-1f, 0f);
        public static Vector2 Up => Vector2.UnitY;
        public static Vector2 Down => new(0f, -1f);

        /// <summary>The direction at unit length, or zero for a vector too short to have one.</summary>
        public Vector2 Normalized =>
            vector.LengthSquared() > Maths.NegligibleSquared ? vector / vector.Length() : Vector2.Zero;

        /// <summary>The vector turned a quarter anticlockwise.</summary>
        public Vector2 Perpendicular => new(-vector.Y, vector.X);

        public Vector2 WithX(float x) => new(x, vector.Y);

        public Vector2 WithY(float y) => new(vector.X, y);

        public Vector3 WithZ(float z) => new(vector, z);

        /// <summary>The point on the horizontal plane: this y becomes z.</summary>
        public Vector3 OnGround(float height = 0f) => new(vector.X, height, vector.Y);

        /// <summary>Equality as game code means it; <c>==</c> compares exactly.</summary>
        public bool IsCloseTo(Vector2 other) => Vector2.DistanceSquared(vector, other) < Maths.NegligibleSquared;

        public Vector2 ClampLength(float max) => vector.WithZ(0f).ClampLength(max).XY;

        public static Vector2 LerpClamped(Vector2 from, Vector2 to, float t) => from + (to - from) * Maths.Clamp01(t);

        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep) =>
            Vector3.MoveTowards(current.WithZ(0f), target.WithZ(0f), maxStep).XY;

        public static float Angle(Vector2 from, Vector2 to) => Vector3.Angle(from.WithZ(0f), to.WithZ(0f));

        /// <summary>The angle between two directions, positive anticlockwise.</summary>
        public static float SignedAngle(Vector2 from, Vector2 to) =>
            Vector3.SignedAngle(from.WithZ(0f), to.WithZ(0f), Vector3.UnitZ);

        /// <summary>Follows a target like a critically damped spring, never overshooting it.</summary>
        public static Vector2 SmoothDamp(
            Vector2 current,
            Vector2 target,
            ref Vector2 velocity,
            float smoothTime,
            float deltaTime,
            float maxSpeed = float.PositiveInfinity
        )
        {
            var speed = velocity.WithZ(0f);
            var next = Vector3.SmoothDamp(
                current.WithZ(0f),
                target.WithZ(0f),
                ref speed,
                smoothTime,
                deltaTime,
                maxSpeed
            );
            velocity = speed.XY;
            return next.XY;
        }
    }
}
