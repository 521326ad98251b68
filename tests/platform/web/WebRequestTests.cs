/*
 * Runs web requests against a small server on the loopback address and checks how their results
 * are reported. Answer serves one connection in the background with a status, a stated length and
 * a body chosen by the test. The test meanwhile pumps the host, since a request completes only
 * while the host runs. Sink stands in for a download handler and records what it is told. Without
 * an Answer, a connection gets no reply, which the abort and time-out test relies on.
 */
using System;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Tasks;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class WebRequestTests : HostedTest
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which is known only once the listener has started.
    /// </summary>
    private readonly TcpListener _server = new(IPAddress.Loopback, 0);

    public WebRequestTests() => _server.Start();

    private string Url => $"http://{_server.LocalEndpoint}/chart";

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(200, 4, WebResult.Success)]
    [InlineData(404, 4, WebResult.HttpError)]
    [InlineData(200, 9, WebResult.ConnectionError)] // the body is cut short
    public async Task An_answer_is_told_apart_from_an_HTTP_error_and_a_broken_connection(
        int status,
        int length,
        WebResult result
    )
    {
        // The answer must be under way before the host is pumped. It is awaited only at the end,
        // because it finishes after the client has closed its side.
        var received = Answer(status, length, "ahoy"u8.ToArray());
        using var request = WebRequest.Post(Url, "hail"u8.ToArray(), "text/plain").Send();

        Host.PumpUntil(() => request.IsDone);

        // Status and text are kept in all three cases, even when 9 bytes were promised and just 4
        // came.
        Assert.Equal((result, status, "ahoy"), (request.Result, request.StatusCode, request.Text));
        Assert.Equal(result == WebResult.Success, request.Error is null);
        Assert.Contains("Content-Type: text/plain", await received);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("not an address")]
    [InlineData("file:///etc/hostname")]
    public void What_cannot_be_reached_is_a_connection_error_reported_later(string url)
    {
        // The address is read while the listener still has its port. Stopping it afterwards leaves
        // a real address where nothing listens.
        using var request = new WebRequest(url == "refused" ? Url : url);
        _server.Stop();

        // Even an address that cannot be parsed must not finish or throw inside Send, so callers
        // can attach to the request first.
        Assert.False(request.Send().IsDone);
        Host.PumpUntil(() => request.IsDone);

        Assert.Equal((WebResult.ConnectionError, 0), (request.Result, request.StatusCode));
    }

    [Fact]
    public void A_large_body_reaches_its_handler_whole_and_on_the_main_thread()
    {
        var body = new byte[10_000_000];
        // The fixed seed gives the same bytes on each run.
        new Random(1).NextBytes(body);
        _ = Answer(200, body.Length, body);
        var sink = new Sink(body.Length);
        using var request = new WebRequest(Url) { Handler = sink }.Send();

        Host.PumpUntil(() => request.IsDone);

        Assert.True(body.AsSpan().SequenceEqual(sink.Stored.ToArray()));
        Assert.Equal((body.Length, true, WebResult.Success), (sink.Announced, sink.Completed, request.Result));
        // The handler took the bytes, so the request keeps no second copy.
        Assert.Empty(request.Data);
    }

    [Fact]
    public void A_handler_that_refuses_data_fails_the_request()
    {
        _ = Answer(200, 4, "ahoy"u8.ToArray());
        // With no room, the first byte already exceeds the limit and OnData returns false.
        var sink = new Sink(room: 0);
        using var request = new WebRequest(Url) { Handler = sink }.Send();

        Host.PumpUntil(() => request.IsDone);

        Assert.Equal((WebRequest.RefusedDataError, false), (request.Error, sink.Completed));
    }

    [Fact]
    public void An_abort_and_a_time_out_each_complete_once_after_the_call()
    {
        WebRequest[] requests = [new WebRequest(Url).Send(), new WebRequest(Url) { TimeoutSeconds = 5f }.Send()];
        // Subscribing after Send is early enough, as completion waits for the host to run.
        Array.ForEach(requests, request => request.Completed += _ => Diary.Add(request.Error!));

        requests[0].Dispose();
        Assert.Empty(Diary);
        // Stops just short of the 5 second limit, so only the abort can have been reported. The
        // next run passes it.
        Host.Run(4.9f);
        AssertDiary(WebRequest.AbortedError);
        Host.Run(1f);
        AssertDiary(WebRequest.TimeoutError);
        Assert.True(requests.All(request => request.Result == WebResult.ConnectionError));
    }

    /// <summary>Serves one request, and gives its head.</summary>
    private Task<string> Answer(int status, int length, byte[] body) =>
        Task.Run(async () =>
        {
            using var client = await _server.AcceptTcpClientAsync();
            using var reader = new StreamReader(client.GetStream());
            var head = new StringBuilder();
            // Ends at the blank line that closes the head, or at null if the client hangs up.
            while (await reader.ReadLineAsync() is { Length: > 0 } line)
            {
                head.AppendLine(line);
            }

            await client
                .GetStream()
                .WriteAsync(
                    Encoding.ASCII.GetBytes(
                        $"HTTP/1.1 {status} Aye\r\nConnection: close\r\nContent-Length: {length}\r\n\r\n"
                    )
                );
            await client.GetStream().WriteAsync(body);
            // Ending the sending side tells the client that no more will come, which is how a body
            // shorter than its stated length is noticed. Reading on until the client closes
            // matters too: closing a socket with unread input can reset the connection and lose
            // the answer.
            client.Client.Shutdown(SocketShutdown.Send);
            await reader.ReadToEndAsync();
            return head.ToString();
        });

    private sealed class Sink(int room) : DownloadHandler
    {
        public MemoryStream Stored { get; } = new();

        public long Announced { get; private set; }

        public bool Completed { get; private set; }

        public override void OnContentLength(long length) => Announced = length;

        /// <summary>
        /// Stores the data before judging it, so Stored also holds the piece that was refused.
        /// </summary>
        public override bool OnData(ReadOnlySpan<byte> data)
        {
            Assert.True(Platform.Host.Current.IsMainThread);
            Stored.Write(data);
            return Stored.Length <= room;
        }

        public override void OnComplete() => Completed = true;
    }
}
