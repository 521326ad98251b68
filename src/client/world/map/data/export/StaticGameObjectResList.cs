using System.Collections.Generic;
using Quorv.Platform;

namespace Map;

/// <summary>The pools that an export has declared.</summary>
public sealed class StaticGameObjectResList : DataAsset
{
    public List<StaticGameObjectInfos> AllStaticGameObjects = [];

    public void Clear() => AllStaticGameObjects.Clear();
}
