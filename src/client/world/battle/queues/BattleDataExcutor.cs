/*
 * Holds skills, normal shots and answering shots in three capped queues and plays them through the
 * owner. Init must come first, as TryFire does nothing without an owner. The Add methods fill the
 * queues and may also set the owner's LastBattleTarget; each TryFire then offers every queue one
 * turn, with a separate wait for each kind. The caps are static, so the latest Init sets them for
 * every instance.
 */
using System.Collections.Generic;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The attacks that one object has yet to show. The scripts add them a round at a time, and the object's state lets
/// them out at intervals. A full queue drops its oldest.
/// </summary>
public sealed class BattleDataExcutor
{
    /// <summary>
    /// Seconds to wait after a blow of each kind before the next of that kind.
    /// </summary>
    private const float SKILL_OFFSET = 0.1f;
    private const float NORMAL_OFFSET = 0.5f;
    private const float BEACK_OFFSET = 0.1f;
    private const float EscortRange = 2;

    private static int beack_count = 15;
    private static int normal_count = 5;
    private static int skill_count = 5;

    private IBattleSimulatorComponent? _owner;
    private float _lastSkill;
    private float _lastNormal;
    private float _lastBeACK;

    static BattleDataExcutor() => Statics.OnReset(() => (beack_count, normal_count, skill_count) = (15, 5, 5));

    public Queue<TrajectoryData>? NormalList { get; set; }
    public Queue<TrajectoryData>? BeAttackList { get; set; }
    public Queue<SkillData>? SkillList { get; set; }

    public void Init(IBattleSimulatorComponent owner)
    {
        _owner = owner;
        var settings = MiscParam.Current;
        (beack_count, normal_count, skill_count) = (settings.BeAttack, settings.NormalAttack, settings.SkillAttack);
        _lastSkill = _lastNormal = _lastBeACK = 0;
    }

    public void Dispose()
    {
        _owner = null;
        ClearData();
    }

    public void ClearData()
    {
        NormalList?.Clear();
        BeAttackList?.Clear();
        SkillList?.Clear();
        _lastSkill = _lastNormal = _lastBeACK = 0;
        _owner?.LastBattleTarget = null;
    }

    /// <param name="isNormal">False for a shot that answers an attack.</param>
    public void AddTrajectory(TrajectoryData data, bool isNormal)
    {
        if (isNormal)
            addTrajectory(NormalList ??= [], data, normal_count);
        else
            addTrajectory(BeAttackList ??= [], data, beack_count);

        TryLatchMainTarget(data.uid, data.type, data.id);
    }

    public void AddSkillData(SkillData data)
    {
        (SkillList ??= []).EnqueueCapped(data, skill_count);
        TryLatchMainTarget(data.uid, data.type, data.id);
    }

    /// <summary>Plays at most one attack of each kind.</summary>
    /// <returns>The owner's main target, if this call hit it.</returns>
    public SceneObject? TryFire(float deltaTime)
    {
        if (_owner is not { } owner)
            return null;

        SceneObject? hit = null;
        if (TryTakeDue(SkillList, ref _lastSkill, deltaTime, out var skill))
        {
            hit = owner.PlaySkillAttack(skill);
            // A blow that hit nothing sets no new wait, so the next skill can go out on the next
            // call.
            _lastSkill = hit is null ? _lastSkill : SKILL_OFFSET;
        }

        if (TryTakeDue(NormalList, ref _lastNormal, deltaTime, out var attack))
        {
            hit = owner.PlayNormalAttack(attack);
            _lastNormal = hit is null ? _lastNormal : NORMAL_OFFSET;
        }

        if (TryTakeDue(BeAttackList, ref _lastBeACK, deltaTime, out var answer))
        {
            owner.PlayNormalAttack(answer);
            // Answers wait whether they hit or not, and their target is not passed on to the
            // caller.
            _lastBeACK = BEACK_OFFSET;
        }

        // Escorts join in only when the main target still has a living transform to aim at.
        if (hit?.Transform.OrNull() is { } target)
            owner.PlayFormationAttack(EscortRange, target.Position);

        return hit;
    }

    private static void addTrajectory(Queue<TrajectoryData> queue, TrajectoryData data, int count) =>
        queue.EnqueueCapped(data, count);

    /// <summary>A wait runs down only while something is waiting.</summary>
    private static bool TryTakeDue<T>(Queue<T>? queue, ref float wait, float deltaTime, out T due)
        where T : struct
    {
        due = default;
        // Returning here leaves the wait as it stands while the queue is empty.
        if (queue is not { Count: > 0 })
            return false;

        if (wait <= 0)
            return queue.TryDequeue(out due);

        // The call that uses up the wait does not fire yet. With a wait of 0.5 and steps of 0.2 it
        // goes to 0.3, 0.1 and -0.1, and the fourth call takes the blow.
        wait -= deltaTime;
        return false;
    }

    private void TryLatchMainTarget(long uid, int type, long id)
    {
        // A negative type marks the main target, and its sign is turned for the lookup: -3 looks
        // for type 3. Zero and above leave the target alone.
        if (type >= 0 || _owner is null || !GWManager.HasInstance())
            return;

        // If the object is not found, the earlier target stays.
        if (GWManager.Instance.GetSceneObjectByStringKey(uid, -type, id) is { } target)
            _owner.LastBattleTarget = target;
    }
}
