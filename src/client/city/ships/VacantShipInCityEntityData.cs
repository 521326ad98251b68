using GameEngine;
using Quorv.Engine;
using Quorv.Scripting;

/// <summary>The script function that all the empty berths share.</summary>
public sealed class VacantShipInCityEntityData : Singleton<VacantShipInCityEntityData>, IManagerBase
{
    public LuaFunction? LuaFunction;

    public void Terminate()
    {
        LuaFunction?.Dispose();
        LuaFunction = null;
        Destroy();
    }
}
