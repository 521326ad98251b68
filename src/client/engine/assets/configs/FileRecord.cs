using System.Collections.Generic;
using System.Linq;

namespace Quorv.Engine;

/// <summary>An extracted file, and the hash of the pack that it came from.</summary>
public sealed class FileRecordEntry
{
    public string name = "";
    public string version = "";
}

/// <summary>Which files of a set have been extracted. It is stored as JSON, with the field names as keys.</summary>
public sealed class FileRecord
{
    public List<FileRecordEntry> AllFiles = [];

    private readonly Dictionary<string, FileRecordEntry> _dict = [];

    /// <summary>Indexes the files by name. Two of the same name are an error.</summary>
    public void Init() => AllFiles.ForEach(file => _dict.Add(file.name, file));

    public bool IsFileExist(string filename, string version) =>
        _dict.TryGetValue(filename, out var file) && file.version == version;

    public void GetDeleteFiles(Dictionary<string, BinaryLoadDesc> needFiles, HashSet<string> deleteFiles) =>
        deleteFiles.UnionWith(_dict.Keys.Where(name => !needFiles.ContainsKey(name)));
}
