using System;

/// <summary>The plain hook: it runs a callback when the guide starts its event.</summary>
public sealed class GuideEventCollapse : GuideEventHook
{
    public Action? processGuideEvent;

    protected override void LetGoOfActions() => processGuideEvent = null;

    public void StartGuideEvent() => processGuideEvent?.Invoke();

    /// <summary>The scripts end all hooks alike. This kind holds nothing back, so it has nothing to release.</summary>
    public void OverGuideEvent(int guideType, int conditionId) { }

    protected override void OnFirstFrame()
    {
        if (!IsOver(NoCondition))
            Register();
    }
}
