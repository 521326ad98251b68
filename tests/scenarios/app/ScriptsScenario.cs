/*
 * Publishes two features as an update, boots the game and drives its screens by clicks and typing,
 * checking what is shown against what the scripts and the server report. Play runs the steps in a
 * fixed order, and several start from the screen that the step before left open. Word comes back
 * by two hooks set right after the boot: Hear collects life-cycle steps in _heard, and Process
 * collects rows in _stocks. Both lists only grow, so a later check expects the earlier entries
 * too.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Runtime.InteropServices;
using Constant;
using Game;
using GameEngine.FFI;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A feature that is nothing but scripts and a template (the folder "logbook") arrives in an update, and works. Then
/// the starter game's own screens are put through their paces.
/// </summary>
public sealed partial class ScriptsScenario : GameScenario, IFFIDataHandler
{
    private readonly List<string> _heard = [];
    private readonly List<Stock> _stocks = [];

    void IFFIDataHandler.Process(FFIDataBuffer buffer)
    {
        // Only the first Length bytes are read as rows, and they are copied into the list before
        // the buffer goes back to its pool, where it may be filled anew.
        _stocks.AddRange(MemoryMarshal.Cast<byte, Stock>(buffer.GetDataArray().AsSpan(0, buffer.Length)));
        FFIDataPool.Return(buffer);
    }

    protected override void Play()
    {
        // Published before the boot, so that the game finds the update as it starts. The closing
        // brace of the feature list is replaced by two more entries and a brace.
        Publish(release =>
            release
                .Add("app/logbook")
                .Add("app/hoard")
                .Replace(
                    "scripts/Features.lua",
                    "\n}",
                    "\n    \"Game/Logbook/LogbookCtrl\",\n    \"Game/Hoard/HoardCtrl\",\n}"
                )
        );
        Boot();
        LuaManager.ActiveEnv!.Global.Set<string, Action<string>>("heard", Hear);
        FFIDataHandlerRegistry.Register(nameof(Stock), this);

        OpenLogbook();
        HailTheHarbour();
        CloseLogbook();
        Rename();
        ReadTip();
        ChooseGraphics();
        Hoard();
    }

    private void Hear(string step)
    {
        // A step heard again in a row is dropped, so OnEnable, Start, Update, Update is kept as
        // three entries however many frames pass.
        if (_heard is not [.., var last] || last != step)
            _heard.Add(step);
    }

    private void OpenLogbook()
    {
        Click("Logbook");
        WaitUntil(() => Shows("No word from the harbour"));
        Step(2);
        Assert.Equal(["OnEnable", "Start", "Update"], _heard);
    }

    private void HailTheHarbour()
    {
        ClickText("Hail");
        WaitUntil(() => Shows("The harbour holds 12500 coins."));
        Snap("answer");

        var request = Server.Gate.RequestsOf<Resource.Get.Request>(BodyMsgId.ResourceGet)[^1];
        Assert.Equal(GameLogin.Instance.UserInfo!.Uid, request.Uid);
        // The same 12500 that the screen shows must have come through the buffer as the first row,
        // of kind 1.
        Assert.Equal([new(1, 12_500), new(2, 8_400)], _stocks[..2]);
    }

    private void CloseLogbook()
    {
        Click("logbook/Window/Close");
        // Emptying the pool lets go of the closed window, which is what brings Delete after
        // OnDisable.
        GameObjectPool.ClearAllUnused();
        Step(2);
        Assert.Equal(["OnEnable", "Start", "Update", "OnDisable", "Delete"], _heard);
    }

    private void Rename()
    {
        Click("Portrait");
        WaitUntil(() => Shows("Turquoise Reach"));
        Submit(" ");
        WaitUntil(() => GameObject.Find("toast") is not null);
        Assert.Equal("[GUL] Captain Marlin", TextOf("PlayerName"));

        // The tag is left unclosed on purpose: the name must come back letter for letter, in the
        // HUD and in the toast.
        Submit("Anne <b>Gull");
        WaitUntil(() => TextOf("PlayerName") == "[GUL] Anne <b>Gull");
        Wait(0.5f);
        Snap("renamed");
        Assert.Contains("Anne <b>Gull", TextOf("toast"));
        WaitUntil(() => GameObject.Find("toast") is null, seconds: 5);
        Press(Key.Escape);
    }

    private void Submit(string name)
    {
        // Emptied first, so that the typed name does not join the old one; the click then gives
        // the field the keyboard.
        Find<InputField>("profile/Window/Body/Name").Text = "";
        Click("profile/Window/Body/Name");
        Type(name);
        ClickText("Rename");
    }

    private void ReadTip()
    {
        var coins = Find<RectTransform>("Coins");
        LuaManager.Instance.CallLuaFunction(
            "Tool/Utility",
            "ShowCommonTip",
            coins,
            "Coins",
            "They pay the crew.",
            false
        );
        WaitUntil(() => Shows("They pay the crew."));
        Snap("tip");
        // Screen heights grow upwards, so the note is below when its top edge is under the coins'
        // bottom edge.
        Assert.True(AreaOf("Note").Max.Y < coins.ScreenBounds.Min.Y, "With no room above, the note should go below.");

        Click(ScreenCenter);
        Assert.False(Shows("They pay the crew."));
    }

    /// <summary>
    /// A feature that stops what it can find of the collector and makes 300 MB of garbage in one call, and then objects
    /// whose finalizers each make ten times their object at every tick: the game goes on, the scripts' heap stays under
    /// its ceiling at every allocation, and one warning names the script.
    /// </summary>
    private void Hoard()
    {
        const long MostGrowth = 64L << 20;
        var warnings = new List<string>();
        Log.Received += entry =>
        {
            if (entry.Kind == LogKind.Warning && entry.Message.Contains("ceiling", StringComparison.Ordinal))
                lock (warnings)
                    warnings.Add(entry.Message);
        };

        // ChooseGraphics leaves the profile open, and it has to close before the HUD's button is
        // clicked.
        Press(Key.Escape);
        Wait(1);
        var resident = ResidentBytes("VmRSS");
        // On Linux, writing 5 here resets the peak, VmHWM, to the present resident size. Without
        // it, an earlier peak would count as growth: from 400 MB resident, a new peak of 450 MB is
        // 50 MB grown.
        File.WriteAllText("/proc/self/clear_refs", "5");
        Click("Hoard");
        Wait(4);
        var grown = ResidentBytes("VmHWM") - resident;
        Snap("hoard");

        Assert.True(
            grown < MostGrowth,
            $"A script that hoards garbage took the game's memory {grown >> 20} MB higher, where the scripts' heap has a "
                + $"ceiling of {LuaManager.ActiveCollector!.Ceiling >> 20} MB: a pack's script could take the player's "
                + "machine's memory"
        );
        // Assert.Single fails on no warning as well as on a second one.
        lock (warnings)
            Assert.Contains("Game/Hoard/HoardCtrl.lua:", Assert.Single(warnings));
        Assert.True(Shows("Logbook"), "the HUD went on showing");
    }

    /// <summary>A line of the process's own status, in bytes.</summary>
    private static long ResidentBytes(string line) =>
        long.Parse(
            File.ReadAllLines("/proc/self/status")
                .Single(status => status.StartsWith(line + ":", StringComparison.Ordinal))
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]
        ) << 10;

    /// <summary>
    /// Packed to 4 + 8 = 12 bytes, so 24 bytes make two rows; with default padding a row would take
    /// 16 and the cast would misread them.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private readonly record struct Stock(int Kind, long Amount);
}
