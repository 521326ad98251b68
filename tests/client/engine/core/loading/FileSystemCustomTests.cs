/*
 * Tests that writing a file whose name is taken by a symbolic link replaces the link itself and
 * leaves its target's content alone.
 */
using System.IO;
using Xunit;

namespace Quorv.Tests;

public sealed class FileSystemCustomTests : ClientTest
{
    [Theory]
    [InlineData("a text")]
    [InlineData("the loading view's download log")]
    public void A_write_replaces_a_link_at_the_files_name_and_leaves_what_it_points_to(string file)
    {
        var elsewhere = Path.Join(DataFolder, "letter");
        File.WriteAllText(elsewhere, "kept");
        // The case's text selects both the path and the writer; the log's own content is not
        // compared.
        var path = Path.Join(DataFolder, file == "a text" ? "Vers" : "LoadingDownloadLog.txt");
        File.CreateSymbolicLink(path, elsewhere);

        if (file == "a text")
            FileSystemCustom.WriteAllText(path, "written");
        else
            LoadingView.WriteLogsToDisk();

        Assert.Equal("kept", File.ReadAllText(elsewhere));
        Assert.Null(new FileInfo(path).LinkTarget);
        if (file == "a text")
            Assert.Equal("written", File.ReadAllText(path));
    }
}
