/*
 * Builds the meshes of images that need more than one plain quad. AddSlices cuts the rectangle
 * into a grid of nine cells and AddTiles fills each, clipped to the visible part. A linear fill
 * takes the same path with FilledPart as the visible part; a partial radial fill goes to
 * AddSector.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

public partial class Image
{
    /// <summary>Tiles grow rather than pass this number along one side.</summary>
    private const int MostTiles = 100;

    /// <summary>From the middle of a square's side to its corner, in degrees.</summary>
    private const float Octant = 45;

    private Rect OuterUv => ShownSprite?.OuterUvRect ?? Rect.Unit;

    /// <summary>Adds the nine cells between the borders, as far as they lie in the visible part.</summary>
    private void AddSlices(UiMesh mesh, Rect rect, Rect visible)
    {
        var border = (ShownSprite?.Border ?? Vector4.Zero) / PixelsPerUnit;
        var (low, high) = (new Vector2(border.X, border.Y), new Vector2(border.Z, border.W));
        var tile = NativeSize - low - high;

        // Borders that do not fit shrink together.
        var squeeze = Vector2.MinNumber(Vector2.One, rect.Size / (low + high));
        var (outer, inner) = (OuterUv, ShownSprite?.InnerUvRect ?? Rect.Unit);
        // In a rectangle from 0 to 30, borders of 20 and 40 are squeezed by 0.5, so the edges fall
        // at 0, 10, 10 and 30. Without borders the division gives infinity, and the squeeze stays
        // 1.
        ReadOnlySpan<Vector2> edges = [rect.Min, rect.Min + low * squeeze, rect.Max - high * squeeze, rect.Max];
        ReadOnlySpan<Vector2> uvs = [outer.Min, inner.Min, inner.Max, outer.Max];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                var cell = Rect.FromMinMax(edges[x].X, edges[y].Y, edges[x + 1].X, edges[y + 1].Y);
                var uv = Rect.FromMinMax(uvs[x].X, uvs[y].Y, uvs[x + 1].X, uvs[y + 1].Y);
                // An empty cell could give AddTiles a step of zero to divide by.
                if (!cell.IsEmpty && (FillCenter || (x, y) != (1, 1)))
                {
                    var step = new Vector2(TileLength(x, tile.X, cell.Width), TileLength(y, tile.Y, cell.Height));
                    AddTiles(mesh, cell, uv, step, cell.Intersect(visible));
                }
            }
        }
    }

    /// <summary>
    /// A middle of 1000 with tiles of 4 would need 250, so they grow to 10. Elsewhere one step
    /// spans the cell, which stretches it.
    /// </summary>
    private float TileLength(int slice, float tile, float cell) =>
        Type == ImageType.Tiled && slice == 1 && tile > 0 ? MathF.Max(tile, cell / MostTiles) : cell;

    private void AddTiles(UiMesh mesh, Rect cell, Rect uv, Vector2 step, Rect visible)
    {
        const float slack = 1e-4f;
        // The slack keeps rounding from adding a sliver: 3.00001 tiles still make 3, while 2.5
        // make 3 with the last one clipped.
        var counts = cell.Size / step - new Vector2(slack);
        for (var row = 0; row < counts.Y; row++)
        {
            for (var column = 0; column < counts.X; column++)
            {
                var tile = new Rect(cell.Min + step * new Vector2(column, row), step);
                if (tile.Intersect(visible) is { IsEmpty: false } part)
                {
                    var partUv = new Rect(uv.PointAt((part.Min - tile.Min) / step), uv.Size * part.Size / step);
                    mesh.AddQuad(part, Color, partUv);
                }
            }
        }
    }

    private Rect FilledPart(Rect rect)
    {
        var size = rect.Size * FillAmount;
        return FillOrigin switch
        {
            Side.Left => rect with { Width = size.X },
            Side.Right => rect with { X = rect.XMax - size.X, Width = size.X },
            Side.Bottom => rect with { Height = size.Y },
            _ => rect with { Y = rect.YMax - size.Y, Height = size.Y },
        };
    }

    /// <summary>A fan of one triangle for each eighth of a turn. Angles run clockwise from straight up.</summary>
    private void AddSector(UiMesh mesh, Rect rect)
    {
        // Left, Top, Right and Bottom become -90, 0, 90 and 180 degrees.
        var side = ((int)FillOrigin - 1) * 2 * Octant;
        var (hub, start, sweep) = FillMethod switch
        {
            FillMethod.Radial90 => (OnSquare(side + Octant), side + 4 * Octant, 2 * Octant),
            FillMethod.Radial180 => (OnSquare(side), side + 2 * Octant, 4 * Octant),
            _ => (Vector2.Zero, side, 8 * Octant),
        };
        // Stretches the square about the hub to meet the far sides: 1 each way from the centre, 2
        // from a corner.
        var reach = Vector2.One + Vector2.Abs(hub);
        var filled = sweep * FillAmount;
        Vertex At(Vector2 point) =>
            new(new Vector3(rect.Center + rect.Size * point / 2, 0), Color, OuterUv.Center + OuterUv.Size * point / 2);
        Vertex Rim(float turned) => At(hub + reach * OnSquare(start + (FillClockwise ? turned : sweep - turned)));

        // Steps of 45 degrees put a vertex on each corner passed. A fill of 0.3 of a whole turn is
        // 108 degrees: 0-45, 45-90 and 90-108.
        for (var turned = 0f; turned < filled; turned += Octant)
        {
            // The hub comes twice, so the quad's second triangle has no area.
            mesh.AddQuad(At(hub), Rim(turned), Rim(MathF.Min(filled, turned + Octant)), At(hub));
        }
    }

    /// <summary>
    /// Dividing by the larger part moves the direction onto the square's edge: 45 degrees gives (1,
    /// 1), 90 gives (1, 0).
    /// </summary>
    private static Vector2 OnSquare(float degrees)
    {
        var (x, y) = float.SinCosPi(degrees / Maths.HalfTurn);
        return new Vector2(x, y) / MathF.Max(MathF.Abs(x), MathF.Abs(y));
    }
}
