using System;
using System.Collections.Generic;
using System.Numerics;
using Game.Utility;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Finds the footprints that are in the way of something being placed, and turns them red.</summary>
internal sealed class ObstacleProbe
{
    private const float DropHeight = 10;
    private const int MostHits = 5;

    /// <summary>These stand for the static map's land, and draw nothing.</summary>
    private const string StaticWrapperName = "GoWrapWithCollider";

    private readonly List<RayHit> _hits = [];
    private readonly List<MeshRenderer> _tinted = [];

    public static Color White => new(1, 1, 1, 0.3f);

    public static Color Red => new(1, 0, 0, 0.3f);

    public bool HasTinted => _tinted.Count > 0;

    private static int FootprintLayers => 1 << LayerUtils.OnlyCollider | 1 << LayerUtils.OnlyColliderMainIsland;

    /// <summary>Drops a sphere on a spot, and says whether it meets anything.</summary>
    public bool Hits(Vector3 position, float radius, bool tints)
    {
        var drop = new Ray(position + Vector3.Up * DropHeight, Vector3.Down);
        Physics.SphereCastAll(drop, radius, _hits, layers: FootprintLayers);
        if (tints)
            TintHits();

        return _hits.Count > 0;
    }

    public void ClearTints()
    {
        foreach (var footprint in _tinted)
            footprint.OrNull()?.Tint = White;
        _tinted.Clear();
    }

    private void TintHits()
    {
        ClearTints();
        for (var i = 0; i < Math.Min(_hits.Count, MostHits); i++)
        {
            var obstacle = _hits[i].GameObject;
            if (obstacle.GetComponent<MeshRenderer>() is { } footprint && !obstacle.Name.Contains(StaticWrapperName))
            {
                footprint.Tint = Red;
                _tinted.Add(footprint);
            }
        }
    }
}
