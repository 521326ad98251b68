using System;
using Quorv.Platform;

namespace Game;

/// <summary>An object, component or asset that a template hands to its script under a name.</summary>
[Serializable]
public struct LuaExport(string name, EngineObject? exported, int index = 0)
{
    public string Name = name;

    /// <summary>From 1 up, the place in the list of that name. Otherwise the name is the object's alone.</summary>
    public int Index = index;

    public EngineObject? Object = exported;
}
