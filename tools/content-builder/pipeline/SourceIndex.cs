using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Text;

namespace Quorv.ContentBuilder;

/// <summary>Every file of the content folder, in a fixed order.</summary>
public sealed class SourceIndex
{
    private readonly List<SourceFile> _files = [];
    private readonly Dictionary<string, SourceFile> _byPath;
    private readonly ILookup<string, SourceFile> _byStem;
    private readonly ILookup<string, SourceFile> _byFolder;
    private readonly ConcurrentDictionary<string, string> _stamps = new();

    public SourceIndex(string root)
    {
        Root = root;
        Scan("", FolderRule.Top);
        _byPath = _files.ToDictionary(file => file.Path);
        _byStem = _files.ToLookup(file => file.Stem);
        _byFolder = _files.ToLookup(file => file.Folder);
    }

    public string Root { get; }

    public IReadOnlyList<SourceFile> Files => _files;

    public SourceFile? At(string path) => _byPath.GetValueOrDefault(path);

    public IEnumerable<SourceFile> In(string folder) => _byFolder[folder];

    public bool Has(string name) => EndingIn(name).Count > 0;

    public byte[] ReadBytes(SourceFile file) => File.ReadAllBytes(Path.Combine(Root, file.Path));

    /// <summary>The file's text with line feeds only, so a checkout's line endings do not change the output.</summary>
    public string ReadText(SourceFile file) => File.ReadAllText(Path.Combine(Root, file.Path)).Replace("\r\n", "\n");

    /// <summary>Finds a file by its name or the end of its path, preferring one beside the file that asks.</summary>
    public SourceFile Find(string name, Place place) => Choose(name, place, EndingIn(name));

    /// <summary>Finds the JSON source that a "base" names. With no extension, one of the asker's own sort wins.</summary>
    public SourceFile FindBase(Node name)
    {
        var text = name.AsText();
        var ownSort = Path.GetExtension(Path.GetFileNameWithoutExtension(name.Place.File));
        var found = new[] { EndingIn($"{text}{ownSort}.json"), EndingIn($"{text}.json"), OfAnySort(text) };
        return Choose(text, name.Place, found.FirstOrDefault(files => files.Count > 0) ?? []);
    }

    /// <summary>Changes whenever the file's bytes do or, for a folder's path, the names in it.</summary>
    public string Stamp(string path) =>
        _stamps.GetOrAdd(path, _ => Convert.ToHexString(SHA256.HashData(StampedBytes(path))));

    private byte[] StampedBytes(string path) =>
        At(path) is { } file
            ? [1, .. ReadBytes(file)]
            : Encoding.UTF8.GetBytes(string.Join('\n', In(path).Select(f => f.Path)));

    private List<SourceFile> EndingIn(string name) =>
        [
            .. _byStem[Path.GetFileName(name).Split('.')[0]]
                .Where(file => $"/{file.Path}".EndsWith($"/{name}", StringComparison.Ordinal)),
        ];

    private List<SourceFile> OfAnySort(string stem) => [.. _byStem[stem].Where(file => file.Is(".json"))];

    private SourceFile Choose(string name, Place place, List<SourceFile> found) =>
        found switch
        {
            [] => throw place.Error($"no source is named \"{name}\"{Spelling.Hint(name, _byStem.Select(g => g.Key))}"),
            [var only] => only,
            _ when found.FindAll(file => file.Folder == At(place.File)?.Folder) is [var beside] => beside,
            _ => throw place.Error($"\"{name}\" could be {string.Join(" or ", found.Select(file => file.Path))}"),
        };

    private void Scan(string folder, FolderRule rule)
    {
        var directory = new DirectoryInfo(Path.Combine(Root, folder));
        var settings = Path.Combine(directory.FullName, FolderRule.FileName);
        if (File.Exists(settings))
        {
            rule = rule.With(JsonParser.Parse(folder + FolderRule.FileName, File.ReadAllText(settings)));
        }

        var entries = directory.EnumerateFileSystemInfos().Where(entry => !entry.Name.StartsWith('.'));
        foreach (var entry in entries.OrderBy(entry => entry.Name, StringComparer.Ordinal))
        {
            if (entry is DirectoryInfo)
            {
                Scan($"{folder}{entry.Name}/", rule.Below(entry.Name));
            }
            else if (entry.Name != FolderRule.FileName)
            {
                // Files at the very top, such as the palette, serve other sources and are no assets themselves.
                _files.Add(new SourceFile(folder + entry.Name, rule.Pack == "" ? rule with { Pack = null } : rule));
            }
        }
    }
}
