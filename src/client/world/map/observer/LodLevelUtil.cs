/*
 * Looks a client level up in a fixed table and returns the server level filed under it. A level
 * with no row throws, so a new client level needs one here before it is passed in.
 */
using System.Collections.Generic;

namespace Map;

/// <summary>Translates the client's levels of detail into the server's.</summary>
public static class LodLevelUtil
{
    /// <summary>
    /// Several client levels share one server level: 3, 4 and 5 give Level3, while 7 and 8 give
    /// Level5, so a result can't be traced back to one client level. From Level9 up the number
    /// drops by three, as Level15 gives Level12.
    /// </summary>
    private static readonly Dictionary<LodLevel, ServerLod> _lodLevel2ServerLodDict = new()
    {
        [LodLevel.LevelInValid] = ServerLod.LevelInValid,
        [LodLevel.Level1] = ServerLod.Level1,
        [LodLevel.Level2] = ServerLod.Level2,
        [LodLevel.Level3] = ServerLod.Level3,
        [LodLevel.Level4] = ServerLod.Level3,
        [LodLevel.Level5] = ServerLod.Level3,
        [LodLevel.Level6] = ServerLod.Level4,
        [LodLevel.Level7] = ServerLod.Level5,
        [LodLevel.Level8] = ServerLod.Level5,
        [LodLevel.Level9] = ServerLod.Level6,
        [LodLevel.Level10] = ServerLod.Level7,
        [LodLevel.Level11] = ServerLod.Level8,
        [LodLevel.Level12] = ServerLod.Level9,
        [LodLevel.Level13] = ServerLod.Level10,
        [LodLevel.Level14] = ServerLod.Level11,
        [LodLevel.Level15] = ServerLod.Level12,
    };

    /// <exception cref="KeyNotFoundException">The server has no such level.</exception>
    public static ServerLod LodLevel2ServerLod(LodLevel level) => _lodLevel2ServerLodDict[level];
}
