using System;
using Quorv.Platform;

/// <summary>Marks a place in a template where a guide step can attach. The scripts hear only of those still to come.</summary>
public abstract class GuideEventHook : Behaviour
{
    protected const int NoCondition = -1;

    public long id;

    /// <summary>The progress word that holds the event's <see cref="bit"/>.</summary>
    public long index = 11;
    public int bit;
    public int guideType = GuideManager.MainGuide;
    public Action? processInitGuideEvent;

    protected bool IsOver(int conditionId) =>
        GuideManager.Instance.GuideEventOver(id, index, bit, guideType, conditionId);

    protected void Register()
    {
        GuideManager.Instance.RegisterGuideEvent(id, this);
        processInitGuideEvent?.Invoke();
    }

    /// <summary>
    /// A destroyed hook leaves the guide's table of hooks and lets go of the scripts' actions, whose closures hold the
    /// view that set them, and with it this hook: else the view, the hook and its template's objects would stay until
    /// the next hook of its event registers.
    /// </summary>
    protected override void OnDestroy()
    {
        if (GuideManager.HasInstance)
            GuideManager.Instance.UnregisterGuideEvent(id, this);
        processInitGuideEvent = null;
        LetGoOfActions();
    }

    /// <summary>Drops the actions that the scripts set on a kind of hook.</summary>
    protected virtual void LetGoOfActions() { }
}
