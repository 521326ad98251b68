/*
 * Reduces a finished SeaLayout to flat coloured polygons for distant views. ShapesOf lists an
 * archipelago's polygons in painting order, built by Patch for shoals and Coast for islets, and
 * both outputs draw on that list: AddSheets cuts the polygons into triangles, one mesh per
 * archipelago, and Picture paints them on a bitmap. Loose shoals and stray islets appear in
 * neither, since only the layout's archipelagos are read.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Map;
using MapNewEpoch;
using Quorv.GameLogic;
using Quorv.Platform;
using SkiaSharp;

namespace Quorv.ContentBuilder;

/// <summary>The inks of the sea chart.</summary>
[Authored]
public sealed class ChartColors
{
    public Color Deep { get; set; }

    public Color Bank { get; set; }

    public Color Shallows { get; set; }

    public Color Sand { get; set; }

    public Color Grass { get; set; }
}

/// <summary>
/// Draws a sea in flat shapes: as a mesh for each archipelago, which shows from the greatest heights, and as the
/// minimap's picture.
/// </summary>
public sealed class SeaChart(SeaLayout layout, ChartColors colors)
{
    private const int PictureSide = 256;
    private const int ShoalSides = 11;

    /// <summary>Land is drawn larger than life, or most of it would be specks.</summary>
    private const float LandScale = 1.35f;
    private const float BeachWidth = 4;

    /// <summary>
    /// Starts just above level 9, where SeaFurnisher's far meshes and shoals stop, so chart and
    /// models do not overlap.
    /// </summary>
    private static readonly (int From, int To) ChartLevels = (10, 15);

    public void AddSheets(ImportContext context, MapFiles files, string prefix)
    {
        foreach (var (number, archipelago) in layout.Archipelagos.Index())
        {
            var (name, sheet) = ($"{prefix}chart_{number}.mesh", new Surface());
            foreach (var (centre, outline, color) in ShapesOf(archipelago))
            {
                for (var i = 0; i < outline.Length; i++)
                {
                    // Each edge makes a triangle with the centre, and the modulo closes the
                    // outline: with 11 points, the last edge runs from point 10 to point 0.
                    sheet.Triangle(Local(centre), Local(outline[i]), Local(outline[(i + 1) % outline.Length]), color);
                }
            }

            context.AddMesh(name, sheet.ToMesh());
            var item = new MapItem(files.Resource(name, "chart.mat"), Layers.Default, Vector3.One);
            files.Place(
                files.Template(name, TemplateKind.Mesh, () => [item]),
                GridType.Decoration,
                ChartLevels,
                archipelago.Centre
            );

            // Vertices are relative to the archipelago's centre because the sheet is placed there;
            // map coordinates would shift it twice.
            Vector3 Local(Vector2 place) => (place - archipelago.Centre).OnGround();
        }
    }

    public ImageData Picture()
    {
        using var bitmap = new SKBitmap(
            new SKImageInfo(PictureSide, PictureSide, SKColorType.Rgba8888, SKAlphaType.Opaque)
        );
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.Clear(Ink(colors.Deep));

        // Both the canvas's first row and a texture's lie at the map's southern edge.
        canvas.Scale((float)PictureSide / MapUtils.MapSize);
        // The scale set above lets outlines stay in map units. Later shapes paint over earlier
        // ones.
        foreach (var (_, outline, color) in layout.Archipelagos.SelectMany(ShapesOf))
        {
            using var builder = new SKPathBuilder();
            builder.AddPoly([.. outline.Select(point => new SKPoint(point.X, point.Y))]);
            using var path = builder.Detach();
            paint.Color = Ink(color);
            canvas.DrawPath(path, paint);
        }

        var whole = new SpriteData(
            "",
            new Rect(0, 0, PictureSide, PictureSide),
            new Vector2(0.5f),
            PictureSide,
            default
        );
        return new ImageData(PictureSide, PictureSide, bitmap.Bytes, [whole]);
    }

    private static SKColor Ink(Color32 color) => new(color.R, color.G, color.B);

    private static Shape Patch(Shoal shoal, float share, Color color)
    {
        // Seeding by the shoal's own turn repeats the same wobble on each call, so the shallows at
        // share 0.68 are a smaller copy of the bank around them.
        var (noise, turn) = (new SeededNoise((int)shoal.Turn), Quaternion.Euler(0, shoal.Turn, 0));
        var outline = Surface
            .Ring(1, 0, ShoalSides)
            .Select(heading =>
                shoal.Place + (turn * heading).XZ * shoal.Radius * share * (1 + 0.16f * noise.Smooth(heading.XZ * 1.2f))
            );
        return new(shoal.Place, [.. outline], color);
    }

    private static Shape Coast(Islet islet, float share, float margin, Color color)
    {
        var turn = Quaternion.Euler(0, islet.Turn, 0);
        var outline = islet.Kind.Outline().Select(point => (turn * (point * islet.Kind.Land.Scale)).XZ);
        // Only the first offset grows with the islet; the margin is a fixed width in map units,
        // outward if positive. At scale 1, a point 10 from the centre moves to 10 * 1.35 + 2 =
        // 15.5 for sand, and to 10 * 1.35 * 0.85 - 1 = 10.475 for grass.
        return new(
            islet.Place,
            [
                .. outline.Select(point =>
                    islet.Place + point * islet.Scale * LandScale * share + point.Normalized * margin
                ),
            ],
            color
        );
    }

    /// <summary>From the deepest to the highest, which is the order to draw them in.</summary>
    private IEnumerable<Shape> ShapesOf(Archipelago archipelago)
    {
        var land = archipelago.Islets.FindAll(islet => islet.Kind.Range == IsletRange.Far);
        // Each layer is finished for the whole archipelago before the next begins, or one shoal's
        // bank would cover the shallows of a neighbour it overlaps.
        return
        [
            .. archipelago.Shoals.Select(shoal => Patch(shoal, 1, colors.Bank)),
            .. archipelago.Shoals.Select(shoal => Patch(shoal, 0.68f, colors.Shallows)),
            .. land.Select(islet => Coast(islet, 1, BeachWidth / 2, colors.Sand)),
            .. land.Select(islet => Coast(islet, 0.85f, -BeachWidth / 4, colors.Grass)),
        ];
    }

    /// <summary>All of its outline can be seen from its centre, so it is a fan of triangles.</summary>
    private readonly record struct Shape(Vector2 Centre, Vector2[] Outline, Color Color);
}
