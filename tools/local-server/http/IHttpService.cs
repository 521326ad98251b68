using System.Collections.Generic;
using System.Net;
using System.Text;

namespace Quorv.Server;

/// <summary>A request, read whole. Its path is decoded and begins with "/"; its query is as it was sent.</summary>
public sealed record HttpCall(
    string Method,
    string Path,
    string Query,
    IReadOnlyDictionary<string, string> Headers,
    byte[] Body
);

/// <summary>A response.</summary>
public sealed record HttpAnswer(
    byte[] Body,
    string ContentType = "application/octet-stream",
    HttpStatusCode Status = HttpStatusCode.OK
)
{
    public static HttpAnswer NotFound { get; } = Text("There is no such file.", HttpStatusCode.NotFound);

    public static HttpAnswer Json(string json) => new(Encoding.UTF8.GetBytes(json), "application/json");

    public static HttpAnswer Text(string text, HttpStatusCode status = HttpStatusCode.OK) =>
        new(Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8", status);
}

/// <summary>Answers the requests at and below one path. It is called on pool threads, several at a time.</summary>
public interface IHttpService
{
    /// <summary>Such as "/meta", or "" for whatever no other service takes.</summary>
    string Route { get; }

    HttpAnswer Answer(HttpCall call);
}

/// <summary>A service whose address the client learns from the global meta.</summary>
public interface IListedService : IHttpService
{
    /// <summary>Such as "LogAgentUrls".</summary>
    string MetaList { get; }
}
