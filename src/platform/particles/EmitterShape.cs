using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Where particles are born, and which way they set off.</summary>
public enum EmitterForm
{
    /// <summary>On a level disc; upwards, within the angle.</summary>
    Cone,

    /// <summary>Inside a ball; outwards.</summary>
    Sphere,

    /// <summary>On the rim of a level circle; outwards, and raised by up to the angle.</summary>
    Ring,

    /// <summary>Inside a box; upwards, within the angle.</summary>
    Box,

    /// <summary>In the xy plane; outwards, within the angle to either side of up. Made for the UI.</summary>
    Fan,
}

/// <summary>The form and measures of an emitter, in its own space. Its angle is in degrees.</summary>
public record struct EmitterShape(EmitterForm Form, float Radius = 0f, float Angle = 0f, Vector3 Size = default)
{
    internal readonly (Vector3 Position, Vector3 Direction) Pick(ref Dice dice)
    {
        var direction = PickDirection(ref dice);
        var position = Form switch
        {
            EmitterForm.Cone => (dice.OnCircle() * Radius * MathF.Sqrt(dice.Next())).OnGround(),
            EmitterForm.Sphere => direction * Radius * MathF.Cbrt(dice.Next()),
            EmitterForm.Ring => direction.WithY(0f).Normalized * Radius,
            EmitterForm.Box => (new Vector3(dice.Next(), dice.Next(), dice.Next()) - new Vector3(0.5f)) * Size,
            _ => direction * Radius * MathF.Sqrt(dice.Next()),
        };
        return (position, direction);
    }

    private readonly Vector3 PickDirection(ref Dice dice)
    {
        switch (Form)
        {
            case EmitterForm.Sphere:
                return dice.WithinCone(Maths.HalfTurn);
            case EmitterForm.Ring:
                var (rise, run) = MathF.SinCos(dice.Next() * Angle * Maths.DegreesToRadians);
                return (dice.OnCircle() * run).OnGround(rise);
            case EmitterForm.Fan:
                return Quaternion.Euler(0f, 0f, dice.Within(new Spread(-Angle, Angle))) * Vector3.Up;
            default:
                return dice.WithinCone(Angle);
        }
    }
}
