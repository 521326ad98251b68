using System.Numerics;
using Game;
using Quorv.Entities;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Turns the player's touches into orders: a tap selects a unit, and a drag sends it to a point or at an enemy.</summary>
public sealed partial class PVEInputManager : PVEManagerInf
{
    public const string PveCtrl = PveScripts.PveCtrl;

    private OnOpenPveCircle? _onOpenPveCircle_LUA;
    private OnClosePveCircle? _onClosePveCircle_LUA;
    private SceneObjectKey _circleOpenKey;
    private bool _hasRegisterSimpleTap;

    static PVEInputManager() => Statics.OnReset(() => OnSelectedSpacePos = null);

    public delegate void OnOpenPveCircle(long uid, int entityType, long id, Vector3 worldPos, Transform transform);
    public delegate void OnClosePveCircle();

    /// <summary>The point of open sea that the player has chosen with a long tap.</summary>
    public static Vector3? OnSelectedSpacePos { get; set; }

    public PVEManagerContainerInf RootContainer { get; set; } = null!;

    /// <summary>A replay takes no input.</summary>
    public bool Disable { get; private set; }
    public SceneObjectKey SelectTarget { get; set; }

    /// <summary>The enemy under the finger during a drag.</summary>
    public SceneObjectKey TmpTarget { get; set; }
    public bool IsDragging { get; set; }

    // A disabled manager has none of these.
    public PVEDragLineManager? PVEDragLineManager { get; set; }
    public PVEMultiDragLineManager? PVEMultiDragLineManager { get; set; }
    public PVEOnLongTapManager? PVEOnLongTapManager { get; set; }

    private PVEAvatarManager Units => RootContainer.PVEAvatarManager;

    public void Init(PVEManagerContainerInf rootInf, bool disable)
    {
        Disable = disable;
        if (disable)
            return;

        RootContainer = rootInf;
        (PVEDragLineManager, PVEMultiDragLineManager, PVEOnLongTapManager) = (new(), new(), new());
        ReWork();
        TryEnsureLuaFunc();
    }

    public void ReWork()
    {
        if (Disable)
            return;

        StopListening();
        Gestures.Tap += OnTapGlobal;
        Gestures.LongTap += OnLongTapGlobal;
        Gestures.TouchUp += OnTouchUpGlobal;
        _hasRegisterSimpleTap = true;
    }

    public void Clear(bool appRestart, bool onlyRestart)
    {
        if (Disable)
            return;

        if (!onlyRestart)
            StopListening();
        if (appRestart)
            (_onOpenPveCircle_LUA, _onClosePveCircle_LUA) = (null, null);

        (SelectTarget, TmpTarget, IsDragging) = (SceneObjectKey.Empty, SceneObjectKey.Empty, false);
        PVEDragLineManager?.Clear();
        PVEMultiDragLineManager?.Clear();
        PVEOnLongTapManager?.TryCancelSpaceSelector();
        CloseCircle();
    }

    public void TryEnsureLuaFunc()
    {
        if (_onOpenPveCircle_LUA is not null || LuaManager.Instance.GetLuaTable(PveCtrl, PveCtrl) is not { } module)
            return;

        _onOpenPveCircle_LUA = module.Get<OnOpenPveCircle>("OpenCircle");
        _onClosePveCircle_LUA = module.Get<OnClosePveCircle>("CloseCircle");
    }

    /// <summary>Selects a unit of either side, or none.</summary>
    public void OnSelect(SceneObjectKey newSok)
    {
        if (Disable || newSok == SelectTarget)
            return;

        (var old, SelectTarget) = (SelectTarget, newSok);
        ShowSelected(old, false);
        ShowSelected(newSok, true);
    }

    public void OnTap(SceneObjectKey newSok, Gesture? gesture)
    {
        if (TrySelectByTouch(newSok))
            TryOpenCircle(newSok);
    }

    /// <summary>Selects without opening the unit's circle of commands.</summary>
    public void OnTapFromUI(SceneObjectKey newSok) => TrySelectByTouch(newSok);

    public void OnTapGlobal(Gesture gesture)
    {
        TryEnsureLuaFunc();

        // A unit hears of its own taps.
        if (gesture.PickedObject?.GetComponent<IEntityEvent>() is null)
            OnTap(SceneObjectKey.Empty, gesture);
    }

    public void OnLongTapGlobal(Gesture gesture)
    {
        if (InputIsOk())
            PVEOnLongTapManager?.OnLongTap(gesture);
    }

    public void CancelAllInput()
    {
        if (IsDragging)
            CancelDragging();

        OnSelect(SceneObjectKey.Empty);
    }

    /// <summary>Has the scripts show a unit's circle of commands, in place of any other's.</summary>
    public void TryOpenCircle(SceneObjectKey newSok)
    {
        if (Disable || (newSok.Valid() && newSok == _circleOpenKey))
            return;

        CloseCircle();
        _circleOpenKey = newSok;
        if (Units.GetAvatar(newSok)?.Go?.Transform is { } model)
            _onOpenPveCircle_LUA?.Invoke(newSok.Uid, newSok.EntityType, newSok.ID, model.Position, model);
    }

    public void CloseCircle()
    {
        _circleOpenKey = SceneObjectKey.Empty;
        _onClosePveCircle_LUA?.Invoke();
    }

    public void CloseCircleBySok(SceneObjectKey sok)
    {
        if (sok == _circleOpenKey)
            CloseCircle();
    }

    internal bool InputIsOk() => !Disable && RootContainer.RunningNow && !RootContainer.PVEStatisticsManager.HasReqDate;

    private void OnTouchUpGlobal(Gesture gesture)
    {
        if (InputIsOk())
            PVEOnLongTapManager?.TouchUp(valid: Gestures.PickAt(gesture.Position) is null);
    }

    private bool TrySelectByTouch(SceneObjectKey key)
    {
        if (!InputIsOk())
            return false;

        if (IsDragging)
            CancelDragging();

        OnSelect(key);
        return true;
    }

    /// <summary>A unit that has sunk meanwhile has no circle, but the scripts still hear that it is no longer selected.</summary>
    private void ShowSelected(SceneObjectKey key, bool isSelected)
    {
        Units.GetAvatar(key)?.SetSelectStatus(isSelected);
        if (key.Valid())
            RootContainer.PVEBattleExport.SelectReport(key, isSelected);
    }

    private void StopListening()
    {
        if (!_hasRegisterSimpleTap)
            return;

        Gestures.Tap -= OnTapGlobal;
        Gestures.LongTap -= OnLongTapGlobal;
        Gestures.TouchUp -= OnTouchUpGlobal;
        _hasRegisterSimpleTap = false;
    }
}
