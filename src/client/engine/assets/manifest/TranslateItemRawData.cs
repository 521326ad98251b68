using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine.AssetBot;

/// <summary>A name table stored as an asset, for tools. The game fills its own from the manifest.</summary>
public sealed class TranslateItemRawData : DataAsset
{
    public List<TranslateItem> AllData = [];
}
