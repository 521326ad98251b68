using System;
using System.IO;

namespace GameEngine.Net;

/// <summary>Writes one text file off the main thread, such as a dump of the traffic, and ends.</summary>
public sealed class TestWriteProcessor(string path, string content) : TcpThreadProcessor
{
    protected override void OnThreadStart()
    {
        try
        {
            File.WriteAllText(path, content);
        }
        catch (Exception)
        {
            // A dump is only ever a help, and not worth an error.
        }

        StopWorking();
    }

    protected override void Release() => StopWorking();
}
