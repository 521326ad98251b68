using System.Collections.Generic;

namespace AvatarSystem;

/// <summary>What makes a spawn point emit.</summary>
public enum SpawnPointStateEnum
{
    TimePeriodSpawn = 0,
}

/// <summary>A spawn point's schedule.</summary>
public sealed class SpawnPointInfoContext
{
    public SpawnPointStateEnum SpawnPointType;
    public readonly List<SingleSpawnPointInfo> SpawnPointInfos = [];
    public float NowRunningTime;

    /// <summary>Emits a batch of sailors so many times, at even intervals.</summary>
    public sealed class SingleSpawnPointInfo
    {
        public int MinSpawnCnt;
        public int MaxSpawnCnt;
        public float FirstEmitTime;
        public float TimePeriod;

        /// <summary>The batches to emit in all, and those emitted so far.</summary>
        public int MaxSpur;
        public int NowSpur;

        /// <summary>Counts the sailors that found no room too.</summary>
        public int NowSpawnNum;
        public readonly List<IdWithTranslationInfo> CfgIds = [];

        public float GetTriggerTime() => TimePeriod * NowSpur + FirstEmitTime;
    }
}
