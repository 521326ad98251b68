/*
 * Turns pointer events on an island into calls to SelectedNodeManager and changes of highlight.
 * ListenToPointer registers the handlers; press, start of drag and release answer to the left
 * button alone, while enter and exit ignore the button. A press reports this island to the
 * selection, and a release reports the one under the pointer.
 */
using System;
using MiniGame.GameLogic;
using MiniGame.GameLogic.UI.Skill;
using Quorv.Platform;

namespace MiniGame.SSL;

// The pointer's doings on the island, which the selection makes sense of.
public sealed partial class NodeColliderSerialize
{
    private static SelectedNodeManager Selection => SelectedNodeManager.Instance;

    public void OnPointerDown(PointerData pointer) => Selection.TryMousePutDownNode(source.NodeId, Transform);

    public void OnPointerDrag(PointerData pointer)
    {
        SSLGamePlayManager.Instance.ShowStageGuide(false);
        SSLGamePlayManager.Instance.HasReleasedTroop = true;
    }

    public void OnPointerEnter(PointerData pointer)
    {
        // Without a NodeObject the comparison is null == false, which is false, so no hover is
        // shown.
        if (Selection.IsHoldingArrow() && NodeObject?.IsPlayerNode() == false)
            ShowHover(true);

        // The dragged skill is found through the event system's selected object, and all its
        // targets light up, not just this island. That is why OnPointerExit clears every island.
        if (pointer.IsDragging && EventSystem.Current?.Selected.OrNull()?.GetComponent<SkillItemView>() is { } skill)
            skill.Targets().ForEach(island => island.View.ShowSkillSelect(true));
    }

    public void OnPointerExit(PointerData pointer)
    {
        Selection.TryMouseExitNode(source.NodeId, Transform);
        ShowHover(false);
        foreach (var island in SSLGamePlayManager.Instance.Islands)
            island.View.ShowSkillSelect(false);
    }

    /// <summary>This comes to the island where the press began, wherever the pointer is now.</summary>
    public void OnPointerUp(PointerData pointer)
    {
        // A release over something that is no island, or over one without a source, ends here and
        // does not reach the selection.
        if (
            pointer.CurrentHit.GameObject.OrNull()?.GetComponent<NodeColliderSerialize>()
            is not { source: not null } target
        )
            return;

        // The hover was lit on the target by its own enter event, so it is cleared there and not
        // on the island of the press.
        target.ShowHover(false);
        Selection.TryMouseUpNode(target.source.NodeId, target.Transform);
    }

    private void ListenToPointer(PointerTrigger trigger)
    {
        trigger.Add(UiEvent.Press, LeftButtonOnly(OnPointerDown));
        trigger.Add(UiEvent.BeginDrag, LeftButtonOnly(OnPointerDrag));
        trigger.Add(UiEvent.Release, LeftButtonOnly(OnPointerUp));
        trigger.Add(UiEvent.Enter, OnPointerEnter);
        trigger.Add(UiEvent.Exit, OnPointerExit);
    }

    private static Action<PointerData> LeftButtonOnly(Action<PointerData> handler) =>
        pointer =>
        {
            if (pointer.Button == MouseButton.Left)
                handler(pointer);
        };

    private void ShowHover(bool show) => source.NodeSelected.GameObject.SetActive(show);
}
