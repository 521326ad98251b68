using System;
using Game;

namespace Quorv.GameLogic.MapFog;

/// <summary>What scripts may name of the fog of war.</summary>
internal sealed class FogExports : ExportList
{
    public override Type[] Types =>
        [typeof(MapFogManager), typeof(MapFogUtils), typeof(MapBlockAnimator), typeof(MapFogGridInfo)];
}
