/*
 * Holds what stands in a town and decides whether a blueprint fits. HasRoom is the overlap test:
 * RequireRoom turns its no into a refusal, and PlantTrees skips sites that fail it, testing each
 * after the trees before it were added. Add checks nothing, so a caller that minds overlap asks
 * first.
 */
using System.Collections.Generic;
using System.Linq;
using Constant;

namespace Quorv.Server;

/// <summary>A player's buildings, trees and roads. It keeps them from overlapping; the coast is the client's to mind.</summary>
public sealed class Town
{
    public List<BuildingInfo> Buildings { get; set; } = [];

    /// <summary>By the row of their kind.</summary>
    public List<DecorationTypeInfo> Roads { get; set; } = [];

    public long LastId { get; set; }

    public BuildingInfo? Find(long buildingId) => Buildings.Find(building => building.BuildingId == buildingId);

    /// <summary>
    /// A given id is used as it is and leaves LastId alone, as with the starter batteries' -10 and
    /// -11. Otherwise LastId is raised first, so from 0 the first building gets 1.
    /// </summary>
    public BuildingInfo Add(Blueprint plan, int x, int y, long? id = null)
    {
        var building = new BuildingInfo
        {
            BuildingId = id ?? ++LastId,
            BuildingTypeId = plan.Id,
            Type = plan.Type,
            Level = plan.Level,
            MapX = x,
            MapY = y,
            Status = (int)BuildingStatus.Available,
        };
        Buildings.Add(building);
        return building;
    }

    /// <summary>
    /// Adds an empty row when the kind has none, so pieces put into the result are laid in this
    /// town.
    /// </summary>
    public DecorationTypeInfo RoadsOf(long rowId)
    {
        var roads = Roads.Find(kind => kind.BuildingTypeId == rowId);
        if (roads is null)
            Roads.Add(roads = new DecorationTypeInfo { BuildingTypeId = rowId });
        return roads;
    }

    /// <summary>Plants the trees that come with a level, where there is room, and gives them.</summary>
    public List<BuildingInfo> PlantTrees(long level) =>
        [
            .. from site in Blueprint.Trees
            let plan = Blueprint.All[site.RowId]
            where site.Level == level && HasRoom(plan, site.X, site.Y)
            select Add(plan, site.X, site.Y),
        ];

    /// <summary>
    /// Both coordinates must be odd, as 2 * cell + 1 gives: cell -8 is at -15. The building being
    /// moved is left out, by reference, so that it may overlap its own old place.
    /// </summary>
    public bool HasRoom(Blueprint plan, int x, int y, BuildingInfo? moving = null)
    {
        var built = Buildings
            .Where(other => !ReferenceEquals(other, moving))
            .SelectMany(other => Blueprint.All[other.BuildingTypeId].CellsAt(other.MapX, other.MapY));
        var paved = Roads.SelectMany(kind => kind.DecorationInfo).Select(piece => (piece.GridX, piece.GridY));
        return int.IsOddInteger(x) && int.IsOddInteger(y) && !plan.CellsAt(x, y).Intersect(built.Concat(paved)).Any();
    }

    internal void RequireRoom(Blueprint plan, int x, int y, BuildingInfo? moving = null)
    {
        if (!HasRoom(plan, x, y, moving))
            throw new Refusal(ResCode.BuildingCollisionError);
    }
}
