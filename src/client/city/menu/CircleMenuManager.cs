using System;
using System.Numerics;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game.Scripts.CityBuildings;

/// <summary>Knows what the city's circle menu is open on. Its buttons are the scripts' business.</summary>
public sealed class CircleMenuManager : Singleton<CircleMenuManager>, IManagerBase
{
    private const string _circleLuaPath = "Game/CircleMenu/CircleMenuCtrl";

    private ICirclePosition? _curItemInfo;
    private bool _isShow;

    public event Action<ICirclePosition>? OnCurrentPickChange;

    /// <summary>False means closed, whatever it was open on.</summary>
    public event Action<ICirclePosition?, bool>? OnCircleMenuActiveChanged;

    /// <summary>Where the item was when the menu opened.</summary>
    public Vector3 CurrentWorldPos { get; private set; }

    public bool IsShow
    {
        set
        {
            _isShow = value;
            OnCircleMenuActiveChanged?.Invoke(_curItemInfo, value);
        }
    }

    public void Terminate() => Destroy();

    public void Reset() => _curItemInfo = null;

    /// <param name="itemInfo">What it opens on. Nothing happens if it is open on that already.</param>
    /// <param name="followTarget">What the buttons stay with.</param>
    /// <param name="offset">From a road piece to the middle of its run.</param>
    /// <param name="multipleX">The length of a run along x, or 0.</param>
    /// <param name="multipleY">The length of a run along y, or 0.</param>
    public void ShowCircleMenu(
        ICirclePosition itemInfo,
        Transform? followTarget,
        Vector3 offset,
        int multipleX,
        int multipleY
    )
    {
        var (id, kind) = (itemInfo.CircleBaseId, itemInfo.CircleBaseType);
        if (_isShow && _curItemInfo?.CircleBaseId == id && _curItemInfo.CircleBaseType == kind)
            return;

        HideCircleMenu();
        (_curItemInfo, CurrentWorldPos) = (itemInfo, itemInfo.WorldPos);
        OnCurrentPickChange?.Invoke(itemInfo);
        CallScript("ShowCircleMenu", id, kind, followTarget, offset, multipleX, multipleY);
        IsShow = true;
    }

    public void HideCircleMenu()
    {
        if (!_isShow)
            return;

        Reset();
        CallScript("HideCircleMenu");
        IsShow = false;
    }

    private static void CallScript(string function, params object?[] arguments) =>
        LuaModules.Release(LuaManager.Instance.CallLuaFunction(_circleLuaPath, function, arguments));
}
