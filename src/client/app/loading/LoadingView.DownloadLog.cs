using System;
using System.Collections.Generic;
using System.IO;
using Quorv.Engine;
using Quorv.Platform;

// A record of what was downloading at each percent of the bar, for finding out what holds a start up.
public sealed partial class LoadingView
{
    private const string DownloadLogFile = "LoadingDownloadLog.txt";

    private static readonly OrderedDictionary<int, HashSet<string>> _bundleDownloadList = [];

    /// <summary>Replaces the record in the data folder whole, so that a link at its name is not written through.</summary>
    public static void WriteLogsToDisk()
    {
        var log = new StringWriter();
        foreach (var (percent, downloads) in _bundleDownloadList)
        {
            log.WriteLine("Radio{0}", percent);
            foreach (var download in downloads)
                log.WriteLine("DownloadBundle :" + download);

            log.WriteLine();
        }

        FileSystemCustom.WriteAllText(Path.Combine(Application.DataFolder, DownloadLogFile), log.ToString());
    }

    public void RefreshDownLoadLogs()
    {
        var percent = (int)MathF.Ceiling(LoadingHelper.GetNowProgress() * 100);
        if (!_bundleDownloadList.TryGetValue(percent, out var downloads))
            _bundleDownloadList[percent] = downloads = [];

        foreach (var (address, size) in AssetManager.WorkerDownloadInfos ?? [])
            downloads.Add($"{address}\t {FileSystemCustom.FormatFileSize(size)}");
    }
}
