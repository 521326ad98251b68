/*
 * Carries a skill from the bar to an island. The start of a drag creates an icon and shows the
 * tip, each move puts the icon under the pointer, and the end looks for an island there, applies
 * the skill and starts the item's cool-down. The field draggingSkillObj is set only while a drag
 * is under way, so after a refused start the later pointer calls do nothing.
 */
using System.Collections.Generic;
using Game;
using MiniGame.SSL;
using Quorv.Platform;

namespace MiniGame.GameLogic.UI.Skill;

/// <summary>Lets a skill be dragged from its item and dropped on an island.</summary>
public sealed class SkillDragDropHelper : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const string IslandTag = "Node";
    private const string IconFolder = "GameUI/skills/";

    /// <summary>The drag tip has a place of its own, and does not move with the item.</summary>
    private const int NoPlace = -1;

    private SkillItemView skillItem = null!;
    private GameObject? draggingSkillObj;

    private static SSLGamePlayManager Play => SSLGamePlayManager.Instance;

    public void OnBeginDrag(PointerData pointer)
    {
        if (skillItem.isCDing || ResourcePoxy.Get(skillItem.skillDragPrefab) is not { } dragged)
            return;

        draggingSkillObj = dragged;
        dragged.ShowUnder(Transform.Parent!.Parent);
        if (dragged.Transform.FindByName("icon")?.GetComponent<Image>() is { } icon)
            ResourcePoxy.LoadImage(icon, IconFolder + skillItem.GetSkillIcon());

        // The icon lies under the pointer, and if its graphics took raycasts the hit at the drop
        // would be the icon and not the island.
        foreach (var graphic in dragged.GetComponentsInChildren<Graphic>())
            graphic.RaycastTarget = false;

        // By this the islands know which skill is coming.
        EventSystem.Current?.Select(GameObject);
        EventProxy.Instance.DispatchSkillTipEvent(true, NoPlace, skillItem.GetSKillName(), DragTipText(), isDrag: true);
        OnDrag(pointer);
        // The first drag after troops have been sent closes the skill guide, wherever it ends.
        // Setting the flag here keeps later drags from closing it again.
        if (Play is { HasReleasedTroop: true, HasUsedSkill: false })
        {
            EventProxy.Instance.DispatchShowSkillGuideEvent(false);
            Play.HasUsedSkill = true;
        }
    }

    public void OnDrag(PointerData pointer)
    {
        if (draggingSkillObj.OrNull()?.Transform is not RectTransform icon)
            return;

        // When the point cannot be converted, the icon stays where it was.
        if (icon.TryScreenToWorld(pointer.Position, pointer.PressCamera, out var point))
            icon.Position = point;
    }

    public void OnEndDrag(PointerData pointer)
    {
        if (draggingSkillObj is null)
            return;

        // The cool-down is tested again because a hero who was already jumping when the drag began
        // may have cast the skill meanwhile. The drop then only clears up.
        if (!skillItem.isCDing && IslandUnder(pointer) is { } island)
            DropOn(island);

        EventSystem.Current?.Select(null);
        EventProxy.Instance.DispatchSkillTipEvent(false, 0, "", "", isDrag: true);
        DropIcon();
    }

    protected override void OnFirstFrame() => skillItem = GetComponent<SkillItemView>()!;

    /// <summary>
    /// An item that is disabled in mid-drag would otherwise leave its icon on the screen.
    /// </summary>
    protected override void OnDisable() => DropIcon();

    /// <summary>What the skill does, in short: "+15", "-8" or "+25%".</summary>
    internal static string DragTipText(in SkillConfig skill, string skillName)
    {
        // The value is a fraction, so 0.25 is passed on as 25. A plus is put before positive
        // values, while negative ones bring their own minus.
        if (skill.PercentageValue != 0)
        {
            var percent = LocalizeUtils.Instance.GetWithParameter("id_percentage", [$"{skill.PercentageValue * 100}"]);
            return string.Format("{0} {1}{2}", skillName, skill.PercentageValue > 0 ? "+" : "", percent);
        }

        return skill.IntegerValue switch
        {
            0 => skillName,
            > 0 => $"{skillName} +{skill.IntegerValue}",
            _ => $"{skillName} {skill.IntegerValue}",
        };
    }

    /// <summary>
    /// Null unless the hit object has the island tag and a collider that knows its node. A drop
    /// anywhere else spends nothing.
    /// </summary>
    private static NodeObject? IslandUnder(PointerData pointer) =>
        pointer.CurrentHit.GameObject.OrNull() is { Tag: IslandTag } hit
            ? hit.GetComponent<NodeColliderSerialize>()?.NodeObject
            : null;

    private string DragTipText() => DragTipText(skillItem.GetSkillConfig(), skillItem.GetSKillName());

    /// <summary>
    /// The event goes out at once, without the flight time that a tapped group cast waits for.
    /// Lasting skills show their effect, the others the number of troops.
    /// </summary>
    private static void Apply(in SkillConfig skill, NodeObject island)
    {
        EventProxy.Instance.DispatchApplySkillEvent(island.NodeId, skill.SkillId);
        if (skill.IsLasting)
            island.View.PlaySkillVfx(skill.SkillVfx);
        else
            island.View.PlayHpAnimation(skill.IntegerValue);

        island.View.ShowSkillSelect(false);
    }

    /// <summary>A skill that is dropped on the wrong side is spent all the same.</summary>
    private void DropOn(NodeObject island)
    {
        var skill = skillItem.GetSkillConfig();
        // The side is tested before the scope, so an island of the wrong side gives no targets
        // even for a skill that acts on all islands. An unknown scope gives none either, and the
        // cool-down still starts.
        List<NodeObject> targets = skill.EffectScope switch
        {
            _ when !skill.ActsOn(island.TerritoryId) => [],
            SkillConfig.AllIslands => skillItem.Targets(),
            SkillConfig.OneIsland => [island],
            _ => [],
        };
        foreach (var target in targets)
            Apply(skill, target);

        skillItem.ActiveSkill();
    }

    private void DropIcon()
    {
        Destroy(draggingSkillObj.OrNull());
        // Clearing the field marks the drag as over, so an end that comes after the item was
        // disabled returns early.
        draggingSkillObj = null;
    }
}
