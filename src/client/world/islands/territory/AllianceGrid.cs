using System;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A cell that has been claimed.</summary>
public sealed class AllianceGrid : IResetable, IDisposable
{
    public const int defaultValue = -1;

    /// <summary>The <see cref="ITerritory.GridPos"/> of its owner.</summary>
    public Vector2Int RefPoint { get; private set; }
    public Vector2Int Point { get; private set; }

    /// <summary>The mark of a visited cell. A search keeps marks of its own, for it runs on another thread.</summary>
    public bool IsDiscard { get; set; }

    public static AllianceGrid Get(Vector2Int point)
    {
        var grid = PoolManager.Get<AllianceGrid>();
        (grid.Point, grid.RefPoint) = (point, new(defaultValue, defaultValue));
        return grid;
    }

    public void UpdateRef(Vector2Int point) => RefPoint = point;

    public bool TryGetMain(out Vector2Int main)
    {
        main = RefPoint;
        return main.X != defaultValue && main.Y != defaultValue;
    }

    public void Reset() => IsDiscard = false;

    public void Dispose() => PoolManager.Put(this);
}
