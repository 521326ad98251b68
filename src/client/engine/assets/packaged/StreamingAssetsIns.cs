/*
 * InitStreamingAssets must find the package folder and read the index before anything else is
 * asked. Existence is checked against the index first, then against a folder listing, which is
 * read from disk once per folder and kept. Without a root, reads and new listings throw.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Reads the application's packaged files, and knows from their index which exist without asking the disk.</summary>
public sealed class StreamingAssetsIns : ISteamingAssetPoxy
{
    public const string IndexFile = "file_list.txt";

    private readonly HashSet<string> streamingFiles = [];
    private readonly Dictionary<string, HashSet<string>> folderLookup = [];
    private string? _root;

    private string Root => _root ?? throw new InvalidOperationException("The packaged files are not available.");

    public void InitStreamingAssets()
    {
        if (!Directory.Exists(Application.PackagedFolder))
        {
            Log.Error("Can not get assetManager.");
            return;
        }

        _root = Application.PackagedFolder;
        // Needs the root set above, because ReadAllText resolves the index through it.
        streamingFiles.UnionWith(ReadAllText(IndexFile).Split('\n'));
    }

    /// <summary>Nothing is trimmed, not even a byte-order mark.</summary>
    public string ReadAllText(string path) => Encoding.UTF8.GetString(ReadAllBytes(path));

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(SafePath.Join(Root, path));

    public bool Existed(string path)
    {
        path = path.Replace('\\', '/');
        var cut = path.LastIndexOf('/');
        // For a/b.txt the cut is 1, giving folder a and name b.txt; without a slash it is -1, and
        // Max makes the folder the root. Listings hold folder names too, so a folder can also
        // count as existing.
        return streamingFiles.Contains(path) || GetFilesInDir(path[..Math.Max(cut, 0)]).Contains(path[(cut + 1)..]);
    }

    public HashSet<string> GetFilesInDir(string dir)
    {
        if (!folderLookup.TryGetValue(dir, out var names))
            folderLookup.Add(dir, names = List(dir));

        // The cached set itself is handed out, so a caller that changes it changes later answers.
        return names;
    }

    private HashSet<string> List(string dir)
    {
        var folder = new DirectoryInfo(Path.Join(Root, dir));
        var isInside = dir == "" || SafePath.StaysInside(dir.TrimEnd('/'));
        return isInside && folder.Exists ? [.. folder.EnumerateFileSystemInfos().Select(entry => entry.Name)] : [];
    }
}
