using System.Collections.Generic;
using GameEngine;
using Quorv.GameLogic.LuaStruct;

/// <summary>What a unit has to show in a round.</summary>
public sealed class BattleClipMessageGroup : IResetable
{
    public List<BattleBuffStruct> BuffList { get; } = [];

    /// <summary>Its actions, in the server's order.</summary>
    public List<PVEAttackAction> Contents { get; } = [];
    public List<BattleExtraInfo> ExtraInfos { get; } = [];

    public void Init() => Reset();

    public void Reset()
    {
        BuffList.Clear();
        Contents.Clear();
        ExtraInfos.Clear();
    }
}
