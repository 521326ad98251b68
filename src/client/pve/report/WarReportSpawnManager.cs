/*
 * Builds a war report's units on the stage, working through a list of places across several
 * frames. WarReportSceneManager calls SetInitInfo, then BeginSpawn, then SpawnStep on each tick of
 * the prepare stage until it returns false, which lets the battle begin. SpawnStep keeps its
 * position in nowIndex and leaves the making of each unit to SpawnSingle.
 */
using System.Collections.Generic;
using Quorv.GameLogic.LuaStruct;
using SlotWithPosAndRot = PreBattleSpawnManager.SlotWithPosAndRot;

/// <summary>Places both sides of a replay, one unit a frame.</summary>
public sealed class WarReportSpawnManager : PVEManagerInf
{
    private readonly List<SlotWithPosAndRot> allCacheSlots = [];
    private AllQueueInfo2CS _cacheSelfInfo;
    private AllQueueInfo2CS _cacheOtherInfo;
    private int nowIndex;

    public PVEManagerContainerInf RootContainer { get; set; } = null!;

    public void Init(PVEManagerContainerInf rootInf) => RootContainer = rootInf;

    public void Clear(bool appRestart, bool onlyRestart) { }

    public void ReWork() { }

    public void SetInitInfo(AllQueueInfo2CS cacheSelfInfo, AllQueueInfo2CS cacheOtherInfo) =>
        (_cacheSelfInfo, _cacheOtherInfo) = (cacheSelfInfo, cacheOtherInfo);

    /// <summary>
    /// Copies the places, so that the caller may clear or refill its own list while spawning goes
    /// on.
    /// </summary>
    public void BeginSpawn(List<SlotWithPosAndRot> allSlot)
    {
        nowIndex = 0;
        allCacheSlots.Clear();
        foreach (var place in allSlot)
            allCacheSlots.Add(
                new()
                {
                    slot = place.slot,
                    Pos = place.Pos,
                    Rot = place.Rot,
                    IsEnemy = place.IsEnemy,
                }
            );
    }

    /// <returns>Whether places remain.</returns>
    public bool SpawnStep()
    {
        // Empty slots and units that could not be made cost no frame. With the places empty,
        // filled, filled, the first call uses up two and returns true, and the second uses the
        // last and returns false.
        while (nowIndex < allCacheSlots.Count)
        {
            var place = allCacheSlots[nowIndex++];
            if (SpawnSingle(place, place.IsEnemy))
                break;
        }

        return nowIndex < allCacheSlots.Count;
    }

    public bool SpawnSingle(SlotWithPosAndRot slotInfo, bool IsEnemy)
    {
        var fleet = (IsEnemy ? _cacheOtherInfo : _cacheSelfInfo).Slot(slotInfo.slot);
        if (fleet.IsEmpty)
            return false;

        var unit = RootContainer.PVEAvatarManager.GenerateAvatar(
            fleet.Queue,
            fleet.ShipId,
            slotInfo.Pos,
            slotInfo.Rot,
            fromTroopQueue: !IsEnemy,
            fleet.Troops,
            fleet.HeroIds,
            isReport: true
        );
        return unit is not null;
    }
}
