namespace Quorv.ContentBuilder;

/// <summary>A spot in a source file. Lines and columns count from 1; the file is relative to the content folder.</summary>
public readonly record struct Place(string File, int Line = 1, int Column = 1)
{
    public ContentException Error(string message) => new(this, message);
}
