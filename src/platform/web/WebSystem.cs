/*
 * Starts web requests on HTTP clients that are kept and shared, and pumps the running ones once a
 * frame. Start lists the request and hands back a WebTransfer that picks its client by address;
 * Pump then drives the request in the Loads phase until the request's own Pump returns true and it
 * leaves the list. Shutdown aborts the listed requests before it disposes the clients they may be
 * using.
 */
using System;
using System.Collections.Generic;
using System.Net;
using System.Net.Http;
using System.Threading;

namespace Quorv.Platform;

/// <summary>Owns the connections, and brings the running requests up to date once a frame.</summary>
internal sealed class WebSystem : HostSystem
{
    private readonly TickList<WebRequest> _running = new();
    private readonly Dictionary<(bool UseProxy, bool Redirects), HttpClient> _clients = [];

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

        // A system proxy cannot reach a server on this computer.
        var loopback = ClientFor(useProxy: false, request.FollowsRedirects);
        var remote = ClientFor(useProxy: true, request.FollowsRedirects);
        return new WebTransfer(request, address => address.IsLoopback ? loopback : remote);
    }

    protected override void Shutdown()
    {
        foreach (var request in _running)
        {
            request.Abort();
        }

        foreach (var client in _clients.Values)
        {
            client.Dispose();
        }
    }

    private static HttpClient CreateClient(bool useProxy, bool redirects)
    {
        // A handler set in the options is used as it is, so neither flag affects it.
        var handler = Host.Current.Options.WebHandler
            ?? new SocketsHttpHandler
            {
                UseProxy = useProxy,
                AllowAutoRedirect = redirects,
                AutomaticDecompression = DecompressionMethods.All,
            };
        // The default timeout of HttpClient would cut off a long transfer, so stopping one is left
        // to the token that WebTransfer passes.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Both flags are handler settings, which cannot change after the first request, so each pair
    /// in use has its own client.
    /// </summary>
    private HttpClient ClientFor(bool useProxy, bool redirects) =>
        _clients.TryGetValue((useProxy, redirects), out var client)
            ? client
            : _clients[(useProxy, redirects)] = CreateClient(useProxy, redirects);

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
