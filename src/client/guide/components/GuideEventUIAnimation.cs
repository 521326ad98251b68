using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>A hook that keeps a piece of UI hidden, and its animation waiting, until the guide presents it.</summary>
public sealed class GuideEventUIAnimation : GuideEventHook
{
    private const long PlaysAnimator = 1;

    public int conditionId = NoCondition;
    public Animator? animator;

    /// <summary>Hidden with the hook, and shown again when its guide is over.</summary>
    public List<GameObject?>? relativeGoList;

    /// <summary>Runs in place of registering when the event was done before.</summary>
    public Action? processOverGuideEvent;
    public Action? processStartGuideEvent;
    public Action<long>? processGuideEvent;

    private long _isAnimator;
    private float _times;
    private bool _decided;

    /// <summary>True from registering until the event has ended.</summary>
    public bool IsGuidePhase { get; private set; }

    /// <summary>The event counts as done from here on, and ends after <paramref name="times"/> seconds.</summary>
    /// <param name="isAnimator">1 to play the animation first, and run the event's action at the end.</param>
    public void StartGuideEvent(long isAnimator, float times, Action<long>? startCallBack)
    {
        (_isAnimator, _times) = (isAnimator, times);
        UserProgressManager.Instance.SetBit(index, bit, true);
        GameObject.SetActive(true);
        processStartGuideEvent?.Invoke();
        startCallBack?.Invoke(id);
        if (_isAnimator == PlaysAnimator)
            animator.OrNull()?.Enabled = true;
        else
            processGuideEvent?.Invoke(id);

        Scheduler.Delay(_times, End);
    }

    public void OverGuideEvent(int guideType, int conditionId)
    {
        if (
            guideType == this.guideType
            && (guideType != GuideManager.ConditionGuide || conditionId == this.conditionId)
        )
            Show(true);
    }

    protected override void OnFirstFrame()
    {
        animator.OrNull()?.Enabled = false;
        _decided = true;
        if (IsOver(conditionId))
        {
            processOverGuideEvent?.Invoke();
            return;
        }

        IsGuidePhase = true;
        Show(false);
        Register();
    }

    /// <summary>
    /// Asks again, as the view that carries the hook is shown anew from its pool, whether its event is still to come: a
    /// tutorial begun again since the hook found its event over plays it after all, where otherwise the hook would never
    /// register and the tutorial's step would wait for it for good.
    /// </summary>
    public void AskAgain()
    {
        if (!_decided || IsGuidePhase || IsOver(conditionId))
            return;

        IsGuidePhase = true;
        Show(false);
        Register();
    }

    protected override void LetGoOfActions() =>
        (processOverGuideEvent, processStartGuideEvent, processGuideEvent) = (null, null, null);

    private void End()
    {
        if (!this.IsAlive())
            return;

        if (_isAnimator == PlaysAnimator)
            processGuideEvent?.Invoke(id);

        IsGuidePhase = false;
    }

    private void Show(bool show)
    {
        GameObject.SetActive(show);
        relativeGoList?.ForEach(relative => relative.OrNull()?.SetActive(show));
    }
}
