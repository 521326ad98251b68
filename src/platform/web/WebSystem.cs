using System;
using System.Net;
using System.Net.Http;
using System.Threading;

namespace Quorv.Platform;

/// <summary>Owns the connections, and brings the running requests up to date once a frame.</summary>
internal sealed class WebSystem : HostSystem
{
    private readonly TickList<WebRequest> _running = new();
    private readonly HttpClient _remote = CreateClient(useProxy: true);

    // A system proxy cannot reach a server on this computer.
    private readonly HttpClient _loopback = CreateClient(useProxy: false);

    // Ahead of posted work, so that a request sent from there cannot finish in the same frame.
    public WebSystem() => Schedule(FramePhase.Loads, Pump, order: -1);

    public int InFlight
    {
        get
        {
            var count = 0;
            foreach (var request in _running)
            {
                count += request.IsMoving ? 1 : 0;
            }

            return count;
        }
    }

    public WebTransfer Start(WebRequest request)
    {
        _running.Add(request);
        return new WebTransfer(request, ClientFor);
    }

    protected override void Shutdown()
    {
        foreach (var request in _running)
        {
            request.Abort();
        }

        _remote.Dispose();
        _loopback.Dispose();
    }

    private static HttpClient CreateClient(bool useProxy)
    {
        var handler = Host.Current.Options.WebHandler
            ?? new SocketsHttpHandler { UseProxy = useProxy, AutomaticDecompression = DecompressionMethods.All };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private HttpClient ClientFor(Uri address) => address.IsLoopback ? _loopback : _remote;

    private void Pump()
    {
        foreach (var request in _running)
        {
            if (request.Pump())
            {
                _running.Remove(request);
            }
        }
    }
}
