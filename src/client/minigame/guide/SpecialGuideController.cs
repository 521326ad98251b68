using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using MiniGame.GameLogic;
using MiniGame.GameLogic.AI;
using MiniGame.SSL;
using Quorv.Platform;
using Quorv.Scripting;

namespace MiniGame;

/// <summary>What the scripts use to direct a stage, and how they hear what happens on the one that they have chosen.</summary>
public static class SpecialGuideController
{
    static SpecialGuideController() =>
        Statics.OnReset(() => (SpecialStageConst, LockPlayerOpration, _pausedAt) = (0, false, 0));

    /// <summary>The board that the scripts direct; 0 or less for none.</summary>
    public static int SpecialStageConst { get; set; }

    public static bool LockPlayerOpration { get; set; }

    private static SSLGamePlayManager Play => SSLGamePlayManager.Instance;

    private static LuaEnvironment? Env => LuaManager.Instance.LuaEnv;

    public static bool IsSpecialGuideStage() => SpecialStageConst > 0 && SpecialStageConst == Play.RunningResStageId;

    public static bool NeedLockPlayerOpration(bool isPlayer) => isPlayer && LockPlayerOpration && IsSpecialGuideStage();

    public static bool NodeIsPlayer(int nodeId) => Play.GetNodeObject(nodeId)?.IsPlayerNode() == true;

    /// <summary>Sends that many troops, or all of them when the count is below 1.</summary>
    public static void NodeAttackNode(int from, int to, int count)
    {
        if (Play.GetNodeObject(from) is not { } source || Play.GetNodeObject(to) is not { } target)
            return;

        if (count < 1)
            source.March(target.Position.XY, to);
        else
            INodeMarchComponentHelpper.MarchAmount(source, target.Position.XY, to, count);
    }

    public static void GuideNode(int from, int to) => GuideController.PlayGuide(PositionOf(from), PositionOf(to));

    public static void GuideNode2(int first, int second, int third) =>
        GuideController.PlayGuideEx([PositionOf(first), PositionOf(second), PositionOf(third)], child: false);

    public static void FindGuideNode(bool isEnemy, out int maxNodeId, out int minNodeId) =>
        Play.FindGuideNodeId(isEnemy, out maxNodeId, out minNodeId);

    /// <summary>
    /// Holds the board still, or lets it go on. The opponent measures its waits in the engine's time, which runs on
    /// through a pause: the time that the board stood still is added to its wait, so that it does not sail the moment
    /// play resumes as if it had waited all along.
    /// </summary>
    public static void PauseMiniGame(bool pause)
    {
        var frame = GameFrame.Instance;
        if (pause && !frame.Pause)
            _pausedAt = Time.Now;
        else if (!pause && frame.Pause)
            AIManager.Instance.LastAttackTime += Time.Now - _pausedAt;

        frame.Pause = pause;
    }

    private static float _pausedAt;

    public static int GetSpecialStageConst1() => SSLMiniGameLuaCache.GetSpecialStageConst1(Env);

    public static int GetSpecialStageConst2() => SSLMiniGameLuaCache.GetSpecialStageConst2(Env);

    public static bool IsSpecialStageConst1() => GetSpecialStageConst1() == Play.RunningResStageId;

    public static bool IsSpecialStageConst2() => GetSpecialStageConst2() == Play.RunningResStageId;

    public static List<int> GetSkillList(int stageId) =>
        [.. SSLMiniGameLuaCache.CallGetSkillList(Env, stageId).Select(Convert.ToInt32)];

    public static int GetSpecialSkillCD(int stageId, int skillId) =>
        Convert.ToInt32(SSLMiniGameLuaCache.CallGetSpecialSkillCD(Env, stageId, skillId));

    public static void OnNormalAttack(int nodeId, int stageId, bool isEnemy, bool isNeutral, int count)
    {
        if (IsSpecialGuideStage())
            SSLMiniGameLuaCache.CallNodeBeAttack(Env, nodeId, stageId, isEnemy, isNeutral, count);
    }

    public static void OnSkillUsed()
    {
        if (IsSpecialGuideStage())
            SSLMiniGameLuaCache.CallSkillAttack(Env);
    }

    public static void OnGuideBubble() => SSLMiniGameLuaCache.CallOnHideStageBubble(Env);

    /// <returns>Whether the scripts take the ending over. They then run the callback when they are done.</returns>
    public static bool OnSpecialStageWinup(bool win, Action callback)
    {
        if (!IsSpecialGuideStage())
            return false;

        SSLMiniGameLuaCache.CallStageWindUp(Env, Play.RunningResStageId, win, callback);
        return true;
    }

    public static void ShowSkillRoot() => EventProxy.Instance.DispatchPlaySpecialSkillEvent(true);

    public static void ShowSkillGuide() => EventProxy.Instance.DispatchShowSkillGuideEvent(true);

    public static void ShowBubbleGuide() => EventProxy.Instance.DispatchShowGuideBubble(true);

    public static void SwitchUIProgress() => EventProxy.Instance.DispatchSwitchUIStageInProgress();

    public static void SwitchTalkShowSharkBubble(bool show) => EventProxy.Instance.DispatchShowSharkBubble(show);

    public static void SwitchTalkShowSofiaBubble(bool show) => EventProxy.Instance.DispatchShowSofiaBubble(show);

    /// <summary>Undoes what the scripts have set, for those that follow a restart know nothing of it.</summary>
    internal static void Reset()
    {
        (SpecialStageConst, LockPlayerOpration) = (0, false);
        PauseMiniGame(false);
    }

    private static Vector3 PositionOf(int nodeId) =>
        Play.GetNodeObject(nodeId)?.Position ?? throw new ArgumentException($"The stage has no island {nodeId}.");
}
