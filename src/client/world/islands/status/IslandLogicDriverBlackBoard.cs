using System;
using GameEngine;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Holds those who want to hear of the city's status, so that they need not wait for the driver's scene.</summary>
public sealed class IslandLogicDriverBlackBoard : Singleton<IslandLogicDriverBlackBoard>, IManagerBase
{
    private Action<CityStatus>? CityStatusNotify;

    public void RegisterCityStatusEvent(Action<CityStatus> callback) => CityStatusNotify += callback;

    public void UnRegisterCityStatusEvent(Action<CityStatus> callback) => CityStatusNotify -= callback;

    public void NotifyCityStatusEvent(CityStatus status) => Guarded.Raise(CityStatusNotify, status);

    public void Terminate()
    {
        CityStatusNotify = null;
        Destroy();
    }
}
