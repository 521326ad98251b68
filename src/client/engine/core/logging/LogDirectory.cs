using System;
using System.Globalization;
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>A folder of log files: names the next one, and clears out the old.</summary>
public sealed class LogDirectory
{
    private readonly string fullPath;
    private readonly string extension;

    public LogDirectory(string path, string extension)
    {
        fullPath = GetFullPath(path);
        this.extension = extension.StartsWith('.') ? extension : "." + extension;
        WholeFiles.CreateFolder(fullPath);
    }

    /// <summary>Keeps the folder out of an iPhone's backups.</summary>
    public void SetNoBackupFlag()
    {
        if (FlicketConstants.CurrentPlatform == FlicketPlatform.IOS)
            Backups.Exclude(fullPath);
    }

    /// <param name="date">In local time.</param>
    public void DeleteLogsBefore(DateTime date)
    {
        foreach (var file in OldestFirst().Where(file => file.CreationTime < date))
            file.Delete();
    }

    public void DeleteOldLogsLimitCount(int count)
    {
        foreach (var file in OldestFirst().SkipLast(count))
            file.Delete();
    }

    /// <param name="size">The most bytes to keep.</param>
    public void DeleteOldLogsLimitSize(int size)
    {
        var files = OldestFirst();
        var total = files.Sum(file => file.Length);
        foreach (var file in files.TakeWhile(_ => total > size))
        {
            total -= file.Length;
            file.Delete();
        }
    }

    /// <summary>A path for a new log file. Nothing is created.</summary>
    public string GetLogFile()
    {
        var time = Time.Clock.GetLocalNow().ToString("yyyy - MM - dd_HH - mm - ss", CultureInfo.InvariantCulture);
        var stem = Path.Combine(fullPath, $"{Application.ProductName}-{time}");
        var candidate = stem + extension;
        for (var counter = 0; File.Exists(candidate); counter++)
            candidate = $"{stem}{counter}{extension}";

        return candidate;
    }

    private static string GetFullPath(string path)
    {
        if (Path.IsPathRooted(path))
            return path;

        if (FlicketConstants.IsEditor)
            return Path.Combine(Application.PackagedFolder, "..", path);

        // On a computer too: the folder that the game is installed in may well be read-only.
        return Path.Combine(Application.DataFolder, path);
    }

    private FileInfo[] OldestFirst() =>
        [.. new DirectoryInfo(fullPath).GetFiles("*" + extension).OrderBy(file => file.CreationTimeUtc)];
}
