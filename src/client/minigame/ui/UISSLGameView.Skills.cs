/*
 * Builds the skill items for the running stage and shows the bar, the guide and the tips when
 * EventProxy asks for them. The first request to show the bar makes the items; Dispose destroys
 * them, so that the next stage gets its own. The flags kept here let the state switches hide the
 * bar and guide and bring them back.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MiniGame.GameLogic.AnimationEventHandler;
using MiniGame.GameLogic.UI.Skill;
using Quorv.Platform;

namespace MiniGame.GameLogic.UI;

// The skill bar, which stays hidden until the scripts reveal it, and its tips.
public sealed partial class UISSLGameView
{
    /// <summary>Where the tip stands for each place on the bar.</summary>
    private static readonly float[] TipPlaces = [-669, -380, -60, 93];

    public GameObject skillRoot = null!;
    public GameObject skillParent = null!;
    public GameObject skillTemplate = null!;
    public GameObject skillClickTipRoot = null!;
    public GameObject skillDragTipRoot = null!;
    public Label skillName = null!;
    public Label skillDescription = null!;
    public Label skillDragDescription = null!;
    public GameObject? useSkillGuide;

    /// <summary>
    /// Null means not made yet; an empty list means made, with no items.
    /// </summary>
    private List<SkillItemView>? skillControllerList;
    private HeroComeOutEventHandler? heroComeOutEventHandler;
    /// <summary>
    /// Remembers that the guide is due back when play resumes after the exit panel.
    /// </summary>
    private bool isSkillGuideShow;
    /// <summary>
    /// Set by the first reveal and cleared in Dispose; ShowPartsOf needs it to show the bar during
    /// play.
    /// </summary>
    private bool hasShowSpecialSkill;

    /// <summary>Makes the items, once in a stage.</summary>
    public void UpdateSkills()
    {
        if (skillControllerList is not null)
            return;

        skillControllerList = [];
        // The index is the skill's place in the stage's list, so an item that could not be made
        // leaves its number unused.
        foreach (var (index, skillId) in SpecialGuideController.GetSkillList(Play.RunningStageId).Index())
        {
            var instance = ResourcePoxy.Get(skillTemplate);
            instance?.ShowUnder(skillParent.Transform);
            if (instance?.GetComponent<SkillItemView>() is not { } item)
                continue;

            item.SetData(skillId, index);
            skillControllerList.Add(item);
        }
    }

    private void DestroySkills()
    {
        foreach (var item in skillControllerList ?? [])
        {
            item.Dispose();
            Destroy(item.GameObject);
        }

        // Back to null, or UpdateSkills would take the destroyed items for finished ones.
        skillControllerList = null;
    }

    private void OnPlaySpecialSkillEvent(bool show)
    {
        skillRoot.SetActive(show);
        if (!show)
            return;

        hasShowSpecialSkill = true;
        UpdateSkills();
    }

    private void OnShowSkillGuideEvent(bool show)
    {
        // A request that changes nothing returns early and leaves the remembered flag alone.
        if (useSkillGuide is null || useSkillGuide.ActiveSelf == show)
            return;

        useSkillGuide.SetActive(show);
        isSkillGuideShow = show;
    }

    private void OnUpdateSkillTipEvent(bool showTip, int index, string name, string description, bool isDrag)
    {
        (isDrag ? skillDragTipRoot : skillClickTipRoot).SetActive(showTip);
        if (!showTip)
            return;

        // The drag tip shows while another skill's click tip may still be up, and leaves that one as it is.
        if (isDrag)
        {
            // The drag tip has only a description; name and index matter to the click tip alone.
            skillDragDescription.Text = description;
            return;
        }

        skillName.Text = name;
        skillDescription.Text = description;
        // Index 2, for example, puts the tip at x = -60; an index outside the table leaves it
        // where it last stood.
        if (index >= 0 && index < TipPlaces.Length)
            ((RectTransform)skillClickTipRoot.Transform).AnchoredPosition = new Vector2(TipPlaces[index], 0);
    }
}
