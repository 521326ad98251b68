using System;
using Quorv.GameLogic;

namespace Game;

/// <summary>The parts of marches and formations that scripts may name.</summary>
internal sealed class PathExports : ExportList
{
    public override Type[] Types => [typeof(FormationLuaCall), typeof(FormationBehaviour), typeof(MoveController)];
}
