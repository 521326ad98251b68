/*
 * Keeps the home city's ready flag in one shared instance; Terminate sets it back to false.
 */
using GameEngine;
using Quorv.Engine;

namespace Game.Scripts.CityBuildings;

/// <summary>The state behind <see cref="CityBuildManager"/>.</summary>
public sealed class CityBuildManagerData : Singleton<CityBuildManagerData>, IManagerBase
{
    public bool Ready;

    public void Terminate() => Ready = false;
}
