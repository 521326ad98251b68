using System;
using System.Linq;
using Game;
using Quorv.Platform;
using Quorv.Server;

namespace Quorv.Tests;

/// <summary>
/// The base of tests of the whole client, on its real content and a local server, with nothing drawn. Pass time with
/// <see cref="Play"/> and <see cref="PlayUntil"/>, which keep the server in step.
/// </summary>
public abstract class GameTest : ClientTest
{
    private const float LongestWaitSeconds = 120;

    /// <param name="checks">Whether the caches are checked in every frame, as the environment may ask of every test.</param>
    protected GameTest(bool checks = false)
        : base(
            new HostOptions
            {
                PackagedFolder = ContentFolder.Package,
                Seed = 1,
                Checks = checks || Checks.AskedByEnvironment,
            }
        ) => Server = StartServer();

    protected LocalServer Server { get; private set; }

    protected static GameRoot Root => GameRoot.Instance;

    protected static bool IsReady => Root?.GameAppData.LoadingDone == true && !LoadingHelper.IsOpen;

    protected static bool Shows(string text) =>
        Scenes
            .FindAll<Label>()
            .Any(label => label.IsActiveAndEnabled && label.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Presses the button of that name, wherever it is.</summary>
    protected static void Press(string button) => GameObject.Find(button)!.GetComponent<Button>()!.Clicked.Invoke();

    /// <summary>Call before <see cref="Launch"/>.</summary>
    protected void RunOn(PlatformKind platform)
    {
        Server.Dispose();
        Relaunch(Host.Options with { Platform = platform });
        Server = StartServer();
    }

    protected void Launch() => GameClient.Launch(Server.UrlInfo);

    protected void Boot()
    {
        Launch();
        PlayUntil(() => IsReady);
    }

    protected void Play(float seconds)
    {
        var end = Time.Real + seconds;
        PlayUntil(() => Time.Real >= end, seconds + 1);
    }

    protected void PlayUntil(Func<bool> condition, float seconds = LongestWaitSeconds)
    {
        for (var end = Time.Real + seconds; !condition(); )
        {
            if (Time.Real > end)
                throw new TimeoutException($"Waited in vain, at {Root?.AppStage}.\n{string.Join('\n', TakeErrors())}");

            Host.Step();
            Wire.Settle(Server);
        }
    }

    protected override bool IsRoutine(LogEntry error) => ProgressLog.IsRoutine(error);

    protected override void TearDown() => Server.Dispose();

    private LocalServer StartServer() =>
        LocalServer.Start(
            new LocalServerOptions
            {
                ServedFolder = ContentFolder.Served,
                DataFolder = DataFolder,
                Clock = Host.Clock,
                IsStepped = true,
                NewcomerProgress = Newcomers.PastTheTutorial,
            }
        );
}
