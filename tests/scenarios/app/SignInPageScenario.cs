using System.Collections.Concurrent;
using System.Linq;
using Game;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A start on a network that answers every address with its own sign-in page, as a hotel's or a ferry's does, until
/// the player has signed in.
/// </summary>
public sealed class SignInPageScenario : GameScenario
{
    private const string NetworkAlert = "The server cannot be reached";

    private readonly ConcurrentQueue<string> _asked = [];

    protected override void Play()
    {
        Server.Http.Requested += call => _asked.Enqueue(call.Path);
        Server.Faults.Add("/", HttpFault.SignInPage, HttpFaults.Always);
        using (Provoke("The global meta is unusable"))
        {
            Launch();
            WaitUntil(() => Shows(NetworkAlert), what: "the network alert");
        }

        Step();
        var alert = Snap("sign-in-page");
        Assert.True(alert.CountColors() > 1000, "The loading view should stand behind the alert.");
        Assert.True(Shows("RECONNECT"));
        string[] metas = [.. _asked.Where(path => path.StartsWith("/meta/"))];
        Assert.Contains(metas, path => !path.StartsWith("/meta/backup/"));
        Assert.Contains(metas, path => path.StartsWith("/meta/backup/"));

        // Nothing else is fetched, and the alert waits for the player.
        Wait(10);
        Assert.True(Shows(NetworkAlert) && !IsReady);
        Assert.Equal(AppStage.FetchGlobalMetaFail, GameRoot.Instance.AppStage);
        Assert.Empty(Server.Gate.Requests);

        // Signed in to the network, the player tries again.
        Server.Faults.Clear();
        ClickText("RECONNECT");
        Assert.False(IsReady);
        WaitUntilReady();
        Step(2);
        Snap("signed-in");
        Assert.Equal("[GUL] Captain Marlin", TextOf("PlayerName"));
        Assert.False(Shows(NetworkAlert));
    }
}
