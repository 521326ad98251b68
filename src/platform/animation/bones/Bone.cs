using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A joint of a skeleton with the picture that hangs on it. Clips drive its position, angle, scale and colour.</summary>
[Serializable]
public sealed class Bone
{
    [Authored]
    public string Name { get; set; } = "";

    /// <summary>The name of a bone that is listed earlier, or empty for a root.</summary>
    [Authored]
    public string Parent { get; set; } = "";

    /// <summary>In the parent's space, in the pixels that the sprites are drawn in.</summary>
    [Authored]
    public Vector2 Position { get; set; }

    /// <summary>Degrees, anticlockwise.</summary>
    [Authored]
    public float Angle { get; set; }

    [Authored]
    public Vector2 Scale { get; set; } = Vector2.One;

    [Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Its pivot sits on the joint.</summary>
    [Authored]
    public Sprite? Sprite { get; set; }

    /// <summary>Higher orders are drawn in front; equal ones as they are listed.</summary>
    [Authored]
    public int Order { get; set; }

    internal Matrix3x2 ToParent =>
        Matrix3x2.CreateScale(Scale)
        * Matrix3x2.CreateRotation(Angle * Maths.DegreesToRadians)
        * Matrix3x2.CreateTranslation(Position);

    internal Bone Copy() => (Bone)MemberwiseClone();
}
