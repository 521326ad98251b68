using System.Collections.Generic;
using Quorv.Platform;

namespace Map;

/// <summary>What an export made of the terrain and the trees, for checking it.</summary>
public sealed class MapOutDataDigest : DataAsset
{
    public List<OutputInfo> DebugTerrainOutputInfo = [];
    public List<OutputInfo> DebugTreeObjOutputInfo = [];
}
