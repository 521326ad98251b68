/*
 * Turns the config rows of a city level into a schedule, then plays it out as frame time comes in.
 * GenerateCfg fills Context; TryGenerate advances its clock and hands each due batch to Emit,
 * which looks for a vacant cell per sailor and passes it to DoSpawn. Cells come from the world
 * that SpawnPointManager holds, so that must be set up before a batch falls due. Until GenerateCfg
 * has run, the schedule is empty and TryGenerate only counts time.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Config;
using GameEngine;
using Quorv.Platform;
using Emitter = AvatarSystem.SpawnPointInfoContext.SingleSpawnPointInfo;

namespace AvatarSystem;

/// <summary>Brings sailors into the city by a schedule, and owns those that it has brought.</summary>
public sealed class SpawnPointInfo : IAvatarSceneEntity, IDisposable
{
    private const float SecondsBetweenBatches = 5;

    public SpawnPointInfoContext Context = new();
    public required SpawnPointManager SpawnPointManager;
    public readonly Dictionary<int, AvatarInfo> AllAvatarInfos = [];

    public int Id { get; set; }

    private IAvatarInfoWorld World => SpawnPointManager.AvatarInfoWorld;

    /// <summary>Schedules one batch, at once: the sailors of a city level, or as many as the device can take.</summary>
    public void GenerateCfg(int cityLevel)
    {
        var emitter = new Emitter { TimePeriod = SecondsBetweenBatches, MaxSpur = 1 };
        emitter.CfgIds.AddRange(
            ConfigManager
                .Instance.GetNpcs()
                .Where(row => row.Value.base_level == cityLevel)
                .Take(PerformanceSetting.Table.MaxAvatarNum ?? int.MaxValue)
                .Select(row => new IdWithTranslationInfo { CfgId = row.Key })
        );
        // Equal bounds fix the batch size: with 12 rows chosen, Emit draws from 12 up to but not
        // including 13. No matching row gives an empty batch.
        emitter.MinSpawnCnt = emitter.MaxSpawnCnt = emitter.CfgIds.Count;
        Context = new() { SpawnPointInfos = { emitter } };
    }

    public void TryGenerate(float dt)
    {
        if (Context.SpawnPointType != SpawnPointStateEnum.TimePeriodSpawn)
            return;

        Context.NowRunningTime += dt;
        foreach (var emitter in Context.SpawnPointInfos)
        {
            // The first trigger time is 0, so the batch falls due on the first call. Emit raises
            // NowSpur, which ends the loop; with more batches, one long frame would catch up on
            // several.
            while (emitter.NowSpur < emitter.MaxSpur && Context.NowRunningTime >= emitter.GetTriggerTime())
                Emit(emitter);
        }
    }

    public void DoSpawn(IdWithTranslationInfo entry, Vector2 center)
    {
        var avatar = World.AvatarManager.GenerateNewAvater(entry, this, center);
        AllAvatarInfos.Add(avatar.Id, avatar);
    }

    public void Dispose()
    {
        foreach (var avatar in AllAvatarInfos.Values)
            avatar.Dispose();
        AllAvatarInfos.Clear();
    }

    /// <summary>The groups take turns, so that a batch is spread over the island.</summary>
    private void Emit(Emitter emitter)
    {
        emitter.NowSpur++;
        var count = emitter.CfgIds.Count == 0 ? 0 : Chance.Range(emitter.MinSpawnCnt, emitter.MaxSpawnCnt + 1);
        var firstGroup = Chance.Range(0, World.SpawnPointKeys.Count);
        for (var i = 0; i < count; i++)
        {
            emitter.NowSpawnNum++;
            if (VacantCellOf(firstGroup + i) is >= 0 and var cell)
            {
                // Rows are taken from the end: a batch of 3 uses 2, 1, 0. The remainder keeps the
                // index inside the list if a batch outgrows it.
                var entry = emitter.CfgIds[(count - 1 - i) % emitter.CfgIds.Count];
                DoSpawn(entry, World.PathFinderService.GetCenterPosInWorld(cell));
            }
            else
            {
                Log.Info("Seroius Error");
            }
        }
    }

    /// <summary>
    /// Wraps the group number round, so group 5 of 4 gives the second key. Emit takes a negative
    /// result as no cell and skips that sailor.
    /// </summary>
    private int VacantCellOf(int group)
    {
        if (World.SpawnPointKeys is not { Count: > 0 } keys)
            return AttachmentProxyManager.None;

        var cells = World.SpawnPoints[keys[group % keys.Count]];
        return World.PathFinderService.GetVacantPoint(cells[Chance.Range(0, cells.Count)]);
    }
}
