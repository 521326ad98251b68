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
}
