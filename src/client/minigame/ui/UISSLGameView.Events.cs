namespace MiniGame.GameLogic.UI;

// What the view listens to.
public sealed partial class UISSLGameView
{
    public void AddEvent()
    {
        closeBtn.Clicked.Add(OnCloseBtnHandler);
        confirmBtn.Clicked.Add(OnConfirmBtnHandler);
        cancelBtn.Clicked.Add(UpdateInProgressState);
        startBtn.Clicked.Add(OnStartBtnHandler);
        input.ValueChanged.Add(OnInputValueChanged);
        guideCloseButton.Clicked.Add(OnGuideCloseClick);
        heroComeOutEventHandler?.comeOutFinishEvent += EventProxy.Instance.DispatchHeroComeOutEvent;

        var events = EventProxy.Instance;
        events.showGuideBubble += guideBuble.SetActive;
        events.progressUpdateEvent += UpdateProgress;
        events.gameWinEvent += UpdateWinState;
        events.gameLoseEvent += UpdateLoseState;
        events.UpdateSkillTipEvent += OnUpdateSkillTipEvent;
        events.showSkillGuideEvent += OnShowSkillGuideEvent;
        events.playSpecialSkillEvent += OnPlaySpecialSkillEvent;
        events.SwitchUIStageInProgress += UpdateInProgressState;
        events.showSharkBubbleEvent += sharkBubble.SetActive;
        events.showSofiaBubbleEvent += sofiaBubble.SetActive;
    }

    public void RemoveEvent()
    {
        closeBtn.Clicked.Remove(OnCloseBtnHandler);
        confirmBtn.Clicked.Remove(OnConfirmBtnHandler);
        cancelBtn.Clicked.Remove(UpdateInProgressState);
        startBtn.Clicked.Remove(OnStartBtnHandler);
        input.ValueChanged.Remove(OnInputValueChanged);
        guideCloseButton.Clicked.Remove(OnGuideCloseClick);
        heroComeOutEventHandler?.comeOutFinishEvent -= EventProxy.Instance.DispatchHeroComeOutEvent;

        var events = EventProxy.Instance;
        events.showGuideBubble -= guideBuble.SetActive;
        events.progressUpdateEvent -= UpdateProgress;
        events.gameWinEvent -= UpdateWinState;
        events.gameLoseEvent -= UpdateLoseState;
        events.UpdateSkillTipEvent -= OnUpdateSkillTipEvent;
        events.showSkillGuideEvent -= OnShowSkillGuideEvent;
        events.playSpecialSkillEvent -= OnPlaySpecialSkillEvent;
        events.SwitchUIStageInProgress -= UpdateInProgressState;
        events.showSharkBubbleEvent -= sharkBubble.SetActive;
        events.showSofiaBubbleEvent -= sofiaBubble.SetActive;
    }

    private void OnCloseBtnHandler()
    {
        if (!GameFrame.Instance.Pause)
            UpdateExitState();
    }

    private void OnConfirmBtnHandler()
    {
        if (IsPreface)
            OnContinueBtnHandler();
        else
            RestartGame();
    }

    private void OnStartBtnHandler()
    {
        if (curStageId <= 0)
            return;

        Play.EndStage();
        Play.LoadStage(curStageId);
        UpdateInProgressState();
    }

    private void OnInputValueChanged(string text)
    {
        if (int.TryParse(text, out var stageId) && stageId > 0)
            curStageId = stageId;
    }

    private void OnGuideCloseClick()
    {
        guideBuble.SetActive(false);
        EventProxy.Instance.DispatchHideGuideBubble();
    }
}
