using System.Collections.Generic;

/// <summary>The command list of packs to fetch. Its JSON form has the field names as keys.</summary>
public sealed class ResLoadList
{
    public List<ResLoadItem> Items = [];

    public ResLoadItem? FindResLoadItem(string idStr) => Items.Find(item => item.IdStr == idStr);
}
