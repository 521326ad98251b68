using System.Collections;
using System.Collections.Generic;
using System.Linq;
using MiniGame.SSL;
using Quorv.Platform;

namespace MiniGame.GameLogic.UI.Skill;

// A tap makes the hero jump, and the jump's clip casts the skill at its top.
public sealed partial class SkillItemView
{
    private const string JumpClip = "hero_jump_clip";
    private const string BackClip = "hero_back_clip";
    private const string SelectedEffect = "skill02_vfx";

    /// <summary>The seconds that shot and boats are seen on their way before the troops change.</summary>
    private const float FlightTime = 1.5f;

    private readonly EffectSlot heroSelectVfx = new();

    /// <summary>Group casts on their way to the islands, which the item stops when it is disposed.</summary>
    private readonly List<Routine> _landings = [];
    private Animator? heroJumpAnimator;
    private SSLUIAnimationEventHandler? uiEventHandler;
    private bool isPlayingHeroAnimation;

    public void OnSkillClicked()
    {
        if (IsBusy)
            ShowSkillTips();
        else
            ActivateSkill();
    }

    public void OnHeroIconClicked()
    {
        if (!IsBusy)
            ActivateSkill();
    }

    public void ActivateSkill()
    {
        if (SpecialGuideController.NeedLockPlayerOpration(true))
            return;

        heroJumpAnimator?.Play(JumpClip);
        isPlayingHeroAnimation = true;
        heroSelectVfx.Show(SelectedEffect, heroBgQuality.Transform);
        heroBgQuality.Color = skillConfig.heroBgQualitySelectColor;
        skillReadyVfx.Hide();
    }

    public void DoSkill()
    {
        SSLGamePlayManager.Instance.UsedSkillCount++;
        if (skillConfig.EffectScope == SkillConfig.AllIslands)
            CastOnAll(Targets());
        else if (skillConfig.EffectScope == SkillConfig.OneIsland && Targets() is { Count: > 0 } targets)
            CastOn(targets[SSLGamePlayManager.Instance.Draws.Range(0, targets.Count)]);

        if (IsGuideSkill)
            EventProxy.Instance.DispatchSpecialSKillDoneEvent();
    }

    /// <summary>The end of every cast.</summary>
    public void ActiveSkill()
    {
        if (isCDing)
            return;

        ResourcePoxy.PlaySound(MiniGameSounds.Skill);
        useSkillTip.SetActive(false);
        PrepareCDData();
    }

    /// <summary>The islands of the side that the skill acts on.</summary>
    internal List<NodeObject> Targets() =>
        [.. SSLGamePlayManager.Instance.Islands.Where(island => skillConfig.ActsOn(island.TerritoryId))];

    /// <summary>A bar that is hidden in mid-jump loses the rest of the clip, and the hero would never be ready again.</summary>
    protected override void OnDisable()
    {
        if (isPlayingHeroAnimation)
            OnBackDone();
    }

    private void CastOn(NodeObject island)
    {
        EventProxy.Instance.DispatchApplySkillEvent(island.NodeId, skillId);
        island.View.PlaySkillVfx(skillConfig.SkillVfx);
        ActiveSkill();
    }

    private void CastOnAll(List<NodeObject> islands)
    {
        var skillDelay = skillId is SkillIds.Barrage or SkillIds.Reinforce ? FlightTime : 0;

        // The bar hides behind the exit panel while the board plays on, and what is in flight must still land.
        var host = UIProxy.GetMiniGameView() is { GameObject.ActiveInHierarchy: true } view ? (Behaviour)view : this;
        _landings.RemoveAll(landing => landing.IsDone);
        foreach (var island in islands)
        {
            island.View.PlaySkillVfx(skillConfig.SkillVfx);
            island.View.ShowSkillSelect(false);
            _landings.Add(host.StartRoutine(ApplyLater(island.NodeId, skillDelay)));
        }

        ActiveSkill();
    }

    private IEnumerator ApplyLater(int nodeId, float delay)
    {
        yield return Wait.Seconds(delay);
        if (SkillIds.ChangesTroops(skillId))
            SSLGamePlayManager.Instance.GetNodeObject(nodeId)?.View.PlayHpAnimation(skillConfig.IntegerValue);

        EventProxy.Instance.DispatchApplySkillEvent(nodeId, skillId);
    }

    private void StopLandings()
    {
        foreach (var landing in _landings)
            landing.Stop();

        _landings.Clear();
    }

    private void OnJumpDone() => heroJumpAnimator?.Play(BackClip);

    private void OnBackDone()
    {
        heroBgQuality.Color = skillConfig.heroBgQualityColor;
        isPlayingHeroAnimation = false;
        heroSelectVfx.Hide();
    }
}
