using System.Collections.Generic;

namespace Quorv.Engine;

/// <summary>Holds the tables by which an asset is found from its short name. Reading a manifest fills them.</summary>
public sealed class TranslateTableManager : Singleton<TranslateTableManager>
{
    public NameTable? AllDict { get; private set; }

    public BaseNameTable? AllDictWithOutEx { get; private set; }

    public void StartUp() => (AllDict, AllDictWithOutEx) = ([], []);

    public void Terminate()
    {
        AllDict?.Clear();
        AllDictWithOutEx?.Clear();
    }

    public void Refresh()
    {
        Terminate();
        StartUp();
    }

    /// <summary>The GUID of the asset of that name, with or without its extension; null if there is none.</summary>
    public string? GetGuid(string? name, LoadType loadType)
    {
        if (string.IsNullOrEmpty(name))
            return null;

        if (AllDict?.GetValueOrDefault(loadType)?.GetValueOrDefault(name) is { } item)
            return item.guid;

        return AllDictWithOutEx?.GetValueOrDefault(loadType)?.GetValueOrDefault(name) is [var first, ..]
            ? first.guid
            : null;
    }
}
