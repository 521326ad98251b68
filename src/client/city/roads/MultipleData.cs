using System.Collections.Generic;
using Quorv.Platform;

namespace Game;

/// <summary>The move of a run of road. The three lists are in step.</summary>
public struct MultipleData
{
    public List<long> buildingIds;
    public long buildingCfgId;
    public List<Vector2Int> startPoses;
    public List<Vector2Int> endPoses;

    // Of the piece that the player held.
    public Vector2Int mainStartPos;
    public Vector2Int mainEndPos;
}
