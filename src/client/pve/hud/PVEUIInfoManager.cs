/*
 * Passes the state of the battle to the screen through callbacks, along two paths. A fleet's
 * status goes out at once through OnTroopChange, while troop counts wait: IncSyncVer only marks
 * that something changed, and a later Tick gathers both sides and reports them together. Binding a
 * count callback returns that side's full list, so that later reports need carry only changes.
 * Init must come first, as the units are reached through RootContainer.
 */
using System;
using System.Collections.Generic;

/// <summary>Feeds the battle screen: the fleets' status at once, changed troop counts once a second, and news of waves.</summary>
public sealed class PVEUIInfoManager : PVEManagerInf
{
    private const float DeltaTime = 1;

    // Lent to the scripts, and good until the next report.
    private readonly List<PVEEnemyTroopStatus> _allUserInfos = [];
    private readonly List<PVEEnemyTroopStatus> _allEnemyInfos = [];

    private Action<PVETroopStatus>? _troopChangeCb;
    private Action<float, bool>? _warningBoss;
    private Action<int>? _warningComing;
    private Action<List<long>>? _generateEvt;
    private Action<List<PVEEnemyTroopStatus>>? _userTroopChangeCb;
    private Action<List<PVEEnemyTroopStatus>>? _enemyTroopChangeCb;
    /// <summary>
    /// Raised by IncSyncVer. Tick has something to report only while this is above NowVer, which
    /// takes the same value at each report and each bind of a count callback.
    /// </summary>
    private long WantVer;
    private long NowVer;
    /// <summary>
    /// The time of the last report by Tick. A bind leaves it alone, so a full list handed out there
    /// does not delay the next report.
    /// </summary>
    private float TimeNow;

    public PVEManagerContainerInf RootContainer { get; set; } = null!;

    private PVEAvatarManager Units => RootContainer.PVEAvatarManager;

    public void Init(PVEManagerContainerInf rootInf)
    {
        RootContainer = rootInf;
        ForgetChanges();
    }

    /// <summary>The notices of waves stay bound.</summary>
    public void Clear(bool appRestart, bool onlyRestart)
    {
        (_troopChangeCb, _enemyTroopChangeCb, _userTroopChangeCb) = (null, null, null);
        ForgetChanges();
    }

    public void ReWork() { }

    public PVETroopStatusPack BindModel(
        Action<PVETroopStatus>? troopChangeCb,
        Action<int>? warningComing,
        Action<float, bool>? warningBoss,
        Action<List<long>>? generateEvt
    )
    {
        (_troopChangeCb, _warningComing, _warningBoss, _generateEvt) = (
            troopChangeCb,
            warningComing,
            warningBoss,
            generateEvt
        );
        return GetTroopInfoPack();
    }

    /// <returns>All the player's fleets. The callback then hears only of those that change.</returns>
    public List<PVEEnemyTroopStatus> BindUserModel(Action<List<PVEEnemyTroopStatus>>? userTroopChangeCb)
    {
        (_userTroopChangeCb, NowVer) = (userTroopChangeCb, WantVer);
        return Collect(_allUserInfos, Units.SelfEntities.Values, force: true);
    }

    /// <returns>All the enemies. The callback then hears only of those that change.</returns>
    public List<PVEEnemyTroopStatus> BindEnemyModel(Action<List<PVEEnemyTroopStatus>>? enemyTroopChangeCb)
    {
        (_enemyTroopChangeCb, NowVer) = (enemyTroopChangeCb, WantVer);
        return Collect(_allEnemyInfos, Units.OtherEntities.Values, force: true);
    }

    public void UnAllBindModel()
    {
        (_troopChangeCb, _userTroopChangeCb, _enemyTroopChangeCb) = (null, null, null);
        (_warningComing, _warningBoss, _generateEvt) = (null, null, null);
    }

    public PVETroopStatusPack GetTroopInfoPack()
    {
        // An empty slot gives index 0 and status 0. Status 0 is also Standing, so a reader must
        // look at the index first: 1 and 0 is a fleet at rest, 0 and 0 is no fleet.
        var pack = new PVETroopStatusPack();
        (pack.TroopIndex1, pack.Status1) = StatusOf(1);
        (pack.TroopIndex2, pack.Status2) = StatusOf(2);
        (pack.TroopIndex3, pack.Status3) = StatusOf(3);
        (pack.TroopIndex4, pack.Status4) = StatusOf(4);
        (pack.TroopIndex5, pack.Status5) = StatusOf(5);
        return pack;

        (int, int) StatusOf(int slot) => Units.GetSelfAvatarBySlot(slot) is { } unit ? (1, unit.GetUIStatus()) : (0, 0);
    }

    public void IncSyncVer() => WantVer++;

    /// <summary>Reports a fleet's status, and has its escorts form up to suit.</summary>
    public void OnTroopChange(int slotIndex)
    {
        if (Units.GetSelfAvatarBySlot(slotIndex) is not { } unit)
            return;

        var status = unit.GetUIStatus();
        _troopChangeCb?.Invoke(
            new()
            {
                TroopIndex = (int)unit.Sok.ID,
                Status = status,
                TroopNum = unit.CurHp,
            }
        );
        // Runs even with no callback bound, as the escorts depend on the status and not on the
        // screen. Standing and Dead leave the formation as it is.
        if (status == (int)PVETroopUIStatusEnum.Sailing)
            unit.FormationCluster?.ChangeMoveFormation(force: false);
        else if (status == (int)PVETroopUIStatusEnum.Fighting)
            unit.FormationCluster?.ChangeBattleFormation();
    }

    public void ExciteGenerateMonster(List<long> monsters) => _generateEvt?.Invoke(monsters);

    /// <param name="time">Seconds until the next wave; 0 as it comes.</param>
    public void ExciteWarningComing(int time) => _warningComing?.Invoke(time);

    /// <param name="isBoss">False for a middle boss.</param>
    public void ExciteWarningBoss(float time, bool isBoss) => _warningBoss?.Invoke(time, isBoss);

    public void Tick()
    {
        var now = RootContainer.PVETimeManager.GetNowTime();
        // A change that comes too early is kept, as NowVer stays behind. After a report at 10.0, a
        // change at 10.3 waits for the first tick later than 11.0, and further changes until then
        // join the same report.
        if (NowVer >= WantVer || now <= TimeNow + DeltaTime)
            return;

        Collect(_allEnemyInfos, Units.OtherEntities.Values, force: false);
        Collect(_allUserInfos, Units.SelfEntities.Values, force: false);
        (NowVer, TimeNow) = (WantVer, now);
        // Both lists are filled and the version is stamped before the scripts are called, so a
        // change marked from inside a callback still counts as new at a later tick. Either list
        // may be empty.
        _enemyTroopChangeCb?.Invoke(_allEnemyInfos);
        _userTroopChangeCb?.Invoke(_allUserInfos);
    }

    private static List<PVEEnemyTroopStatus> Collect(
        List<PVEEnemyTroopStatus> counts,
        IEnumerable<PVESceneAwatar> side,
        bool force
    )
    {
        // The list is reused, so whoever still holds it from the last report sees it emptied and
        // filled anew.
        counts.Clear();
        foreach (var unit in side)
        {
            // A unit whose GetHp gives null is left out. Binding forces a number so that the first
            // list is full; Tick does not, so that unchanged units drop out.
            if (unit.GetHp(force) is { } troops)
                counts.Add(
                    new()
                    {
                        UID = unit.Sok.Uid,
                        TypeId = unit.Sok.EntityType,
                        TroopIndex = unit.Sok.ID,
                        RemainNum = troops,
                    }
                );
        }

        return counts;
    }

    private void ForgetChanges()
    {
        (WantVer, NowVer, TimeNow) = (0, 0, 0);
        // These are the same lists that the scripts were lent, so theirs go empty too.
        _allUserInfos.Clear();
        _allEnemyInfos.Clear();
    }
}
