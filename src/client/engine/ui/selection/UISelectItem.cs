using System;
using Quorv.Platform;

namespace Game;

/// <summary>One choice of a <see cref="UISelectOneComp"/>: normal, selected or disabled.</summary>
public class UISelectItem : Selectable, IClickHandler
{
    /// <summary>Told the item's index at a click.</summary>
    public Action<int>? selectItemHandler;

    public Action<State>? onStateChange;

    /// <summary>Whether a selected item takes no more clicks.</summary>
    public bool disableWhenSelected = true;

    public bool disableWhenDisable = true;

    private bool mInit;
    private int mItemIndex = -1;
    private State mState;

    public new enum State
    {
        normal,
        selected,
        disable,
    }

    public State state
    {
        get => mState;
        set => SetState(value);
    }

    public int itemIndex
    {
        get => mItemIndex;
        set
        {
            mItemIndex = value;
            CheckState();
            EnsureInit();
        }
    }

    /// <summary>A disabled item must be made normal before it can be selected.</summary>
    public void SetState(State stateValue)
    {
        EnsureInit();
        switch (stateValue)
        {
            case State.disable or State.selected when mState == State.disable:
                return;
            case State.disable:
                Interactable &= !disableWhenDisable;
                OnDisableHandler();
                break;
            case State.selected:
                Interactable &= !disableWhenSelected;
                OnSelectedHandler(true);
                break;
            case State.normal:
                Interactable = true;
                OnSelectedHandler(false);
                break;
        }

        mState = stateValue;
        onStateChange?.Invoke(stateValue);
    }

    /// <summary>Disables a normal item that has been made non-interactable.</summary>
    public void CheckState()
    {
        if (mState == State.normal && !Interactable)
            SetState(State.disable);
    }

    public virtual void OnPointerClick(PointerData eventData)
    {
        if (IsUsable)
            OnClick();
    }

    public virtual void OnClick()
    {
        EnsureInit();
        selectItemHandler?.Invoke(mItemIndex);
    }

    protected virtual void OnInit() { }

    protected virtual void OnSelectedHandler(bool select) { }

    protected virtual void OnDisableHandler() { }

    private void EnsureInit()
    {
        if (Change(ref mInit, true))
            OnInit();
    }
}
