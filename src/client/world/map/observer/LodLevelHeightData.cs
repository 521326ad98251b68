using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Map;

/// <summary>The camera height at which a level of detail begins.</summary>
[Serializable]
public sealed class LevelWithHeight
{
    public LodLevel LodLevel;
    public float Height;
}

/// <summary>Where the levels from the third up begin, lowest first. The first two go by the zoom.</summary>
public sealed class LodLevelHeightData : DataAsset
{
    public List<LevelWithHeight> Datas = [];
}
