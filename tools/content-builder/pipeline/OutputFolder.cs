using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Quorv.ContentBuilder;

/// <summary>A folder that ends up holding exactly the files of one build, with unchanged ones left untouched.</summary>
public sealed class OutputFolder(string root)
{
    private readonly SortedSet<string> _written = new(StringComparer.Ordinal);

    /// <summary>The relative paths written so far, in order.</summary>
    public IReadOnlyCollection<string> Files => _written;

    public void Write(string relativePath, byte[] bytes)
    {
        _written.Add(relativePath);
        var path = Path.Combine(root, relativePath);
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            WriteAtomically(path, bytes);
        }
    }

    public void DeleteLeftovers()
    {
        Directory.CreateDirectory(root);
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories);
        foreach (
            var file in files.Where(file => !_written.Contains(Path.GetRelativePath(root, file).Replace('\\', '/')))
        )
        {
            File.Delete(file);
        }

        // Each release is served from folders of its own, which would pile up. Children sort after their parents.
        var folders = Directory
            .GetDirectories(root, "*", SearchOption.AllDirectories)
            .OrderDescending(StringComparer.Ordinal);
        foreach (var folder in folders.Where(folder => !Directory.EnumerateFileSystemEntries(folder).Any()))
        {
            Directory.Delete(folder);
        }
    }

    /// <summary>A game running on this output, or the next build after a killed one, never sees half a file.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
