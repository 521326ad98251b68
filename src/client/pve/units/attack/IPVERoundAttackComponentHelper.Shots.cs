/*
 * Shows a unit's attack round as shots, sounds, effects and floating numbers. While the unit is
 * locked, Tick calls TryPlayRealEff, which plays the server's buffs and actions once their round
 * and epoch match the client's, and then TryPlayFakeEff, which fires a volley for show if that
 * data is late. RoundEffectStatus links the two: each sets its flag as it starts, and a normal
 * attack that follows a volley for show adds only its number. EnterNewAttackRound clears the flags
 * for the next lock.
 */
using System;
using System.Numerics;
using Config;
using Game.Utility;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

public static partial class IPVERoundAttackComponentHelper
{
    private const string CannonSound = "sound_battle_fire_cannon_1_item";
    private const string PlainShot = "ship_1_1";
    private const string BeatBackShot = "ship_1_4";
    private const string EscortShot = "soldier2d";
    private const float EffectSeconds = 1.5f;

    /// <summary>What a unit has shown so far in its round.</summary>
    [Flags]
    public enum RoundEffectStatus
    {
        /// <summary>
        /// A bit of its own, not zero: a fresh round holds 1, and 3 once a volley for show is
        /// added. Test the other flags to learn what has been shown, not whether the value differs
        /// from zero.
        /// </summary>
        None = 1,

        /// <summary>A volley for show, fired while the server's answer was awaited.</summary>
        Normal = 2,

        /// <summary>The round as the server told it.</summary>
        Attack = 4,
        NormalAndAttack = Normal | Attack,
    }

    public static bool CheckNormalAttackRoundStatus(this IPVERoundAttackComponent owner) =>
        owner.RoundEffectStatus.HasFlag(RoundEffectStatus.Normal);

    public static bool CheckSkillAttackRoundStatus(this IPVERoundAttackComponent owner) =>
        owner.RoundEffectStatus.HasFlag(RoundEffectStatus.Attack);

    public static void AddNormalAttackRoundStatus(this IPVERoundAttackComponent owner) =>
        owner.RoundEffectStatus |= RoundEffectStatus.Normal;

    public static void AddSkillAttackRoundStatus(this IPVERoundAttackComponent owner) =>
        owner.RoundEffectStatus |= RoundEffectStatus.Attack;

    /// <summary>Shows the server's round, once.</summary>
    public static void TryPlayRealEff(this IPVERoundAttackComponent owner)
    {
        if (!HasRoundData(owner) || owner.CheckSkillAttackRoundStatus())
            return;

        // Marked before the content is looked at, so a round that arrives empty counts as shown
        // and is not tried again on the next tick.
        owner.AddSkillAttackRoundStatus();
        if (owner.Content is not { } content)
            return;

        if (PVEGlobalSetting.DebugMode)
            Log.Info(
                $"PVE Playing {Stamp(owner)} buffcount:{content.BuffList.Count} action:{content.Contents.Count}   tc:{Time.Frame}"
            );

        foreach (var buff in content.BuffList)
            ShowBuff(owner, buff);

        // By index: a script that ends the battle on hearing of an action empties the list.
        for (var i = 0; i < content.Contents.Count; i++)
        {
            // An action whose target can't be found is dropped whole: no shot, no number and no
            // report to the scripts.
            if (owner.Root!.GetAvatar(content.Contents[i].TargetKey) is { } target)
                ShowAction(owner, content.Contents[i], target);
        }
    }

    /// <summary>Keeps the guns firing when the server's round is late.</summary>
    public static void TryPlayFakeEff(this IPVERoundAttackComponent owner)
    {
        // The mask leaves out the None bit, which is set in a fresh round and would otherwise read
        // as having fired.
        var hasFired = (owner.RoundEffectStatus & RoundEffectStatus.NormalAndAttack) != 0;
        if (hasFired || HasRoundData(owner) || owner.TimeInRound <= PVEGlobalSetting.EmitAttackTiming)
            return;

        owner.AddNormalAttackRoundStatus();
        owner.PlayFakeEffImpl();
    }

    public static void PlayFakeEffImpl(this IPVERoundAttackComponent owner)
    {
        // The flag is already set by now, so a volley that finds no target is not tried again in
        // this round.
        if (TargetOf(owner) is not { } target)
            return;

        PlaySound(CannonSound);
        var shot = string.IsNullOrEmpty(owner.DefaultTrajectory) ? PlainShot : owner.DefaultTrajectory;
        owner.NormalAttackEx(owner.RealPos, target.RealPos, owner.AttackRange, shot);
        // A war report holds every hit of the fight, and its replay shows those alone: a made-up number would stand
        // beside the round's own when it is matched a moment later, as a hit that the report never dealt.
        if (owner.FakeDamageValue == 0 || target.Go is null || owner.Clock.IsReport)
            return;

        // FakeDamageValue is the last non-skill figure floated over the attacker itself, as
        // OnBattleMoveFont stores it on whoever was hit. The offset is added to it: -200 with an
        // offset of 10 shows as -190.
        ShowFakeNumber(target, target.Go, owner.FakeDamageValue);
        if (owner.FireRoot is not null)
            ShowFakeNumber(owner, owner.FireRoot, owner.FakeDamageValue);
    }

    public static void NormalAttack(
        this IPVERoundAttackComponent owner,
        PVEAttackAction action,
        string? trajectoryName,
        AttackType attackType,
        IPVERenderableComponent target
    )
    {
        // Without both models the blow is skipped altogether, its number included.
        if (owner.Go is null || target.Go is null)
            return;

        // A volley for show has stood in for this one, and only the number is still owed.
        if (attackType == AttackType.BeatBack || !owner.CheckNormalAttackRoundStatus())
        {
            // Returned fire is silent here; the cannon sounds for a plain attack alone.
            if (attackType == AttackType.Attack)
                PlaySound(CannonSound);

            owner.NormalAttackEx(MuzzleOf(owner), target.RealPos, owner.AttackRange, trajectoryName);
            // The first escort adds a single shot of its own. A null or empty array, or a null
            // first place, adds none.
            if (GetFormationFireSource(owner) is [{ } escort, ..])
                owner.NormalAttackEx(escort.Position, target.RealPos, owner.AttackRange, EscortShot);
        }

        // Outside the condition above, so the real damage is floated even when the volley for show
        // has taken the place of the shot.
        target.OnTargetBeAttack(owner.Sok, action, skill: false);
    }

    /// <summary>Fires one shot.</summary>
    public static void NormalAttackEx(
        this IPVERoundAttackComponent owner,
        Vector3 sourcePos,
        Vector3 targetPos,
        float attackRange,
        string? trajectoryName
    )
    {
        var shot = new TrajectoryExecutor.Parameter(trajectoryName, sourcePos, targetPos, attackRange);
        // The running shot is handed to the battle's register, so this method keeps no hold on it.
        owner.Container.PVEBattleResRegister.AddNewTrajectoryExecutor(
            TrajectoryExecutor.TryExecute(shot, ShotRoot, LayerUtils.PVEDefault)
        );
    }

    public static void SkillAttack(
        this IPVERoundAttackComponent owner,
        PVEAttackAction action,
        IPVERenderableComponent target
    )
    {
        if (owner.Go is null || target.Go is null)
            return;

        target.OnTargetBeAttack(owner.Sok, action, skill: true);
        // A skill without a row still shows its number and the action's own effects, but has no
        // sound and fires no shot.
        var skill = ConfigManager.Instance.GetSkill(action.SkillId);
        PlaySound(skill?.sound);

        var hit = target.Go.Transform.Position;
        PlayEffect(action.SkillBundlePath, hit, ShotRoot);
        PlayEffect(action.SourceBundlePath, owner.Go.Transform.Position, ShotRoot, facing: hit);
        // The action's trajectory name only decides whether a shot is fired; which shot it is
        // comes from the skill's row.
        if (skill is not null && !string.IsNullOrEmpty(action.TrajectoryName))
            owner.NormalAttackEx(MuzzleOf(owner), hit, owner.AttackRange, skill.trajectory);
    }

    /// <summary>
    /// The array and the places in it may be null, so a caller must check both before taking a
    /// position.
    /// </summary>
    public static Transform?[]? GetFormationFireSource(IPVERenderableComponent avatar) =>
        (avatar as IFormationMainMover).GetFormationFireSource();

    private static Transform? ShotRoot => PVEHolder.Instance?.OtherShipRoot;

    /// <summary>
    /// Both numbers must agree. After Init the epochs match at -1, but the rounds are -1 and 0, so
    /// nothing counts as arrived.
    /// </summary>
    private static bool HasRoundData(IPVERoundAttackComponent owner) =>
        owner.ClientPlayingSyncRound == owner.NowPlayingNum
        && owner.ClientAttackEpochIndex == owner.NowAttackEpochIndex;

    /// <summary>
    /// Falls back to the unit's own position while there is no FireRoot.
    /// </summary>
    private static Vector3 MuzzleOf(IPVERoundAttackComponent owner) =>
        owner.FireRoot?.Transform.Position ?? owner.RealPos;

    private static void ShowBuff(IPVERoundAttackComponent owner, BattleBuffStruct buff)
    {
        if (owner.Go is null)
            return;

        owner.OnBattleBuffMoveFont(buff);
        PlayEffect(buff.EffectPath, owner.Go.Transform.Position, root: null);
    }

    private static void ShowAction(IPVERoundAttackComponent owner, PVEAttackAction action, PVESceneAwatar target)
    {
        // A type not listed here shows nothing, yet is still reported and still turns the unit
        // below.
        switch ((AttackType)action.AttackType)
        {
            case AttackType.Skill:
                owner.SkillAttack(action, target);
                owner.PlayAttackWaterEffect();
                break;
            case AttackType.Attack:
                owner.NormalAttack(action, action.TrajectoryName, AttackType.Attack, target);
                owner.PlayAttackWaterEffect();
                break;
            case AttackType.BeatBack:
                // Returned fire uses a fixed shot, whatever trajectory the action names, and
                // raises no splash.
                owner.NormalAttack(action, BeatBackShot, AttackType.BeatBack, target);
                break;
        }

        // Hearing of this, a script may end the battle and empty the content's list, so the steps
        // after it use the action and target already in hand and don't go back to the list.
        owner.Container.PVEBattleExport.ReportAttackAction(
            owner.Sok,
            owner.TargetSceneObjectKey,
            action.SourceType,
            action.SourceId,
            action.BuffId,
            action.SkillId,
            action.AttackType
        );
        // Points from the attacker to the target.
        target.RecordAttackDir(target.RealPos - owner.RealPos);
        // When the main target is not the locked one, the unit turns to it, but the lock and
        // TargetSceneObjectKey stay as they are.
        if (action.IsMainTarget && target.Sok != owner.TargetSceneObjectKey)
            owner.SetOverrideAttackTarget(target);
    }

    private static void PlaySound(string? sound)
    {
        // Config rows may leave the sound empty, and callers rely on this check instead of making
        // their own.
        if (!string.IsNullOrEmpty(sound))
            AudioManager.PlaySound(sound, sound, isMusic: false);
    }

    private static void PlayEffect(string? effect, Vector3 position, Transform? root, Vector3? facing = null)
    {
        if (!string.IsNullOrEmpty(effect))
            EffectExecutor.Execute(
                effect,
                position,
                EffectSeconds,
                targetPos: facing,
                customRoot: root,
                customLayer: LayerUtils.PVEDefault
            );
    }
}
