using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using Quorv.Engine.AssetBot;

namespace Quorv.Engine;

/// <summary>For each kind of asset, its assets by name less the extension. A list holds just the last of its name.</summary>
public sealed class BaseNameTable : Dictionary<LoadType, Dictionary<string, List<TranslateItem>>>
{
    internal void Enter(string name, LoadType kind, string guid)
    {
        var names = CollectionsMarshal.GetValueRefOrAddDefault(this, kind, out _) ??= [];
        var items = CollectionsMarshal.GetValueRefOrAddDefault(
            names,
            Path.GetFileNameWithoutExtension(name),
            out _
        ) ??= [];
        if (items.Count == 0)
            items.Add(new TranslateItem { name = name });

        (items[0].typeId, items[0].guid) = (kind, guid);
    }
}
