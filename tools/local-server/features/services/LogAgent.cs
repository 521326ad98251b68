using System;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorv.Platform;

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
                Keep(path, record.ToJsonString());

            _events.Enqueue(record);
            if (_events.Count > RecordsRemembered)
                _events.Dequeue();
        }

        return HttpAnswer.Text("");
    }

    protected internal override void Start()
    {
        if (FilePath is { } path && File.Exists(path))
            File.Delete(path);
    }

    // The record is taken all the same, as a real agent would take it whatever became of its copy on this machine; the
    // player hears of a full disk or a lost right as of the game's own files.
    private static void Keep(string path, string line)
    {
        try
        {
            File.AppendAllLines(path, [line]);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            WriteFailures.Report(failure, path, Encoding.UTF8.GetByteCount(line) + 1);
        }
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
