/*
 * Gives rules and view one shared place to meet: one side subscribes to an event, and the other
 * raises it through the matching Dispatch method. Listeners run at once, inside the dispatching
 * call, and a dispatch without listeners does nothing. Winning also reports the stage's progress
 * to Lua, and the last two methods call SpecialGuideController directly instead of raising an
 * event.
 */
using System;
using System.Collections.Generic;
using Game;
using MiniGame.GameLogic;

namespace MiniGame;

/// <summary>The events between the mini-game's rules and its view. A subscriber must leave before it is destroyed.</summary>
public sealed class EventProxy : MiniGameSingleton<EventProxy>
{
    public delegate void SkillTipHandler(bool show, int index, string skillName, string skillDescription, bool isDrag);

    public event Action? gameWinEvent;
    public event Action? gameLoseEvent;
    public event Action<bool>? playSpecialSkillEvent;
    public event Action? blockerChangeDoneEvent;
    public event Action<bool>? showSharkBubbleEvent;
    public event Action<bool>? showSofiaBubbleEvent;
    public event Action? SwitchUIStageInProgress;

    /// <summary>The list is reused: read it, and do not keep it.</summary>
    public event Action<List<SSLProgressBlockData>>? progressUpdateEvent;

    /// <summary>An island's id, and the id of the skill that reaches it.</summary>
    public event Action<int, int>? skillUpdateEvent;
    public event Action<bool>? showSkillGuideEvent;
    public event SkillTipHandler? UpdateSkillTipEvent;
    public event Action<bool>? showGuideBubble;
    public event Action? heroComeOutEvent;

    public void DispatchWinEvent()
    {
        // Read first, for a listener may go on to another stage.
        var stageId = SSLGamePlayManager.Instance.RunningStageId;
        // The listeners finish before the progress is reported, so an exception from one of them
        // would keep the report from being made.
        gameWinEvent?.Invoke();
        SSLMiniGameLuaCache.CallSetStageProgress(LuaManager.Instance.LuaEnv, stageId);
    }

    public void DispatchLoseEvent() => gameLoseEvent?.Invoke();

    public void DispatchProgressUpdateEvent(List<SSLProgressBlockData> blocks) => progressUpdateEvent?.Invoke(blocks);

    /// <summary>
    /// Both arguments are plain integers, so swapping them would still compile; the island comes
    /// first.
    /// </summary>
    public void DispatchApplySkillEvent(int nodeId, int skillId) => skillUpdateEvent?.Invoke(nodeId, skillId);

    public void DispatchSkillTipEvent(bool show, int index, string skillName, string skillDescription, bool isDrag) =>
        UpdateSkillTipEvent?.Invoke(show, index, skillName, skillDescription, isDrag);

    public void DispatchShowSkillGuideEvent(bool show) => showSkillGuideEvent?.Invoke(show);

    public void DispatchPlaySpecialSkillEvent(bool show) => playSpecialSkillEvent?.Invoke(show);

    public void DispatchSwitchUIStageInProgress() => SwitchUIStageInProgress?.Invoke();

    public void DispatchShowGuideBubble(bool show) => showGuideBubble?.Invoke(show);

    /// <summary>
    /// An animation clip can lead here through SSLUIAnimationEventHandler, in which case the
    /// listeners run within that animation callback.
    /// </summary>
    public void DispatchBlockerChangeDone() => blockerChangeDoneEvent?.Invoke();

    public void DispatchShowSharkBubble(bool show) => showSharkBubbleEvent?.Invoke(show);

    public void DispatchShowSofiaBubble(bool show) => showSofiaBubbleEvent?.Invoke(show);

    public void DispatchHeroComeOutEvent() => heroComeOutEvent?.Invoke();

    /// <summary>
    /// Raises no event, so subscribing here cannot reveal that the skill was used; only the guide
    /// controller is told.
    /// </summary>
    public void DispatchSpecialSKillDoneEvent() => SpecialGuideController.OnSkillUsed();

    public void DispatchHideGuideBubble() => SpecialGuideController.OnGuideBubble();
}
