/*
 * Plays an island's clips and effects on its touch object, and records whether the shake, the flag
 * raising and the occupation clip are still running. OnCreate looks up the animator, the effect
 * root and the event relay that the Play methods use. The flag and occupation states end when the
 * relay raises their events, whereas OnUpdate checks in each frame whether the shake still has a
 * cause. Dispose frees the effects, resets the states and takes back the subscriptions of
 * OnCreate.
 */
using System;
using System.Collections;
using System.Linq;
using MiniGame.GameLogic;
using Quorv.Platform;

namespace MiniGame.SSL;

/// <summary>The part of an island that is touched. It also plays the island's animations and effects.</summary>
public sealed partial class NodeColliderSerialize : Behaviour, IJumpTextChange
{
    private const string bounce = "stage_node_bounce";
    private const string enlarge2 = "Enlarge02";
    private const string flag_kill = "flag_kill";
    private const string flag_born = "flag_bron";
    private const string AtRest = "empty";
    private const string TroopChangeTemplate = "skill_hp_template";
    private const int FlagLift = 1000;
    private const int RisingFlagOrder = 200;
    private const float SkillGuideDelay = 5;

    public NodeSerialize source = null!;

    /// <summary>Marks the island as a target for the skill that is being dragged.</summary>
    public GameObject? skillRing;

    private readonly EffectSlot vfxObj = new();
    private readonly EffectSlot hpObj = new();
    private Animator? animator;
    private Transform? vfxRoot;
    private NodeAnimationEventHandler? animationEventHandler;
    /// <summary>
    /// The owner when the shake began; a change of owner ends the shake.
    /// </summary>
    private int _cacheTerritoryId;
    private int _cacheAttackId;

    /// <summary>
    /// Once found, the island is kept, so source must be set before the first read. A null result
    /// is looked up again next time.
    /// </summary>
    public NodeObject? NodeObject => field ??= SSLGamePlayManager.Instance.GetNodeObject(source.NodeId);

    /// <summary>Whether it is shaking under the player's attack.</summary>
    public bool Bounce { get; private set; }

    public bool isBornPlaying { get; private set; }

    public bool isOccupyPlaying { get; private set; }

    public void SetSource(NodeSerialize source) => this.source = source;

    /// <summary>Does nothing: an attack is shown by the shake, which starts before the troops land.</summary>
    public void OnJump(int value) { }

    public void ShowSkillSelect(bool show) => skillRing.OrNull()?.SetActive(show);

    public void PlaySkillVfx(string? skillVfx) => vfxObj.Spawn(skillVfx, vfxRoot);

    public void DestroySkillVfx() => vfxObj.Free();

    /// <summary>Lets a gain or a loss of troops float up from the island.</summary>
    public void PlayHpAnimation(int value) => hpObj.Spawn(TroopChangeTemplate, vfxRoot, number => Fill(number, value));

    public void DestroyHpValue() => hpObj.Free();

    /// <summary>
    /// Starts or ends the shake. FormationMovementTest starts it when a player's wave comes near;
    /// sourceNode is the island which that wave left, and is ignored when play is false.
    /// </summary>
    public void PlayBounce(bool play, int sourceNode)
    {
        if (!play)
        {
            animator?.Play(AtRest);
            Bounce = false;
            return;
        }

        // Stored before the early return, so that a running shake follows the newest attacker: if
        // waves from islands 2 and then 5 come near, it lasts until none from 5 is heading here.
        _cacheAttackId = sourceNode;
        if (Bounce || NodeObject is not { } island)
            return;

        animator?.Play(bounce);
        (Bounce, _cacheTerritoryId) = (true, island.TerritoryId);
    }

    /// <summary>A neutral island starts with its flag down.</summary>
    public void PlayDefaultKill()
    {
        if (MiniGameConstant.IsNeutral(source.TerritoryId))
            animator?.Play(flag_kill);
    }

    public void PlayFlagBorn()
    {
        // Clears Bounce first, or OnUpdate could find the attack over and play the resting state
        // over the flag clip.
        PlayBounce(false, 0);
        animator?.Play(flag_born);
        source.PlayerFlag?.SortingOrder += FlagLift;
        source.PlayerFlagGo.GetComponent<SpriteRenderer>()?.SortingOrder += FlagLift;
        // Apart from Dispose, only the relay's event clears this, so without a relay it must stay
        // false or it would hang at true.
        isBornPlaying = animationEventHandler is not null;
    }

    public void PlayEnlarge()
    {
        // Or the end of the shake would cut this short in the next frame.
        Bounce = false;
        animator?.Play(enlarge2);
        isOccupyPlaying = animationEventHandler is not null;
    }

    public IEnumerator ShowSkillGuide()
    {
        yield return Wait.Seconds(SkillGuideDelay);
        EventProxy.Instance.DispatchShowSkillGuideEvent(true);
    }

    public void Dispose()
    {
        DestroySkillVfx();
        DestroyHpValue();
        isBornPlaying = isOccupyPlaying = Bounce = false;
        ShowSkillSelect(false);
        // NodeObject.Clear resets its own bound mark, so the colour callback can be attached again
        // for another board.
        source.JumpText.ValueChange = null;
        animationEventHandler?.playBornAniOverEvent -= OnFlagRaised;
        animationEventHandler?.playOccupyAniOverEvent -= OnOccupied;
        animationEventHandler?.playNodeHpAniOverEvent -= DestroyHpValue;
    }

    protected override void OnCreate()
    {
        ListenToPointer(this.GetOrAddComponent<PointerTrigger>());
        animator = GetComponent<Animator>();
        vfxRoot = Transform.Find("node_bottom");
        animationEventHandler = GetComponent<NodeAnimationEventHandler>();
        animationEventHandler?.playBornAniOverEvent += OnFlagRaised;
        animationEventHandler?.playOccupyAniOverEvent += OnOccupied;
        animationEventHandler?.playNodeHpAniOverEvent += DestroyHpValue;
    }

    protected override void OnUpdate()
    {
        if (Bounce && !IsStillUnderAttack())
            PlayBounce(false, 0);

        if (isBornPlaying)
        {
            // Written in every frame while the flag rises, so this order replaces the lift from
            // PlayFlagBorn.
            source.PlayerFlag?.SortingOrder = RisingFlagOrder;
            source.PlayerFlagGo.GetComponent<SpriteRenderer>()?.SortingOrder = RisingFlagOrder;
        }
    }

    /// <summary>
    /// Needs both the owner from the start of the shake and a formation still under way from the
    /// cached attacker. A missing island compares as null and gives false.
    /// </summary>
    private bool IsStillUnderAttack() =>
        NodeObject?.TerritoryId == _cacheTerritoryId && FormationExecutor.TargetHas(source.NodeId, _cacheAttackId);

    private void OnFlagRaised() => isBornPlaying = false;

    private void OnOccupied() => isOccupyPlaying = false;

    private void Fill(GameObject number, int value)
    {
        // Inactive labels are searched too, as one of the two is switched off below.
        var labels = number.GetComponentsInChildren<WorldText>(includeInactive: true);
        var gain = labels.LastOrDefault(label => label.Name == "skill_value_player");
        var loss = labels.LastOrDefault(label => label.Name == "skill_value_enemy");
        // The sign comes from this test and the digits from Math.Abs: 5 shows as +5, and -3 as -3.
        var isGain = value >= 1;
        gain?.GameObject.SetActive(isGain);
        loss?.GameObject.SetActive(!isGain);
        (isGain ? gain : loss)?.Text = string.Format("{0}{1}", isGain ? "+" : "-", Math.Abs(value));

        // The number plays a clip of its own, whose events do not reach the island's relay.
        number.GetComponent<NodeAnimationEventHandler>()?.playNodeHpAniOverEvent += DestroyHpValue;
    }
}
