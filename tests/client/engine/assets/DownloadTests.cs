/*
 * Updates a client from the packaged first release to the second one on a local server, while
 * downloads are spoilt, files rot, writes fail or the process is cut off. Update runs the whole
 * content update frame by frame, and its callback can inspect or copy the data folder between
 * frames. KeepRemains collects such copies in _remains, and StartFromEachOfTheRemains later starts
 * the client from each. _fetched lists the requested paths, so tests can count how often a file
 * was asked for.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Server;
using Util;
using Xunit;

namespace Quorv.Tests;

/// <summary>A device with the first release goes to a server that has the second.</summary>
public sealed class DownloadTests : AssetTest, IClassFixture<SmallRelease>
{
    private const float WatchdogSeconds = 5;

    private readonly LocalServer _server;
    private readonly ConcurrentQueue<string> _fetched = [];
    private readonly List<string> _remains = [];

    public DownloadTests(SmallRelease release)
        : base(packageFolder: release.Package)
    {
        _server = LocalServer.Start(new LocalServerOptions { ServedFolder = release.Served(2) });
        _server.Http.Requested += call => _fetched.Enqueue(call.Path);
    }

    public static TheoryData<string, HttpFault> Mishaps =>
        new()
        {
            { "/near", HttpFault.Truncate },
            { "/near", HttpFault.Shorten },
            { "/near", HttpFault.Stall },
            { "/near", HttpFault.Alter },
            { "/near", HttpFault.Refuse },
            { "/group1", HttpFault.Alter },
            { "/BinaryList", HttpFault.Truncate },
            { "/BinaryList", HttpFault.Stall },
            { "/BinaryList", HttpFault.Empty },
        };

    [Theory]
    [MemberData(nameof(Mishaps))]
    public void A_spoilt_download_is_tried_again_and_never_cached(string file, HttpFault fault)
    {
        // Two spoilt answers and one good one make exactly three fetches. Until the third is asked
        // for, the file may exist only under a temporary name.
        _server.Faults.Add(file, fault, times: 2);
        Update(eachFrame: () =>
        {
            if (Fetches(file) < 3)
                Assert.DoesNotContain(CachedFiles(), path => path.Contains($"{file}-") && !path.EndsWith(".temp"));
        });

        Assert.Equal(3, Fetches(file));
        Assert.DoesNotContain(CachedFiles(), path => path.Contains(".temp"));
        AssertIsSecondRelease();
    }

    [Fact]
    public void A_kill_in_any_frame_of_an_update_leaves_a_cache_from_which_the_next_start_succeeds()
    {
        ContentStart.Unpack();
        // Stalling these four holds each download half done for a while, so that the copies
        // include unfinished files.
        foreach (var file in (string[])["/AssetManifest", "/BinaryList", "/near", "/group1"])
            _server.Faults.Add(file, HttpFault.Stall);

        var last = "";
        Update(eachFrame: () =>
        {
            // Copies the folder only when the list of files has changed since the last copy, which
            // keeps the number of later restarts down.
            if (string.Join(' ', CachedFiles()) is var files && files != last)
                (last, _) = (files, KeepRemains());
        });

        // Without a temporary file in at least one copy, no download was caught midway and the
        // test would prove little.
        Assert.Contains(_remains, folder =>
            Directory.GetFiles(folder, "*.temp", SearchOption.AllDirectories).Length > 0
        );
        StartFromEachOfTheRemains();
    }

    [Fact]
    public void So_does_a_kill_in_the_middle_of_any_file_that_is_being_unpacked()
    {
        ContentStart.Unpack();

        // A folder in a file's place fails its write, and that error is heard at the very moment of the write.
        var (unpacked, files) = (
            PathUtils.CfgBasePath,
            SmallRelease.Scripts.Select(script => $"{script}.bytes").ToList()
        );
        var blocked = files.Where((_, index) => index % 2 == 0).ToList();
        HashSet<string> hit = [];
        foreach (var file in blocked)
        {
            File.Delete(unpacked + file);
            Directory.CreateDirectory(unpacked + file);
        }

        Log.Received += entry =>
        {
            // Runs within the failing write. The copy gets "ret", a torn piece of a script such as
            // "return 2", in place of the blocked file. KeepRemains copies files but no empty
            // folders, so the name is free there. The set hit allows one copy for each file,
            // however often its write is tried.
            if (
                entry.Message.StartsWith("WriteAllBytes", StringComparison.Ordinal)
                && files.Find(file => entry.Message.Contains(unpacked + file)) is { } file
                && hit.Add(file)
            )
                File.WriteAllText(Path.Join(KeepRemains(), Path.GetRelativePath(DataFolder, unpacked), file), "ret");
        };

        // Each pack stops the update with the name of a file that it could not write, until the way is clear.
        while (blocked.Count > 0)
        {
            // Every pass must report exactly one I/O error, which names a blocked file. Removing
            // that folder lets the next update get further, so the loop ends once the list is
            // empty.
            Update();
            var failure = Assert.Single(TakeErrors(), error => error.Exception is IOException).Exception!;
            var file = blocked.Single(file => failure.Message.Contains($"'{file}'"));
            Directory.Delete(unpacked + file);
            blocked.Remove(file);
        }

        Update();
        Assert.Empty(TakeErrors());
        // One copy for each blocked file; fewer would mean that a failed write went unheard.
        Assert.Equal(4, _remains.Count);
        StartFromEachOfTheRemains();
    }

    [Theory]
    [InlineData("AssetManifest-*", false)]
    [InlineData("group1-*", false)]
    [InlineData("AssetManifest-*", true)] // a pipe in its place, which is never waited on
    [InlineData("group1-*", true)]
    public void A_cached_file_that_has_rotted_is_reported_once_and_fetched_anew(string pattern, bool pipe)
    {
        Update();
        var path = Directory.GetFiles(AssetManager.CachePath, pattern, SearchOption.AllDirectories).Single();
        // Twenty bytes are too few for a whole pack. They are read before the delete, because a
        // pipe can only be made once the name is free.
        var rotten = File.ReadAllBytes(path)[..20];
        File.Delete(path);
        if (pipe)
            Pipes.Make(path);
        else
            File.WriteAllBytes(path, rotten);

        // Must watch the pipe before the restart, since a start that opened it for reading would
        // hang with no writer.
        var rescue = Pipes.RescueWaitingReader(path);
        Restart(DataFolder);
        Update();
        rescue.Dispose();
        Assert.False(rescue.Needed, "The start waited on the pipe.");
        Assert.IsType<InvalidDataException>(Assert.Single(TakeErrors()).Exception);

        // The second start has to find the refetched file in the cache and still end up with the
        // second release.
        Restart(DataFolder);
        Update();
        AssertIsSecondRelease();
    }

    [Fact]
    public void A_pack_that_is_still_on_its_way_fails_a_synchronous_load_and_serves_all_who_wait()
    {
        Update();
        List<GameObject?> spawned = [];
        GameObjectPool.SpawnAssetById("wreck", (_, instance) => spawned.Add(instance));
        GameObjectPool.SpawnAssetById("buoy", (_, instance) => spawned.Add(instance));

        // The two spawns have already set the pack's download going. A synchronous load cannot
        // wait for it, so it returns null with an error, and the single fetch then serves both
        // spawns.
        Assert.Null(AssetManager.LoadLocalBundle("far", out var error));
        Assert.NotEmpty(error!);
        Host.PumpUntil(() => spawned.Count == 2);
        Assert.All(spawned, Assert.NotNull);
        Assert.Equal(1, Fetches("/far"));
    }

    [Fact]
    public void A_text_that_never_comes_is_reported_and_a_name_that_leaves_the_cache_is_refused()
    {
        _server.Faults.Add("/meta", HttpFault.Empty, HttpFaults.Always);
        Assert.Contains("No data", Fetch("Debug", version: null));
        Assert.Contains("leaves its folder", Fetch("../Debug", version: null));
        Assert.Contains("leaves its folder", Fetch("Debug", version: "1/../../2"));

        // A single attempt is allowed here, so the empty answer ends in an error instead of being
        // asked for again.
        string? Fetch(string name, string? version) =>
            Await<string>(done =>
                AssetManager.LoadTextFileRemoteCustom(
                    $"{_server.Http.Address}/meta",
                    name,
                    version,
                    done,
                    AliveMode.ByNum,
                    1,
                    null,
                    CachePathSelector.Raw
                )
            ).Error;
    }

    [Fact]
    public void A_file_that_the_cache_cannot_take_ends_its_download_with_the_reason_and_is_not_fetched_again()
    {
        // A file where its folder should be fails the first write, as a full disk would.
        File.WriteAllText(Path.Join(AssetManager.LocalAssets.RawPath, "blocked"), "");
        // Even with AliveMode.AlwaysTrue there is just one fetch: fetching again cannot cure a
        // cache that refuses the file.
        var answer = Await<string>(done =>
            AssetManager.LoadTextFileRemoteCustom(
                $"{_server.Http.Address}/meta",
                "blocked/Debug",
                "1",
                done,
                AliveMode.AlwaysTrue,
                0,
                null,
                CachePathSelector.Raw
            )
        );

        Assert.Contains("The cache cannot take blocked/Debug", answer.Error);
        Assert.Equal(1, Fetches("/blocked/Debug"));
        Assert.Contains("Receive data failed.", TakeErrors()[0].Message);
    }

    protected override void TearDown()
    {
        _server.Dispose();
        _remains.ForEach(folder => Directory.Delete(folder, recursive: true));
    }

    private int Fetches(string file) => _fetched.Count(path => path.EndsWith(file, StringComparison.Ordinal));

    /// <summary>
    /// Backslashes become slashes, so that tests can look for "/near-" on Windows too.
    /// </summary>
    private IEnumerable<string> CachedFiles() =>
        Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories).Select(path => path.Replace('\\', '/'));

    private void Update(Action? eachFrame = null)
    {
        var update = Scheduler.RunCoroutine(ContentStart.Update(_server.UrlInfo));
        Host.PumpUntil(() =>
        {
            // The order matters: the server's traffic is settled first, then eachFrame sees the
            // folder while a stalled download still has its temporary file, and only then is the
            // stall broken.
            Wire.Settle(_server);
            eachFrame?.Invoke();

            // Only a stalled download is left by now. It has its first half when a temporary file appears.
            if (WebRequest.InFlight > 0 && CachedFiles().Count(path => path.Contains(".temp")) >= WebRequest.InFlight)
            {
                // Passes the watchdog its 5 seconds as an argument, so a stalled download is given
                // up and tried again without the test waiting that long.
                Host.Step(seconds: 0.1f);
                AssetManager.Check(WatchdogSeconds);
            }

            return update.IsDone;
        });
    }

    /// <summary>Copies the data folder as a kill would leave it: with no clean-up, and without what is still buffered.</summary>
    private string KeepRemains()
    {
        var copy = Directory.CreateTempSubdirectory("quorv-killed-").FullName;
        // Listed before anything is copied, so TearDown deletes the folder even if the copying
        // fails.
        _remains.Add(copy);
        foreach (var path in CachedFiles())
        {
            var target = new FileInfo(Path.Join(copy, Path.GetRelativePath(DataFolder, path)));
            target.Directory!.Create();
            // A file that is being written is locked; anything may be in it.
            File.WriteAllBytes(target.FullName, path.Contains(".temp") ? [1, 2, 3] : File.ReadAllBytes(path));
        }

        return copy;
    }

    private void StartFromEachOfTheRemains()
    {
        foreach (var folder in _remains)
        {
            Restart(folder);
            Update();
            AssertIsSecondRelease();
        }

        // Moves the client off the last copy, because TearDown is going to delete those folders.
        Restart(DataFolder);
    }

    private void Restart(string dataFolder)
    {
        Relaunch(Host.Options with { DataFolder = dataFolder });
        // A relaunched client has no package mounted, so this must come before the next update.
        ContentStart.MountPackage();
    }

    private void AssertIsSecondRelease()
    {
        // The second release is recognised by two marks: its ship stands at X = 2, and its scripts
        // read "return 2". A mixture of releases fails one of them.
        Assert.Equal(2, Spawn("ship").Transform.Position.X);
        Assert.All(SmallRelease.Scripts, script => Assert.Equal("return 2", CfgUtil.GetCfgContent($"{script}.bytes")));
    }
}
