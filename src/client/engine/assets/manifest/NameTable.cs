using System.Collections.Generic;
using System.Runtime.InteropServices;
using Quorv.Engine.AssetBot;

namespace Quorv.Engine;

/// <summary>For each kind of asset, its assets by short name. Of two with one name the later counts.</summary>
public sealed class NameTable : Dictionary<LoadType, Dictionary<string, TranslateItem>>
{
    internal void Enter(string name, LoadType kind, string guid)
    {
        var names = CollectionsMarshal.GetValueRefOrAddDefault(this, kind, out _) ??= [];
        var item = CollectionsMarshal.GetValueRefOrAddDefault(names, name, out _) ??= new TranslateItem { name = name };
        (item.typeId, item.guid) = (kind, guid);
    }
}
