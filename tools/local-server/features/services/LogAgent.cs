using System;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorv.Server;

/// <summary>Takes the client's telemetry, one record a request, and keeps this run's in a file, one a line.</summary>
public sealed class LogAgent : ServerFeature, IListedService
{
    public const string FileName = "events.log";

    private const string Prefix = "json=";
    private const int RecordsRemembered = 10_000;

    private readonly Queue<JsonObject> _events = [];

    public string Route => "/log";

    public string MetaList => "LogAgentUrls";

    /// <summary>The latest records, oldest first. Any thread may ask.</summary>
    public IReadOnlyList<JsonObject> Events
    {
        get
        {
            lock (_events)
                return [.. _events];
        }
    }

    private string? FilePath => Realm.Folder is { } folder ? Path.Join(folder, FileName) : null;

    public HttpAnswer Answer(HttpCall call)
    {
        if (Parse(Encoding.UTF8.GetString(call.Body)) is not { } record)
            return HttpAnswer.Text($"A record is {Prefix} and a JSON object.", HttpStatusCode.BadRequest);

        lock (_events)
        {
            if (FilePath is { } path)
                File.AppendAllLines(path, [record.ToJsonString()]);

            _events.Enqueue(record);
            if (_events.Count > RecordsRemembered)
                _events.Dequeue();
        }

        return HttpAnswer.Text("");
    }

    protected internal override void Start()
    {
        if (FilePath is { } path)
            File.Delete(path);
    }

    // The body is labelled as a form, but is not encoded as one.
    private static JsonObject? Parse(string body)
    {
        try
        {
            return body.StartsWith(Prefix, StringComparison.Ordinal)
                ? JsonNode.Parse(body[Prefix.Length..]) as JsonObject
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
