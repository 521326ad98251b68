using System.Collections.Generic;
using System.Linq;
using Config;
using Quorv.Platform;

/// <summary>Brings on the enemies of a stage that come in waves. Every wave counts from the server's answer.</summary>
public sealed class PVEBatchSpawnManager : PVEManagerInf
{
    private BatchData[]? _allBatchData;

    public PVEManagerContainerInf RootContainer { get; set; } = null!;

    public void Init(PVEManagerContainerInf rootInf) => RootContainer = rootInf;

    public void ReWork() => _allBatchData = null;

    public void Clear(bool appRestart, bool onlyRestart) => _allBatchData = null;

    public void SetData(IEnumerable<PVEWave> waves) => _allBatchData = [.. waves.Select(Schedule)];

    public void Tick()
    {
        // A script may leave the stage on hearing of a wave.
        for (var i = 0; i < _allBatchData?.Length; i++)
            _allBatchData[i].ApplyTime();
    }

    public void OnEnemySpawn(BatchData? batchData)
    {
        List<long> spawned = [];
        foreach (var place in batchData?.AllCacheSlots ?? [])
        {
            if (RootContainer.PVEAvatarManager.GenerateEnemy(place.Sok) is not null)
                spawned.Add(place.Sok.ID);
        }

        if (spawned.Count > 0)
            RootContainer.PVEUIInfoManager.ExciteGenerateMonster(spawned);
    }

    public void OnEnemyWarning(int second) => RootContainer.PVEUIInfoManager.ExciteWarningComing(second);

    public void OnBossWarning(BatchData batchData, bool isBoss) =>
        RootContainer.PVEUIInfoManager.ExciteWarningBoss(
            isBoss ? batchData.BossComing : batchData.SmallBossComing,
            isBoss
        );

    private BatchData Schedule(PVEWave wave)
    {
        // Without its timings the wave comes at once, for the stage cannot be won unless it does come.
        var row = ConfigManager.Instance.GetPve_td_group(wave.WaveId);
        if (row is null)
            Log.Error($"The table \"pve_td_group\" has no row {wave.WaveId}.");

        var batch = new BatchData();
        batch.Init(
            row?.create_time ?? 0,
            row?.promote_time ?? 0,
            row?.boss_promote_time ?? 0,
            row?.middle_boss_promote_time ?? 0,
            [
                .. wave
                    .Monster.Select(key => key.ToUnitKey())
                    .Where(PVEAvatarManager.CanPlaceEnemy)
                    .Select(PreBattleSpawnManager.SlotWithPosAndRot.ForEnemy),
            ],
            OnEnemySpawn,
            OnEnemyWarning,
            OnBossWarning
        );
        return batch;
    }
}
