using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.GameLogic.LuaStruct;
using Quorv.Scripting;

/// <summary>Places the player's fleets, then the enemies that are there from the start, one unit a frame.</summary>
public sealed class PreBattleSpawnManager : PVEManagerInf
{
    private const string TroopQueueModel = "Game/TroopQueue/TroopQueueModel";
    private const long PreviewUid = -1;

    private readonly List<SlotWithPosAndRot> allCacheSlots = [];
    private LuaFunction? GetAllTroopFunc;
    private AllQueueInfo2CS _cacheInfo;
    private bool hasGetLuaFunc;
    private int nowIndex;

    public PVEManagerContainerInf RootContainer { get; set; } = null!;

    public void Init(PVEManagerContainerInf rootInf) => RootContainer = rootInf;

    public void ReWork() { }

    public void Clear(bool appRestart, bool onlyRestart)
    {
        _cacheInfo = default;
        StopSpawn();
        if (appRestart)
            (GetAllTroopFunc, hasGetLuaFunc) = (null, false);
    }

    public void SetInitInfo(AllQueueInfo2CS cacheInfo) => _cacheInfo = cacheInfo;

    public void EnsureLuaFunc()
    {
        if (!hasGetLuaFunc)
            (GetAllTroopFunc, hasGetLuaFunc) = (
                LuaManager.Instance.GetLuaFunction(TroopQueueModel, "GetAllQueueInfo2CS"),
                true
            );
    }

    /// <summary>Starts over with the player's places. Enemies are added after this.</summary>
    public void BeginSpawn(List<SlotWithPosAndRot> allSlot)
    {
        StopSpawn();
        allCacheSlots.AddRange(
            allSlot.Select(place => new SlotWithPosAndRot
            {
                slot = place.slot,
                Pos = place.Pos,
                Rot = place.Rot,
            })
        );
        EnsureLuaFunc();
        if (RootContainer.TestMode && GetAllTroopFunc?.Call() is [AllQueueInfo2CS current, ..])
            _cacheInfo = current;
    }

    public void StopSpawn()
    {
        nowIndex = 0;
        allCacheSlots.Clear();
    }

    /// <summary>Adds the enemies that the server names. One that the tables cannot place is left out now, as the
    /// message that named it is in hand.</summary>
    public void BeginSpawnEnemy(IEnumerable<PVEEntityKey> enemyInfo) =>
        allCacheSlots.AddRange(
            enemyInfo
                .Select(key => key.ToUnitKey())
                .Where(PVEAvatarManager.CanPlaceEnemy)
                .Select(SlotWithPosAndRot.ForEnemy)
        );

    /// <summary>Adds the enemies of a stage's preview.</summary>
    public void BeginSpawnEnemyFromCfg(int cdfId)
    {
        foreach (var id in PveTables.Stage(cdfId).monster)
            allCacheSlots.Add(
                SlotWithPosAndRot.ForEnemy(SceneObjectKey.Get(PreviewUid, (int)EntityType.PveMonsterQueue, id))
            );
    }

    /// <returns>Whether places remain.</returns>
    public bool SpawnStep()
    {
        var hasPlaced = false;
        while (!hasPlaced && nowIndex < allCacheSlots.Count)
        {
            var place = allCacheSlots[nowIndex++];
            hasPlaced = place.IsEnemy ? SpawnSingleEnemy(place) : SpawnSingleSelf(place);
            if (hasPlaced && place.IsEnemy)
                RootContainer.PVEUIInfoManager.ExciteGenerateMonster([place.Sok.ID]);
        }

        return nowIndex < allCacheSlots.Count;
    }

    public bool SpawnSingleSelf(SlotWithPosAndRot slotInfo)
    {
        var fleet = _cacheInfo.Slot(slotInfo.slot);
        if (fleet.IsEmpty)
            return false;

        var key = SceneObjectKey.Get(fleet.Queue.Uid, (int)EntityType.PveTroopQueue, fleet.Queue.ID);
        var unit = RootContainer.PVEAvatarManager.GenerateAvatar(
            key,
            fleet.ShipId,
            slotInfo.Pos,
            slotInfo.Rot,
            fromTroopQueue: true,
            fleet.Troops,
            heroids: null,
            isReport: false
        );
        return unit is not null;
    }

    public bool SpawnSingleEnemy(SlotWithPosAndRot slotInfo) =>
        RootContainer.PVEAvatarManager.GenerateEnemy(slotInfo.Sok) is not null;

    /// <summary>A place to fill, in a battle or a replay.</summary>
    public sealed class SlotWithPosAndRot
    {
        public string? desc;

        /// <summary>The fleet's slot, from 1 to 5.</summary>
        public int slot;

        /// <summary>In the stage's own coordinates.</summary>
        public Vector2 Pos;

        /// <summary>Degrees from east towards north.</summary>
        public float Rot;
        public bool IsEnemy;

        /// <summary>The key of a stage's enemy, whose row says where it stands.</summary>
        public SceneObjectKey Sok;

        internal static SlotWithPosAndRot ForEnemy(SceneObjectKey key) => new() { IsEnemy = true, Sok = key };
    }
}
