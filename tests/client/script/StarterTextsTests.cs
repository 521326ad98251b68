using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Xunit;

namespace Quorv.Tests.Script;

/// <summary>What the starter game's texts say to the captain who reads them.</summary>
public sealed class StarterTextsTests
{
    /// <summary>The folders of the content and of its scripts, where a developer finds a template or a script.</summary>
    private static readonly string[] SourceFolders =
    [
        .. Directory.GetDirectories(ContentRoot()).Select(Path.GetFileName).OfType<string>(),
        .. Directory.GetDirectories(Path.Combine(ContentRoot(), "scripts")).Select(Path.GetFileName).OfType<string>(),
    ];

    [Fact]
    public void No_text_sends_the_player_to_a_folder_of_the_source()
    {
        // A link's address is inside its tag, which the player never reads.
        var tags = new Regex("<[^>]*>");
        var folder = new Regex($@"\b({string.Join('|', SourceFolders.Select(Regex.Escape))})/\w");
        var named =
            from file in Directory.GetFiles(Path.Combine(ContentRoot(), "tables", "texts"), "*.lua")
            from line in File.ReadLines(file)
            let said = tags.Replace(line, "")
            where folder.IsMatch(said)
            select $"{Path.GetFileName(file)}: {line.Trim()}";

        Assert.Empty(named);
    }

    private static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../content"));
}
