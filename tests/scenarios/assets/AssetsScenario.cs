using System;
using System.Collections.Concurrent;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading;
using Game;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Server;
using Util;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The life of an installation over real HTTP: its first start, an update, and a pack that comes on demand.</summary>
public sealed class AssetsScenario : GameScenario
{
    private const string OnDemand = "showcase_isle";

    private static readonly string[] Indexes = ["ABLoadCmds", "AssetManifest", "BinaryList"];

    // Asked for at every start, or no file at all.
    private static readonly string[] Routine = ["/meta/", "/log", $"/{StartUpFiles.MustList}"];

    private readonly ConcurrentQueue<string> _downloads = [];
    private int _mustListAsks;

    protected override void Play()
    {
        Server.Http.Requested += Note;
        LiveThrough("scrambled", ContentFolder.Package, prepare: release => release);
        AssertScrambled(true);

        Publish(release => WithoutKey(release));
        LiveThrough("plain", Path.Join(Server.Content.Folder, "..", "package"), WithoutKey);
        AssertScrambled(false);
        RecoverFromDamagedList();
        ReplaceAnUpdate();
        RecoverFromDamagedManifest();
        RecoverFromRottenPack();
        RestartWhileAPackIsOnTheWay();
        RecoverFromRottenPreload();
    }

    private static LaterRelease WithoutKey(LaterRelease release) => release.Delete("builtin/assets.key");

    private static LaterRelease WithNews(LaterRelease release, string news) =>
        release
            .Write("news/bulletin.prefab.json", Encoding.UTF8.GetBytes($$"""{ "children": { "{{news}}": {} } }"""))
            .Write("tables/bulletin.lua", Encoding.UTF8.GetBytes($"return '{news}'"));

    private static void AssertScrambled(bool expected)
    {
        var cached = File.ReadAllBytes(Directory.GetFiles(AssetManager.CachePath, "news-*").Single());
        var builderMade = File.ReadAllBytes(ContentFolder.PathOfPack("showcase"));
        Assert.Equal(expected, !cached.AsSpan().StartsWith(builderMade.AsSpan(0, 4)));
    }

    private void LiveThrough(string name, string package, Func<LaterRelease, LaterRelease> prepare)
    {
        Relaunch(options =>
            options with
            {
                PackagedFolder = package,
                DataFolder = Directory.CreateDirectory(Path.Join(DataFolder, name)).FullName,
            }
        );
        WaitUntilReady();
        Assert.Empty(TakeDownloads());

        TakeUpdate(name, prepare);
        SpawnOnDemand();
        Snap(name);

        Relaunch();
        WaitUntilReady();
        Spawn(OnDemand);
        AssertHasNews(name);
        Assert.Empty(TakeDownloads());
    }

    private void TakeUpdate(string news, Func<LaterRelease, LaterRelease> prepare, params HttpFault[] spoilt)
    {
        Publish(release => WithNews(prepare(release), news));

        // Only the game's own watchdog ends a stall. A pack that comes spoilt in any other way is asked for again too.
        Server.Faults.Add("/news", HttpFault.Stall);
        foreach (var fault in spoilt)
            Server.Faults.Add("/news", fault);
        Relaunch();
        WaitUntilReady();

        var downloads = TakeDownloads();
        string[] fetched = [.. Enumerable.Repeat("news", 2 + spoilt.Length)];
        Assert.Equal([.. Indexes, .. fetched], downloads.Where(file => !file.StartsWith("group")));
        Assert.Single(downloads, file => file.StartsWith("group"));
        AssertHasNews(news);
    }

    private void SpawnOnDemand()
    {
        var first = Spawn(OnDemand);
        Assert.Contains("showcase", TakeDownloads());

        GameObjectPool.Free(first);
        Assert.Same(first, Spawn(OnDemand));
        Assert.Empty(TakeDownloads());
    }

    private void RecoverFromDamagedList()
    {
        File.WriteAllText(Directory.GetFiles($"{AssetManager.CachePath}/CmdList", "BinaryList-*").Single(), "{");
        using (Provoke("cannot be read"))
        {
            Relaunch();
            WaitUntil(() => Directory.GetFiles($"{AssetManager.CachePath}/CmdList", "BinaryList-*") is []);
        }

        Relaunch();
        WaitUntilReady();
        Assert.Equal(["BinaryList"], TakeDownloads());
    }

    private void ReplaceAnUpdate()
    {
        string[] cached = [.. Directory.GetFiles(AssetManager.CachePath, "*", SearchOption.AllDirectories).Order()];

        // The list of what must be there is refused through all its tries, and asked for again a moment later. The
        // news comes cut short, with a wrong byte and broken off before it comes whole, and only that one is kept.
        Server.Faults.Add($"/{StartUpFiles.MustList}", HttpFault.Refuse, times: 3);
        var asks = _mustListAsks;
        using (Provoke($"Download {StartUpFiles.MustList} Failure"))
            TakeUpdate("later", WithoutKey, HttpFault.Shorten, HttpFault.Alter, HttpFault.Drop);

        Assert.Equal(4, _mustListAsks - asks);

        Step();

        // Once the game has loaded, the packs that the update replaced are gone: each pack is there once.
        var news = Assert.Single(Directory.GetFiles(AssetManager.CachePath, "news-*"));
        Assert.DoesNotContain(news, cached);
        string[] groups = [.. Directory.GetFiles(Path.Join(AssetManager.CachePath, "luacfg"))];
        Assert.Equal(groups.Length, groups.Select(file => Path.GetFileName(file).Split('-')[0]).Distinct().Count());
        Snap("later");
    }

    private void RecoverFromDamagedManifest()
    {
        // A manifest that rotted on the disk stops the start with the game's own alert, and the next start fetches it
        // anew. The system's box that it stood in held every frame, and the window's close with them.
        var manifest = Path.Join(AssetManager.CachePath, $"AssetManifest-{AssetManager.AssetVersion}");
        var bytes = File.ReadAllBytes(manifest);
        File.WriteAllBytes(manifest, bytes[..(bytes.Length / 2)]);
        RelaunchIntoFailurePopup("启动失败", "Load local manifest failed");
        Assert.True(
            Shows("加载本地资源配置失败") && Shows("确定"),
            "The alert did not say why, or offered no way out."
        );
        Assert.False(File.Exists(manifest), "The damaged manifest should be gone.");
        Assert.False(IsReady);
        Assert.Empty(TakeDownloads());
        Snap("manifest-damaged");
        ClickText("确定");

        Relaunch();
        WaitUntilReady();
        Assert.Equal(["AssetManifest"], TakeDownloads());
        AssertHasNews("later");
    }

    private void RecoverFromRottenPack()
    {
        // A pack that rotted on the disk fails once and is dropped, and the next time it is asked for it comes anew.
        var pack = Directory.GetFiles(AssetManager.CachePath, $"{OnDemand.Split('_')[0]}-*").Single();
        var bytes = File.ReadAllBytes(pack);
        File.WriteAllBytes(pack, bytes[..(bytes.Length / 2)]);
        Relaunch();
        WaitUntilReady();
        Assert.Empty(TakeDownloads());

        (string? Error, GameObject? Instance)? answer = null;
        using (Provoke("showcase"))
        {
            GameObjectPool.SpawnAssetById(OnDemand, (error, instance) => answer = (error, instance));
            WaitUntil(() => answer is not null);
        }

        Assert.NotNull(answer!.Value.Error);
        Assert.False(File.Exists(pack), "The rotten pack should be gone.");
        Spawn(OnDemand);
        Assert.Equal(["showcase"], TakeDownloads());
    }

    private void RestartWhileAPackIsOnTheWay()
    {
        // An update changes only the island, whose pack is fetched when it is first asked for.
        const string Renamed = "Reef";
        Publish(release =>
            WithNews(WithoutKey(release), "later")
                .Replace($"showcase/{OnDemand}.prefab.json", "\"Shallows\"", $"\"{Renamed}\"")
        );
        Relaunch();
        WaitUntilReady();
        Assert.Equal(Indexes, TakeDownloads());

        // The restart ends the stalled download without waiting it out. Whoever asked went with the restart, and hears
        // nothing of it.
        Server.Faults.Add("/showcase", HttpFault.Stall);
        (string? Error, GameObject? Instance)? answer = null;
        GameObjectPool.SpawnAssetById(OnDemand, (error, instance) => answer = (error, instance));
        HoldTimeUntil(() => _downloads.Contains("showcase"), 20);
        Assert.Null(answer);
        GameRoot.Restart();
        WaitUntilReady();

        Assert.Null(answer);
        TakeDownloads();

        // Asked for again, the island comes whole, as the update made it.
        Assert.NotNull(Spawn(OnDemand).Transform.Find(Renamed));
        Assert.Equal(["showcase"], TakeDownloads());
    }

    private void RecoverFromRottenPreload()
    {
        // An update brings the pack of the world's objects, which the data that start-up preloads needs, to the cache.
        const string Objects = "objects";
        Publish(release =>
            WithNews(WithoutKey(release), "later")
                .Write("world/objects/common/keel.prefab.json", Encoding.UTF8.GetBytes("{}"))
        );
        Relaunch();
        WaitUntilReady();
        Assert.Contains(Objects, TakeDownloads());

        // Rotted on the disk, it fails the preload once, is fetched anew, and the same start goes on.
        var pack = Directory.GetFiles(Path.Join(AssetManager.CachePath, "world"), $"{Objects}-*").Single();
        var whole = File.ReadAllBytes(pack);
        File.WriteAllBytes(pack, whole[..(whole.Length / 2)]);
        Dialogs.Shown.Clear();
        using (Provoke(Objects))
        using (Provoke("ResList is can not install !"))
        {
            Relaunch();
            WaitUntilReady();
        }

        Assert.Equal([Objects], TakeDownloads());
        Assert.Equal(whole, File.ReadAllBytes(pack));
        Assert.Empty(Dialogs.Shown);
        AssertHasNews("later");
        Snap("preload-mended");

        // When the cache cannot take it again, as on a full disk, the start says so rather than wait for ever, and the
        // box's button starts again. A folder where the download is written fails its first write.
        File.WriteAllBytes(pack, whole[..(whole.Length / 2)]);
        var blocked = Directory.CreateDirectory(pack + ".temp");
        RelaunchIntoFailurePopup("Game Startup Failed", Objects, "ResList is can not install !");
        Assert.True(Shows("Game Error") && Shows("ResList is can not install !"), "The popup did not say why.");
        Assert.True(Shows("Retry"), "The popup offered no way to try again.");
        Assert.False(IsReady);
        Assert.True(LoadingHelper.IsOpen);
        Snap("preload-unwritable");

        Assert.Equal([Objects], TakeDownloads());
        Assert.False(File.Exists(pack), "The rotten pack should be gone.");

        // The restart finds no scripts to tell, since they had not started, which is no error.
        blocked.Delete();
        ClickText("Retry");
        WaitUntilReady();

        Assert.Equal([Objects], TakeDownloads());
        Assert.Equal(whole, File.ReadAllBytes(pack));
        AssertHasNews("later");
    }

    /// <summary>
    /// Starts again into a start that fails with the game's own popup over the loading view, and sees that nothing more
    /// is tried behind it. The errors named are the ones the failure logs on its way.
    /// </summary>
    private void RelaunchIntoFailurePopup(string shown, params string[] logged)
    {
        var expected = logged.Select(Provoke).ToList();
        try
        {
            Relaunch();
            WaitUntil(() => Shows(shown) || Dialogs.Shown.Count > 0, what: "the popup that says the start failed");
        }
        finally
        {
            expected.ForEach(error => error.Dispose());
        }

        Wait(10);
        Assert.True(
            Dialogs.Shown.Count == 0 && Shows(shown),
            $"The start's failure stood in the system's box, which holds every frame and the window's close: "
                + string.Join(" ", Dialogs.Shown.Select(dialog => dialog.Title))
        );
    }

    private void AssertHasNews(string news)
    {
        Assert.NotNull(Spawn("bulletin").Transform.Find(news));
        Assert.Equal($"return '{news}'", CfgUtil.GetCfgContent("bulletin.lua.bytes"));
    }

    private GameObject Spawn(string id)
    {
        (string? Error, GameObject? Instance)? answer = null;
        GameObjectPool.SpawnAssetById(id, (error, instance) => answer = (error, instance));
        WaitUntil(() => answer is not null);
        Assert.Null(answer!.Value.Error);
        return answer.Value.Instance!;
    }

    private void Note(HttpCall call)
    {
        if (call.Path.Contains(StartUpFiles.MustList))
            Interlocked.Increment(ref _mustListAsks);

        if (!Routine.Any(call.Path.Contains))
            _downloads.Enqueue(Path.GetFileName(call.Path));
    }

    private string[] TakeDownloads()
    {
        string[] files = [.. _downloads.Order(StringComparer.Ordinal)];
        _downloads.Clear();
        return files;
    }
}
