/*
 * Turns march orders into waves of troops. An order moves troops from LiveHp to MarchAmount and
 * stores the target; NodeObject.FrameUpdate then calls TryMarching, which hands one wave at a time
 * to FormationExecutor until MarchAmount is used up.
 */
using System;
using System.Numerics;
using MiniGame.GameLogic;
using Quorv.Platform;

namespace MiniGame.SSL;

/// <summary>March orders, and the waves in which an island carries them out.</summary>
public static class INodeMarchComponentHelpper
{
    /// <summary>
    /// Island ids start at 0, so the default value would name a real island.
    /// </summary>
    public static void InitMarchData(this INodeMarchComponent island) => island.TargetNodeId = NodeObject.None;

    /// <summary>Orders all troops off, also those still waiting under an earlier order.</summary>
    public static void March(this INodeMarchComponent island, Vector2 targetPos, int targetNode)
    {
        var troops = island.GetCurrentLiveHp();
        if (troops < 1)
            return;

        island.LiveHp = 0;
        Order(island, targetPos, targetNode, troops);
    }

    /// <summary>Orders at most that many off. Those waiting under an earlier order rejoin the garrison first.</summary>
    public static void MarchAmount(INodeMarchComponent island, Vector2 targetPos, int targetNode, int marchCount)
    {
        // The inner Max keeps the upper bound from falling below 0, on which Math.Clamp would
        // throw.
        var troops = Math.Clamp(marchCount, 0, Math.Max(island.GetCurrentLiveHp(), 0));
        // Keeps the total unchanged: with 10 in the garrison, 4 waiting and 6 ordered, 8 stay and
        // 6 wait.
        island.LiveHp += island.MarchAmount - troops;
        Order(island, targetPos, targetNode, troops);
    }

    /// <summary>Sends the next wave if one is due.</summary>
    public static void TryMarching(this INodeMarchComponent island)
    {
        if (island.MarchAmount < 1 || island.TargetNodeId < 0)
        {
            (island.LastMarchTime, island.TargetNodeId, island.TargetNodePos) = (0, NodeObject.None, Vector2.Zero);
            return;
        }

        var settings = MiniGameRoot.Instance.GlobleSetting;
        // A time of 0 means that no wave has left yet, so the first goes at once. With a wave size
        // of 5, 12 troops leave as 5, 5 and 2.
        if (island.LastMarchTime == 0 || Time.Now >= island.LastMarchTime + settings.UnitMarchOffset)
            SendWave(island, Math.Min(settings.UnitMarchAmount, island.MarchAmount));
    }

    private static void Order(INodeMarchComponent island, Vector2 targetPos, int targetNode, int troops)
    {
        island.Speed = MiniGameConstant.GetTerritorySetting(island.TerritoryId).UnitSpeed;
        (island.MarchAmount, island.TargetNodeId, island.TargetNodePos) = (troops, targetNode, targetPos);
    }

    private static void SendWave(INodeMarchComponent island, int troops)
    {
        island.LastMarchTime = island.GrowLock = Time.Now;
        island.MarchAmount -= troops;
        (island as INodeViewComponent)?.SynchLiveHp(jump: false, clear: false, immediate: true);
        // The wave carries copies of the target and speed, so a later order does not redirect it.
        FormationExecutor.Execute(
            new MoverStruct(
                island.Position.XY,
                island.NodeId,
                island.TerritoryId,
                island.TargetNodePos,
                island.TargetNodeId,
                troops,
                island.Speed
            )
        );
        if (island.IsPlayerNode())
            ResourcePoxy.PlaySound(MiniGameSounds.Send);
    }
}
