using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.Server;

/// <summary>
/// Where one connection is looking, and which entities it has been told of. What stands still stays known wherever the
/// view goes, for the client keeps it a while. A vessel is taken away once out of sight, since it would sail on unseen.
/// </summary>
internal sealed class Lookout
{
    // The client lets its view drift by this share of its depth before it asks again, so we look that much further.
    private const float DriftShare = 0.3f;
    private const float WidestMargin = 60f;

    private readonly HashSet<SeaEntity> _known = [];
    private AreaInfo? _view;

    private float Margin => Math.Min(2f * DriftShare * (_view?.AreaFullHeight ?? 0f), WidestMargin);

    /// <summary>Moves the view, and gives everything in those parts of it that are asked for.</summary>
    public List<MapEntityInfo> Look(Sea sea, Captain captain, AreaInfo view, IList<AreaInfo> parts)
    {
        _view = view;
        return [.. sea.Entities.Where(it => !IsHome(it, captain) && parts.Any(part => Shows(part, it))).Select(Tell)];
    }

    /// <summary>Describes an entity, and notes that it is known.</summary>
    public MapEntityInfo Tell(SeaEntity entity) =>
        entity.Describe(_known.Add(entity) ? EntityOpType.Init : EntityOpType.Update);

    /// <summary>What the player must hear of this tick's news, and of the vessels that have come into sight or left it.</summary>
    public IEnumerable<MapEntityInfo> Report(Sea sea, Captain captain, IEnumerable<SeaEntity> news)
    {
        var crossing = sea.Vessels.Where(it => _known.Contains(it) != IsInSight(it, captain));
        foreach (var entity in news.Union(crossing).ToList())
        {
            var staysKnown = entity is not Vessel && _known.Contains(entity);
            if (sea.Holds(entity) && (staysKnown || IsInSight(entity, captain)))
                yield return Tell(entity);
            else if (_known.Remove(entity))
                yield return entity.Describe(EntityOpType.Delete);
        }
    }

    private static bool IsHome(SeaEntity entity, Captain captain) =>
        entity is SeaIsland && entity.Key.Uid == captain.Uid;

    private bool IsInSight(SeaEntity entity, Captain captain) =>
        entity.Key.Uid == captain.Uid ? !IsHome(entity, captain) : _view is not null && Shows(_view, entity);

    private bool Shows(AreaInfo area, SeaEntity entity)
    {
        // For all their names, the two sizes reach from the centre to the edge.
        var offset = Vector2.Abs(entity.Position - area.CenterPos.ToPoint());
        return area.Lod <= entity.FarthestLod
            && offset.X <= area.AreaFullWidth + Margin
            && offset.Y <= area.AreaFullHeight + Margin;
    }
}
