/// <summary>The owner of a battle, live or replayed, through which its managers reach each other.</summary>
public interface PVEManagerContainerInf
{
    /// <summary>A replay has none.</summary>
    PVEMapManager? PVEMapManager { get; }
    PVEAvatarManager PVEAvatarManager { get; }
    EnterAndExitManager EnterAndExitManager { get; }
    PVEAIAgentManager PVEAIAgentManager { get; }
    PVEInputManager PVEInputManager { get; }
    PVETimeManager PVETimeManager { get; }
    PVEUIInfoManager PVEUIInfoManager { get; }
    PVEBattleResRegister PVEBattleResRegister { get; }
    PVEStatisticsManager PVEStatisticsManager { get; }
    PVEBattleExport PVEBattleExport { get; }

    /// <summary>Changes with every battle, so that a load can tell that the one it was for has gone.</summary>
    int Ver { get; }

    /// <summary>A row of the table "pve_stage".</summary>
    int StageId { get; }

    /// <summary>The condition that the server must report before the battle can be won.</summary>
    long OverConditionId { get; }
    bool TestMode { get; }
    bool RunningNow { get; }
    bool IsArrest { get; }
    long ChapterId { get; }
    long ArrestSageId { get; }
    PVEBattleSceneManager.StageEnum NowStage { get; }
}
