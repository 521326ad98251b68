/*
 * Checks the geometry and pixels that meshes, textures, sprites, lines and trails end up with, by
 * reading the results back. The mesh and texture tests call the objects directly. The sprite, line
 * and trail tests put a renderer on `_stage`, call `Draw`, and only then read `_stage.Vertices`,
 * which holds what was drawn. xUnit builds a new instance for each test, so each one has a stage
 * of its own, disposed afterwards.
 */
using System;
using System.Linq;
using System.Numerics;
using Xunit;
using static Quorv.Platform.Tests.DrawStage;

namespace Quorv.Platform.Tests;

public sealed class GeometryTests : IDisposable
{
    private readonly DrawStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_meshs_distinct_positions_hold_each_corner_once_and_follow_every_change_of_the_positions()
    {
        var mesh = new Mesh();
        Vector3[] corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        mesh.SetPositions([corners[0], corners[1], corners[0], corners[2], corners[1]]);
        // Sorting by X + 2Y gives the three corners the distinct keys 0, 1 and 2, so the
        // comparison doesn't depend on the order in which the mesh keeps its distinct positions.
        Assert.Equal(
            corners.OrderBy(it => it.X + 2 * it.Y),
            mesh.DistinctPositions.ToArray().OrderBy(it => it.X + 2 * it.Y)
        );

        mesh.SetPositions([Vector3.One, Vector3.One]);
        Assert.Equal([Vector3.One], mesh.DistinctPositions.ToArray());

        // `SetVertices` is the other way to replace the positions, and the distinct ones must
        // follow it too.
        mesh.SetVertices([new Vertex(Vector3.UnitZ, default, default), new Vertex(-Vector3.UnitZ, default, default)]);
        Assert.Equal(2, mesh.DistinctPositions.Length);
        Assert.Contains(-Vector3.UnitZ, mesh.DistinctPositions.ToArray());

        mesh.Clear();
        Assert.True(mesh.DistinctPositions.IsEmpty);
    }

    [Fact]
    public void Vertices_hand_each_field_to_its_own_stream_and_a_shorter_set_leaves_nothing_of_the_longer()
    {
        var mesh = new Mesh();
        // Each field is worked out from `i` in a different way, so a value that lands in the wrong
        // stream, or comes from the earlier set, shows up in the asserts.
        Vertex Corner(int i) =>
            new(new Vector3(i, 2 * i, 3 * i), new Color32((byte)i, 20, 30, 40), new Vector2(i, -i))
            {
                Uv1 = new Vector2(10 + i, 20 + i),
                Uv2 = new Vector4(i, i + 1, i + 2, i + 3),
            };
        mesh.SetVertices([Corner(1), Corner(2), Corner(3)]);
        // Read after the first set, so that the second set alone has to raise it.
        var before = mesh.Version;
        mesh.SetVertices([Corner(5), Corner(6)]);

        Assert.True(mesh.Version > before);
        Assert.Equal([new Vector3(5, 10, 15), new Vector3(6, 12, 18)], mesh.Positions.ToArray());
        Assert.Equal([new Color32(5, 20, 30, 40), new Color32(6, 20, 30, 40)], mesh.Colors.ToArray());
        // Two-component coordinates read back with zeros in the last two places: `Corner(5)` gives
        // (5, -5, 0, 0).
        Assert.Equal([new Vector4(5, -5, 0, 0), new Vector4(6, -6, 0, 0)], mesh.GetUvs(0).ToArray());
        Assert.Equal([new Vector4(15, 25, 0, 0), new Vector4(16, 26, 0, 0)], mesh.GetUvs(1).ToArray());
        Assert.Equal([new Vector4(5, 6, 7, 8), new Vector4(6, 7, 8, 9)], mesh.GetUvs(2).ToArray());
        Assert.True(mesh.GetUvs(3).IsEmpty);
        Assert.Equal(new Vector3(6, 12, 18), mesh.Bounds.Max);
    }

    [Fact]
    public void Parts_of_a_mesh_are_replaced_one_by_one_and_bad_triangles_change_nothing()
    {
        var mesh = Triangle();
        // Setting part 2 first makes three parts, with part 1 left empty between them.
        mesh.SetTriangles([2, 1, 0], subMesh: 2);
        mesh.SetTriangles([0, 1, 2, 1, 2, 0]);
        // The mesh has vertices 0 to 2, so index 3 is out of range; the next call fails because
        // two indices make no whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1]));
        mesh.RecalculateNormals();

        // Part 0 grew to six indices, so the empty part 1 and the three indices of part 2 both
        // start at 6. The two refused calls left no trace.
        Assert.Equal(
            [new IndexRange(0, 6), new IndexRange(6, 0), new IndexRange(6, 3)],
            Enumerable.Range(0, mesh.SubMeshCount).Select(mesh.RangeOf)
        );
        Assert.Equal([2, 1, 0], mesh.Triangles[6..].ToArray());
        // Part 0 has two triangles of the same winding and part 2 has one reversed, which neither
        // cancels nor turns the shared normal.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
    }

    /// <summary>
    /// The last three values are what the format gives back for red 1, green 0.2 and alpha 0.2. A
    /// channel that it doesn't store reads as a fixed value, such as alpha 1 for `RedFloat`.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.Rgba8, 1, 0.2f, 0.2f)]
    [InlineData(TextureFormat.Alpha8, 1, 1, 0.2f)]
    [InlineData(TextureFormat.RedFloat, 1, 0, 1)]
    [InlineData(TextureFormat.RgbaHalf, 1, 0.2f, 0.2f)]
    public void A_block_of_pixels_lands_in_its_place_in_any_format(
        TextureFormat format,
        float red,
        float green,
        float alpha
    )
    {
        var texture = new Texture2D(4, 3, format);
        // The area is one pixel wide and two high from (2, 1), so the second colour lands at (2,
        // 2), texel 2 * 4 + 2 = 10. The third colour is more than the area needs.
        texture.SetPixels32(new PixelArea(2, 1, 1, 2), [default, new Color(1, 0.2f, 0, 0.2f), Color32.White]);
        var (expected, actual) = ((Color32)new Color(red, green, 0, alpha), texture.GetPixels32()[2 * 4 + 2]);

        Assert.Equal((expected.R, expected.G, expected.A), (actual.R, actual.G, actual.A));
        // The first colour written is all zero, so the first byte that isn't zero belongs to texel
        // 10. The division drops any leading zero bytes inside it: a float 1 starts with two,
        // giving 42 / 4 = 10.
        Assert.Equal(2 * 4 + 2, texture.Bytes.AsSpan().IndexOfAnyExcept((byte)0) / format.BytesPerTexel);
        // Columns 3 and 4 are asked for, and the texture ends at column 3.
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new PixelArea(3, 0, 2, 1), new Color32[2]));
    }

    [Fact]
    public void A_tiled_sprite_cuts_its_last_tile_short()
    {
        var sprite = AddSprite(1);
        (sprite.DrawMode, sprite.Size) = (SpriteDrawMode.Tiled, new Vector2(2.5f, 1));
        _stage.Draw();
        var rightEdges = _stage.Vertices.Chunk(4).Select(quad => (quad[2].Position.X, quad[2].Uv.X));
        // A width of 2.5 about the centre runs from -1.25 to 1.25. Whole tiles end at -0.25 and
        // 0.75, which leaves half a tile, so its U stops at 0.5.
        Assert.Equal([(-0.25f, 1), (0.75f, 1), (1.25f, 0.5f)], rightEdges);
    }

    [Fact]
    public void A_closed_line_has_mitred_corners_and_ignores_repeated_points()
    {
        var line = Add<LineRenderer>(new Vector3(0, 0, 10));
        (line.UseWorldSpace, line.Loop, line.Alignment) = (false, true, RibbonAlignment.TransformZ);
        line.Positions = [new(-2, -2, 0), new(-2, 2, 0), new(-2, 2, 0), new(2, 2, 0), new(2, -2, 0)];
        _stage.Draw();

        // Four sides with four vertices each: the repeated point adds no side, and the loop adds
        // the one from the last point to the first.
        Assert.Equal(4 * 4, _stage.Vertices.Count);
        // A mitred corner lies on the diagonal of the square, where X and Y are equally far from
        // the centre.
        Assert.All(_stage.Vertices, vertex =>
            Assert.Equal(MathF.Abs(vertex.Position.X), MathF.Abs(vertex.Position.Y), 0.001f)
        );
        // The line is 1 wide and centred on the path at 2, so its edges lie at 1.5 and 2.5.
        Assert.Equal(
            [1.5f, 2.5f],
            _stage.Vertices.Select(vertex => MathF.Round(MathF.Abs(vertex.Position.X), 3)).Distinct().Order()
        );
    }

    [Fact]
    public void A_trail_is_as_long_as_its_lifetime_and_dies_away_when_it_stops_emitting()
    {
        var trail = Add<TrailRenderer>(new Vector3(0, 0, 10));
        (trail.Lifetime, trail.MinVertexDistance) = (0.5f, 0.3f);
        for (var frame = 0; frame < 60; frame++)
        {
            // Moves 4 units a second for 60 frames, which is one second, so the head ends near 4.
            // The last half second covers 2 units, so the tail is near 2.
            trail.Transform.Position += Vector3.UnitX * 4 * HeadlessHost.FrameSeconds;
            _stage.Draw();
        }

        Assert.Equal(4, _stage.Vertices.Max(vertex => vertex.Position.X), 0.2f);
        Assert.Equal(2, _stage.Vertices.Min(vertex => vertex.Position.X), 0.2f);
        trail.Emitting = false;
        // Longer than the lifetime of 0.5 seconds, so even the newest point has expired.
        _stage.Host.Run(0.6f);
        Assert.Equal(0, trail.PositionCount);
    }
}
