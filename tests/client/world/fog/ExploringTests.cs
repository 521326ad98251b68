/*
 * Plays fog exploration through the client and the local server, and checks that the client
 * recovers when rows, replies or reports are lost. The constructor plays until the fog is ready,
 * so each test starts from a complete fog. Faults set on the server's gate must be in place before
 * the scouts are sent, and the requests it records show whether the client asked again.
 */
using System.Linq;
using System.Numerics;
using Constant;
using GameEngine;
using Map;
using Quorv.GameLogic;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>The fog between the whole client and the local server.</summary>
public sealed class ExploringTests : WorldTest
{
    private static readonly Vector2 NearFog = Archipelago.Home + new Vector2(122, 118);

    public ExploringTests() => PlayUntil(() => MapFogCtrlEx.Instance is { FogReady: true });

    private static MapFogManager Fog => MapFogManager.Instance;

    /// <summary>
    /// A request without a centre asks for the whole fog; one with a centre is for scouts and is
    /// not counted.
    /// </summary>
    private int WholeFogRequests =>
        Server.Gate.RequestsOf<Map.Fog.Request>(BodyMsgId.MapFog).Count(request => request.CenterPos is null);

    [Fact]
    public void Dropped_rows_are_made_good_by_asking_once_for_the_whole_fog()
    {
        var asked = WholeFogRequests;
        for (var batch = 0; batch < 8; batch++)
            Fog.UpdateFogArrayFromMessage([new MapFogInfo { AreaY = 600, AreaX = { 0 } }], initSet: false);

        // The order of the waits matters: the cell must first be seen locked by the false rows, or
        // the second wait could pass on the old state. Eight batches may cause one new request, no
        // more.
        PlayUntil(() => Fog.IsLocked(630, 600));
        PlayUntil(() => !Fog.IsLocked(630, 600));
        Play(2);
        Assert.Equal(asked + 1, WholeFogRequests);
    }

    [Fact]
    public void The_restart_message_asks_only_for_a_fog_that_has_not_come()
    {
        var message = new MapFogRestartMessage();
        var asked = WholeFogRequests;
        Assert.True(message.SendMessage() && message.IsDone);
        Play(1);
        Assert.Equal(asked, WholeFogRequests);

        // The flag is set by reflection to act as if no fog had come. Before that the message is
        // done without a request; now it sends one.
        typeof(GWManager).GetProperty(nameof(Manager.IsReceiveFogMessage))!.SetValue(Manager, false);
        Assert.True(message.SendMessage() && message.IsDone);
        PlayUntil(() => Manager.IsReceiveFogMessage);
        Assert.Equal(asked + 1, WholeFogRequests);
    }

    [Fact]
    public void Scouts_who_are_refused_can_be_sent_again()
    {
        Server.Gate.Faults.Add(BodyMsgId.MapFog, GateFault.Refuse);
        SendScouts();
        // Right after sending, the block is reported as LightInvalid. The refusal has to undo
        // this, back to Dirty with the pulse at 0, or no scouts could go there again.
        Assert.Equal(FogClickState.LightInvalid, Tap());

        Play(1);
        Assert.Equal((FogClickState.Dirty, 0f), (Tap(), MapFogCtrlExData.Instance.AnimRadio));
    }

    [Fact]
    public void A_report_that_never_comes_is_made_good_too()
    {
        Server.Gate.Faults.Edit<Map.Fog.Notify>(push => push.MapFogInfo.Clear());
        // Both ways to hear of the result are cut: the push arrives without rows, and the script's
        // event is replaced by one without listeners. The block stays LightInvalid for a while and
        // must still become Clear in the end.
        Run("require('Core/Network').Family('MAP_FOG', 'Map.Fog').Pushed = require('Core/Event').New()");
        SendScouts();
        Play(5);
        Assert.Equal(FogClickState.LightInvalid, Tap());

        PlayUntil(() => Tap() == FogClickState.Clear);
    }

    private static FogClickState Tap() => Fog.TryClickBlock(NearFog.OnGround());

    private static void SendScouts() =>
        Run($"require('Game/GameWorld/FogCtrl').OnTap(true, CS.System.Numerics.Vector3({NearFog.X}, 0, {NearFog.Y}))");
}
