/*
 * Checks text labels from line breaking to finished vertices: wrapping, joining scripts, overflow,
 * links, sprites, font fallback and the glyph atlas. Tests create a label through Make and read
 * either its arranged lines, whose indices count characters after markup is removed, or the mesh.
 * PlainLabel differs in keeping a quad for each character as written, tags included. Expected
 * sizes are mostly relations or ranges, as the fonts come from the machine.
 */
using System.IO;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class LabelTests : UiTest
{
    /// <summary>
    /// The second text sets the width and the third shows the lines divided by bars. A space at a
    /// break stays on the upper line without needing room, a final newline opens an empty line, and
    /// a no-break space holds its neighbours together. In the Chinese case three characters would
    /// fit, but the full stop may not begin a line and so takes the character before it along.
    /// </summary>
    [Theory]
    [InlineData("mmm mmm mmm", "mmm mmm", "mmm mmm |mmm")]
    [InlineData("mmm-mmm", "mmm-m", "mmm-|mmm")]
    [InlineData("mmmmm", "mmm", "mmm|mm")]
    [InlineData("m\n\nm\n", "mmm", "m\n|\n|m\n|")]
    [InlineData("m m\u00A0m", "m mm", "m |m\u00A0m")]
    [InlineData("扬帆起。航", "扬帆起", "扬帆|起。航")]
    public void Lines_break_where_a_reader_expects(string text, string whatFits, string lines)
    {
        var label = Make<TextLabel>(whatFits);
        // The width must be measured before the text is replaced, while the label still holds the
        // sample.
        label.RectTransform.SetSize(Axis.Horizontal, label.PreferredWidth);
        label.Text = text;

        Assert.Equal(lines, string.Join('|', label.Arranged.Lines.Select(line => text[line.Start..line.End])));
    }

    [Fact]
    public void Arabic_joins_across_tags_runs_from_the_right_and_wraps_in_reading_order()
    {
        var joined = Make<TextLabel>("ب<color=red>ب</color>ب ببب").Arranged;
        uint Glyph(int index) => joined.Text.GlyphsAt(index)[^1].Id;
        // Without tags the indices are 0 to 2 for the first word, 3 for the space and 4 to 6 for
        // the second. Equal glyphs prove that the colour tag did not break the joining; the
        // unequal advances below prove that the letters did take joined forms.
        Assert.Equal([Glyph(4), Glyph(5), Glyph(6)], [Glyph(0), Glyph(1), Glyph(2)]);
        Assert.NotEqual(joined.AdvanceAt(0), joined.AdvanceAt(2));
        Assert.True(joined.LeftOf(0) > joined.LeftOf(6));

        // One unit too narrow for both words, so the second, starting at 4, goes to the next line.
        var wrapped = Make<TextLabel>("ببب ببب", width: joined.Size.X - 1);
        Assert.Equal([0, 4], wrapped.Arranged.Lines.Select(line => line.Start));
        Assert.Equal(wrapped.RectTransform.Rect.XMax, wrapped.TextBounds.XMax, 0.01f);
    }

    [Fact]
    public void Overflowing_text_is_cut_with_an_ellipsis_or_shrunk()
    {
        var label = Make<TextLabel>("A very long name for a very small boat", width: 100, height: 50);
        label.Overflow = TextOverflow.Ellipsis;
        Assert.Equal((2, true), (label.LineCount, label.Arranged.Ellipsis.HasValue));
        Assert.InRange(label.TextBounds.Width, 1, 100);

        // Setting a smallest size turns on shrinking, which is tried before cutting. The result
        // must lie above the limit of 6, as the text should shrink no further than it has to.
        label.SmallestFontSize = 6;
        Assert.Null(label.Arranged.Ellipsis);
        Assert.InRange(label.Arranged.SizeAt(0), 8, 17);
    }

    [Fact]
    public void A_wrapped_link_is_hit_on_each_of_its_lines_and_nowhere_else()
    {
        var label = Make<TextLabel>("Go <link=\"goto://map?x=1\">to Turtle Bay</link> now", width: 110);
        var areas = label.AreasOfLink("goto://map?x=1");
        // Link areas are in the label's own space while LinkAt takes a world point, hence the
        // conversion.
        string? LinkAt(Vector2 point) =>
            label.LinkAt(label.Transform.TransformPoint(new Vector3(point, 0)).AsVector2(), null);

        Assert.Equal(2, areas.Count);
        Assert.All(areas, area => Assert.Equal("goto://map?x=1", LinkAt(area.Center)));
        Assert.Null(LinkAt(areas[0].Center with { X = areas[0].XMin - 8 }));
        Assert.Null(LinkAt(areas[1].Center with { X = areas[1].XMax + 8 }));
    }

    [Fact]
    public void The_plain_label_puts_each_quad_at_its_position_in_the_written_text()
    {
        const string tag = "<quad size=20 height=1 width=2 />";
        var label = Make<PlainLabel>($"<b>A</b>{tag}B");
        var quads = label.GenerateVertices().Select(vertex => vertex.Position.AsVector2()).Chunk(4).ToArray();
        // Characters that draw nothing keep a quad whose opposite corners coincide. Here A is at
        // 3, the quad tag begins at 8 and is 33 characters long, so B is at 41.
        var inked = quads.Index().Where(quad => quad.Item[0] != quad.Item[2]).Select(quad => quad.Index);

        Assert.Equal([3, 8, 8 + tag.Length], inked);
        // Size 20 and width 2 give a box 40 wide and 20 high; corners run from the top left
        // clockwise, with Y pointing up.
        var box = quads[8];
        AssertNear(box[0] + new Vector2(40, 0), box[1]);
        AssertNear(box[0] + new Vector2(40, -20), box[2]);
        AssertNear(box[0] + new Vector2(0, -20), box[3]);

        (label.Text, label.Overflow) = ("A\nB", TextOverflow.Truncate);
        label.RectTransform.SetSize(Axis.Vertical, 30);
        // Only the first line fits into the height, so "A\n" gives 8 vertices, and 4 more always
        // close the list.
        Assert.Equal(4 * "A\n".Length + 4, label.GenerateVertices().Count);
    }

    [Fact]
    public void Sprites_come_from_the_default_sheet_once_it_is_there_and_get_no_outline()
    {
        var label = Make<TextLabel>("A<sprite=0>");
        label.Outline = new TextOutline(Color.Black, 0.1f);
        // This frame draws the label while no default sheet exists, so the next one must notice
        // the sheet by itself.
        Host.Step();
        SpriteSheet.Default = new SpriteSheet { Sprites = [MakeSprite()] };
        Host.Step();

        Assert.Same(SpriteSheet.Default.Sprites[0].Texture, label.MainTexture);
        // Each quad has six indices, and its first vertex tells the shading. A yields an underlay
        // and a glyph, the sprite a picture alone.
        Assert.Equal(
            [UiShading.Underlay, UiShading.Glyph, UiShading.Picture],
            label.Mesh.Indices.ToArray().Chunk(6).Select(quad => label.Mesh.Vertices[quad[0]].Uv2.X)
        );
    }

    [Fact]
    public void A_missing_glyph_is_a_box_and_a_machine_without_fonts_is_told_so_once()
    {
        var label = Make<TextLabel>("\U0010FFFD\u200D");
        label.UpdateMesh();
        Assert.Equal(4, label.Mesh.VertexCount);

        var bare = new SystemFonts("no such folder");
        // The second lookup runs only if the first gave null, so this covers both, and the error
        // must still be reported once.
        Assert.Null(bare.FaceFor('a', bold: false) ?? bare.FaceFor('b', bold: false));
        Assert.Contains("No usable font", Assert.Single(Host.Errors).ToString());
        ExpectedErrors = 1;
    }

    [Fact]
    public void A_fallback_serves_its_own_script_only_and_a_bad_file_is_refused()
    {
        var fallback = Font.FromFile(Font.Default.FaceFor('ب', bold: true)!.Path);
        var font = new Font { Fallbacks = [fallback] };

        Assert.Equal(fallback.SourceFile, font.FaceFor('ب', bold: false)!.Path);
        // The digit must come from the default face, although a fallback is present.
        Assert.Same(Font.Default.FaceFor('1', bold: false), font.FaceFor('1', bold: false));
        Assert.Throws<InvalidDataException>(() => Font.FromFile(typeof(Font).Assembly.Location));
    }

    [Fact]
    public void Text_on_screen_survives_the_atlas_starting_over()
    {
        var label = Make<TextLabel>("Z");
        Host.Step();
        var face = Font.Default.FaceFor('Z', bold: false)!;
        var bold = Font.Default.FaceFor('Z', bold: true)!;
        // Asks for glyphs of two faces in turn until the atlas is full and starts over, which
        // raises Generation. The range check ends the test if that never happens.
        for (var glyph = 0u; GlyphAtlas.Shared.Generation == 0; glyph++)
        {
            Assert.InRange(glyph, 0u, 10_000u);
            GlyphAtlas.Shared.Find(glyph % 2 == 0 ? face : bold, glyph / 2);
        }

        Host.Step();

        var texels = GlyphAtlas.Shared.Find(face, face.GlyphOf('Z')).Texels;
        // Vertices 0 and 2 are opposite corners, so their mean is the quad's centre. It matches
        // the new place of Z only if the label rebuilt its mesh after the restart.
        AssertNear(texels.Center, (label.Mesh.Vertices[0].Uv + label.Mesh.Vertices[2].Uv) / 2 * GlyphAtlas.Size);
    }

    private T Make<T>(string text, float width = 400, float height = 200)
        where T : Label
    {
        var label = Add<T>(new Rect(0, 0, width, height));
        label.Text = text;
        return label;
    }
}
