namespace Quorv.ContentBuilder;

/// <summary>A cylinder standing on y = 0; a smaller top makes it a cone.</summary>
public sealed class Cylinder : ModelPart
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>The radius at the top, when it differs.</summary>
    public float? Top { get; set; }

    public float Height { get; set; } = 1;

    public int Sides { get; set; } = 8;

    protected override void Draw(Surface surface)
    {
        Require(Sides >= 3, "a cylinder needs at least 3 sides");
        surface.Solid([Surface.Ring(Radius, 0, Sides), Surface.Ring(Top ?? Radius, Height, Sides)], Band);
    }
}
