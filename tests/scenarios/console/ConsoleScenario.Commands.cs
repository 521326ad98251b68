using System;
using System.Numerics;
using Game;
using Quorv.Client;
using Quorv.Platform;
using Quorv.Services;
using Xunit;

namespace Quorv.Scenarios;

// The device page's command box, and the particle spawner that its "sp" opens.
public sealed partial class ConsoleScenario
{
    private const string Command = Pages + "/Device/Bar/Command";
    private const string Said = "set uid ....";

    private void RunCommands()
    {
        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Assert.Contains("no log reader", TextOf(Pages + "/Device/Help"));

        Run("ti 30", "set interval 30");
        Assert.Equal(30, GameRoot.Instance.CheckActiveTime);
        Run("guard true", "guard ok");
        Assert.Equal(0, Preferences.GetInt(GameLogin.GUARD_CLOSE, -1));
        ProfileScripts();
        CheckHotfixTexts();
        TryCutScenes();
        TryTheFogBench();
        SaveTheNewcomersStatistics();
        TryTheFormationBench();
        TryTheBorderBench();
        SiftTheDeviceLog();
        Run("sp", null);
        Assert.NotNull(GameObject.Find("OpenCmdPanel"));
        Snap("commands");
        Click(Panel + "/Close");
        Wait(0.3f);
    }

    // With every priority turned off the page shows nothing until a filter is typed, which then looks at every
    // priority; Clear empties the store. No log reader feeds this desktop, so the list stays empty throughout.
    private void SiftTheDeviceLog()
    {
        var page = Find<DiagnosticsLogcatPage>(Pages + "/Device");
        foreach (var priority in Priorities)
            Click(Pages + "/Device/Bar/" + priority);
        Wait(0.2f);
        Assert.All(Priorities, priority => Assert.False(Find<Toggle>(Pages + "/Device/Bar/" + priority).IsOn));
        Retype(Command, "harbour");
        Wait(0.2f);
        Assert.Empty(page.Shown);
        Snap("priorities-off");

        Click(Pages + "/Device/Bar/Clear");
        Wait(0.2f);
        Assert.Equal(0, page.Model.Count);
        foreach (var priority in Priorities)
            Click(Pages + "/Device/Bar/" + priority);
        Wait(0.2f);
        Assert.All(Priorities, priority => Assert.True(Find<Toggle>(Pages + "/Device/Bar/" + priority).IsOn));
    }

    /// <summary>
    /// The guard goes off and on again, a moment is marked for the next crash report, and the tester's id for the
    /// scripts' use is kept, once it is a number, and the game starts again to take it up.
    /// </summary>
    private void ChangeTheId()
    {
        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("guard false", "guard fail");
        Assert.Equal(1, Preferences.GetInt(GameLogin.GUARD_CLOSE, -1));
        Run("guard true", "guard ok");
        Assert.Equal(0, Preferences.GetInt(GameLogin.GUARD_CLOSE, -1));

        Run("bugly", null);
        var reporting = (OfflineReporting)Sdks.Current.Reporting;
        Assert.Contains(reporting.Calls, call => call.Contains("marked this moment", StringComparison.Ordinal));
        Run("id sloop", null);
        Assert.Equal("", Preferences.GetString(GameLogin.CHANGE_UID_KEY, ""));

        using (Provoke("Change Id Success"))
            Run("id 123456", "Success Setting Id 123456");

        Assert.Equal("123456", Preferences.GetString(GameLogin.CHANGE_UID_KEY, ""));
        Assert.False(IsReady);
        WaitUntilReady();
        Click(Panel + "/Close");
        Wait(1);
        Assert.True(Shows("Harbour"), "The game should be back at its HUD.");
        Snap("id-changed");
    }

    private static readonly string[] Priorities = ["V", "D", "I", "W", "E", "A"];

    private void Run(string text, string? answer)
    {
        Retype(Command, text);
        using (Provoke(Said))
        using (answer is null ? null : Provoke(answer))
        {
            Click(Pages + "/Device/Bar/Run");
            Wait(0.2f);
        }
    }

    private void SpawnEffects()
    {
        // The buttons are placed from the top left corner, and the screen counts from the bottom.
        Click(new Vector2(450, Screen.Height - 450));
        Wait(0.5f);
        var panel = ParticleSpawnManagerModelView.View!;
        Assert.NotNull(panel);

        Click(Centre(panel.SfxCmds!));
        Type("effect_burning&6&0.2#rising_sparkles&4#no_count");
        Click(Centre(panel.AddBut!));
        Assert.Equal("Add OK~", panel.Text!.Text);
        WaitUntil(() => Spawned("effect_burning") == 6 && Spawned("rising_sparkles") == 4, 10);
        Wait(1);
        Snap("spawned");

        Delete("d effect_burning&2&x#rising_sparkles&-1&x");
        Assert.Equal("Del OK~", panel.Text!.Text);
        Assert.Equal(4, Spawned("effect_burning"));
        Assert.False(ParticleSpawnManager.Instance!.Particles.ContainsKey("rising_sparkles"));
        Assert.Matches(@"NF \d+ AF \d+ LF \d+ MF \d+", panel.GadTextFps!.Text);

        // The tester puts out the fires left, so that the sea is as it was for whatever is tried next.
        Delete("d effect_burning&-1&x");
        Assert.False(ParticleSpawnManager.Instance!.Particles.ContainsKey("effect_burning"));

        Click(new Vector2(550, Screen.Height - 450));
        Wait(0.3f);
        Assert.Null(ParticleSpawnManagerModelView.View);

        void Delete(string orders)
        {
            Click(Centre(panel.SfxCmds!));
            Press(Key.LeftControl, Key.A);
            Press(Key.Backspace);
            Type(orders);
            Click(Centre(panel.DelBut!));
        }
    }

    private static int Spawned(string effect) =>
        ParticleSpawnManager.Instance!.Particles.TryGetValue(effect, out var pack) ? pack.AllGameObjectInfos.Count : 0;

    private static Vector2 Centre(Component control) => control.GetComponent<RectTransform>()!.ScreenBounds.Center;
}
