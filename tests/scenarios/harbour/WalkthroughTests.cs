using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The walkthrough shows only code that is built and played, so it cannot drift from the game.</summary>
public sealed partial class WalkthroughTests
{
    private const string Walkthrough = "docs/first-feature.md";

    [Fact]
    public void Every_block_of_the_walkthrough_names_the_file_that_it_is_from()
    {
        var blocks = Block().Matches(Read(Walkthrough)).ToList();

        Assert.True(blocks.Count >= 10, "The walkthrough's blocks were not found.");
        Assert.All(blocks, block =>
            Assert.True(block.Groups["file"].Length > 0, $"A block names no file:\n{block.Value}")
        );
    }

    /// <summary>A block of any page that has a file's name alone on the line above it is a copy of part of that file.</summary>
    [Fact]
    public void A_block_that_names_its_file_is_still_in_it()
    {
        var quoting = Directory
            .GetFiles(PathOf("docs"), "*.md")
            .SelectMany(page => Block().Matches(Read(page)))
            .Where(block => block.Groups["file"].Length > 0)
            .ToList();

        Assert.NotEmpty(quoting);
        Assert.All(quoting, block =>
        {
            var file = block.Groups["file"].Value;
            Assert.True(File.Exists(PathOf(file)), $"A page quotes {file}, which is not there.");
            Assert.True(
                Read(file).Contains(block.Groups["code"].Value, System.StringComparison.Ordinal),
                $"{file} no longer has what a page quotes:\n{block.Groups["code"].Value}"
            );
        });
    }

    [Fact]
    public void The_readme_points_newcomers_to_it() => Assert.Contains($"]({Walkthrough})", Read("README.md"));

    private static string Read(string file) => File.ReadAllText(PathOf(file)).Replace("\r\n", "\n");

    private static string PathOf(string file, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "../../..", file);

    // The file that a block quotes, alone on the line above it, then the fence, its language and the code.
    [GeneratedRegex(
        @"^(`(?<file>[^`\s]+)`\n)?```\w*\n(?<code>.*?\n)```$",
        RegexOptions.Multiline | RegexOptions.Singleline
    )]
    private static partial Regex Block();
}
