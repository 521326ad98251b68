using System.Numerics;
using Game;
using Game.Scripts.CityBuildings;
using Game.Utility;
using Quorv.Platform;

public partial class BuildItem
{
    private bool _isMenuActive;

    /// <summary>Stays true through a drag, while the menu itself is out of the way.</summary>
    public bool IsMenuActive => _isMenuActive;

    public override void OnClick(Gesture gesture)
    {
        if (!CanIslandHandleInput() || CityBuildManager.SelectedBuildItem == this || _buildItemInfo is not { } info)
            return;
        if (
            CityBuildManager.HaveSpecialHandler(info.BuildId)
            || Roads.IsInMultipleSelectedItems(this)
            || Roads.IsRoadLocked()
        )
            return;

        CityBuildManager.SelectedBuildItem?.DragEndReset(false);
        ClickEffect();
        OpenCircleMenu();
        ChangeRoadRenderInfo(true);
        CityBuildManager.SelectedBuildItem = this;
    }

    /// <summary>Bounces, and goes to the layer on which a drag moves it and not the camera.</summary>
    public virtual void ClickEffect()
    {
        Body?.OnClickEffect();
        GameObject.Layer = LayerUtils.Move;
    }

    /// <summary>Kept for the scripts that call it. The bounce is part of <see cref="ClickEffect"/>.</summary>
    public void ClickJump() { }

    public virtual void ResetEffect()
    {
        Body?.OnDragChanged(false);
        Body?.BuildTwinkle(false, Tween.Endless);
        GameObject.Layer = LayerUtils.Default;
        CityBuildManager.CityMeshRender?.HideGrid();
    }

    public void CircleMenuActive(bool active, Vector3 offset, int multipleX, int multipleY)
    {
        if (_buildItemInfo is not { } info)
            return;

        _isMenuActive = active;
        var followed = Row is { IsTree: true } ? topTrans : centerTrans;
        if (active)
            CircleMenuManager.Instance.ShowCircleMenu(info, followed, offset, multipleX, multipleY);
        else
            CircleMenuManager.Instance.HideCircleMenu();
    }

    /// <summary>Joins or leaves a run of road that is selected as one.</summary>
    public void OnMultipleSelected(bool selected)
    {
        if (!this.IsAlive())
            return;

        ResetEffect();
        if (selected)
            ClickEffect();
        Transform.Position = WorldPos;
        ChangeRoadRenderInfo(selected);
    }

    internal void OpenCircleMenu() => CircleMenuActive(true, Vector3.Zero, 0, 0);

    internal void CloseCircleMenu() => CircleMenuActive(false, Vector3.Zero, 0, 0);

    protected bool CanIslandHandleInput() => CityBuildManager.IsInit;

    // Ships are numbered from 1 too, so the id alone does not say whose menu it is.
    private void OnCircleMenuActiveChange(ICirclePosition? position, bool isShow) =>
        _isMenuActive =
            isShow
            && position is { CircleBaseType: CircleBaseTypeEnum.BuildingInCity }
            && position.CircleBaseId == _buildItemInfo?.BuildId;
}
