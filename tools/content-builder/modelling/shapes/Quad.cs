using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>A level rectangle about the origin, facing up, with texture coordinates: seas, decals, markers.</summary>
public sealed class Quad : ModelPart
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>How many cells lie along each side.</summary>
    public int Cells { get; set; } = 1;

    protected override void Draw(Surface surface)
    {
        for (var z = 0; z < Cells; z++)
        {
            for (var x = 0; x < Cells; x++)
            {
                surface.Faces.Add(new Face(CornerAt(x, z), CornerAt(x, z + 1), CornerAt(x + 1, z + 1)));
                surface.Faces.Add(new Face(CornerAt(x, z), CornerAt(x + 1, z + 1), CornerAt(x + 1, z)));
            }
        }
    }

    private Corner CornerAt(int x, int z)
    {
        var uv = new Vector2(x, z) / Cells;
        var spot = (uv - new Vector2(0.5f)) * Size;
        return new Corner(new Vector3(spot.X, 0, spot.Y), Band(0), Uv: uv);
    }
}
