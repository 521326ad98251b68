using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

/// <summary>A unit that can sink. It remembers where it is being hit from, and goes down turned by the blows.</summary>
public interface IPVESentenceComponent : IAnimatableComponent, IPVERenderableComponent, IPVEUIExport
{
    /// <summary>When it began to sink, or -1.</summary>
    float DeathTimeStart { get; set; }

    /// <summary>The directions of the hits that are not yet in <see cref="LastAttackDir"/>.</summary>
    List<Vector3> BeAttackList { get; }
    Vector3? LastAttackDir { get; set; }
}

/// <summary>Shows a unit's death.</summary>
public static class IPVESentenceComponentHelper
{
    private const float CancelledOut = 1e-4f;
    private static readonly Color DefeatGrey = new(0.5f, 0.5f, 0.5f, 1);

    public static void Init(IPVESentenceComponent owner)
    {
        (owner.DeathTimeStart, owner.LastAttackDir) = (-1, null);
        owner.BeAttackList.Clear();
    }

    /// <returns>Whether the unit has finished sinking, and is to be removed.</returns>
    public static bool Tick(IPVESentenceComponent owner, float time)
    {
        if (owner.DeathTimeStart < 0 || owner.Clock.GetNowTime() - owner.DeathTimeStart <= PVEGlobalSetting.DeathTime)
            return false;

        owner.RealDeath();
        return true;
    }

    public static void ComeIntoDeath(this IPVESentenceComponent owner)
    {
        owner.Container.PVEInputManager.CloseCircleBySok(owner.Sok);
        owner.DeathTimeStart = owner.Clock.GetNowTime();
        owner.SetDeath(true);
        owner.OnTroopUIStatusChange();
        (owner as IPVERoundAttackComponent)?.CancelLockTarget();
        if (owner.GetWantAttackDir() is { } blow)
            owner.Face(blow.XZ);

        var (texts, defeat) = (DamageTextManager.Instance, LocalizeUtils.Instance.Get("map_troop_defeat"));
        texts.ClearForSinking(owner.Sok);
        texts.Append(
            owner.Sok,
            owner.Go,
            DamageType.DefeatIcon,
            owner.RealPos,
            "",
            Color.Clear,
            "icon_death",
            isInPVEMode: true
        );
        texts.Append(
            owner.Sok,
            owner.Go,
            DamageType.DefeatText,
            owner.RealPos,
            defeat,
            DefeatGrey,
            null,
            isInPVEMode: true
        );
    }

    public static void RealDeath(this IPVESentenceComponent owner)
    {
        owner.Container.PVEStatisticsManager.OnDeath((int)owner.Faction, owner.isBoss);
        DamageTextManager.Instance.ClearByKey(owner.Sok);
    }

    public static void RecordAttackDir(this IPVESentenceComponent owner, Vector3 rawDir) =>
        owner.BeAttackList.Add(rawDir.Normalized);

    /// <summary>Takes the mean of the hits so far. Hits that cancel out leave the last direction standing.</summary>
    public static void CalLastRoundDir(this IPVESentenceComponent owner)
    {
        var mean = Vector3.Zero;
        foreach (var hit in owner.BeAttackList)
            mean += hit / owner.BeAttackList.Count;

        if (mean.Length() >= CancelledOut)
            owner.LastAttackDir = mean.Normalized;

        owner.BeAttackList.Clear();
    }

    public static Vector3? GetWantAttackDir(this IPVESentenceComponent owner)
    {
        owner.CalLastRoundDir();
        return owner.LastAttackDir;
    }
}
