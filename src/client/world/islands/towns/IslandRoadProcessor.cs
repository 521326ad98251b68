using System.Collections;
using System.Collections.Generic;
using Quorv.GameLogic;

namespace Game.MapIsland;

/// <summary>Paves the roads of another player's island.</summary>
public sealed class IslandRoadProcessor : IslandRenderProcessor
{
    protected override List<MiscData>? PiecesOf(MapIslandData town) => town.Road;

    protected override IEnumerator Show(
        MapIslandRendererContainer container,
        OtherIslandSceneObject island,
        List<MiscData> pieces
    )
    {
        // A processor that was stopped half way has left one, which may hold a texture.
        container.RoadRender?.Dispose();
        var mesh = island.DetailGo!.GetComponentInChildren<IslandCombinedRoad>(includeInactive: true);
        var roads = container.RoadRender = RoadRenderer.Get(mesh, pieces);
        yield return null;

        roads.TryRefreshRoadRenderer();
    }
}
