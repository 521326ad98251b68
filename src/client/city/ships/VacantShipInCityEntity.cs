/*
 * Works out from the city level what the sign shows, and answers taps on it. SetShipInfo stores
 * the berth and moors the sign; RefreshRenderOnGuide then decides whether it is visible and
 * whether it bears the lock or the plus, and keeps both levels for SafeCall. A tap either sets the
 * guide's progress bit and refreshes the sign, or calls the script function held in
 * VacantShipInCityEntityData.
 */
using System.Numerics;
using Config;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.Entities;
using Quorv.Platform;
using Quorv.Scripting;

/// <summary>The sign at an empty berth: a lock with the level that opens it, or a plus.</summary>
public sealed class VacantShipInCityEntity : BaseEntity, ShipInCityInf
{
    private const string moudule = "Game/TroopQueue/TroopQueueCtrl";

    // The guide has the player unlock this berth with a tap, and remembers that in the progress flags.
    private const long GuidedQueue = 2;
    private const int RevealedWord = 6;
    private const int RevealedBit = 3;

    public GameObject? innerObj;
    public Collider? collider;
    public GameObject? lockObj;
    public WorldText? levelLevel;
    public GameObject? lockImg;
    public GameObject? plusObj;

    private bool canHandleEvent;
    private int _cityLevel;
    private int _needLevel;

    public long uid { get; private set; }
    public long queueId { get; private set; }
    public long shipId { get; private set; }

    public void SetShipInfo(long uid, long queueId, long shipId, Vector3 basePos, bool addEvent, int epochLv)
    {
        (this.uid, this.queueId, this.shipId, canHandleEvent) = (uid, queueId, shipId, addEvent);
        RefreshPosition(basePos, epochLv);
    }

    /// <summary>
    /// The rotation that Moor returns is not applied, so the sign keeps its own.
    /// </summary>
    public void RefreshPosition(Vector3 basePos, int epochLv) => Berths.Moor(Transform, queueId, basePos, epochLv);

    public void RefreshRenderOnGuide(int cityLevel, int needLevel)
    {
        (_cityLevel, _needLevel) = (cityLevel, needLevel);
        var show = ShowRender(cityLevel);
        innerObj?.SetActive(show);
        collider?.Enabled = show;
        if (!show)
            return;

        // The guided berth stays locked at a sufficient level until its bit is set: with city
        // level 8, needed level 6 and the bit clear, queue 2 still shows the lock.
        var locked = cityLevel < needLevel || !IsHasClicked(queueId);
        lockObj?.SetActive(locked);
        plusObj?.SetActive(!locked);
        if (locked)
            levelLevel?.Text =
                LocalizeUtils.Instance.Get("building_main_base_name") + string.Format(" Lv.{0}", needLevel);
    }

    public override void OnClick(Gesture gesture)
    {
        if (canHandleEvent)
            SafeCall();
    }

    /// <summary>Reveals the guided berth, the first time; otherwise hands the tap to the scripts.</summary>
    public void SafeCall()
    {
        // Only queue 2 can get in here, and only while its bit is clear. The refresh turns the
        // lock into the plus, and the next tap goes on to the script.
        if (_cityLevel >= _needLevel && !IsHasClicked(queueId))
        {
            UserProgressManager.Instance.SetBit(RevealedWord, RevealedBit, true);
            RefreshRenderOnGuide(_cityLevel, _needLevel);
            return;
        }

        var shared = VacantShipInCityEntityData.Instance;
        // Looked up on the first tap that needs it, then kept for all the signs. That is why
        // DestroyImpl does not dispose of it.
        shared.LuaFunction ??= LuaManager.Instance.GetLuaTable(moudule, "chunk")?.Get<LuaFunction>("OnClickVacantShip");
        LuaModules.Release(shared.LuaFunction?.Call(queueId));
    }

    public void DestroyImpl() => CityObjects.Discard(this);

    private static bool IsHasClicked(long queueId) =>
        queueId != GuidedQueue || UserProgressManager.Instance.GetBit(RevealedWord, RevealedBit);

    private bool ShowRender(int cityLevel)
    {
        // In epoch 0 only queue 1 has a sign, from firstLevel on; in later epochs all queues do,
        // but only above firstLevel. With firstLevel and city level both 5, queue 1 shows in epoch
        // 0 and no queue in a later one.
        var firstLevel = ConfigManager.Settings?.add_troop_show_level ?? 0;
        return CityBuildManagerUtil.CalEpochByLv(cityLevel) == 0
            ? firstLevel <= cityLevel && queueId == 1
            : firstLevel < cityLevel;
    }
}
