/*
 * Sorts a movement by its length and its angle to the axes, using only the limits that the caller
 * passes in.
 */
using System;
using System.Numerics;
using Quorv.Platform;

/// <summary>Tells which way a swipe goes.</summary>
public sealed class UIGestureDirection : Behaviour
{
    private const float RightAngle = 90;

    /// <summary>Swipes within this many degrees of level are horizontal.</summary>
    public float direcDegle = 45;

    /// <summary>Shorter swipes have no direction.</summary>
    public float directionTolerance = 0.1f;

    /// <summary>
    /// One bit for each way, so that a direction can be tested against a whole axis with a bitwise
    /// and.
    /// </summary>
    [Flags]
    public enum SwipeDirection
    {
        None = 0,
        Right = 1,
        Left = 2,
        Horizontal = Right | Left,
        Up = 4,
        Down = 8,
        Vectical = Up | Down,
        All = Horizontal | Vectical,
    }

    /// <summary>
    /// The vertical limit is what the horizontal one leaves of 90 degrees, so the ranges meet
    /// without a gap. The horizontal ones are tested first and win a tie.
    /// </summary>
    public static SwipeDirection GetSwipDirection(Vector2 dir, float tolerance, float direcDegle) =>
        dir.Length() < tolerance ? SwipeDirection.None
        : Vector2.Angle(dir, Vector2.Right) <= direcDegle ? SwipeDirection.Right
        : Vector2.Angle(dir, Vector2.Left) <= direcDegle ? SwipeDirection.Left
        : Vector2.Angle(dir, Vector2.Up) <= RightAngle - direcDegle ? SwipeDirection.Up
        : Vector2.Angle(dir, Vector2.Down) <= RightAngle - direcDegle ? SwipeDirection.Down
        : SwipeDirection.None;
}
