/*
 * Keeps a separate list for each per-frame callback and runs it in the frame phase that the
 * constructor schedules. Behaviour feeds the lists: Reconcile calls AddCreated once and SetEnabled
 * at each switch, and Retire calls RemoveCreated. First frames go through a queue that is emptied
 * before and after each pass.
 */
namespace Quorv.Platform;

/// <summary>Runs the per-frame callbacks, each over just the behaviours that override it, in order of enabling.</summary>
internal sealed class BehaviourLists : HostSystem
{
    private readonly TickList<Behaviour> _firstFrame = new();
    private readonly TickList<Behaviour> _fixedStep = new();
    private readonly TickList<Behaviour> _update = new();
    private readonly TickList<Behaviour> _afterFrame = new();
    private readonly TickList<Behaviour> _applicationListeners = new();

    public BehaviourLists()
    {
        Schedule(FramePhase.Input, RunFirstFrames, order: int.MaxValue);
        Schedule(FramePhase.FixedStep, () => Run(_fixedStep, Callback.FixedStep));
        Schedule(FramePhase.Update, () => Run(_update, Callback.Update));
        Schedule(FramePhase.AfterFrame, () => Run(_afterFrame, Callback.AfterFrame));
    }

    public void AddCreated(Behaviour behaviour)
    {
        var traits = behaviour.Traits;
        if (
            traits.Overrides(Callback.FocusChanged)
            || traits.Overrides(Callback.PauseChanged)
            || traits.Overrides(Callback.Quit)
        )
        {
            // One list serves all three callbacks, so a behaviour that overrides only one is told
            // of the others too, where the empty base method runs.
            _applicationListeners.Add(behaviour);
        }
    }

    public void RemoveCreated(Behaviour behaviour) => _applicationListeners.Remove(behaviour);

    public void SetEnabled(Behaviour behaviour, bool enabled)
    {
        Set(_fixedStep, Callback.FixedStep);
        Set(_update, Callback.Update);
        Set(_afterFrame, Callback.AfterFrame);
        // Turns false once OnFirstFrame has been dispatched, so enabling again does not queue it
        // twice. Disabling before then takes it off the queue.
        if (behaviour.AwaitsFirstFrame)
        {
            Set(_firstFrame, Callback.FirstFrame);
        }

        void Set(TickList<Behaviour> list, Callback callback)
        {
            if (behaviour.Traits.Overrides(callback))
            {
                _ = enabled ? list.Add(behaviour) : list.Remove(behaviour);
            }
        }
    }

    /// <summary>Tells the behaviours of active objects, disabled ones too, about focus, pause or quit.</summary>
    public void Announce(Callback callback, bool flag = false)
    {
        foreach (var behaviour in _applicationListeners)
        {
            if (behaviour.GameObject.ActiveInHierarchy)
            {
                behaviour.Invoke(callback, flag);
            }
        }
    }

    private void Run(TickList<Behaviour> list, Callback callback)
    {
        // A behaviour enabled during the pass sits it out, so none can get ahead of its first frame.
        RunFirstFrames();
        foreach (var behaviour in list)
        {
            behaviour.Invoke(callback);
        }

        RunFirstFrames();
    }

    private void RunFirstFrames()
    {
        // OnFirstFrame may enable further behaviours, which the running pass does not visit, so
        // passes repeat until the queue is empty.
        while (_firstFrame.Count > 0)
        {
            foreach (var behaviour in _firstFrame)
            {
                // Removed before the call, so that the count falls even if the callback throws or
                // leads back here.
                _firstFrame.Remove(behaviour);
                behaviour.Invoke(Callback.FirstFrame);
            }
        }
    }
}
