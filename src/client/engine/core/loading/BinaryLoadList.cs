using System.Collections.Generic;

/// <summary>The command list of binary files to extract. Its JSON form has the field names as keys.</summary>
public sealed class BinaryLoadList
{
    public List<BinaryLoadItem> Items = [];

    public BinaryLoadItem? FindResLoadItem(string idStr) => Items.Find(item => item.IdStr == idStr);
}
