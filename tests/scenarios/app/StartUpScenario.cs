using System;
using System.Collections.Generic;
using Constant;
using Game;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>From the splash, through an update of the content and the login, to the HUD; and then again, abroad.</summary>
public sealed class StartUpScenario : GameScenario
{
    private const string Captain = "[GUL] Captain Marlin";
    private const int CargoBytes = 3 << 20;

    private static LoadingView View => Find<LoadingView>("LoadingView");

    private static string Status => View._messageContent.Text;

    private static bool PlaysLoadingMusic => Sounds("shanty");

    protected override void Play()
    {
        Publish(release =>
            release
                .Write("cargo/cargo.bytes", Noise(CargoBytes))
                .Replace("tables/texts/language.profile.lua", "\"Captain\"", "\"Skipper\"")
        );
        Launch();
        WatchSplash();
        WatchLoading();
        WatchDownload();
        SeeHud();

        StartAgainIn("de-DE", "german", "Hafen wird angerufen");
        StartAgainIn("ar-EG", "arabic", "جارٍ الاتصال بالميناء");
    }

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(1).NextBytes(bytes);
        return bytes;
    }

    private void WatchSplash()
    {
        Step(2);
        Assert.True(Snap("splash").ShareOf(Color.Parse("#f8cb55")) > 0.002f, "The name should be there in gold.");
    }

    private void WatchLoading()
    {
        Server.Gate.Faults.Delay = TimeSpan.FromSeconds(3);
        Server.Gate.Faults.Add(BodyMsgId.Login, GateFault.Delay);
        WaitUntil(() => Shows("Hailing the harbour"));
        var atFirst = View._progressBar.Value;
        Wait(1);

        Assert.True(Snap("loading").CountColors() > 5000, "The loading view should be a picture.");
        Assert.True(View._progressBar.Value > atFirst, "The bar should creep on while the server takes its time.");
        Assert.True(PlaysLoadingMusic);

        HashSet<string> tips = [View._tipsContent.Text];
        for (var clicks = 0; clicks < 10; clicks++)
        {
            Click(ScreenCenter);
            tips.Add(View._tipsContent.Text);
        }

        Assert.True(tips.Count > 1, "A click should bring another tip.");
        Assert.DoesNotContain(tips, tip => tip.StartsWith(LoadingView.LoadingTipsBase, StringComparison.Ordinal));
    }

    private void WatchDownload()
    {
        WaitUntil(() => Shows("Downloading"));
        Wait(0.5f);
        Snap("download");
        Assert.Matches(@"^Downloading +3[.\d]*M of +3[.\d]*M at +[1-9][.\d]*M/S$", Status);
        Assert.NotEqual(AssetManager.AppVersion, View._assetVersion.Text);
    }

    private void SeeHud()
    {
        WaitUntilReady();
        Snap("first-frame");
        Assert.All(Scenes.FindAll<BuildItem>(), item =>
            Assert.NotNull(item.GetComponentInChildren<BuildingSerialize>())
        );

        Wait(0.5f);
        Snap("hud");
        Assert.Equal((Captain, "12.5K"), (TextOf("PlayerName"), TextOf("Coins")));
        Assert.True(Shows("Skipper"), "The texts should be those of the update.");
        Assert.False(PlaysLoadingMusic);
        Assert.Single(Server.Gate.RequestsOf<User.Login.Request>(BodyMsgId.Login));
    }

    private void StartAgainIn(string locale, string picture, string status)
    {
        Server.Gate.Faults.Add(BodyMsgId.Login, GateFault.Delay);
        Relaunch(options => options with { Device = new DeviceFacts { Locale = locale } });
        WaitUntil(() => Shows(status));
        Snap($"loading-{picture}");

        WaitUntil(() => GameRoot.Instance.AppStage > AppStage.PrepareMustAB);
        Assert.Equal(AppStage.PrepareMustABDone, GameRoot.Instance.AppStage); // Nothing was left to fetch.
        WaitUntilReady();
        Click("Portrait");
        Wait(0.5f);
        Snap($"profile-{picture}");
        Assert.Equal(Captain, TextOf("PlayerName"));
        Assert.False(Shows("Captain's Papers"));
    }
}
