using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The view of the player's own island, which loads and swaps its two models.</summary>
public sealed partial class IslandSceneEntity : OrderLineEntity
{
    public OrderTreeContainer? StaticTreeContainer { get; set; }
    public bool StaticTreeShow { get; set; }
    public GameObject? GridHolder { get; set; }
    public bool MainIsland { get; set; }
    public int cacheEpochGridId = -1;

    private MapUtils.ShowGameObjectContext? _showContext;
    private IslandAttachment? _attachmentIsland;

    public void InitIslandTreeTexture() => IslandInfoTextureManager.Instance.TryCreateTexture2D();

    public void InitIslandCombinedTreeRenderGo() =>
        FindInModel<IslandCombinedTree>()?.Init(IslandInfoTextureManager.Instance.GetTexture());

    public void InitIslandCombinedRoadRenderGo()
    {
        if (FindInModel<IslandCombinedRoad>() is not { } roads)
            return;

        CityRoadManager.Instance.SetIslandEntity(roads.GameObject);
        roads.Init(CityRoadManager.Instance.GetTexture());
    }

    public void InitAttachmentIsland() => _attachmentIsland = FindInModel<IslandAttachment>();

    public void ToggleAllAttachments(bool flag) => _attachmentIsland.SetShown(flag);

    public void ToggleStaticTreeStatus(bool flag)
    {
        StaticTreeShow = flag;
        StaticTreeContainer.OrNull()?.AllTrees.ForEach(tree => tree.SetShown(flag));
    }

    /// <summary>Switches every renderer off. Hiding twice must not make it forget which of them were on.</summary>
    public void HideAllRender() => _showContext ??= MapUtils.ToggleGameObjectShowStatus(GameObject);

    public void ShowAllRender()
    {
        _showContext?.Restore();
        _showContext = null;
    }

    public override void Dispose()
    {
        base.Dispose();
        ShowAllRender();
    }

    public void SyncTexture()
    {
        if (IslandInfoTextureManager.HasInstance())
            IslandInfoTextureManager.Instance.Flush();
    }

    protected override void OnAfterFrame() => SyncTexture();

    // The detailed model's holder is off whenever the camera is away from the city.
    private T? FindInModel<T>()
        where T : Component => DetailMeshHolder.OrNull()?.GetComponentInChildren<T>(includeInactive: true);
}
