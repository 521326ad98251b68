/*
 * Runs one hero's item through its cycle of cooling down, being ready and casting. SetData finds
 * the widgets, subscribes the events, fills in the skill and starts the first cool-down, which
 * FrameUpdate counts until EndCoolDown shows the skill as ready. A tap then starts the hero's
 * jump, whose clip events cast the skill, and ActiveSkill leads back to PrepareCDData for the next
 * round. The flags isCDing and isPlayingHeroAnimation together hold off new taps, and Dispose
 * resets the state so that SetData can be called again.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Platform;

namespace MiniGame.GameLogic.UI.Skill;

/// <summary>One hero on the skill bar, with the skill's icon and its cool-down.</summary>
public sealed partial class SkillItemView : Behaviour, IUpdateListener
{
    public const int SkillTipsWaitTime = 16;
    private const string ReadyEffect = "skill01_vfx";
    /// <summary>
    /// Equals no number of seconds that a countdown can show, so a comparison with it always finds
    /// a change.
    /// </summary>
    private const int NoSeconds = int.MinValue;

    public RawImage heroIcon = null!;
    public Image heroBgQuality = null!;
    public Image heroFrontQuality = null!;
    public Label heroName = null!;
    public Image skillIcon = null!;
    public Image skillMask = null!;
    public Label skillCD = null!;
    public Label useSkillContent = null!;
    public GameObject useSkillTip = null!;
    public GameObject skillDragPrefab = null!;

    private readonly EffectSlot skillReadyVfx = new();
    private Button? skillBtn;
    private Button? heroBtn;
    private int skillId;
    private int index;
    private SkillConfig skillConfig;
    private string skillName = "";
    private string skillDescription = "";
    /// <summary>
    /// Counts up from 0 to cdTimeInConfig, while the dial shows the difference.
    /// </summary>
    private float cdTime;
    /// <summary>
    /// The length of the current cool-down, which can be the scripts' special one instead of the
    /// skill's SkillCD.
    /// </summary>
    private float cdTimeInConfig;
    /// <summary>
    /// How many cool-downs have begun since the last Dispose. Only at 0 does the special length
    /// apply.
    /// </summary>
    private int cdTimes;
    private int _lastDisplayedCdSeconds = NoSeconds;
    private Routine? _tipTimer;

    public bool isCDing { get; private set; }

    /// <summary>
    /// Between the tap and the top of the jump isCDing is still false, so without the second flag
    /// another tap would start the jump again.
    /// </summary>
    private bool IsBusy => isCDing || isPlayingHeroAnimation;

    private bool IsGuideSkill => skillId == MiniGameRoot.Instance.GlobleSetting.GuideStageSkillId;

    public int GetSkillId() => skillId;

    public string GetSKillName() => skillName;

    public string GetSkillDescription() => skillDescription;

    public string? GetSkillIcon() => skillConfig.SkillIcon;

    public SkillConfig GetSkillConfig() => skillConfig;

    public Vector2 GetSkillSize() => ((RectTransform)skillDragPrefab.Transform).SizeDelta;

    /// <summary>
    /// Init has to come before AddEvent, which subscribes to the buttons and the handler that it
    /// finds. Before a second call the old subscriptions must be removed, or the jump events would
    /// run their methods twice.
    /// </summary>
    public void SetData(int skillId, int index)
    {
        Init();
        (this.skillId, this.index) = (skillId, index);
        AddEvent();
        UpdateSkill();
    }

    public void Init()
    {
        skillBtn = skillIcon.GetComponent<Button>();
        heroBtn = heroIcon.GetComponent<Button>();
        heroJumpAnimator = heroBgQuality.OrNull()?.GetComponent<Animator>();
        uiEventHandler = heroBgQuality.OrNull()?.GetComponent<SSLUIAnimationEventHandler>();
        skillMask.GameObject.SetActive(false);
        useSkillTip.SetActive(false);
    }

    public void AddEvent()
    {
        skillBtn?.Clicked.Add(OnSkillClicked);
        heroBtn?.Clicked.Add(OnHeroIconClicked);
        GameFrame.Instance.AddUpdateListener(this);
        // An item without the handler skips the hero's coming out as well. RemoveEvent makes the
        // same test, so the two stay in step.
        if (uiEventHandler is null)
            return;

        uiEventHandler.heroJumpTopEvent += DoSkill;
        uiEventHandler.heroJumpDoneEvent += OnJumpDone;
        uiEventHandler.heroBackDoneEvent += OnBackDone;
        EventProxy.Instance.heroComeOutEvent += InstanceOnheroComeOutEvent;
    }

    /// <summary>
    /// Both Dispose and OnDestroy come here, so it may run twice. Taking off a handler that is no
    /// longer there does nothing.
    /// </summary>
    public void RemoveEvent()
    {
        skillBtn?.Clicked.Remove(OnSkillClicked);
        heroBtn?.Clicked.Remove(OnHeroIconClicked);
        GameFrame.Instance.RemoveUpdateListener(this);
        if (uiEventHandler is null)
            return;

        uiEventHandler.heroJumpTopEvent -= DoSkill;
        uiEventHandler.heroJumpDoneEvent -= OnJumpDone;
        uiEventHandler.heroBackDoneEvent -= OnBackDone;
        EventProxy.Instance.heroComeOutEvent -= InstanceOnheroComeOutEvent;
    }

    /// <summary>Dresses the item. Every skill begins its stage cooling down.</summary>
    public void UpdateSkill()
    {
        skillConfig = SSLSkillManager.ConfigOf(skillId);
        ResourcePoxy.LoadTexture(heroIcon, skillConfig.heroIcon);
        ResourcePoxy.LoadImage(skillIcon, skillConfig.SkillIcon);
        // The mask has the icon's own picture, so its fill keeps to the icon's shape.
        ResourcePoxy.LoadImage(skillMask, skillConfig.SkillIcon);
        heroBgQuality.Color = skillConfig.heroBgQualityColor;
        heroFrontQuality.Color = skillConfig.heroQualityColor;
        cdTimeInConfig = skillConfig.SkillCD;
        skillName = LocalizeUtils.Instance.Get(skillConfig.SkillName ?? "");
        Name = $"skill_item_{skillId}";
        heroName.GameObject.SetActive(false);
        useSkillContent.Text = LocalizeUtils.Instance.Get("black_mini_game_skill_use_tip");
        StageStartCD();
    }

    public void StageStartCD()
    {
        // Leaves a running cool-down or a jump alone, where PrepareCDData would start the count
        // from 0 again.
        if (!IsBusy)
            PrepareCDData();
    }

    /// <summary>Starts a cool-down. The scripts may give the stage's first one a length of its own.</summary>
    public void PrepareCDData()
    {
        var special = SpecialGuideController.GetSpecialSkillCD(SSLGamePlayManager.Instance.RunningStageId, skillId);
        // With a special length of 10 and a SkillCD of 30, the first cool-down lasts 10 seconds
        // and the later ones 30. The count goes up only at the end of the method, so the first
        // call still sees 0.
        if (special > 0)
            cdTimeInConfig = cdTimes == 0 ? special : skillConfig.SkillCD;

        ShowDial(1);
        skillReadyVfx.Hide();
        skillCD.Text = $"{cdTimeInConfig}";
        // Keeps the exact length on show until a whole second has changed: 12.5 stays as "12.5",
        // since its rounded 13 is noted here, and gives way to "12" when 12 seconds are left.
        _lastDisplayedCdSeconds = Maths.CeilToInt(cdTimeInConfig);
        (isCDing, cdTime) = (true, 0);
        cdTimes++;
    }

    public void FrameUpdate(float deltaTime)
    {
        if (!isCDing)
            return;

        try
        {
            cdTime += deltaTime;
            // A length of 0, as an unknown skill has, ends on the first frame, so ShowTimeLeft
            // never divides by it.
            if (cdTime >= cdTimeInConfig)
                EndCoolDown();
            else
                ShowTimeLeft(cdTimeInConfig - cdTime);
        }
        catch (Exception exception)
        {
            // The islands and the opponent share this queue, and must not stop for a dial.
            Log.Exception(exception, this);
        }
    }

    public void PlaySkillUsable()
    {
        skillReadyVfx.Show(ReadyEffect, skillIcon.Transform);
        EventProxy.Instance.DispatchSkillTipEvent(false, index, "", "", isDrag: false);
        useSkillTip.SetActive(true);
        // A timer left from an earlier round would hide the new tip too soon. The guide's skill
        // gets no new timer, and its tip stays until the skill is cast.
        StopRoutine(_tipTimer);

        // The bar is off behind the exit panel and the result, and can run no routine then.
        if (!IsGuideSkill && GameObject.ActiveInHierarchy)
            _tipTimer = StartRoutine(HideUseTipLater());
    }

    public void ShowSkillTips()
    {
        // The values go into the skill's text in this order, so Haste gives its strength first and
        // its duration second.
        List<string> parameters = skillId switch
        {
            SkillIds.Haste => [ValueText(), $"{skillConfig.SkillEffectiveTime}"],
            _ when SkillIds.ChangesTroops(skillId) => [ValueText()],
            _ => [],
        };
        skillDescription = LocalizeUtils.Instance.GetWithParameter(skillConfig.SkillDescription ?? "", parameters);
        EventProxy.Instance.DispatchSkillTipEvent(true, index, skillName, skillDescription, isDrag: false);
    }

    public void InstanceOnheroComeOutEvent()
    {
        if (SpecialGuideController.IsSpecialGuideStage())
            useSkillTip.SetActive(true);
    }

    /// <summary>
    /// Clearing isCDing matters for the next SetData, because StageStartCD passes over a busy item,
    /// and clearing cdTimes makes its first cool-down count as the first again.
    /// </summary>
    public void Dispose()
    {
        RemoveEvent();
        StopAllRoutines();
        // Group casts may run on the mini-game view instead of this item, where StopAllRoutines
        // does not reach them.
        StopLandings();
        skillReadyVfx.Free();
        heroSelectVfx.Free();
        (isPlayingHeroAnimation, isCDing, cdTime, cdTimes, _lastDisplayedCdSeconds) = (false, false, 0, 0, NoSeconds);
    }

    /// <summary>
    /// An item destroyed without Dispose would otherwise stay in the frame queue and the shared
    /// events, and its casts could still land.
    /// </summary>
    protected override void OnDestroy()
    {
        RemoveEvent();
        StopLandings();
    }

    /// <summary>
    /// The percentage goes before the integer, and the sign is dropped: -8 gives "8", and 0.25
    /// gives "25%%" if the localized text is "25%". With both at 0 the text is empty.
    /// </summary>
    private string ValueText()
    {
        if (skillConfig.PercentageValue == 0)
            return skillConfig.IntegerValue == 0 ? "" : $"{Math.Abs(skillConfig.IntegerValue)}";

        var percent = MathF.Abs(skillConfig.PercentageValue) * 100;
        var text = LocalizeUtils.Instance.GetWithParameter("id_percentage", [$"{percent}"]);

        // In a parameter, the scripts take "%%" for the sign itself.
        return text.IndexOf('%') is >= 0 and var sign ? text.Insert(sign, "%") : text;
    }

    private void ShowDial(float share)
    {
        skillMask.FillAmount = share;
        skillMask.GameObject.SetActive(share > 0);
        skillCD.GameObject.SetActive(share > 0);
    }

    /// <summary>
    /// With 2.3 of 10 seconds left the fill is 0.23 and the text "3". Rounding up means that 0 is
    /// never shown during a cool-down, and the text is written only when the whole number changes.
    /// </summary>
    private void ShowTimeLeft(float seconds)
    {
        skillMask.FillAmount = seconds / cdTimeInConfig;
        var whole = Maths.CeilToInt(seconds);
        if (whole != _lastDisplayedCdSeconds)
            (_lastDisplayedCdSeconds, skillCD.Text) = (whole, whole.ToString());
    }

    /// <summary>
    /// The flag is cleared before the display is touched, so an exception in a later step, which
    /// FrameUpdate logs, does not come back on every frame.
    /// </summary>
    private void EndCoolDown()
    {
        (isCDing, cdTime) = (false, 0);
        ShowDial(0);
        heroSelectVfx.Hide();
        PlaySkillUsable();
        (_lastDisplayedCdSeconds, skillCD.Text) = (NoSeconds, "1");
    }

    private IEnumerator HideUseTipLater()
    {
        yield return Wait.Seconds(SkillTipsWaitTime);
        useSkillTip.SetActive(false);
    }
}
