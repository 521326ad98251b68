using System.Collections.Generic;

/// <summary>A named group of files that are fetched as one batch.</summary>
public sealed class ResLoadItem
{
    public string IdStr = "";
    public List<ResLoadDesc> ResLists = [];
}
