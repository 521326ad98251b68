using System.Linq;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class BidiTests
{
    // Capitals stand for Hebrew letters, so that the cases read the same in any editor.
    [Theory]
    [InlineData("ab CD EF gh", "ab FE DC gh")]
    [InlineData("AB cd ef GH!", "!HG cd ef BA")]
    [InlineData("AB 1,250.5 CD", "DC 1,250.5 BA")]
    [InlineData("AB 50% 12", "12 50% BA")]
    [InlineData("ab CD 12 ef", "ab 12 DC ef")]
    [InlineData("AB cd (ef) GH", "HG cd (ef) BA")]
    [InlineData("AB (cd)", ")cd( BA")] // the shaper then mirrors the brackets
    public void A_line_is_shown_in_visual_order(string written, string shown)
    {
        var text = string.Concat(written.Select(c => char.IsUpper(c) ? (char)('\u05D0' + c - 'A') : c));
        var (levels, order) = (new byte[text.Length], Enumerable.Range(0, text.Length).ToArray());

        Bidi.Resolve(text, levels);
        Bidi.Reorder(order, levels);

        Assert.Equal(shown, string.Concat(order.Select(index => written[index])));
    }
}
