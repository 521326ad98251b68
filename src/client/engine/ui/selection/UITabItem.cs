/*
 * Shows one of two button objects depending on whether the item is selected, and passes clicks on
 * either to the inherited OnClick.
 */
using Quorv.Platform;

namespace Game;

/// <summary>A choice that is drawn as one of two buttons.</summary>
public sealed class UITabItem : UISelectItem
{
    public Button selectBtn = null!;
    public Button unselectBtn = null!;

    protected override void OnInit()
    {
        selectBtn.Clicked.Add(OnClick);
        unselectBtn.Clicked.Add(OnClick);
    }

    protected override void OnSelectedHandler(bool select)
    {
        selectBtn.GameObject.SetActive(select);
        unselectBtn.GameObject.SetActive(!select);
        // Without the flag, both buttons keep the Enabled value they had.
        if (disableWhenSelected)
            selectBtn.Enabled = unselectBtn.Enabled = !select;
    }
}
