namespace Quorv.ContentBuilder;

/// <summary>A file of the content folder. <c>Path</c> is relative to that folder, with forward slashes.</summary>
public sealed record SourceFile(string Path, FolderRule Rule)
{
    public string FileName => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>The file name up to its first dot.</summary>
    public string Stem => FileName.Split('.')[0];

    /// <summary>The folder with its closing slash, or nothing at the top.</summary>
    public string Folder => Path[..^FileName.Length];

    /// <summary>The file name less its last extension: "ship.prefab" for "ship.prefab.json".</summary>
    public string InnerName => System.IO.Path.GetFileNameWithoutExtension(Path);

    public Place Start => new(Path);

    public bool Is(string ending) => Path.EndsWith(ending, System.StringComparison.Ordinal);
}
