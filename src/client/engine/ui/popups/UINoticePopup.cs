using Quorv.Platform;

namespace Game;

/// <summary>A built-in popup that shows what its template says, and closes itself with its button.</summary>
public sealed class UINoticePopup : UIPopup
{
    /// <summary>The name that the scripts open it by, which is its path among the built-in templates.</summary>
    [Authored]
    private string _popName = "";

    public override void OnOpen(PopupParameter? param) => AddEventHandler();

    public override void OnClose(PopupParameter? param) => RemoveEventHandler();

    public override void AddEventHandler() => _closeBtn?.Clicked.Add(Close);

    public override void RemoveEventHandler() => _closeBtn?.Clicked.Remove(Close);

    private void Close() => UIManager.Instance.ClosePopup(_popName, null);
}
