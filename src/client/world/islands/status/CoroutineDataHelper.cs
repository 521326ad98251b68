using System;
using System.Collections;
using GameEngine;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Tells the scripts when the player has gone all the way into the city, or all the way out.</summary>
public sealed class CoroutineDataHelper : Singleton<CoroutineDataHelper>, IManagerBase
{
    public const int EnteredCity = 1;
    public const int LeftCity = 2;

    private CityStatus _cityStatus;

    public event Action<int>? OnCityStatusChanged;

    /// <summary>The watch, for the caller to start. It never ends.</summary>
    public IEnumerator DirectionInCityOrOutCity()
    {
        _cityStatus = IslandLogicDriver.GetCityStatus();
        while (true)
        {
            yield return null;
            var status = IslandLogicDriver.GetCityStatus();
            if (status == CityStatus.CityBlending || status == _cityStatus)
                continue;

            if (_cityStatus != CityStatus.CityBlending)
                Guarded.Raise(OnCityStatusChanged, status == CityStatus.InCity ? EnteredCity : LeftCity);
            _cityStatus = status;
        }
    }

    public void Terminate() => OnCityStatusChanged = null;
}
