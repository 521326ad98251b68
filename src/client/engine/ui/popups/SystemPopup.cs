using System;
using Quorv.Platform;

namespace Game;

/// <summary>
/// The client's own modal dialog, above everything else. There is one at a time: a request made while one is loading
/// or open is dropped, and so is one made by a button's handler, unless the one that stands gives way. It then hears
/// that it was dismissed, and the request takes its place.
/// </summary>
public sealed class SystemPopup : Behaviour
{
    private static bool _isShowPop;

    /// <summary>Rises with each opening and dismissal, so that a load can tell that it is no longer wanted.</summary>
    private static int _openSession;

    private static SystemPopup? _activeInstance;

    /// <summary>What the popup that is loading or open shows.</summary>
    private static SystemPopupParam? _standing;

    [Authored]
    private Label _title = null!;

    [Authored]
    private Label _tips = null!;

    [Authored]
    private Button _confirmBtn = null!;

    [Authored]
    private Label _confirmBtnName = null!;

    [Authored]
    private Button _cancelBtn = null!;

    [Authored]
    private Label _cancelBtnName = null!;

    [Authored]
    private Button _closeBtn = null!;

    /// <summary>What the title stands on, if anything. It is hidden when there is no title.</summary>
    [Authored]
    private GameObject? _titlePlate = null;

    private SystemPopupParam? _param;

    /// <summary>Its buttons, as its template binds them; those that its parameter does not offer are hidden.</summary>
    public Button ConfirmButton => _confirmBtn;

    /// <inheritdoc cref="ConfirmButton"/>
    public Button CancelButton => _cancelBtn;

    /// <inheritdoc cref="ConfirmButton"/>
    public Button CloseButton => _closeBtn;

    /// <summary>Whether one is loading or open, so that a request now would be dropped.</summary>
    public static bool IsShowing => _isShowPop;

    static SystemPopup() =>
        Statics.OnReset(() => (_isShowPop, _openSession, _activeInstance, _standing) = (false, 0, null, null));

    public static void OpenView(SystemPopupParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        var yielding = _isShowPop && _standing is { GivesWay: true } standing ? standing : null;
        if (yielding is not null)
            DismissCurrentIfAny();

        if (_isShowPop)
            return;

        (_isShowPop, _standing) = (true, param);
        var session = ++_openSession;
        var loading = BuiltIn.LoadAsync<GameObject>(PopupConst.SYSTEM_POPUP);
        loading.Completed += _ =>
        {
            if (session == _openSession)
                Show(loading.Result, param);
        };

        // Told only now, so that whatever it asks for next finds this one standing.
        yielding?.OnGivenWay?.Invoke();
    }

    /// <summary>Closes the open popup without running its handlers, or calls off the one that is loading.</summary>
    public static void DismissCurrentIfAny()
    {
        _openSession++;
        if (_activeInstance.IsAlive())
            _activeInstance.ForceCloseWithoutCallback();
        else
            _isShowPop = false;
    }

    public void OnOpen(PopupParameter? param)
    {
        _param = param as SystemPopupParam;
        if (_param is null)
            return;

        _activeInstance = this;
        AddEventHandler();
        UpdateUI();
    }

    public void OnClose(PopupParameter? param)
    {
        RemoveEventHandler();

        // A handler may have dismissed this popup and asked for the next, which now holds the flag.
        if (_activeInstance == this)
            (_activeInstance, _isShowPop) = (null, false);
    }

    public void AddEventHandler()
    {
        _confirmBtn.Clicked.Add(OnConfirmBtnClicked);
        _cancelBtn.Clicked.Add(OnCancelBtnClicked);
        _closeBtn.Clicked.Add(OnCloseBtnClicked);
    }

    public void RemoveEventHandler()
    {
        _confirmBtn.Clicked.Remove(OnConfirmBtnClicked);
        _cancelBtn.Clicked.Remove(OnCancelBtnClicked);
        _closeBtn.Clicked.Remove(OnCloseBtnClicked);
    }

    public void UpdateUI()
    {
        if (_param is null)
            return;

        _title.Text = _param.Title ?? "";
        _titlePlate?.SetActive(_title.Text.Length > 0);
        _closeBtn.GameObject.SetActive(_param.showCloseBtn);
        (_tips.Text, _tips.Alignment) = (_param.Tips ?? "", _param.TipsAlignment);
        Offer(_confirmBtn, _confirmBtnName, _param.ConfirmText);
        Offer(_cancelBtn, _cancelBtnName, _param.CancelText);
    }

    public void ForceCloseWithoutCallback()
    {
        OnClose(null);
        Destroy(GameObject);
    }

    private static void Show(GameObject? template, SystemPopupParam param)
    {
        if (template?.GetComponent<SystemPopup>() is null)
            Log.Error($"The system popup \"{PopupConst.SYSTEM_POPUP}\" could not be loaded.");
        else
            Guarded.Run(() => Mount(template).OnOpen(param));

        // One that failed must not keep every later alert away.
        _isShowPop = _activeInstance.IsAlive();
    }

    /// <summary>It hangs under the camera, for the UI root is replaced at a restart.</summary>
    private static SystemPopup Mount(GameObject template) =>
        PackagedView.Mount(template, GameRoot.Container.uiCamera.Transform).GetComponent<SystemPopup>()!;

    private static void Offer(Button button, Label caption, string? text)
    {
        button.GameObject.SetActive(!string.IsNullOrEmpty(text));
        caption.Text = text ?? "";
    }

    private void OnConfirmBtnClicked() => Answer(_param?.OnConfirmHandler);

    private void OnCancelBtnClicked() => Answer(_param?.OnCancelHandler);

    private void OnCloseBtnClicked() => ForceCloseWithoutCallback();

    private void Answer(Action? handler)
    {
        handler?.Invoke();
        ForceCloseWithoutCallback();
    }

    /// <summary>What a system popup shows, already translated. A button with no caption is left out.</summary>
    public sealed class SystemPopupParam : PopupParameter
    {
        public string? Title;
        public bool showCloseBtn;
        public string? Tips;
        public Alignment TipsAlignment = Alignment.MiddleCenter;
        public string? ConfirmText;
        public string? CancelText;
        public Action? OnConfirmHandler;
        public Action? OnCancelHandler;

        /// <summary>Whether a later request may take its place, as the game's alerts may take the platform's messages'.</summary>
        public bool GivesWay;

        /// <summary>Runs when it has given way, instead of any button's handler.</summary>
        public Action? OnGivenWay;
    }
}
