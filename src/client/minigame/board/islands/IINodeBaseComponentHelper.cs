/*
 * Applies the rules of an island to the state kept in its INodeBaseComponent. InitNodeData ties
 * the island to its scene record and DestroyData unties it; in between, TryIncrement adds growth
 * and SetLiveHp settles arriving troops. The two meet in GrowLock, which an arrival stamps and
 * growth waits out. Islands that are also INodeViewComponent have their display refreshed after a
 * change.
 */
using System;
using System.Numerics;
using MiniGame.GameLogic;
using Quorv.Platform;

namespace MiniGame.SSL;

/// <summary>An island's rules: how it grows, takes in troops and changes hands.</summary>
public static partial class IINodeBaseComponentHelper
{
    private const float GrowthInterval = 1;

    extension(INodeBaseComponent island)
    {
        public TerritoryType Side => MiniGameConstant.GetTerritoryType(island.TerritoryId);

        // Needs an island that is tied to its record. After DestroyData the record is null, and
        // both this and Position throw.
        public NodeColliderSerialize View => island.NodeSerialize!.EventTrigger;

        /// <summary>Its place on the board, which is that of its touch collider.</summary>
        public Vector3 Position => island.View.Transform.Position;
    }

    public static void InitNodeData(this INodeBaseComponent island, NodeSerialize serialize)
    {
        (island.NodeSerialize, island.TerritoryId, island.NodeId) = (
            serialize,
            serialize.TerritoryId,
            serialize.NodeId
        );
        // The starting garrison depends on the owner, so TerritoryId has to be set first.
        island.LiveHp = MiniGameConstant.GetTerritorySetting(island.TerritoryId).DefaultHp;
        if (island is INodeViewComponent view)
        {
            serialize.JumpText.SetValue((int)island.LiveHp, init: true);
            view.SynchColor(island.LiveHp);
        }
    }

    public static void DestroyData(this INodeBaseComponent island)
    {
        (island.NodeSerialize, island.TerritoryId, island.NodeId) = (null, 0, NodeObject.None);
        island.LiveHp = island.AdditionTime = 0;
    }

    /// <summary>All its troops: the whole ones of the garrison, and those waiting to leave.</summary>
    public static int GetCurrentLiveHp(this INodeBaseComponent island) => island.MarchAmount + (int)island.LiveHp;

    public static bool IsPlayerNode(this INodeBaseComponent island) => island.Side == TerritoryType.Player;

    public static float DistanceTo(this INodeBaseComponent island, INodeBaseComponent other) =>
        Vector3.Distance(island.Position, other.Position);

    public static void ChangeGroupId(this INodeBaseComponent island, int groupId)
    {
        island.TerritoryId = groupId;
        SSLGamePlayManager.Instance.IsDirty = true;
    }

    /// <summary>Grows once a second. The limit decides whether it does, so the last step may pass it.</summary>
    public static void TryIncrement(this INodeBaseComponent island, float deltaTime)
    {
        island.AdditionTime += deltaTime;
        if (island.AdditionTime < GrowthInterval)
            return;

        // Time beyond the second is dropped: 0.9 and a step of 0.3 give one growth and leave 0,
        // not 0.2. A second that ends under the lock is used up as well, without growth.
        island.AdditionTime = 0;
        if (island.GrowLock > 0 && Time.Now < island.GrowLock + MiniGameRoot.Instance.GlobleSetting.UnitMarchLock)
            return;

        island.GrowLock = 0;
        var territory = MiniGameConstant.GetTerritorySetting(island.TerritoryId);
        if (island.GetCurrentLiveHp() < territory.MaxHp)
        {
            var gain = territory.SecondAditionHp;
            island.LiveHp += (island as NodeObject)?.Boosted(gain, SkillIds.Plenty) ?? gain;
            if (island.GetCurrentLiveHp() < 0)
                island.LiveHp = 0;
        }

        (island as INodeViewComponent)?.SynchLiveHp(jump: false, clear: false, immediate: false);
    }

    /// <summary>Troops of a territory arrive. They reinforce, wear the island down, or take it if they are as many.</summary>
    public static void SetLiveHp(this INodeBaseComponent island, int value, int groupId)
    {
        // An arrival of 0 must stop here, because an empty island would otherwise fall to it, as 0
        // >= 0.
        if (value == 0 || island.NodeSerialize is null)
            return;

        // Both are taken before the troops and the owner change below.
        var (wasNeutral, defenders) = (island.Side == TerritoryType.Neutral, island.GetCurrentLiveHp());
        var isAttack = groupId != island.TerritoryId;
        var isCapture = isAttack && value >= defenders;
        // With 8 in the garrison and 2 waiting to leave, there are 10 defenders. An attack by 6
        // leaves 4 under the old owner, one by 10 takes the island with 0, and one by 15 takes it
        // with 5. The waiting troops fight too, so their march is cancelled in each case.
        if (isAttack)
            (island.LiveHp, island.MarchAmount) = (Math.Abs(defenders - value), 0);
        else
            island.LiveHp += value;

        // The owner changes before ShowArrival, which colours the island and picks its sound by
        // the new one.
        if (isCapture)
            island.ChangeGroupId(groupId);

        island.GrowLock = Time.Now;
        if (island is INodeViewComponent view)
            view.ShowArrival(isAttack, isCapture, wasNeutral);

        // Side is read after the capture, so a taken island is reported under its new owner.
        SpecialGuideController.OnNormalAttack(
            island.NodeId,
            SSLGamePlayManager.Instance.RunningStageId,
            island.Side == TerritoryType.Enemy,
            island.Side == TerritoryType.Neutral,
            value
        );
    }
}
