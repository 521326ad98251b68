using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>Keeps the formations that are under way, and lets those of different territories fight.</summary>
public static class FormationExecutor
{
    private static readonly MiniObjectPool<FormationMovementTest> movementPool = new();
    private static readonly List<FormationMovementTest> _runningArray = [];

    static FormationExecutor() => Statics.OnReset(_runningArray.Clear);

    /// <summary>In the order of their leaving.</summary>
    public static IReadOnlyList<FormationMovementTest> Running => _runningArray;

    public static void Execute(in MoverStruct mover)
    {
        var formation = movementPool.Get();
        formation.Init(mover);
        _runningArray.Add(formation);
    }

    public static void Release(FormationMovementTest formation)
    {
        _runningArray.Remove(formation);
        movementPool.Release(formation);
    }

    /// <summary>Ends every formation where it is. Nobody arrives.</summary>
    public static void Clear()
    {
        while (_runningArray.Count > 0)
            _runningArray[^1].Dispose(0);
    }

    public static bool HasPlayerMover() =>
        _runningArray.Exists(static formation => MiniGameConstant.IsPlayer(formation.Wave.SourceTerritoryId));

    public static bool HasEnemyMover() =>
        _runningArray.Exists(static formation => MiniGameConstant.IsEnemy(formation.Wave.SourceTerritoryId));

    /// <summary>Whether a formation is on its way from the one island to the other.</summary>
    public static bool TargetHas(int beAttackNodeId, int attackNodeId)
    {
        foreach (var formation in _runningArray)
        {
            if (formation.Wave.TargetNodeId == beAttackNodeId && formation.Wave.SourceNodeId == attackNodeId)
                return true;
        }

        return false;
    }

    /// <summary>Marks the units that touch an opposing one. Their formations drop them in the next step.</summary>
    public static void ResolveCollisions()
    {
        for (var first = 0; first < _runningArray.Count; first++)
        {
            for (var second = first + 1; second < _runningArray.Count; second++)
            {
                if (MayFight(_runningArray[first], _runningArray[second]))
                    Fight(_runningArray[first].UnitArray, _runningArray[second].UnitArray);
            }
        }
    }

    private static bool MayFight(FormationMovementTest a, FormationMovementTest b) =>
        a.Wave.SourceTerritoryId != b.Wave.SourceTerritoryId
        && AreWithin(a.CurrentPos, b.CurrentPos, a.FormationRadius + b.FormationRadius);

    /// <summary>A unit takes with it every opponent that it touches in the frame of its death.</summary>
    private static void Fight(List<UnitSerialize> ours, List<UnitSerialize> theirs)
    {
        var reach = 2 * MiniGameRoot.Instance.GlobleSetting.UnitCollisionRadius;
        foreach (var unit in ours)
        {
            if (unit.IsDeath)
                continue;

            var position = unit.Position;
            foreach (var other in theirs)
            {
                if (other.IsDeath || !AreWithin(position, other.Position, reach))
                    continue;

                unit.TryMarkDeathFromEnemyUnit(other);
                other.TryMarkDeathFromEnemyUnit(unit);
            }
        }
    }

    private static bool AreWithin(Vector2 a, Vector2 b, float distance) =>
        Vector2.DistanceSquared(a, b) <= distance * distance;
}
