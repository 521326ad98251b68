using System;
using MiniGame.GameLogic;
using Quorv.Platform;

namespace MiniGame.SSL;

// What skills do to an island.
public static partial class IINodeBaseComponentHelper
{
    /// <summary>A lasting skill that is cast again neither stacks nor starts over.</summary>
    public static void ApplySkill(this INodeBaseComponent island, int skillId)
    {
        if (SSLGamePlayManager.Instance.GetNodeObject(island.NodeId) is not { } node)
            return;

        if (SSLSkillManager.ConfigOf(skillId).IsLasting)
        {
            var now = Time.Real;
            node.SkillIdDic.TryAdd(skillId, new SkillTime { SkillStartTime = now, SkillEffectTime = now });
            return;
        }

        node.InstantSkillIdDic.TryAdd(skillId, skillId);
        node.LiveHp += TakeInstantChange(node);
        if (node.LiveHp < 0)
            (node.MarchAmount, node.LiveHp) = (Math.Max(0, (int)(node.LiveHp + node.MarchAmount)), 0);

        // The island shows its "+15" now, so its number counts up with it rather than at its next growth, which
        // waits for a while after the island has sent or received ships.
        node.SynchLiveHp(jump: false, clear: false, immediate: false);
    }

    /// <summary>Runs the clocks of the skills that suit the owner. At most one ends in a step.</summary>
    public static void UpdateSkillEffect(this INodeBaseComponent island, float deltaTime)
    {
        if (SSLGamePlayManager.Instance.GetNodeObject(island.NodeId) is not { } node)
            return;

        foreach (var (skillId, clock) in node.SkillIdDic)
        {
            var skill = SSLSkillManager.ConfigOf(skillId);
            if (!skill.IsLasting || !skill.ActsOn(node.TerritoryId))
                continue;

            clock.SkillEffectTime += deltaTime;
            if (clock.SkillEffectTime >= clock.SkillStartTime + skill.SkillEffectiveTime)
            {
                node.SkillIdDic.Remove(skillId);
                node.View.DestroySkillVfx();
                return;
            }
        }
    }

    private static float TakeInstantChange(NodeObject node)
    {
        var growth = MiniGameConstant.GetTerritorySetting(node.TerritoryId).SecondAditionHp;
        ReadOnlySpan<int> suitable = node.IsPlayerNode()
            ? [SkillIds.Reinforce, MiniGameRoot.Instance.GlobleSetting.GuideStageSkillId]
            : [SkillIds.Barrage];
        var change = 0f;
        foreach (var skillId in suitable)
        {
            if (node.InstantSkillIdDic.Remove(skillId))
                change = SSLSkillManager.Instance.GetSkillValue(growth, skillId, returnBase: false);
        }

        return change;
    }
}
