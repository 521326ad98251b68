using System.Linq;
using MiniGame.GameLogic;
using Quorv.Platform;

namespace MiniGame.SSL;

/// <summary>Another way to play the enemy, in which each island decides for itself. No stage uses it.</summary>
public static class INodeAIComponentHelpper
{
    private static readonly (float Least, float Most) FirstWait = (2, 5);
    private static readonly (float Least, float Most) LaterWait = (1.5f, 8);

    private static SSLGamePlayManager Play => SSLGamePlayManager.Instance;

    /// <summary>Whether the island has gathered its troops and waited its time. If so, it draws both anew.</summary>
    public static bool DetectionAIRule(this INodeAIComponent island)
    {
        if (Play.IsOver || SpecialGuideController.IsSpecialGuideStage())
            return false;

        if (island.Side != TerritoryType.Enemy)
        {
            island.LastExecuteTime = Time.Now;
            return false;
        }

        if (island.LastRandomAmount < 1)
        {
            island.LastRandomAmount = DrawTroops();
            return false;
        }

        if (island.GetCurrentLiveHp() < island.LastRandomAmount || !HasWaited(island))
            return false;

        island.AIRecodeReset(Time.Now);
        return true;
    }

    public static void AIRecodeReset(this INodeAIComponent island, float time)
    {
        (island.LastRandomAmount, island.LastExecuteTime) = (DrawTroops(), time);
        island.TimeOffset = Play.Draws.Range(LaterWait.Least, LaterWait.Most);
    }

    /// <summary>Attacks the nearest island that it can beat, or else helps a friend, or else takes on the weakest.</summary>
    public static void Execute(this INodeAIComponent island)
    {
        var others = Play.Islands.Where(other => other != island).OrderBy(island.DistanceTo).ToList();
        if (others.Count == 0 || island is not INodeMarchComponent marcher)
            return;

        var target = others.Find(other =>
            other.TerritoryId != island.TerritoryId && other.GetCurrentLiveHp() < island.LiveHp
        )
            ?? others.Find(other => other.TerritoryId == island.TerritoryId)
            ?? others.Aggregate((kept, later) => kept.LiveHp > later.GetCurrentLiveHp() ? later : kept);
        marcher.March(target.Position.XY, target.NodeId);
    }

    private static int DrawTroops() =>
        Play.Draws.Range(
            MiniGameConstant.GetAIRandomMin(Play.RunningResStageId),
            MiniGameConstant.GetAIRandomMax(Play.RunningResStageId)
        );

    private static bool HasWaited(INodeAIComponent island)
    {
        if (island.LastExecuteTime <= 0)
            island.LastExecuteTime = Time.Now;

        if (island.TimeOffset <= 0)
            island.TimeOffset = Play.Draws.Range(FirstWait.Least, FirstWait.Most);

        return Time.Now >= island.LastExecuteTime + island.TimeOffset;
    }
}
