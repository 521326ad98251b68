using Google.Protobuf;

namespace GameEngine;

/// <summary>A request that a small restart sends again, so that the server knows what the player is looking at.</summary>
public interface IRestartMessage
{
    /// <summary>The id whose answer completes it.</summary>
    int MsgId { get; }

    /// <summary>Its scope, a <see cref="SynchRestartConstant"/>.</summary>
    int Property { get; }

    bool IsDone { get; }

    /// <summary>Whether it is resent whatever its scope.</summary>
    bool IsAsync { get; }

    bool IsSend { get; }

    /// <summary>Whether the restart waits for <see cref="IsDone"/>.</summary>
    bool WaitResponse { get; }

    /// <summary>False if nothing could be sent, and then the restart gives up.</summary>
    bool SendMessage();

    /// <param name="msg">The answer, or null if it went raw to the scripts.</param>
    void ReceiveMessage(IMessage? msg);

    /// <summary>A small restart begins.</summary>
    void Reset();
}
