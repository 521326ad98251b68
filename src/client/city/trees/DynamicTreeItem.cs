/*
 * Switches a tree between the combined mesh and its own renderers according to three flags:
 * clicked, being cut down and dark. The effect and toggle methods set one flag through Change, and
 * TryChangeMatStatusOfTree then works out the look from all three. MuteAllTrees decides whether
 * the tree takes part in this switching and collects the renderers that SetRenderLayer moves
 * between layers. The tree's coordinate is its key in the combined mesh.
 */
using System.Numerics;
using Config;
using Game;
using Game.Utility;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Scripting;

/// <summary>
/// A tree that can be tapped and felled. At rest the island's combined tree mesh draws it; its own renderers show only
/// while it is selected, darkened or being cut down.
/// </summary>
public sealed class DynamicTreeItem : BuildItem
{
    private TreeMatContainer[] _allCacheTreeMatContainer = [];
    private bool bClickStatus;
    private bool bCutDownStatus;
    private bool bDarkStatus;
    private Renderer[] allTreeRenders = [];

    /// <summary>False for a tree that always draws itself.</summary>
    private bool isTreeNewConfig = true;

    /// <summary>
    /// Searched for again when the first cached entry is no longer alive, or when none was found
    /// before.
    /// </summary>
    public TreeMatContainer[] AllCacheTreeMatContainer =>
        _allCacheTreeMatContainer is [var first, ..] && first.IsAlive()
            ? _allCacheTreeMatContainer
            : _allCacheTreeMatContainer = GetComponentsInChildren<TreeMatContainer>();

    public override void SetBuildItem(BuildItemInfo info, string modelPath)
    {
        base.SetBuildItem(info, modelPath);
        // Clears what an earlier use of the object may have left, before the look is worked out
        // from the flags.
        bClickStatus = bCutDownStatus = bDarkStatus = false;
        TryChangeMatStatusOfTree();
        // Called outright because TryChangeMatStatusOfTree updates the combined mesh only for a
        // switching tree that has material containers.
        ShowInCombinedMesh(true);
    }

    public override void MuteAllTrees()
    {
        // A tree with no row in the tree table passes the second test; only a row with is_old_data
        // 1 fails it.
        isTreeNewConfig =
            BuildItemInfo?.BuildingCfg is { IsTree: true } row
            && ConfigManager.GetTree_initialByBuildingId(row.id) is not { is_old_data: 1 }
            && TreeMatContainer.Optimize;
        _allCacheTreeMatContainer = [];
        // Filled before Hide, which works through this list. It is empty for a tree that does not
        // switch, so Show and Hide leave such a tree as it is.
        allTreeRenders = isTreeNewConfig ? GetComponentsInChildren<Renderer>(includeInactive: true) : [];
        Hide();
    }

    public override void BuildingDestroy()
    {
        // Needs the coordinate in BuildItemInfo, so it runs before the base class tears the
        // building down.
        ShowInCombinedMesh(false);
        base.BuildingDestroy();
        (_allCacheTreeMatContainer, allTreeRenders) = ([], []);
    }

    public override void OnClick(Gesture gesture)
    {
        if (BuildItemInfo is null)
            return;

        // The script entity is passed to its own function as the first argument. A missing entity
        // or function skips the call, and the base click still follows.
        using (var clicked = mBuildingEntity?.Get<LuaFunction>("DynamicTreeItemClick"))
            LuaModules.Release(clicked?.Call(mBuildingEntity));
        base.OnClick(gesture);
    }

    // Trees have roots.
    public override void OnDragStart(Gesture gesture) { }

    public override void OnDrag(Gesture gesture, Vector2 delta) { }

    public override void OnDragEnd(Gesture gesture) { }

    public override void ClickEffect()
    {
        base.ClickEffect();
        Change(ref bClickStatus, true);
    }

    public override void ResetEffect()
    {
        base.ResetEffect();
        Change(ref bClickStatus, false);
    }

    public void ToggleDarkStatus(bool flag) => Change(ref bDarkStatus, flag);

    public void ToggleCutDownStatus(bool flag) => Change(ref bCutDownStatus, flag);

    /// <summary>Gives it the look of its state. Being cut down comes before selected, and that before dark.</summary>
    public void TryChangeMatStatusOfTree()
    {
        var looks = AllCacheTreeMatContainer;
        if (looks.Length > 0 && isTreeNewConfig)
        {
            // The two ways of drawing are switched in opposite directions, so that the tree is
            // neither drawn twice nor missing.
            var drawsItself = bCutDownStatus || bClickStatus || bDarkStatus;
            SetRenderLayer(drawsItself ? LayerUtils.Default : LayerUtils.SceneObjectHide);
            ShowInCombinedMesh(!drawsItself);
        }

        // The flags are independent, so ending one state uncovers the next: a dark tree that is
        // selected shows the selected look, and goes back to dark after ResetEffect.
        foreach (var look in looks)
        {
            if (bCutDownStatus)
                look.ChangeCutDownMat();
            else if (bClickStatus)
                look.ChangeSelectMat();
            else if (bDarkStatus)
                look.ChangeDakMat();
            else
                look.ChangeToNormalMat();
        }
    }

    public void SetDirection(bool right)
    {
        foreach (var look in AllCacheTreeMatContainer)
            look.SetDirection(right);
    }

    /// <summary>Shakes it with one blow of the axe, given the way from the sailor to the tree.</summary>
    public void AddOneShot(Vector3 vec) => SetDirection(right: vec.X >= 0);

    /// <summary>
    /// Changes the layer only. The combined mesh and the flags stay as they are, and the next
    /// change of state sets the layer anew for a switching tree.
    /// </summary>
    public void Show() => SetRenderLayer(LayerUtils.Default);

    public void Hide() => SetRenderLayer(LayerUtils.SceneObjectHide);

    private void Change(ref bool state, bool value)
    {
        state = value;
        TryChangeMatStatusOfTree();
    }

    private void SetRenderLayer(int layer)
    {
        foreach (var renderer in allTreeRenders)
            renderer.OrNull()?.GameObject.Layer = layer;
    }

    /// <summary>
    /// Does nothing for a tree that has no coordinate yet.
    /// </summary>
    private void ShowInCombinedMesh(bool shown)
    {
        if (BuildItemInfo?.Coordinate is { } cell)
            IslandInfoTextureManager.Instance.SetStatus(cell.x, cell.y, shown);
    }
}
