using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A joint of a skeleton with the picture that hangs on it. Clips drive its position, angle, scale and colour.</summary>
[Serializable, Authored]
public sealed class Bone
{
    public string Name { get; set; } = "";

    /// <summary>The name of a bone that is listed earlier, or empty for a root.</summary>
    public string Parent { get; set; } = "";

    /// <summary>In the parent's space, in the pixels that the sprites are drawn in.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Degrees, anticlockwise.</summary>
    public float Angle { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Its pivot sits on the joint.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Higher orders are drawn in front; equal ones as they are listed.</summary>
    public int Order { get; set; }

    internal Matrix3x2 ToParent =>
        Matrix3x2.CreateScale(Scale)
        * Matrix3x2.CreateRotation(Angle * Maths.DegreesToRadians)
        * Matrix3x2.CreateTranslation(Position);

    internal Bone Copy() => (Bone)MemberwiseClone();
}
