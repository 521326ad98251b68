namespace GameEngine.Net;

/// <summary>Remembers a frame's length between reads, while the rest of it is still on its way.</summary>
public sealed class ReceiveLocker
{
    public int MsgLen { get; private set; }

    /// <summary>How long the frame's prefix was.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the next bytes begin a new frame.</summary>
    public bool Ready() => MsgLen < 1;

    public void Lock(int msgLen, int count) => (MsgLen, Count) = (msgLen, count);

    /// <summary>Whether the frame needs more than these bytes. If not, it is forgotten.</summary>
    public bool NeedWait(int readLen)
    {
        if (readLen < MsgLen)
            return true;

        Lock(0, 0);
        return false;
    }
}
