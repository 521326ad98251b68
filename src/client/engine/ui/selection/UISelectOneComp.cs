using System;
using Quorv.Platform;

namespace Game;

/// <summary>Keeps one of the items under it selected. They are wired up when <see cref="selectIndex"/> is first set.</summary>
public sealed class UISelectOneComp : Behaviour
{
    /// <summary>Handed down to every item.</summary>
    public bool disableWhenSelected = true;

    /// <summary>Whether a choice made by code is reported like a click.</summary>
    public bool selectIndexTriggerHandler;

    public Action<int>? onSelectItemTriggerHandler;

    private UISelectItem[]? mSelectItems;
    private int mItemCount;
    private int mSelectIndex = -1;
    private bool _init;

    public UISelectItem[] selectItems => mSelectItems ??= GetComponentsInChildren<UISelectItem>(includeInactive: true);

    /// <summary>-1 selects nothing, and so does the number of items.</summary>
    public int selectIndex
    {
        get => mSelectIndex;
        set
        {
            if (!_init)
                InitHandler();

            if (value > mItemCount)
                throw new ArgumentException($"索引 {value} 超过长度 {mItemCount}");

            mSelectIndex = value;
            SetItemState();
            if (selectIndexTriggerHandler)
                onSelectItemTriggerHandler?.Invoke(mSelectIndex);
        }
    }

    /// <summary>Has the items found and wired again at the next <see cref="selectIndex"/>.</summary>
    public void Reset() => _init = false;

    public void InitHandler()
    {
        mSelectItems = null;
        mItemCount = selectItems.Length;
        for (var i = 0; i < selectItems.Length; i++)
        {
            var item = selectItems[i];
            item.disableWhenSelected = disableWhenSelected;
            item.itemIndex = i;
            item.selectItemHandler = SelectHandler;
            item.SetState(UISelectItem.State.normal);
        }

        _init = true;
    }

    public void SetItemState()
    {
        for (var i = 0; i < selectItems.Length; i++)
        {
            if (i == mSelectIndex)
                selectItems[i].SetState(UISelectItem.State.selected);
            else if (selectItems[i].state != UISelectItem.State.disable)
                selectItems[i].SetState(UISelectItem.State.normal);
        }
    }

    public void SelectHandler(int itemIndex)
    {
        mSelectIndex = itemIndex;
        SetItemState();
        onSelectItemTriggerHandler?.Invoke(mSelectIndex);
    }
}
