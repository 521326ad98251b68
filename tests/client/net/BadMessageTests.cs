/*
 * Sends damaged or badly received messages through a connected client and checks that the error
 * names the message by kind, id and key. A body that cannot be read ends the link, while a
 * listener that throws costs only a log entry. Both tests connect first, deliver a frame, and let
 * time pass before they look at the outcome.
 */
using System;
using System.Linq;
using Constant;
using Google.Protobuf;
using Xunit;

namespace Quorv.Tests;

/// <summary>A message whose body is spoiled is named wherever it leads to an error, so that the error can be traced.</summary>
public sealed class BadMessageTests : NetTest
{
    /// <summary>
    /// Expected as the key of the push, for which the test gives Frame no key of its own.
    /// </summary>
    private const long SentAt = 1_700_000_000_000;

    // A field whose number never ends.
    private static readonly byte[] Spoiled = [0x08, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF];

    [Fact]
    public void A_typed_body_that_cannot_be_read_ends_the_link_and_names_the_message()
    {
        Connect();
        Deliver(Frame((int)BodyMsgId.MapFog, Spoiled, isPush: true));
        Pass(2);

        var (_, reason) = Assert.Single(Failures);
        Assert.Contains($"push {(int)BodyMsgId.MapFog}, key {SentAt} could not be read", reason);
        Assert.Empty(Typed);
    }

    [Fact]
    public void A_listener_that_fails_on_a_message_is_named_and_the_others_still_hear_it()
    {
        Connect();
        var failing = new FailingListener();
        // Taken off and added again so that the failing listener is registered ahead of this one.
        // Otherwise this one could hear the message before anything had failed.
        Client.RemoveMessageListener(this);
        Client.AddMessageListener(failing);
        Client.AddMessageListener(this);
        Deliver(Frame((int)BodyMsgId.UserProgressSet, new UserProgress.Set.Response().ToByteArray(), false, 7));
        Pass(2);

        AssertLogged($"answer {(int)BodyMsgId.UserProgressSet}, key 7 could not be handled");
        Assert.Equal([(int)BodyMsgId.UserProgressSet], Typed.Select(message => message.Id));
        Assert.True(Client.IsAlive());
    }

    private sealed class FailingListener : GameEngine.Net.IMessageListener
    {
        public bool OnTcpMessage(int msgId, IMessage message) =>
            throw new InvalidOperationException("The message made no sense.");
    }
}
