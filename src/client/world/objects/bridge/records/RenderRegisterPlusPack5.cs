using Quorv.Platform;

namespace Quorv.GameLogic.LuaStruct;

/// <summary>Up to five things that the scripts draw on an object, which are to sink under the fog with its icon.</summary>
public sealed class RenderRegisterPlusPack5
{
    public RenderRegisterPlusEntry? entry1;
    public RenderRegisterPlusEntry? entry2;
    public RenderRegisterPlusEntry? entry3;
    public RenderRegisterPlusEntry? entry4;
    public RenderRegisterPlusEntry? entry5;
}

/// <summary>One of them, with its sorting order.</summary>
public sealed class RenderRegisterPlusEntry
{
    public GameObject? Go;
    public int Order;
}
