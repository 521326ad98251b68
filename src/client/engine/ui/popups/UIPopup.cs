using Quorv.Platform;

namespace Game;

/// <summary>The base of the built-in popups that <see cref="UIManager"/> opens by name.</summary>
public class UIPopup : Behaviour
{
    [Authored]
    protected Button? _closeBtn;

    /// <summary>The button that closes it, as its template binds it.</summary>
    public Button? CloseButton => _closeBtn;

    public virtual void OnOpen(PopupParameter? param) { }

    public virtual void OnClose(PopupParameter? param) { }

    public virtual void AddEventHandler() { }

    public virtual void RemoveEventHandler() { }
}
