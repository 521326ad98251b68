using System;
using Game;
using Game.Utility;
using Quorv.Platform;
using Quorv.Scripting;

/// <summary>A button with a price in diamonds. One that the player cannot pay is red, and leads to the shop.</summary>
public sealed class UIDiamondButtonController : Behaviour
{
    private const string NotEnoughModule = "Game/Shop/UIShopDiamondNotEnoughCtrl";

    public Label _diamondValue = null!;

    private int _ownDiamond;
    private int _requireDiamond;
    private Color? _oriColor;
    private Button? _button;
    private Action? _enoughAction;
    private Action? _notEnoughAction;
    private bool _useThisController;
    private bool _fakeLocker;

    private bool IsShort => _ownDiamond < _requireDiamond;

    /// <param name="enoughAction">Runs on every click, whether or not the diamonds suffice.</param>
    public void SetData(int ownDiamond, int requireDiamond, Action? enoughAction, Action? notEnoughAction = null)
    {
        (_ownDiamond, _requireDiamond) = (ownDiamond, requireDiamond);
        (_enoughAction, _notEnoughAction) = (enoughAction, notEnoughAction);
        (_useThisController, _fakeLocker) = (true, false);
        _diamondValue.Text = Utils.FormatThousands(requireDiamond.ToString());
        UpdateColor();
    }

    /// <summary>Keeps the shop shut until the next <see cref="SetData"/>.</summary>
    public void SetLock() => _fakeLocker = true;

    public void UpdateColor()
    {
        // A button that has never been shown has not noted its colour yet.
        _oriColor ??= _diamondValue.Color;
        _diamondValue.Color = IsShort ? ColorUtils.HexToColor(ColorConst.Red_UI) : _oriColor.Value;
    }

    public void OnClickHandler()
    {
        if (!_useThisController)
            return;

        _enoughAction?.Invoke();
        if (!IsShort || _fakeLocker)
            return;

        _notEnoughAction?.Invoke();
        OpenShop();
    }

    /// <summary>Lets go of the button for good.</summary>
    public void Release()
    {
        _button?.Clicked.Remove(OnClickHandler);
        _useThisController = false;
    }

    protected override void OnCreate()
    {
        _useThisController = false;
        _oriColor ??= _diamondValue.Color;
        _button = GetComponent<Button>();
        _button?.Clicked.Add(OnClickHandler);
    }

    protected override void OnDestroy() => Release();

    private static void OpenShop()
    {
        if (LuaManager.ActiveEnv is not { } scripts || !scripts.TryRequire(NotEnoughModule, out var module))
            return;

        using (module)
        using (var open = module?.Get<LuaFunction>("Open"))
            LuaModules.Release(open?.Call());
    }
}
