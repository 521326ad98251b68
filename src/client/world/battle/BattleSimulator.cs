using System.Collections.Generic;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>
/// How the scripts have a fight shown. (u, t, i) is the attacker's key and (tu, tt, ti) its target's, with tt negated
/// for the main target; r is the range, di the damage's colour and dc its amount. An attacker whose view has not loaded
/// is passed over.
/// </summary>
public static class BattleSimulator
{
    private static readonly Dictionary<int, string?> _cacheNameMap = [];

    static BattleSimulator() => Statics.OnReset(_cacheNameMap.Clear);

    /// <summary>Numbers a trajectory, so that the commonest call passes no text.</summary>
    public static void CacheTrajectoryName(string? trajectoryName, int id) => _cacheNameMap[id] = trajectoryName;

    /// <param name="tn1">A number given to <see cref="CacheTrajectoryName"/>.</param>
    public static void PlayNormalAttack(
        long u,
        int t,
        long i,
        long tu,
        int tt,
        long ti,
        float r,
        int tn1,
        int di,
        long dc
    )
    {
        if (_cacheNameMap.TryGetValue(tn1, out var trajectory))
            QueueOf(u, t, i)?.AddTrajectory(new(tu, tt, ti, r, trajectory, dc, di), isNormal: true);
    }

    /// <summary>Queues the answer to an attack.</summary>
    public static void PlayBeAttack(long u, int t, long i, long tu, int tt, long ti, float r, int di, long dc) =>
        QueueOf(u, t, i)?.AddTrajectory(new(tu, tt, ti, r, MiscParam.Current.CommonBeatBack, dc, di), isNormal: false);

    /// <summary>Queues an attack with the plainest trajectory.</summary>
    public static void PlaySimpleGraphic(long u, int t, long i, long tu, int tt, long ti, float r, int di, long dc) =>
        QueueOf(u, t, i)?.AddTrajectory(new(tu, tt, ti, r, MiscParam.Current.CommonSimple, dc, di), isNormal: true);

    /// <param name="sp">The effect at the attacker.</param>
    /// <param name="tp">The effect at the target.</param>
    /// <param name="tn">The trajectory.</param>
    /// <param name="sd">The sound.</param>
    public static void PlaySkillAttack(
        long u,
        int t,
        long i,
        long tu,
        int tt,
        long ti,
        float r,
        string? sp,
        string? tp,
        string? tn,
        string? sd,
        int di,
        long dc
    ) => QueueOf(u, t, i)?.AddSkillData(new(tu, tt, ti, r, sd, dc, di, tn, targetEffectPath: tp, sourceEffectPath: sp));

    public static void PlayDamage(long uid, int entity, long id, int colorIndex, int dtype, string? value) =>
        BattleSimulatorComponentHelper.PlayDamageAttack(Find(uid, entity, id), colorIndex, dtype, value);

    public static void PlayEffect(long uid, int entity, long id, string? effect) =>
        BattleSimulatorComponentHelper.PlayEffect(Find(uid, entity, id), effect);

    private static SceneObject? Find(long uid, int type, long id) =>
        GWManager.Instance.GetSceneObjectByStringKey(uid, type, id);

    private static BattleDataExcutor? QueueOf(long uid, int type, long id) =>
        (Find(uid, type, id) as IBattleSimulatorComponent)?.BattleExcutor;
}
