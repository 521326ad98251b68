/*
 * Connects the view to its buttons, its input field, the skill bar's entrance and the shared
 * EventProxy. AddEvent subscribes and RemoveEvent undoes the same list, so a handler added to one
 * belongs in the other too. Most handlers only switch a state or a bubble; the rest leave the
 * game, start a typed stage or pass an event on.
 */
namespace MiniGame.GameLogic.UI;

// What the view listens to.
public sealed partial class UISSLGameView
{
    /// <summary>
    /// InitUI must have run before, since it finds heroComeOutEventHandler; while that is null, the
    /// end of the entrance is not heard.
    /// </summary>
    public void AddEvent()
    {
        closeBtn.Clicked.Add(OnCloseBtnHandler);
        confirmBtn.Clicked.Add(OnConfirmBtnHandler);
        cancelBtn.Clicked.Add(OnCancelBtnHandler);
        startBtn.Clicked.Add(OnStartBtnHandler);
        input.ValueChanged.Add(OnInputValueChanged);
        guideCloseButton.Clicked.Add(OnGuideCloseClick);
        heroComeOutEventHandler?.comeOutFinishEvent += HeroComeOutEventHandlerOncomeOutFinishEvent;

        var events = EventProxy.Instance;
        events.showGuideBubble += OnGuideShowBubble;
        events.progressUpdateEvent += UpdateProgress;
        events.gameWinEvent += OnGameWin;
        events.gameLoseEvent += OnGameLose;
        events.UpdateSkillTipEvent += OnUpdateSkillTipEvent;
        events.showSkillGuideEvent += OnShowSkillGuideEvent;
        events.playSpecialSkillEvent += OnPlaySpecialSkillEvent;
        events.SwitchUIStageInProgress += OnSwitchInProgressEvent;
        events.showSharkBubbleEvent += OnShowSharkBubbleEvent;
        events.showSofiaBubbleEvent += OnShowSofiaBubbleEvent;
    }

    /// <summary>
    /// Runs from OnClose and again from OnDestroy. Taking off an event handler that is already gone
    /// does nothing.
    /// </summary>
    public void RemoveEvent()
    {
        closeBtn.Clicked.Remove(OnCloseBtnHandler);
        confirmBtn.Clicked.Remove(OnConfirmBtnHandler);
        cancelBtn.Clicked.Remove(OnCancelBtnHandler);
        startBtn.Clicked.Remove(OnStartBtnHandler);
        input.ValueChanged.Remove(OnInputValueChanged);
        guideCloseButton.Clicked.Remove(OnGuideCloseClick);
        heroComeOutEventHandler?.comeOutFinishEvent -= HeroComeOutEventHandlerOncomeOutFinishEvent;

        // The proxy is shared, so a subscription left on it would go on calling a closed view.
        var events = EventProxy.Instance;
        events.showGuideBubble -= OnGuideShowBubble;
        events.progressUpdateEvent -= UpdateProgress;
        events.gameWinEvent -= OnGameWin;
        events.gameLoseEvent -= OnGameLose;
        events.UpdateSkillTipEvent -= OnUpdateSkillTipEvent;
        events.showSkillGuideEvent -= OnShowSkillGuideEvent;
        events.playSpecialSkillEvent -= OnPlaySpecialSkillEvent;
        events.SwitchUIStageInProgress -= OnSwitchInProgressEvent;
        events.showSharkBubbleEvent -= OnShowSharkBubbleEvent;
        events.showSofiaBubbleEvent -= OnShowSofiaBubbleEvent;
    }

    private void OnCloseBtnHandler()
    {
        // While the game is paused, the close button does nothing.
        if (!GameFrame.Instance.Pause)
            UpdateExitState();
    }

    private void OnCancelBtnHandler() => UpdateInProgressState();

    private void OnGuideShowBubble(bool show) => guideBuble.SetActive(show);

    private void OnGameWin() => UpdateWinState();

    private void OnGameLose() => UpdateLoseState();

    private void OnSwitchInProgressEvent() => UpdateInProgressState();

    private void OnShowSharkBubbleEvent(bool show) => sharkBubble.SetActive(show);

    private void OnShowSofiaBubbleEvent(bool show) => sofiaBubble.SetActive(show);

    private void HeroComeOutEventHandlerOncomeOutFinishEvent() => EventProxy.Instance.DispatchHeroComeOutEvent();

    /// <summary>
    /// In a preface stage, confirming also reports the used skills before leaving; elsewhere the
    /// game just closes.
    /// </summary>
    private void OnConfirmBtnHandler()
    {
        if (IsPreface)
            OnContinueBtnHandler();
        else
            RestartGame();
    }

    private void OnStartBtnHandler()
    {
        // Starts from the running stage's id, which InitUI stores, until a valid number is typed.
        if (curStageId <= 0)
            return;

        // The running stage is ended before the chosen one is loaded in its place.
        Play.EndStage();
        Play.LoadStage(curStageId);
        UpdateInProgressState();
    }

    private void OnInputValueChanged(string text)
    {
        // Typing "12" selects stage 12, while "abc", "0" or "-3" keep the earlier choice.
        if (int.TryParse(text, out var stageId) && stageId > 0)
            curStageId = stageId;
    }

    private void OnGuideCloseClick()
    {
        guideBuble.SetActive(false);
        // Hiding the bubble is only the visible half; the proxy tells its listeners that the guide
        // was closed.
        EventProxy.Instance.DispatchHideGuideBubble();
    }
}
