/*
 * Checks the package reader against a real temporary folder, and the safe area detector against
 * reported screen sizes. The constructor has MakePackage build the folder and its index, hands it
 * to the host, then installs the reader under test; TearDown deletes the folder. Index and folder
 * disagree on purpose, so that a test can tell which of the two gave an answer.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The packaged files as the phone's package reader sees them, and the safe area's watch.</summary>
public sealed class PackagedFileTests : ClientTest
{
    private readonly StreamingAssetsIns _package;

    /// <summary>
    /// MakePackage runs as an argument of the base constructor, so the files and the index exist
    /// before the host starts and before the reader is installed.
    /// </summary>
    public PackagedFileTests()
        : base(new HostOptions { PackagedFolder = MakePackage() }) => _package = Install();

    [Theory]
    [InlineData("AssetBundle/version.txt", true)] // in the index
    [InlineData(@"AssetBundle\version.txt", true)]
    [InlineData("assetbundle/version.txt", false)] // neither the index nor the listing ignores capitals
    [InlineData("AssetBundle/Other.txt", true)] // in the listing only
    [InlineData("AssetBundle/other.txt", false)]
    [InlineData("crlf.txt", false)] // its line in the index ends with a CR, and it is not packaged
    [InlineData("empty.txt", true)] // the root is listed for a path without a folder
    [InlineData("nowhere/a.txt", false)]
    [InlineData("../outside.txt", false)]
    public void A_file_exists_by_the_index_or_else_by_its_folders_listing(string path, bool exists) =>
        Assert.Equal(exists, _package.Existed(path));

    [Fact]
    public void Reading_keeps_every_byte_and_a_missing_file_or_folder_says_so()
    {
        // The U+FEFF must survive: File.ReadAllText would take it for a byte order mark and strip
        // it, so the reader has to decode the bytes without that step.
        Assert.Equal(
            ("\uFEFF1.0", ""),
            (_package.ReadAllText("AssetBundle/version.txt"), _package.ReadAllText("empty.txt"))
        );
        Assert.Empty(_package.ReadAllBytes("empty.txt"));

        // Listed but not packaged: the index cannot know better.
        Assert.True(_package.Existed("ghost.txt"));
        Assert.ThrowsAny<IOException>(() => _package.ReadAllText("ghost.txt"));

        var none = _package.GetFilesInDir("nowhere");
        Assert.Empty(none);
        // Asking again for a missing folder must give the same empty result, not a new one.
        Assert.Same(none, _package.GetFilesInDir("nowhere"));
        Assert.Equal(["Other.txt", "version.txt"], [.. _package.GetFilesInDir("AssetBundle").Order()]);
    }

    [Fact]
    public void A_turned_screen_is_a_change_and_a_failing_listener_is_dropped_without_stopping_the_rest()
    {
        SafeAreaDetectorPoxyIns.Initialize();
        var detector = SafeAreaDetectorPoxyIns.Instance;
        // Sets the starting screen and lets a frame take it in before anyone listens, so the first
        // change heard is the turn below.
        Screen.Report(1920, 1080, safeArea: new Rect(0, 0, 1080, 1080));
        Host.Step();
        List<string> heard = [];
        // Declared ahead of the call because the callback needs its own node, which ListenChanged
        // returns only afterwards. Removing itself in the middle of a notification must not cost
        // the later listeners their call.
        LinkedListNode<Action>? once = null;
        once = detector.ListenChanged(() =>
        {
            heard.Add("once");
            detector.UnlistenChanged(once);
        });
        var failing = detector.ListenChanged(() =>
        {
            heard.Add("failing");
            throw new InvalidOperationException("broken");
        });
        detector.ListenChanged(() => heard.Add("last"));

        // The safe area stays, but width and height swap.
        Screen.Report(1080, 1920, safeArea: new Rect(0, 0, 1080, 1080));
        Host.Step();
        AssertLogged("Notify safe area changed failed.");
        // A frame without a new report must notify nobody; otherwise "last" would be heard a third
        // time.
        Host.Step();
        detector.UnlistenChanged(failing);
        Screen.Report(1080, 1920, safeArea: new Rect(0, 40, 1080, 1840));
        Host.Step();

        // The turn gives "once", "failing" and "last"; the moved safe area gives the second
        // "last", as the other two are gone by then.
        Assert.Equal(["once", "failing", "last", "last"], heard);
    }

    protected override void TearDown() => Directory.Delete(Application.PackagedFolder, recursive: true);

    private static StreamingAssetsIns Install()
    {
        var package = new StreamingAssetsIns();
        StreamingAssets.SetPoxy(package);
        return package;
    }

    /// <summary>
    /// Of the files made here, the index names just version.txt; Other.txt and empty.txt can be
    /// found by listing alone. ghost.txt and crlf.txt are named but not made, and the CR left after
    /// splitting at the line feed makes the latter's entry differ from its name.
    /// </summary>
    private static string MakePackage()
    {
        var root = Directory.CreateTempSubdirectory("quorv-package-").FullName;
        Directory.CreateDirectory(Path.Join(root, "AssetBundle"));
        File.WriteAllText(Path.Join(root, "AssetBundle", "version.txt"), "\uFEFF1.0");
        File.WriteAllText(Path.Join(root, "AssetBundle", "Other.txt"), "other");
        File.WriteAllText(Path.Join(root, "empty.txt"), "");
        File.WriteAllText(
            Path.Join(root, StreamingAssetsIns.IndexFile),
            "AssetBundle/version.txt\nghost.txt\ncrlf.txt\r\n"
        );
        return root;
    }
}
