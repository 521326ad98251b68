/*
 * Hands batches of raw messages to GameSystemMessage before the scripts run, while their handler
 * throws and after they are terminated, and checks each time that the messages return to
 * MessageDataPool.
 */
using System.Linq;
using GameEngine.Net;
using Quorv.Scripting;
using Xunit;

namespace Quorv.Tests.App;

/// <summary>The way from the connection's raw messages to the scripts.</summary>
public sealed class ScriptBridgeTests : ScriptedTest
{
    private const int FogPush = 63;

    [Fact]
    public void Raw_messages_go_back_to_the_pool_whether_or_not_the_scripts_take_them()
    {
        var (bridge, pooled) = (GameSystemMessage.Instance, MessageDataPool.GetCount());
        var batch = Batch(2);
        bridge.OnTcpMessage(batch);
        // The bridge clears the caller's slots, so nobody keeps a message that the pool may hand
        // out again.
        Assert.Equal([null, null], batch);
        Assert.Equal(pooled + 2, MessageDataPool.GetCount());

        Modules["Core/Network"] = """
            return { OnTcpMessageDecode = function(batch) note(#batch, batch[0].MsgBodyId) error("garbled") end }
            """;
        StartScripts();
        bridge.InitLuaEnv();
        batch = Batch(2);
        Assert.Contains("garbled", Assert.Throws<LuaException>(() => bridge.OnTcpMessage(batch)).Message);
        // The script's note holds the batch length and the first message's id; the array counts
        // from 0 in the script too.
        Assert.Equal(["2 63"], TakeNotes());
        Assert.Equal([null, null], batch);

        Lua.Terminate();
        bridge.OnTcpMessage(Batch(1));
        Assert.Empty(TakeNotes());
        // Three more messages have passed through, yet the count stands where the first batch left
        // it.
        Assert.Equal(pooled + 2, MessageDataPool.GetCount());
    }

    private static MessageData?[] Batch(int count) =>
        [.. Enumerable.Range(0, count).Select(_ => MessageDataPool.Create(0, 0, FogPush, isNotify: true, [1, 2]))];
}
