using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Linq;
using MiniGame.GameLogic;
using MiniGame.GameLogic.AI;
using Quorv.Platform;

namespace MiniGame.SSL;

/// <summary>The mind of one enemy territory. Its strongest island attacks the nearest one that it can beat.</summary>
public sealed class TerritoryAIComponent(int territoryId)
{
    /// <summary>On a directed stage with a higher id, only the scripts move the enemy.</summary>
    private const int LastSelfPlayingStageId = 999990;

    /// <summary>With fewer islands than this, the player is left alone while there are neutral ones.</summary>
    private const int PlayerWorthFighting = 3;
    private const int FightDieFaces = 9;

    public int TerritoryId => territoryId;

    /// <summary>How long after the computer's last attack it may make its own.</summary>
    public float TimeOffset { get; set; } =
        MathF.Min(MathF.Max(Settings.MinTime, Settings.InitWaitTime), Settings.MaxTime);

    /// <summary>Whether it holds an island.</summary>
    public bool IsValid { get; set; } = true;

    private static GameSetting Settings => MiniGameRoot.Instance.GameSetting;

    private static SSLGamePlayManager Play => SSLGamePlayManager.Instance;

    private static float SinceLastAttack => Time.Now - AIManager.Instance.LastAttackTime;

    /// <summary>Whether it may attack now. If so, it draws its next wait.</summary>
    public bool DetectionAIRule()
    {
        var isScripted = SpecialGuideController.IsSpecialGuideStage() && Play.RunningStageId > LastSelfPlayingStageId;
        if (Play.IsOver || isScripted || !MiniGameConstant.IsEnemy(TerritoryId))
            return false;

        if (AIManager.Instance.MustYield(TerritoryId) || SinceLastAttack < TimeOffset)
            return false;

        TimeOffset = Play.Draws.Range(Settings.MinIntervalTime, Settings.MaxIntervalTime);
        return true;
    }

    public void Execute()
    {
        var own = Play.Islands.Where(island => island.TerritoryId == TerritoryId).ToList();
        foreach (var targets in ChooseTargets(own))
        {
            if (IsTargetNode(targets, own, out var origin, out var target))
            {
                NodeMove(origin, target);
                return;
            }
        }
    }

    /// <param name="enemyList">Its own islands.</param>
    public bool IsTargetNode(
        List<NodeObject> targetList,
        List<NodeObject> enemyList,
        [NotNullWhen(true)] out NodeObject? originNode,
        [NotNullWhen(true)] out NodeObject? targetNode
    )
    {
        (originNode, targetNode) = (enemyList.MaxBy(island => island.GetCurrentLiveHp()), null);
        if (originNode is null)
            return false;

        var canBeat = SinceLastAttack >= Settings.MaxEndIntervalTime ? int.MaxValue : originNode.GetCurrentLiveHp();
        targetNode = targetList.Where(island => island.GetCurrentLiveHp() <= canBeat).MinBy(originNode.DistanceTo);
        return targetNode is not null;
    }

    public void NodeMove(NodeObject? originNode, NodeObject? targetNode)
    {
        if (originNode is null || targetNode is null)
            return;

        originNode.March(targetNode.Position.XY, targetNode.NodeId);
        var opponent = AIManager.Instance;
        (opponent.LastAttackTime, opponent.LastExecuteTerritoryId) = (Time.Now, originNode.TerritoryId);
        opponent.SetAttackRandom();
    }

    private static List<NodeObject> IslandsOf(TerritoryType side) =>
        [.. Play.Islands.Where(island => island.Side == side)];

    private static int TroopsOn(List<NodeObject> islands) => islands.Sum(island => island.GetCurrentLiveHp());

    /// <summary>The groups of islands to try, in order. One that is as strong as the player turns on its rivals.</summary>
    private List<List<NodeObject>> ChooseTargets(List<NodeObject> own)
    {
        var (player, neutral) = (IslandsOf(TerritoryType.Player), IslandsOf(TerritoryType.Neutral));
        var wantsFight =
            player.Count >= PlayerWorthFighting
            && Play.Draws.Range(1, FightDieFaces + 1) <= Settings.AttackNeutralPriority;
        if (neutral.Count > 0 && !wantsFight)
            return [neutral];

        var rivals = IslandsOf(TerritoryType.Enemy)
            .Where(island => island.TerritoryId != TerritoryId)
            .GroupBy(island => island.TerritoryId, (_, islands) => islands.ToList())
            .ToList();
        return rivals.Count > 0 && TroopsOn(own) >= TroopsOn(player) ? rivals : [player];
    }
}
