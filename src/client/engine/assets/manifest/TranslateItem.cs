using System;

namespace Quorv.Engine.AssetBot;

/// <summary>Leads from an asset's short name to its GUID.</summary>
[Serializable]
public sealed class TranslateItem
{
    public string name = "";
    public LoadType typeId;
    public string guid = "";
}
