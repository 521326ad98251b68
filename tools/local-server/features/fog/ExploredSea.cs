using System.Collections.Generic;

namespace Quorv.Server;

/// <summary>The blocks of the map that a player has explored, each as its column plus <see cref="FogChart.Blocks"/> times its row.</summary>
public sealed class ExploredSea
{
    public SortedSet<int> Blocks { get; set; } = [];
}
