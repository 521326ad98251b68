using System;
using System.IO;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A disk that fills up under the game: while the player plays, their progress cannot be saved, and they are told so
/// over the sea as the game goes on, and it is saved once there is room again; at a start, the list of what the start
/// must download cannot be kept, and the start stops with what to free, where it used to ask for it again without end.
/// </summary>
public sealed class FullDiskScenario : GameScenario
{
    private const string Full = "The disk is full";
    private const string GoesOn = "It goes on without it";
    private const string CannotStart = "It cannot start without it";
    private const int NoSpace = 28;

    protected override bool IsNewcomer => true;

    private string Progress =>
        Path.Join(DataFolder, "server", "captains", $"{PlayerUid}", "Quorv.Server.ProgressWords.json");

    protected override void Play()
    {
        Boot();
        Wait(1);
        var before = File.ReadAllText(Progress);
        using (FilledUnder(Path.Join(DataFolder, "server")))
        {
            ClickText("Skip tutorial");
            WaitUntil(() => Shows(Full), what: "the player to hear that their progress cannot be saved");
            Step();
            Snap("progress-not-saved");
            Assert.True(
                Shows("your progress") && Shows(GoesOn) && Shows(DataFolder),
                "The player was not told that their progress is not saved, and where to free room."
            );
            Assert.Equal(before, File.ReadAllText(Progress));
        }

        ClickText("CONFIRM");
        WaitUntil(() => File.ReadAllText(Progress) != before, what: "the progress to be saved once there is room");
        Snap("saved-again");
        Assert.False(Shows(Full), "The notice should close with its button.");

        StopAtTheMustList();
    }

    private void StopAtTheMustList()
    {
        Tolerate("Download MustAbList.txt Failure!");
        // Where the download is written before it bears the list's name in the cache.
        using (FilledUnder(Path.Join(DataFolder, "BinaryCache", StartUpFiles.MustList + ".temp")))
        {
            Relaunch();
            WaitUntil(() => Shows(CannotStart), LongestStartSeconds, "the start to stop with what to free");
            Step();
            Snap("start-stopped");
            Assert.True(Shows(Full) && !Shows(GoesOn), "The start that cannot go on said that the game goes on.");
            Assert.False(IsReady);
        }

        ClickText("TRY AGAIN");
        WaitUntilReady();
        Snap("started-with-room");
    }

    /// <summary>New files and folders whose names begin so go to a device that is always full, until disposed of.</summary>
    private static Filled FilledUnder(string start) => new(start);

    private sealed class Filled : IDisposable
    {
        private readonly Func<string, FileStream> _files = WholeFiles.OpenDraft;
        private readonly Func<string, DirectoryInfo> _folders = WholeFiles.MakeFolder;

        public Filled(string start)
        {
            WholeFiles.OpenDraft = path =>
                path.StartsWith(start, StringComparison.Ordinal)
                    ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write)
                    : _files(path);
            WholeFiles.MakeFolder = path =>
                path.StartsWith(start, StringComparison.Ordinal) && !Directory.Exists(path)
                    ? throw new IOException($"No space left on device : '{path}'", NoSpace)
                    : _folders(path);
        }

        public void Dispose() => (WholeFiles.OpenDraft, WholeFiles.MakeFolder) = (_files, _folders);
    }
}
