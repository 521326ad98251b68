/*
 * Checks how markup is read into characters and styles, and that no mixture of tags and scripts
 * upsets layout. The first two tests look at StyledText directly through Read; the last drives a
 * PlainLabel through both its mesh and its vertex list.
 */
using System;
using System.Linq;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class MarkupTests : UiTest
{
    /// <summary>
    /// A null expectation means that the source must come back unchanged. Sprites and quads each
    /// become one U+FFFC. Read announces a single sprite, so index 0 is valid while 1 and -1 stay
    /// as text.
    /// </summary>
    [Theory]
    [InlineData("a<b>b</b><br><color=#f00>c", "ab\nc")]
    [InlineData("<sprite=0><quad size=20 height=1 width=2 />", "\uFFFC\uFFFC")]
    [InlineData("1 < 2 <b>> 0", "1 < 2 > 0")]
    [InlineData("</b><blink><b=1><>", null)]
    [InlineData("<color=plaid><color=#12345><size=big><size=1e9><link>", null)]
    [InlineData("<sprite=1><sprite=-1><quad size=1 height=0 /><quad size=0 width=NaN />", null)]
    [InlineData("<quad size=4096 height=1e-37 />", null)] // each number is small, but their quotient is not
    [InlineData("<color=#f00", null)]
    public void Tags_vanish_and_malformed_ones_stay_as_written(string source, string? shown) =>
        Assert.Equal(shown ?? source, Read(source).Characters.ToString());

    [Fact]
    public void Styles_nest_and_may_close_out_of_order()
    {
        // With a base size of 10, 200% gives 20. Closing the colour brings red back for c but
        // leaves it bold, although the bold tag was opened inside the colour; d has lost both size
        // and bold.
        var text = Read("<color=red><size=200%>a<color=#00ff0080><b>b</color>c</size></b>d");
        var (red, green) = (new Color32(255, 0, 0), new Color32(0, 255, 0, 128));

        Assert.Equal(
            [(red, 20, false), (green, 20, true), (red, 20, true), (red, 10f, false)],
            Enumerable
                .Range(0, 4)
                .Select(i => (text.StyleAt(i).Color!.Value, text.StyleAt(i).Size.At(10), text.StyleAt(i).IsBold))
        );
    }

    [Fact]
    public void No_jumble_of_tags_and_scripts_breaks_layout_or_the_four_vertices_for_each_unit()
    {
        string[] pieces =
        [
            "<",
            ">",
            "<b>",
            "</b>",
            "<size=0>",
            "<size=90>",
            "<link=a>",
            "<u>",
            "<quad size=9 />",
            "<br>",
            "\n",
            " ",
            "fi",
            "لا",
            "שלום",
            "(",
            ")",
            "12",
            "\u0301",
            "\u200D",
            "\uD83D",
            "😀",
            "กำ",
            "क्षि",
            "帆",
        ];
        // The fixed seed makes every run try the same texts, so a failure can be repeated.
        var random = new Random(1);
        var label = Add<PlainLabel>(new Rect(0, 0, 60, 60));
        for (var round = 0; round < 500; round++)
        {
            label.Text = string.Concat(Enumerable.Range(0, 12).Select(_ => pieces[random.Next(pieces.Length)]));
            // The mesh is built once with cutting, to exercise the ellipsis. Overflow is then
            // restored, because the count below holds for the whole text only when nothing is cut.
            label.Overflow = TextOverflow.Ellipsis;
            label.UpdateMesh();
            label.Overflow = TextOverflow.Overflow;

            var vertices = label.GenerateVertices();
            Assert.Equal(4 * label.Text.Length + 4, vertices.Count);
            // A length is finite only if each component is, so this catches NaN and infinity
            // alike.
            Assert.All(vertices, vertex => Assert.True(float.IsFinite(vertex.Position.Length())));
        }
    }

    private static StyledText Read(string source)
    {
        var text = new StyledText();
        text.Read(source, FontStyle.Normal, markup: true, spriteCount: 1);
        return text;
    }
}
