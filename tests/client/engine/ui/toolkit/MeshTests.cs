/*
 * Checks the geometry that lines, mesh effects, mirrors, overlays and charts produce, by comparing
 * vertices with positions worked out by hand. Stage rebuilds a graphic's mesh on each read, so a
 * test can change a property and read again without stepping the host. Widgets are 100 by 100
 * around their middle unless a size is given, so their edges lie at -50 and 50. A plain picture's
 * corners come in the order lower left, upper left, upper right.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorv.Engine.UI;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class MeshTests : ClientTest
{
    private readonly Stage _stage;

    public MeshTests() => _stage = new Stage(Host);

    /// <summary>
    /// The line runs along x to (10,0), then to (10,endY), with its edges one unit to either side.
    /// For endY 10 the inner corner is (9,1). The outer one is (11,-1) when square, is cut into
    /// (10,-1) and (11,0) by a half bevel, and into (9,-1) and (11,1) by a bevel. A corner given
    /// twice adds no vertices.
    /// </summary>
    [Theory]
    [InlineData(SmoothLine.JoinType.Square, 10, "11,-1 9,1 11,10 9,10")]
    [InlineData(SmoothLine.JoinType.HalfBevel, 10, "9,1 10,-1 11,0 11,10 9,10")]
    [InlineData(SmoothLine.JoinType.Bevel, 10, "9,1 9,-1 11,1 11,10 9,10")]
    [InlineData(SmoothLine.JoinType.HalfBevel, -10, "9,-1 10,1 11,0 9,-10 11,-10")]
    [InlineData(SmoothLine.JoinType.Bevel, 0, "10,-1 10,1")] // the corner is given twice
    public void A_line_turns_its_corners(SmoothLine.JoinType join, float endY, string afterStart)
    {
        var line = _stage.Add<SmoothLine>();
        (line.LineJoins, line.Points) = (join, [new(0, 0), new(10, 0), new(10, endY)]);

        // Adding 0 turns a negative zero into a plain one, which would otherwise print as "-0" and
        // spoil the comparison.
        Assert.Equal(
            "0,-1 0,1 " + afterStart,
            string.Join(' ', Stage.PointsOf(line).Select(point => $"{point.X + 0},{point.Y + 0}"))
        );
    }

    [Fact]
    public void A_line_folds_back_without_twisting_and_samples_its_curves()
    {
        var line = _stage.Add<SmoothLine>();
        line.Points = [new(0, 0), new(10, 0), new(5, 0)];
        line.UpdateMesh();
        // Vertices come in pairs, one pair per point. The second segment takes the middle pair in
        // swapped order, 3 before 2, because the sides trade places when the line turns back;
        // without the swap its edges would cross.
        Assert.Equal([0, 3, 2, 0, 1, 3, 3, 5, 4, 3, 2, 5], line.Mesh.Indices.ToArray());

        (line.Smoothness, line.Points) = (4, [.. Enumerable.Range(0, 8).Select(i => new Vector2(i, 0))]);
        // 18 vertices are 9 sampled pairs. The last pair stands at x = 6 although the points run
        // to 7, so the curve ends one point early.
        Assert.Equal(18, Stage.PointsOf(line).Length);
        Assert.Equal(new Vector2(6, 1), Stage.PointsOf(line)[^1], Stage.IsNear);

        // A negative smoothness gives an empty mesh rather than an exception.
        line.Smoothness = -1;
        Assert.Empty(Stage.PointsOf(line));
    }

    [Fact]
    public void A_gradient_runs_from_the_top_of_pictures_and_letters_alike_and_fades_with_them()
    {
        foreach (var graphic in (Graphic[])[_stage.Add<Image>(), _stage.Add<TextLabel>(label => label.Text = "H")])
        {
            // White leaves the gradient's colours as they are, and the alpha of 128 must come
            // through, so red ends as (255, 0, 0, 128).
            graphic.Color = new Color32(255, 255, 255, 128);
            Stage.Beside<Quorv.Engine.UI.Gradient>(graphic, gradient =>
                (gradient.Color1, gradient.Color2) = (Color.Red, Color.Blue)
            );
            var vertices = Stage.MeshOf(graphic);
            // Exact comparison with this value works because it is taken from the same vertices;
            // whatever lies lower must have the bottom colour.
            var top = vertices.Max(vertex => vertex.Position.Y);

            Assert.All(vertices, vertex =>
                Assert.Equal(
                    vertex.Position.Y == top ? new Color32(255, 0, 0, 128) : new Color32(0, 0, 255, 128),
                    vertex.Color
                )
            );
        }
    }

    [Fact]
    public void Skew_curve_and_flip_move_the_corners_that_they_should()
    {
        var (skewed, curved, flipped) = (_stage.Add<Image>(), _stage.Add<Image>(), _stage.Add<Image>());
        Stage.Beside<Skew>(skewed).UpperLeftOffset = new Vector2(10, 0);
        Stage.Beside<CurvedText>(curved, curve => (curve.Frequency, curve.Strength) = (0.5f, 10));
        Stage.Beside<Flippable>(flipped).Vertical = true;

        // Only the upper left corner moves, by 10 to the right. The curve lifts the upper right
        // corner by 5 and leaves the left edge alone, and the flip negates each y without changing
        // the order of the vertices.
        Assert.Equal([new(-50, -50), new(-40, 50), new Vector2(50, 50)], Stage.PointsOf(skewed)[..3]);
        Assert.Equal([new(-50, -50), new(-50, 50), new Vector2(50, 55)], Stage.PointsOf(curved)[..3]);
        Assert.Equal([new(-50, 50), new(-50, -50), new Vector2(50, -50)], Stage.PointsOf(flipped)[..3]);
    }

    [Theory]
    [InlineData(ImageMirror.MirrorModeType.Horizontal, "-50,50 50,50")]
    [InlineData(ImageMirror.MirrorModeType.Vertical, "-50,50 -50,-50")]
    [InlineData(ImageMirror.MirrorModeType.HorizontalInverse, "-50,50 50,-50")]
    [InlineData(ImageMirror.MirrorModeType.Quarter, "-50,50 50,50 -50,-50 50,-50")]
    public void A_mirror_puts_the_pictures_top_left_in_each_copy(ImageMirror.MirrorModeType mode, string corners)
    {
        var image = _stage.Add<Image>();
        Stage.Beside<ImageMirror>(image).MirrorMode = mode;

        // Uv (0, 1) is the picture's upper left corner, so each match shows where one copy has put
        // it. Horizontal gives (-50,50) and, for the mirrored copy, (50,50); the inverse also
        // turns that copy upside down, hence (50,-50).
        var topLefts = Stage.MeshOf(image).Where(vertex => vertex.Uv == Vector2.UnitY);
        Assert.Equal(corners, string.Join(' ', topLefts.Select(vertex => $"{vertex.Position.X},{vertex.Position.Y}")));
    }

    [Fact]
    public void A_mirror_keeps_the_borders_of_slices_and_turns_every_other_tile()
    {
        var texture = new Texture2D(30, 30);
        var sliced = _stage.Add<Image>(image =>
            (image.Type, image.Sprite) = (
                ImageType.Sliced,
                new Sprite(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f), 100, new Vector4(10))
            )
        );
        Stage.Beside<ImageMirror>(sliced);
        // Each copy takes half the width and keeps only its outer border of 10, so the columns
        // break at -40, 0 and 40. Four columns by three rows make 12 quads of 6 vertices.
        Assert.Equal([-50, -40, 0, 40, 50], Stage.PointsOf(sliced).Select(point => point.X).Distinct().Order());
        Assert.Equal(12 * 6, sliced.Mesh.VertexCount);

        var tiled = _stage.Add<Image>(
            image => (image.Type, image.Sprite) = (ImageType.Tiled, new Sprite(texture)),
            90,
            30
        );
        Stage.Beside<ImageMirror>(tiled);
        // A width of 90 holds three tiles of 30. The first vertex of each quad has U 0, 1, 0,
        // which shows that only the middle tile is mirrored.
        Assert.Equal([0, 1, 0], Stage.MeshOf(tiled).Chunk(6).Select(quad => quad[0].Uv.X));
    }

    /// <summary>
    /// The image is 200 by 100 and the texture 50 by 50. Matching the width gives v = 100 / 200 =
    /// 0.5. Matching the height gives (2, 1), which a quarter turn makes (-1, 2). At fixed size the
    /// texture repeats 200 / 50 = 4 times across and 100 / 50 = 2 times up.
    /// </summary>
    [Theory]
    [InlineData(OverlayTexture.TextureModeEnum.GlobalFullRect, OverlayTexture.AspectModeEnum.None, 0, 1, 1)]
    [InlineData(OverlayTexture.TextureModeEnum.GlobalTextArea, OverlayTexture.AspectModeEnum.MatchWidth, 0, 1, 0.5f)]
    [InlineData(OverlayTexture.TextureModeEnum.GlobalFullRect, OverlayTexture.AspectModeEnum.MatchHeight, 90, -1, 2)]
    [InlineData(OverlayTexture.TextureModeEnum.FixedSize, OverlayTexture.AspectModeEnum.None, 0, 4, 2)]
    public void An_overlay_reaches_the_upper_right_corner_at(
        OverlayTexture.TextureModeEnum mode,
        OverlayTexture.AspectModeEnum aspect,
        float turn,
        float u,
        float v
    )
    {
        var image = _stage.Add<Image>(width: 200);
        Stage.Beside<OverlayTexture>(image, overlay =>
            (overlay.Texture, overlay.TextureMode, overlay.AspectMode, overlay.textureRotation) = (
                new Texture2D(50, 50),
                mode,
                aspect,
                turn
            )
        );

        Assert.Equal(new Vector2(u, v), Stage.MeshOf(image)[2].Uv1, Stage.IsNear);
    }

    [Fact]
    public void A_polygon_and_a_radar_chart_put_their_corners_where_the_values_say()
    {
        var polygon = _stage.Add<UIPolygonImage>();
        // The values scale a radius of 50, going left, down, right and up, so 0.5 puts the second
        // corner at (0, -25). The first corner comes again at the end to close the shape, and an
        // empty list is refused.
        polygon.DrawPolygon([1, 0.5f, 1, 1]);
        Assert.Throws<ArgumentException>(() => polygon.DrawPolygon([]));
        Assert.Equal(
            [new(-50, 0), new(0, -25), new(50, 0), new(0, 50), new Vector2(-50, 0)],
            Stage.PointsOf(polygon).Chunk(4).Select(quad => quad[1]),
            Stage.IsNear
        );

        var chart = _stage.Add<RadarPolygon>(radar => radar.verticesCount = 4);
        // A volume above 1 is cut to 1, so 7 reaches the rim at (0, 50) and 0.5 gets halfway, to
        // (25, 0). Corners without a volume stay in the middle.
        chart.SetVolume(0, 7);
        chart.SetVolume(1, 0.5f);
        Assert.Equal([new(0, 0), new(0, 50), new(25, 0), new(0, 0), Vector2.Zero], Stage.PointsOf(chart), Stage.IsNear);
    }

    /// <summary>
    /// 20 vertices are there whatever the interval, and each ring adds 10, so 0.2 gives 20 + 6 * 10
    /// = 80. An interval of 0 must still end with one ring, like an interval of 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 6)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void A_radar_frame_has_a_ring_for_each_interval(float interval, int rings) =>
        Assert.Equal(
            5 * 4 + rings * 10,
            Stage.MeshOf(_stage.Add<RadarLine>(frame => frame.majorGridInterval = interval)).Length
        );
}
