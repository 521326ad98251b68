/*
 * Drives a live battle frame by frame. Update ticks the clock, then lets ProcedureTick move the
 * stage on, and ticks the agents, units and statistics only once RunningNow holds. Both the
 * preview and the real battle place their units through SpawnNext, one step a frame, and change
 * stage in the frame where it returns false. Nothing runs in NoStage.
 */
using Audit;

public sealed partial class PVEBattleSceneManager
{
    public void Update()
    {
        debugStage = (int)NowStage;
        if (NowStage == StageEnum.NoStage)
            return;

        PVETimeManager.Tick();
        ProcedureTick();
        PVEBatchSpawnManager.Tick();
        // Read after ProcedureTick, so a battle whose last unit was just placed gets its first
        // logic and simulation ticks in this same frame.
        if (!RunningNow)
            return;

        LogicTick();
        SimulationTick();
        if (NowStage == StageEnum.BattleStage)
            mPVEStartUpShow!.Tick();
    }

    /// <summary>Moves the stage on, once what it waits for is done.</summary>
    public void ProcedureTick()
    {
        StepOutOfWorld();
        // The order of the tests matters: SpawnNext does work, so it must be reached only in this
        // stage and once the map is ready.
        if (NowStage == StageEnum.PrepareStage && PVEMapManager.IsDataOK() && !SpawnNext())
        {
            NowStage = StageEnum.BattleStage;
            EnterAndExitManager.StageStands();
            EnterBattleStage();
        }

        if (NowStage == StageEnum.Previewing && !SpawnNext())
        {
            NowStage = StageEnum.PreviewingDone;
            EnterAndExitManager.StageStands();
        }
    }

    public void LogicTick()
    {
        Profiler.BeginProfiler(" mPVEAIAgentManager tick");
        PVEAIAgentManager.Tick();
        Profiler.EndProfiler();

        Profiler.BeginProfiler(" mPVEUIInfoManager tick");
        PVEUIInfoManager.Tick();
        Profiler.EndProfiler();

        Profiler.BeginProfiler(" PVEStatisticsManager tick");
        PVEStatisticsManager.Tick();
        Profiler.EndProfiler();
    }

    public void SimulationTick()
    {
        Profiler.BeginProfiler(" mPVEAvatarManager tick");
        PVEAvatarManager.Tick();
        Profiler.EndProfiler();
    }

    public void EnterPrepareStage()
    {
        nowSpawn = true;
        PreBattleSpawnManager.BeginSpawn(AllSlots);
    }

    public void EnterBattleStage() => PVETimeManager.StartTick();

    /// <summary>Sends the round's request now, without waiting for the clock.</summary>
    public void SendTick() => PVETimeManager.SendRoundData();

    protected override void OnUpdate() => Update();

    /// <summary>
    /// Keeps the answer in nowSpawn as well as returning it; false means that nothing is left to
    /// place.
    /// </summary>
    private bool SpawnNext() => nowSpawn = PreBattleSpawnManager.SpawnStep();
}
