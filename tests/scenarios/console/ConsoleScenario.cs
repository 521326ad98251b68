using System;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Client;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Plays with the debug console loaded, as the launcher's <c>--console</c> does: its gadgets, its log page under a full
/// log, the profiler, the system page, the command box and the particle spawner, and the gadgets after a relaunch.
/// </summary>
public sealed partial class ConsoleScenario : GameScenario
{
    private const string Root = "DiagnosticsConsole";
    private const string Hud = Root + "/HUD";
    private const string Panel = Root + "/Window/Panel";
    private const string Pages = Panel + "/Body/Pages";
    private const string Tabs = Panel + "/Body/Tabs";

    private readonly SecretWatch _secrets = new();

    protected override bool LoadsConsole => true;

    private static Diagnostics Console => DiagnosticsLoader.Loaded!;

    protected override void Play()
    {
        Boot();
        Wait(1);
        _secrets.NoteTokens(Server);
        SeeGadgets();
        OpenOverAWindow();
        OpenWithLoops();
        OpenWindow();
        FillTheLog();
        HearAPush();
        ProfileFrames();
        DockGadgets();

        Relaunch();
        WaitUntilReady();
        Wait(1.5f);
        _secrets.NoteTokens(Server);
        SeeGadgetsKeptTheirPlaces();
        ResetGadgets();
        RunCommands();
        ScrubTheEffectBench();
        SpawnEffects();
        WalkThePierBench();
        OutlineTheRaidsIslands();
        ChangeTheId();

        _secrets.NoteTokens(Server);
        ReopenHost();
        _secrets.AssertNoneLeaked(Server, DataFolder);
    }

    protected override void OnHostOpened() => _secrets.Listen(DataFolder);

    private void SeeGadgets()
    {
        var fps = Find<DiagnosticsFPSGadget>(Hud + "/TopLeft/Fps");
        WaitUntil(() => fps.infoText!.Text.Contains("<b>FPS:</b>", StringComparison.Ordinal));
        Assert.Contains("<b>MIN:</b>", fps.infoText!.Text);
        Assert.False(Console.hud!.memGadget!.GameObject.ActiveSelf, "Memory is not shown at first.");

        using (Provoke("The lookout sees a reef"))
        {
            Log.Error("The lookout sees a reef");
            Wait(0.2f);
        }

        var log = Find<DiagnosticsLogGadget>(Hud + "/BottomCenter/Log");
        Assert.Equal("The lookout sees a reef", log.LastItem?.text?.Text);
        Snap("gadgets");
        Wait(3.5f);
        Assert.Equal(0, log.ItemCount);
    }

    /// <summary>Escape is the console's key here, and leaves the window that the tester wants to look into.</summary>
    private void OpenOverAWindow()
    {
        ClickText("Shop");
        WaitUntil(() => Shows("Ship's Chandler"), 3);
        Press(Key.Escape);
        Wait(0.5f);
        Assert.True(Find(Pages + "/Log").ActiveInHierarchy, "Escape should open the console over the shop.");
        Assert.True(Shows("Ship's Chandler"), "Opening the console should not close the shop.");
        Click(Panel + "/Close");
        Click("Window/Close");
        WaitUntil(() => !Shows("Ship's Chandler"), 2);
    }

    private static bool IsOpen => GameObject.Find(Pages + "/Log") is not null;

    /// <summary>
    /// Where there is no keyboard the console opens to loops drawn in one stroke: a scribble that doubles back does
    /// not open it, five loops without letting go do.
    /// </summary>
    private void OpenWithLoops()
    {
        var (center, radius) = (ScreenCenter, MathF.Min(Screen.Width, Screen.Height) / 3);
        MouseDown(center - new Vector2(radius, 0));
        for (var stroke = 1; stroke <= 40; stroke++)
            Glide(center + new Vector2(stroke % 2 == 0 ? -radius : radius, 0), 0.1f);
        MouseUp();
        Wait(0.3f);
        Assert.False(IsOpen, "A scribble that doubles back should not open the console.");

        const int PointsPerTurn = 36;
        MouseDown(center + new Vector2(radius, 0));
        for (var point = 1; point <= 5 * PointsPerTurn && !IsOpen; point++)
        {
            var angle = MathF.Tau * point / PointsPerTurn;
            Glide(center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 0.01f);
        }

        MouseUp();
        Wait(0.5f);
        Assert.True(IsOpen, "Five loops drawn in one stroke should open the console.");
        Snap("opened-by-loops");
        Click(Panel + "/Close");
        Wait(0.3f);
        Assert.False(IsOpen, "The console should close again.");
    }

    private void OpenWindow()
    {
        Press(Key.Escape);
        Wait(0.5f);
        Assert.True(Find(Pages + "/Log").ActiveInHierarchy, "Escape should open the console on its log page.");
    }

    private void ClickTab(string tab)
    {
        Click(Tabs + "/" + tab);
        Wait(0.5f);
    }

    /// <summary>Empties a text field and types into it.</summary>
    private void Retype(string field, string text)
    {
        Click(field);
        Press(Key.LeftControl, Key.A);
        Press(Key.Backspace);
        if (text != "")
            Type(text);
        Wait(0.2f);
    }

    private static T[] Shown<T>()
        where T : Behaviour => [.. Scenes.FindAll<T>().Where(one => one.IsActiveAndEnabled)];
}
