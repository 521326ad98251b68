/*
 * Fires from a muzzle to a target when a cut-scene plays into a clip. The clip asset holds the
 * settings and does the firing; the behaviour it creates gets both transforms resolved beforehand,
 * waits for the first playback frame in which all objects are alive, then hands their current
 * positions to Fire. Fire picks sound, trajectory and effect by attack type, and Shoot launches
 * the trajectory.
 */
using System;
using System.Numerics;
using Config;
using Map;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Has its object fire a shot or a skill, once for each clip.</summary>
[Serializable]
public sealed class AttackTrackAsset : TimelineTrack<AttackPlayableAsset>;

[Serializable]
public sealed class AttackPlayableAsset : TimelineClip
{
    private const string SkillEffects = "art_using/effect/skill/";

    public long shipId;
    public AttackType attackType = AttackType.Attack;

    /// <summary>Of a normal attack.</summary>
    public string? trajectory;

    /// <summary>The path of the muzzle.</summary>
    public string? sourceBattery;
    public string? target;
    public float attackRange = 2.048f;
    public long skillId;

    /// <summary>Seconds that a skill's effect lasts.</summary>
    public float aliveTime = 1.5f;

    protected override ClipBehaviour CreateBehaviour(TimelineDirector director) =>
        new Attack(this, director.Resolve<Transform>(sourceBattery), director.Resolve<Transform>(target));

    private static void PlaySound(string? item) => AudioManager.PlaySound(item, item, false);

    private void Fire(Vector3 from, Vector3 to)
    {
        switch (attackType)
        {
            case AttackType.Attack:
                PlaySound(AudioConst.sound_battle_fire_cannon_1_item);
                Shoot(trajectory, from, to);
                break;
            case AttackType.BeatBack:
                Shoot(MiscParam.Current.CommonBeatBack, from, to);
                break;
            // An id without a skill entry matches no case, so nothing is fired. Effect and
            // trajectory are independent of each other: a skill that names only an effect shows it
            // at the target, and nothing flies.
            case AttackType.Skill when ConfigManager.Instance.GetSkill(skillId) is { } skill:
                PlaySound(skill.sound);
                if (!string.IsNullOrEmpty(skill.skill_specialeffect))
                    EffectExecutor.Execute(SkillEffects + skill.skill_specialeffect, to, aliveTime);
                if (!string.IsNullOrEmpty(skill.trajectory))
                    Shoot(skill.trajectory, from, to);
                break;
        }
    }

    private void Shoot(string? name, Vector3 from, Vector3 to) =>
        TrajectoryExecutor.TryExecute(new(name, from, to, attackRange), customRoot: null, customLayerNum: 0);

    private sealed class Attack(AttackPlayableAsset clip, Transform? muzzle, Transform? target) : ClipBehaviour
    {
        private GameObject? _bindGameObject;
        private bool _firstIn = true;

        protected override void OnFrame(in ClipFrame frame)
        {
            _bindGameObject ??= frame.Binding;
            // The one shot is spent only when all of these hold. A binding missing in one frame
            // puts it off to a later frame of the clip, and frames outside playback do not use it
            // up.
            if (!_firstIn || !frame.IsPlayback || !_bindGameObject.IsAlive() || !muzzle.IsAlive() || !target.IsAlive())
                return;

            _firstIn = false;
            clip.Fire(muzzle.Position, target.Position);
        }
    }
}
