using System;
using System.Numerics;
using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>Where the units of a formation stand.</summary>
public static class FormationRule
{
    /// <summary>The turn in the board's plane that takes +y to the direction.</summary>
    public static Quaternion RotationAlong(Vector2 direction) =>
        Quaternion.AroundAxis(Vector3.Forward, -MathF.Atan2(direction.X, direction.Y) * Maths.RadiansToDegrees);

    /// <summary>A place in a line across the way, at that distance ahead of the centre.</summary>
    public static Vector2 GetFormationOffsetForMarch(int index, int amount, float distance, Quaternion rotationInPlane)
    {
        if (amount < 1)
            return Vector2.Zero;

        var across = MiniGameRoot.Instance.GlobleSetting.UnitFormationOffset * (index - (amount - 1) / 2f);
        return (rotationInPlane * new Vector3(across, distance, 0)).XY;
    }

    public static Vector2 GetFormationOffsetForMarch(int index, int amount, float distance, Vector2 direction) =>
        GetFormationOffsetForMarch(index, amount, distance, RotationAlong(direction));
}
