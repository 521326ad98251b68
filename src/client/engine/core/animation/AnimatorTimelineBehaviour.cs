using System;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Raises named events at set points of each lap of its state.</summary>
public sealed class AnimatorTimelineBehaviour : StateBehaviour
{
    [Authored]
    private TimelineEvent[] timelineEvents = [];

    public TimelineEvent[] TimelineEvents => timelineEvents;

    public override void OnEnter(Animator animator, StateInfo state)
    {
        foreach (var timelineEvent in timelineEvents)
            (timelineEvent.HasTriggered, timelineEvent.LoopCount) = (false, 0);
    }

    public override void OnUpdate(Animator animator, StateInfo state)
    {
        foreach (var timelineEvent in timelineEvents)
            Check(timelineEvent, animator, state);
    }

    private static void Check(TimelineEvent timelineEvent, Animator animator, StateInfo state)
    {
        var laps = Maths.FloorToInt(state.NormalizedTime);
        if (laps > timelineEvent.LoopCount)
        {
            // No frame landed between the event and the end of the last lap.
            var wasSkipped = !timelineEvent.HasTriggered && timelineEvent.NormalizedTime is >= 0f and <= 1f;
            (timelineEvent.HasTriggered, timelineEvent.LoopCount) = (false, laps);
            if (wasSkipped)
                timelineEvent.TriggerAction(animator, state);
        }

        if (!timelineEvent.HasTriggered && state.NormalizedTime - laps >= timelineEvent.NormalizedTime)
        {
            // Marked first, so that a listener that throws is not called again in every frame of the lap.
            timelineEvent.HasTriggered = true;
            timelineEvent.TriggerAction(animator, state);
        }
    }

    /// <summary>An event's name, and the point within a lap at which it is raised.</summary>
    [Serializable]
    public sealed class TimelineEvent
    {
        [Authored]
        private float normalizedTime = 0f;

        [Authored]
        private string action = "";

        public float NormalizedTime => normalizedTime;

        public int LoopCount { get; set; }

        public bool HasTriggered { get; set; }

        public void TriggerAction(Animator animator, StateInfo stateInfo) =>
            animator.OrNull()?.GetComponent<AnimatorEventDispatcher>()?.DispatchEvent(action, stateInfo);
    }
}
