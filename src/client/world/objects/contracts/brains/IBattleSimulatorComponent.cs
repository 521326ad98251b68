using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An object that plays back the battles that the server reports.</summary>
public interface IBattleSimulatorComponent : IBaseComponent, ISerializeComponent
{
    EntityMoveType MoveType { get; set; }

    /// <summary>Whether it turns to face its target.</summary>
    bool NeedSynchRotation { get; }

    /// <summary>Where its shots start.</summary>
    Transform? BatteryRoot { get; set; }

    BattleDataExcutor? BattleExcutor { get; set; }
    SceneObject? LastBattleTarget { get; set; }
}
