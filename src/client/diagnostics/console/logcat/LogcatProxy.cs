using System;

namespace Quorv.Client;

/// <summary>
/// What a device-log reader on the app's Android side calls, as the interface "com.flicket.logcatsam.LogcatProxy".
/// Its callback runs on the reader's thread; whoever attaches a reader posts the lines on to the main thread.
/// </summary>
public sealed class LogcatProxy
{
    public const string InterfaceName = "com.flicket.logcatsam.LogcatProxy";

    private readonly Action<string?, string?, string?, string?> onMessageReceived;

    public LogcatProxy(Action<string?, string?, string?, string?> onMessageReceived) =>
        this.onMessageReceived = onMessageReceived;

    public string Interface => InterfaceName;

    public void log(string msg) => onMessageReceived(null, null, null, msg);

    public void log(string[] msgs)
    {
        foreach (var m in msgs)
            onMessageReceived(null, null, null, m);
    }

    public void log(string time, string priority, string tag, string info) =>
        onMessageReceived(time, priority, tag, info);
}
