using Google.Protobuf;

namespace GameEngine;

/// <summary>The round that every restart message goes through: reset, sent, done.</summary>
public abstract class RestartMessage(int msgId, int property) : IRestartMessage
{
    public int MsgId { get; set; } = msgId;

    public int Property { get; set; } = property;

    public bool IsDone { get; set; }

    public bool IsSend { get; set; }

    public bool IsAsync { get; protected init; }

    public bool WaitResponse { get; protected init; } = true;

    public bool SendMessage()
    {
        (IsSend, IsDone) = (true, false);
        return Send();
    }

    public virtual void ReceiveMessage(IMessage? msg) => (IsSend, IsDone) = (false, true);

    public void Reset() => IsSend = IsDone = false;

    /// <summary>Sends the request, and sets <see cref="IsDone"/> if no answer is to come.</summary>
    protected abstract bool Send();
}
