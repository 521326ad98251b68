using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine.ECS;

// A spool file is in the data folder, and has one request body a line.
public sealed partial class EventCollectSystem
{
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
            if (!File.Exists(path))
                return;

            foreach (var line in File.ReadAllLines(path).Where(line => line.Length > 0))
                EnqueueEvent(priority, line, HashOf(line));

            File.Delete(path);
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

    // Appended, because a game that quits without focus has already spooled once, and has not read that back.
    private static void Spool(string fileName, Priority priority, IEnumerable<string> bodies) =>
        File.AppendAllLines(
            SpoolPath(fileName),
            priority == Priority.Translate ? bodies.Select(TranslateToken.Blank) : bodies
        );
}
