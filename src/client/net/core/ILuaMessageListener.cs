namespace GameEngine.Net;

/// <summary>Takes raw messages to the scripts, a batch at a time.</summary>
public interface ILuaMessageListener
{
    /// <param name="messages">Padded with nulls, and reused after the call. The messages are the listener's to free.</param>
    void OnTcpMessage(MessageData?[] messages);
}

/// <summary>What the scripts may park in <see cref="TcpClient.TakLuaMessageListener"/>. The client never calls it.</summary>
public interface ITaskLuaMessageListener
{
    void OnTcpMessage(MessageData message);
}
