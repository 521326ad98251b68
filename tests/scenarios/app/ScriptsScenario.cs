using System;
using System.Collections.Generic;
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
        _stocks.AddRange(MemoryMarshal.Cast<byte, Stock>(buffer.GetDataArray().AsSpan(0, buffer.Length)));
        FFIDataPool.Return(buffer);
    }

    protected override void Play()
    {
        Publish(release =>
            release.Add("app/logbook").Replace("scripts/Features.lua", "\n}", "\n    \"Game/Logbook/LogbookCtrl\",\n}")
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
    }

    private void Hear(string step)
    {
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
        Assert.Equal([new(1, 12_500), new(2, 8_400)], _stocks[..2]);
    }

    private void CloseLogbook()
    {
        Click("logbook/Window/Close");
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
        Assert.True(AreaOf("Note").Max.Y < coins.ScreenBounds.Min.Y, "With no room above, the note should go below.");

        Click(ScreenCenter);
        Assert.False(Shows("They pay the crew."));
    }

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private readonly record struct Stock(int Kind, long Amount);
}
