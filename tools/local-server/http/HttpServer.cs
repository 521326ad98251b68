/*
 * Starts Kestrel in its constructor and then takes each request down one path: ProcessRequestAsync
 * reads it whole, takes a waiting fault for its path, raises Requested, and sends what Answer gets
 * from the services, spoilt as the fault demands. Requests run side by side. They share the
 * service list, which does not change after construction, the faults, which carry their own lock,
 * and the held-back count, which is touched only by atomic operations.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Quorv.Server;

/// <summary>
/// Serves HTTP on a free loopback port. It drives Kestrel itself, because a whole web host would slow the game's
/// start and take over its console signals.
/// </summary>
public sealed class HttpServer : IDisposable, IHttpApplication<HttpContext>
{
    private static readonly byte[] SignInPage = Encoding.UTF8.GetBytes(
        "<!DOCTYPE html><html><body><h1>Welcome aboard</h1><p>Sign in to use the Wi-Fi.</p></body></html>"
    );

    private readonly IHttpService[] _services;
    private readonly KestrelServer _kestrel;
    private int _heldBack;

    public HttpServer(IEnumerable<IHttpService> services)
    {
        // Answer takes the first route that matches, so longer routes must come first:
        // "/meta/list" is tried before "/meta", and "" comes last because it matches every path.
        _services = [.. services.OrderByDescending(service => service.Route.Length)];
        var options = new KestrelServerOptions { AddServerHeader = false };
        options.Listen(IPAddress.Loopback, port: 0);
        var sockets = new SocketTransportFactory(
            Options.Create(new SocketTransportOptions()),
            NullLoggerFactory.Instance
        );
        _kestrel = new KestrelServer(Options.Create(options), sockets, NullLoggerFactory.Instance);
        // The constructor blocks until the server has started. Task.Run keeps the start off the
        // caller's synchronization context, whose thread is blocked here and could not run a
        // continuation.
        Task.Run(() => _kestrel.StartAsync(this, CancellationToken.None)).GetAwaiter().GetResult();
        // Port 0 asks the system for a free port, so the real address exists only after the start.
        // Single relies on there being one Listen call above.
        Address = _kestrel.Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
    }

    /// <summary>Raised on a pool thread for each request, before it is answered or spoilt.</summary>
    public event Action<HttpCall>? Requested;

    /// <summary>Scheme, host and port, with no closing "/".</summary>
    public string Address { get; }

    public HttpFaults Faults { get; } = new();

    /// <summary>How many requests are being stalled or delayed just now.</summary>
    public int HeldBack => Volatile.Read(ref _heldBack);

    /// <summary>Cuts the connections that are still open.</summary>
    public void Dispose() => _kestrel.Dispose();

    HttpContext IHttpApplication<HttpContext>.CreateContext(IFeatureCollection features) =>
        new DefaultHttpContext(features);

    void IHttpApplication<HttpContext>.DisposeContext(HttpContext context, Exception? exception) { }

    async Task IHttpApplication<HttpContext>.ProcessRequestAsync(HttpContext context)
    {
        var call = await Read(context.Request);
        // Taking a fault uses up one of its times, so this must happen just once per request.
        // Requested comes before the fault is acted on, and so its listeners hear even of requests
        // that are dropped.
        var fault = Faults.Take(call.Path);
        Requested?.Invoke(call);
        if (fault == HttpFault.Drop)
        {
            context.Abort();
            return;
        }

        // The wait comes before Answer is called, so a client that hangs up during it ends the
        // request before a service has seen it.
        if (fault == HttpFault.Delay)
            await HoldBack(context, Faults.Delay);

        // A refused request never reaches a service. Under the other faults that get this far the
        // service does run, with whatever effects it has, even if its body is then thrown away as
        // for Empty or SignInPage.
        await Send(
            context,
            fault == HttpFault.Refuse ? HttpAnswer.Text("Refused.", HttpStatusCode.ServiceUnavailable) : Answer(call),
            fault
        );
    }

    private static async Task<HttpCall> Read(HttpRequest request)
    {
        var body = new MemoryStream();
        await request.Body.CopyToAsync(body);
        // Header names do not depend on case in HTTP, hence the comparer. A header with several
        // values becomes one string, joined by commas.
        var headers = request.Headers.ToDictionary(
            header => header.Key,
            header => header.Value.ToString(),
            StringComparer.OrdinalIgnoreCase
        );
        return new HttpCall(
            request.Method,
            request.Path.Value ?? "/",
            request.QueryString.Value ?? "",
            headers,
            body.ToArray()
        );
    }

    private async Task Send(HttpContext context, HttpAnswer answer, HttpFault? fault)
    {
        var (response, body) = (context.Response, Spoil(answer.Body, fault));
        (response.StatusCode, response.ContentType) = fault switch
        {
            HttpFault.SignInPage => ((int)HttpStatusCode.OK, "text/html"),
            HttpFault.Accept => ((int)HttpStatusCode.Accepted, answer.ContentType),
            _ => ((int)answer.Status, answer.ContentType),
        };

        // Kestrel closes the connection after a body that falls short of its length.
        response.ContentLength = fault is HttpFault.Stall or HttpFault.Truncate ? answer.Body.Length : body.Length;
        // For an answer of 10 bytes, Truncate and Stall announce 10 and write 5, so the client
        // knows that some are missing. Shorten announces 5 and writes 5, which looks complete.
        await response.Body.WriteAsync(body);
        if (fault == HttpFault.Stall)
            await HoldBack(context, Timeout.InfiniteTimeSpan);
    }

    private async Task HoldBack(HttpContext context, TimeSpan time)
    {
        Interlocked.Increment(ref _heldBack);
        try
        {
            // RequestAborted ends the wait when the client goes away, and is the way out of the
            // endless wait of a stall. The delay then throws, and the finally block still lowers
            // the count.
            await Task.Delay(time, context.RequestAborted);
        }
        finally
        {
            Interlocked.Decrement(ref _heldBack);
        }
    }

    /// <summary>
    /// Halves round down, so 5 bytes become 2 and 1 byte becomes none. Alter flips all the bits of
    /// the last byte, as from 0x0F to 0xF0; an empty body has no byte to flip and passes unchanged.
    /// </summary>
    private static byte[] Spoil(byte[] body, HttpFault? fault) =>
        fault switch
        {
            HttpFault.Stall or HttpFault.Truncate or HttpFault.Shorten => body[..(body.Length / 2)],
            HttpFault.Alter when body.Length > 0 => [.. body[..^1], (byte)~body[^1]],
            HttpFault.Empty => [],
            HttpFault.SignInPage => SignInPage,
            _ => body,
        };

    private HttpAnswer Answer(HttpCall call)
    {
        try
        {
            // Matching goes by whole segments: "/meta" takes "/meta" and "/meta/a", but not
            // "/metadata".
            var service = Array.Find(_services, service => new PathString(call.Path).StartsWithSegments(service.Route));
            return service?.Answer(call) ?? HttpAnswer.NotFound;
        }
        catch (Exception exception)
        {
            // A service's exception ends here as a status 500 that carries its message, so Send
            // still has an answer to work on and a fault still applies to it.
            Console.Error.WriteLine($"The local server failed on {call.Method} {call.Path}: {exception}");
            return HttpAnswer.Text(exception.Message, HttpStatusCode.InternalServerError);
        }
    }
}
