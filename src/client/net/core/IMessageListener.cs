using Google.Protobuf;

namespace GameEngine.Net;

/// <summary>Hears the messages that the client decodes itself (see <see cref="ProtobufConstant"/>).</summary>
public interface IMessageListener
{
    /// <returns>
    /// True to consume the message. No later listener sees it, and it is wiped for reuse: its nested messages may be
    /// kept, but its lists and maps must be copied.
    /// </returns>
    bool OnTcpMessage(int msgId, IMessage message);
}
