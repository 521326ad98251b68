using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// What draws a whole island's trees, and its roads, in one go. The trees' kinds go side by side on the sheets
/// "city_trees" and "city_tree_shadows". "city_grove" has a quad for each row of the table "tree_initial", "city_tree"
/// one for a tree by itself, and "city_road_slots" one for each texel of a road texture.
/// </summary>
public sealed class CityMeshes : Recipe
{
    private const int CellToTexel = 62;
    private const int RoadTextureSize = 32;
    private const float LargestGrid = 1.4f;

    private static readonly Rect TreeFrame = new(-2, -1, 6, 5);
    private static readonly Vector2[] QuadCorners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
    private static readonly int[] QuadTriangles = [0, 1, 2, 0, 2, 3];
    private static readonly Quaternion GridTurn = Quaternion.Euler(0, 45, 0);
    private static readonly Quaternion CameraTilt = Quaternion.Euler(45, 0, 0);

    /// <summary>By the name of the template that a tree's building row gives as its model.</summary>
    public Dictionary<string, ModelPart> Trees { get; set; } = [];

    public override void Make(ImportContext context)
    {
        var portraits = Trees.Values.Select(tree => new CityPortrait(tree.Build(), TreeFrame)).ToList();
        AddSheet(context, "city_trees.png", portraits.ConvertAll(portrait => portrait.Standing));
        AddSheet(context, "city_tree_shadows.png", portraits.ConvertAll(portrait => portrait.Flat));

        // The farthest first, for their edges blend.
        var grove = Planted(context).OrderByDescending(tree => tree.Foot.Z);
        context.AddMesh("city_grove.mesh", Quads(grove.Select(tree => TreeQuad(tree, Trees.Count))));
        context.AddMesh("city_tree.mesh", Quads([TreeQuad(default, kinds: 1)]));
        context.AddMesh(
            "city_road_slots.mesh",
            Quads(Enumerable.Range(0, RoadTextureSize * RoadTextureSize).Select(RoadQuad))
        );
    }

    private static void AddSheet(ImportContext context, string name, List<Picture> pictures)
    {
        var sheet = new Picture(pictures.Sum(picture => picture.Width), pictures[0].Height);
        foreach (var (column, picture) in pictures.Index())
            sheet.Paste(picture, column * picture.Width, 0, margin: 0);
        sheet.BleedColors();

        SpriteData whole = new("", new Rect(0, 0, sheet.Width, sheet.Height), Vector2.Zero, sheet.Height, default);
        context.AddImage(name, new ImageData(sheet.Width, sheet.Height, sheet.Pixels, [whole]) { Mipmaps = true });
    }

    private IEnumerable<Tree> Planted(ImportContext context)
    {
        var buildings = Table("building");
        foreach (var (_, _, row) in Table("tree_initial").AsFields())
        {
            var building = buildings.Require(row.Require("building_type_id").Literal);
            var model = building.Require("model").AsItems()[0].Require("path");
            var kind = Trees.Keys.ToList().IndexOf(model.AsText());
            var cell = Pair(row, "x_coordinate", "y_coordinate");
            var middle = (cell + Pair(building, "width", "length") - Vector2.One) * CityPortrait.CellSize / 2;
            yield return kind < 0
                ? throw model.Error("no tree has this name")
                : new(GridTurn * middle.OnGround(), cell, kind);
        }

        Node Table(string name) => context.ReadJson(context.Sources.Find($"{name}.json", context.Source.Start));

        static Vector2 Pair(Node row, string x, string y) =>
            new((float)row.Require(x).AsNumber(), (float)row.Require(y).AsNumber());
    }

    /// <summary>It faces the camera. A corner's normal is its way from the foot, and its colour the tree's texel.</summary>
    private static Func<Vector2, Corner> TreeQuad(Tree tree, int kinds) =>
        corner =>
        {
            var offset = ((TreeFrame.Min + corner * TreeFrame.Size) * CityPortrait.CellSize).WithZ(0);
            var texel = new Color32((byte)(tree.Cell.X + CellToTexel), (byte)(tree.Cell.Y + CellToTexel), 0);
            return new(tree.Foot + CameraTilt * offset, texel, offset, corner.WithX((tree.Kind + corner.X) / kinds));
        };

    /// <summary>The shader moves it. It only lies across the whole grid so that the mesh has the right bounds.</summary>
    private static Func<Vector2, Corner> RoadQuad(int slot) =>
        corner =>
        {
            var texel = new Color32((byte)(slot % RoadTextureSize), (byte)(slot / RoadTextureSize), 0);
            return new(((corner - new Vector2(0.5f)) * LargestGrid).OnGround(), texel, Vector3.Up, corner);
        };

    private static MeshData Quads(IEnumerable<Func<Vector2, Corner>> quads)
    {
        var corners = quads.SelectMany(QuadCorners.Select).ToArray();
        return new MeshData(
            [.. corners.Select(corner => corner.Position)],
            [.. corners.Select(corner => corner.Normal)],
            [.. corners.Select(corner => (Color32)corner.Color)],
            [.. corners.Select(corner => corner.Uv)],
            [
                .. Enumerable
                    .Range(0, corners.Length / QuadCorners.Length)
                    .SelectMany(quad => QuadTriangles.Select(index => quad * QuadCorners.Length + index)),
            ]
        );
    }

    private readonly record struct Tree(Vector3 Foot, Vector2 Cell, int Kind);
}
