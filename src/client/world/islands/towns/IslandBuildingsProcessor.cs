/*
 * Turns the town's list of buildings into renderers and files each one in the container's map, by
 * building id, once its root has loaded. The base class decides when Show starts; Show queues the
 * renderers and hands them to whichever loader is idle. An id already in the map drops the
 * newcomer before it loads, while one that lands during a load is replaced.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Config;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game.MapIsland;

/// <summary>Loads the buildings of another player's island, two at a time.</summary>
public sealed class IslandBuildingsProcessor : IslandRenderProcessor
{
    private readonly GWObjectLoader[] _assetLoaders = [new(), new()];

    /// <summary>What the loaders were still waiting for goes back to its pool when it comes.</summary>
    public override void Reset()
    {
        base.Reset();
        Array.ForEach(_assetLoaders, loader => loader.Dispose());
    }

    protected override List<MiscData>? PiecesOf(MapIslandData town) => town.Buildings;

    protected override IEnumerator Show(
        MapIslandRendererContainer container,
        OtherIslandSceneObject island,
        List<MiscData> pieces
    )
    {
        // The queue runs RenderersFor to its end here, so each renderer is taken from the pool
        // before the first load begins.
        var (waiting, loaded) = (
            new Queue<BuildingRenderer>(RenderersFor(pieces, island)),
            container.BuildingRendererMap
        );
        // An empty queue is not enough: the last loads must finish too, or the stage would count
        // as complete early. A loader takes at most one building per pass, so five buildings need
        // at least three passes.
        while (waiting.Count > 0 || !Array.TrueForAll(_assetLoaders, IsIdle))
        {
            yield return null;
            foreach (var loader in _assetLoaders)
            {
                if (IsIdle(loader) && waiting.TryDequeue(out var next))
                    Load(loader, next, loaded);
            }
        }
    }

    private static bool IsIdle(GWObjectLoader loader) => loader.IsReady(out _, out _);

    private static IEnumerable<BuildingRenderer> RenderersFor(List<MiscData> pieces, IIslandBaseRenderer island)
    {
        var bombs = 0;
        foreach (var piece in pieces)
        {
            if (ConfigManager.Instance.GetBuilding(piece.BuildingCfgId) is not { } row)
            {
                Log.Error($"An island has the building {piece.BuildingCfgId}, which is not in the table.");
                continue;
            }

            // A bomb's id says which anchor it stands on.
            var id = row.Kind == BuildingType.Bomb ? CityBuildingConfig.MaxBombId - bombs++ : piece.BuildingId;
            yield return BuildingRenderer.Get(id, row.id, piece.AssetPath, piece.GridPos.X, piece.GridPos.Y, island);
        }
    }

    private static void Load(
        GWObjectLoader loader,
        BuildingRenderer building,
        Dictionary<long, BuildingRenderer> loaded
    )
    {
        if (loaded.ContainsKey(building.BuildingId))
        {
            // Nothing was started, so the loader stays idle and takes another building on the next
            // pass.
            building.Dispose();
            return;
        }

        loader.StartLoad(building, _ =>
        {
            // The other loader may have brought one of the same id meanwhile.
            loaded.GetValueOrDefault(building.BuildingId)?.Dispose();
            loaded[building.BuildingId] = building;
        });
    }
}
