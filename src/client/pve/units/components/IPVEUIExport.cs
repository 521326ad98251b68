/// <summary>A unit whose changes are counted, so that the battle screen is told of each only once.</summary>
public interface IPVEUIExport : IPVEBaseComponent
{
    int LastSyncCnt { get; set; }
    int NowSyncCnt { get; set; }
}

/// <summary>Tells the battle screen about a unit.</summary>
public static class IPVEUIExportHelper
{
    public static void Init(IPVEUIExport owner)
    {
        owner.NowSyncCnt = owner.LastSyncCnt = 0;
        owner.OnTroopUIStatusChange();
        owner.IncVer();
    }

    public static void OnTroopUIStatusChange(this IPVEUIExport owner)
    {
        if ((EntityType)owner.Sok.EntityType is EntityType.PveTroopQueue or EntityType.PbrTroopQueue)
            owner.Container.PVEUIInfoManager.OnTroopChange((int)owner.Sok.ID);
    }

    public static void IncVer(this IPVEUIExport owner)
    {
        owner.NowSyncCnt++;
        owner.Container.PVEUIInfoManager.IncSyncVer();
    }

    /// <returns>Null if nothing has changed since this was last asked, unless forced.</returns>
    public static int? GetHp(this IPVEUIExport owner, bool force)
    {
        if (!force && owner.LastSyncCnt >= owner.NowSyncCnt)
            return null;

        owner.LastSyncCnt = owner.NowSyncCnt;
        return owner.CurHp;
    }
}
