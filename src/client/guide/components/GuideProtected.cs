using Config;
using Quorv.Platform;

/// <summary>The mask over the screen during a guide step. A player who keeps clicking it is let past the step.</summary>
public class GuideProtected : Behaviour, IClickHandler
{
    private int _continueClickCount = 8;
    private float _clickIntervalTime = 0.8f;
    private int _haveClickCount = 8;

    // 0 while no run of clicks is open.
    private float _lastClickTime;

    public virtual void OnPointerClick(PointerData eventData)
    {
        var isInRun = !Maths.Approximately(_lastClickTime, 0);
        if (isInRun && _haveClickCount < 1)
        {
            CloseRun();
            GuideManager.Instance.JumpOver();
            GuideManager.Instance.BIProtectedEvent();
        }
        else if (isInRun && eventData.ClickTime - _lastClickTime > _clickIntervalTime)
        {
            CloseRun();
        }
        else
        {
            _lastClickTime = eventData.ClickTime;
            _haveClickCount--;
        }
    }

    protected override void OnCreate()
    {
        if (ConfigManager.Settings is not { } settings)
            return;

        _continueClickCount = _haveClickCount = (int)settings.guide_click_skip_times;
        _clickIntervalTime = settings.guide_click_max_interval;
    }

    private void CloseRun() => (_haveClickCount, _lastClickTime) = (_continueClickCount, 0);
}
