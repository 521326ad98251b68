using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A scenario of the real client against a local server of its own. Most begin with <see cref="Boot"/>. The server is
/// up before <see cref="Scenario.Play"/>, so its world and its faults can be set first.
/// </summary>
public abstract partial class GameScenario : Scenario
{
    protected const float LongestStartSeconds = 120;

    private readonly Lazy<DirectoryInfo> _dataFolder = new(() => Directory.CreateTempSubdirectory("quorv-scenario-"));
    private int _releases;
    private FightTextWatch? _fightTexts;
    private int _astraySaved;

    protected LocalServer Server { get; private set; } = null!;

    /// <summary>The client's and the server's. It lasts over <see cref="Relaunch"/>.</summary>
    protected string DataFolder => _dataFolder.Value.FullName;

    /// <summary>Whether start-up is through and its loading view has closed.</summary>
    protected static bool IsReady => GameRoot.Instance?.GameAppData.LoadingDone == true && !LoadingHelper.IsOpen;

    /// <summary>Whether a player could read the text, or a longer one with it inside, on the UI.</summary>
    protected static bool Shows(string text) => FindLabel(text) is not null;

    /// <summary>The whole window, in the screen's pixels.</summary>
    protected static Rect WindowArea => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>Each button shown in the HUD's rows, its words under it included.</summary>
    protected static IEnumerable<Rect> HudButtonAreas() =>
        new[] { "Content/Bottom", "Content/Left", "Content/Corner" }
            .SelectMany(row => Find(row).Transform.Children.ToArray())
            .Where(button => button.GameObject.ActiveInHierarchy)
            .Select(button => ((RectTransform)button).ScreenBounds);

    /// <summary>Starts the client and waits until it can be played.</summary>
    protected void Boot()
    {
        Launch();
        WaitUntilReady();
    }

    /// <summary>Whether the client is started as with the launcher's <c>--console</c>.</summary>
    protected virtual bool LoadsConsole => false;

    /// <summary>Starts the client, and returns at the splash.</summary>
    protected void Launch() => GameClient.Launch(Server.UrlInfo, LoadsConsole);

    /// <summary>Quits and starts again on the same data folder and server, and returns at the splash.</summary>
    protected void Relaunch(Func<HostOptions, HostOptions>? change = null)
    {
        ReopenHost(change);
        Launch();
    }

    /// <summary>Has the server offer a changed copy of the content, which the client takes at its next start.</summary>
    protected void Publish(Action<LaterRelease> change)
    {
        var release = new LaterRelease(Path.Combine(DataFolder, "releases", $"{++_releases}"));
        change(release);
        Server.Content.Folder = release.Build();
    }

    /// <summary>Waits for the end of a start, or of a restart that has been asked for.</summary>
    protected void WaitUntilReady() => WaitUntil(() => IsReady, LongestStartSeconds);

    /// <summary>From the sea, goes home and down into the town by the wheel, as a player would.</summary>
    protected void ComeIntoTheTown()
    {
        const int MostNotches = 30;
        Click("City/Disc");
        Wait(2);
        MobileRTSCam.NormalCamera!.ScaleSmoothly(zoom: 4.5f, time: 0.5f);
        Wait(1);
        var island = OnScreen(IsLandEntity.PlayerLandEntity!.Transform.Position);
        for (var notch = 0; notch < MostNotches && IslandLogicDriver.GetCityStatus() != CityStatus.InCity; notch++)
            Scroll(island, 1);

        Wait(2);
        Assert.Equal(CityStatus.InCity, IslandLogicDriver.GetCityStatus());
    }

    /// <summary>Clicks the label that says exactly this, and so the button under it.</summary>
    protected void ClickText(string text) => Click(AreaOfText(text).Center);

    /// <summary>Where the label that says exactly this stands on the screen.</summary>
    protected static Rect AreaOfText(string text) =>
        (FindLabel(text, exactly: true) ?? throw new InvalidOperationException($"Nothing says \"{text}\"."))
            .GetComponent<RectTransform>()!
            .ScreenBounds;

    /// <summary>Whether the player starts as a real newcomer, whom the tutorial meets, and not as one through it.</summary>
    protected virtual bool IsNewcomer => false;

    /// <summary>The uid that the player logs in with.</summary>
    protected virtual long PlayerUid => LocalServerOptions.FirstPlayer;

    protected override HostOptions Configure(HostOptions options)
    {
        Server = LocalServer.Start(
            new LocalServerOptions
            {
                ServedFolder = ContentFolder.Served,
                AppVersion = options.Version,
                DataFolder = DataFolder,
                Clock = options.Clock,
                IsStepped = true,
                NewcomerProgress = IsNewcomer ? [] : Newcomers.PastTheTutorial,
                FirstUid = PlayerUid,
            }
        );
        return options with { DataFolder = DataFolder, Reachability = () => Reachability.LocalNetwork };
    }

    protected override void CatchUp() => Wire.Settle(Server);

    /// <summary>
    /// From now on, holds every floating text of a fight to its own ship in every frame, and each sinking seen in the
    /// window to being told by its skull and its word together.
    /// </summary>
    protected void WatchFightTexts() => _fightTexts ??= new FightTextWatch(Look);

    /// <summary>Fails unless the fights' texts were seen since <see cref="WatchFightTexts"/>, each by its own ship.</summary>
    protected void AssertFightTextsKeptByTheirShips() => _fightTexts!.AssertEachKeptByItsShip();

    // The first few frames with a text astray are kept as pictures, to be seen as the player saw them.
    private const int AstrayPictures = 3;

    protected override void Watch(long frame)
    {
        if (_fightTexts?.Look(frame) is { } astray && _astraySaved < AstrayPictures)
        {
            _astraySaved++;
            Console.WriteLine($"Astray: {astray}");
            Snap($"text-astray-{frame}");
        }
    }

    protected override bool IsRoutine(LogEntry entry) => ProgressLog.IsRoutine(entry);

    protected override void CleanUp()
    {
        Server.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }

    private static Label? FindLabel(string text, bool exactly = false) =>
        Scenes
            .FindAll<Label>()
            .LastOrDefault(label =>
                label.IsActiveAndEnabled
                && (exactly ? label.Text == text : label.Text.Contains(text, StringComparison.Ordinal))
            );
}
