using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>Opens built-in popups by name for the scripts, each above those already open.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    private const int _baseOrder = 8000;
    private const int OrderStep = 10;

    private readonly Dictionary<string, UIPopup> _popUpDic = [];

    /// <summary>The names of the popups that are open.</summary>
    public IReadOnlyCollection<string> OpenPopups
    {
        get
        {
            ForgetDestroyed();
            return [.. _popUpDic.Keys];
        }
    }

    public void Initialize() { }

    public void Terminate() { }

    public void OpenPopup(string popName, PopupParameter? param)
    {
        ForgetDestroyed();
        if (_popUpDic.ContainsKey(popName) || BuiltIn.Load<GameObject>(popName) is not { } template)
            return;

        var view = PackagedView.Show(template, "Top", _baseOrder + OrderStep * _popUpDic.Count);
        if (view.TryGetComponent(out UIPopup? popup))
        {
            popup.OnOpen(param);
            _popUpDic[popName] = popup;
        }
    }

    public void ClosePopup(string popName, PopupParameter? param)
    {
        ForgetDestroyed();
        if (!_popUpDic.Remove(popName, out var popup))
            return;

        popup.OnClose(param);
        EngineObject.Destroy(popup.GameObject);
    }

    /// <summary>A full restart replaces the UI root, and the open popups go with it.</summary>
    private void ForgetDestroyed()
    {
        foreach (var (name, popup) in _popUpDic)
        {
            if (!popup.IsAlive())
                _popUpDic.Remove(name);
        }
    }
}
