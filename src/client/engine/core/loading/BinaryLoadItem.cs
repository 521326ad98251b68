using System.Collections.Generic;

/// <summary>A named group of binary files that are extracted together.</summary>
public sealed class BinaryLoadItem
{
    public string IdStr = "";
    public List<BinaryLoadDesc> ResLists = [];

    private Dictionary<string, BinaryLoadDesc>? _dictionary;

    /// <summary>Indexes the files by name. Two of the same name are an error.</summary>
    public void Init()
    {
        _dictionary = [];
        foreach (var file in ResLists)
            _dictionary.Add(file.Name, file);
    }

    /// <summary>The index, once <see cref="Init"/> has built it.</summary>
    public Dictionary<string, BinaryLoadDesc>? GetInnerDict() => _dictionary;
}
