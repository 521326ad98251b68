using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Quorv.Platform;

namespace Quorv.Engine.ECS;

// A spool file is in the data folder, and has one request body a line.
public sealed partial class EventCollectSystem
{
    private static readonly char[] LineEnds = ['\r', '\n'];

    public void LoadToMemory()
    {
        LoadingEventLogsToMemory(_translations.SpoolFile, Priority.Translate);
        if (!EventLogSwitch)
            return;

        foreach (var queue in _events)
            LoadingEventLogsToMemory(queue.SpoolFile, queue.Priority);
    }

    public void SaveToDisk()
    {
        if (!EventLogSwitch)
            return;

        foreach (var queue in _events)
            SaveEventLogsToLocalFile(queue.SpoolFile, queue.Priority);
    }

    /// <summary>Scripts still call it. Errors are events like any other, and are saved with them.</summary>
    public void SaveErrorToDisk() { }

    /// <summary>Queues the file's records, and deletes it.</summary>
    public void LoadingEventLogsToMemory(string fileName, Priority priority)
    {
        try
        {
            var path = SpoolPath(fileName);
            if (WholeFiles.Read(path) is not { } spooled)
                return;

            // Gone from disk before it is queued: a file that stays is read again, and would be sent twice.
            var lines = Encoding.UTF8.GetString(spooled).Split(LineEnds, StringSplitOptions.RemoveEmptyEntries);
            File.Delete(path);
            foreach (var line in lines)
                EnqueueEvent(priority, line, HashOf(line));
        }
        catch (Exception error)
        {
            Log.Error("Ecs File Read Err, Msg:" + error.Message);
        }
    }

    /// <summary>Moves a queue's records to the file.</summary>
    public void SaveEventLogsToLocalFile(string fileName, Priority priority)
    {
        if (QueueOf(priority)?.Records is not { Count: > 0 } records)
            return;

        try
        {
            Spool(fileName, priority, records.Select(record => record.SendContent));
            records.Clear();
            _allHashSet.Clear();
        }
        catch (Exception error)
        {
            Log.Error("Ecs File Save Err, Msg:" + error.Message);
        }
    }

    public void AppendFailedTranslateToRetryFile(string? request)
    {
        if (string.IsNullOrEmpty(request))
            return;

        try
        {
            Spool(_translations.SpoolFile, Priority.Translate, [request]);
        }
        catch (Exception error)
        {
            Log.Error("Ecs Translate Retry Append Err, Msg:" + error.Message);
        }
    }

    private static string SpoolPath(string fileName) => Path.Combine(Platform.Application.DataFolder, fileName);

    // Added to what is there, because a game that quits without focus has already spooled once, and has not read that
    // back. The whole file is written beside it and then moved into place: a full disk or a kill leaves the old file
    // whole, never half a line that would spoil the next record, and what could not be written stays queued.
    private static void Spool(string fileName, Priority priority, IEnumerable<string> bodies)
    {
        var path = SpoolPath(fileName);
        var text = new StringBuilder(Spooled(path));
        if (text.Length > 0 && text[^1] is not ('\n' or '\r'))
            text.AppendLine();

        foreach (var body in priority == Priority.Translate ? bodies.Select(TranslateToken.Blank) : bodies)
            text.AppendLine(body);

        WholeFiles.Write(path, Encoding.UTF8.GetBytes(text.ToString()));
    }

    // Only the game writes a spool, but anything may stand at its name: what is no file holds nothing, and the write
    // replaces it.
    private static string Spooled(string path)
    {
        try
        {
            return WholeFiles.Read(path) is { } spooled ? Encoding.UTF8.GetString(spooled) : "";
        }
        catch (InvalidDataException)
        {
            return "";
        }
    }
}
