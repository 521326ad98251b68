using System.Collections.Generic;
using System.Linq;
using Game.Utility;
using Quorv.Platform;

/// <summary>Knows the renderers under each child of a building's root or anchor, and hides them all by their layer.</summary>
public sealed class BuildingRenderRegister : Behaviour
{
    public readonly Dictionary<int, ItemWithAllRenders> AllCacheChilds = [];

    /// <summary>Puts each new child on the default layer, in case it was hidden when it went back to the pool.</summary>
    public bool revertToNormal;

    public void AddNewItemWithAllRenders(GameObject child)
    {
        Forget(child.InstanceId);
        var item = AllCacheChilds[child.InstanceId] = new ItemWithAllRenders { InstanceId = child.InstanceId };
        item.SetRenders(child.GetComponentsInChildren<Renderer>(includeInactive: true));
        if (revertToNormal)
            item.SetLayer(LayerUtils.Default);
    }

    public void Hide() => SetLayer(LayerUtils.SceneObjectHide);

    public void Show() => SetLayer(LayerUtils.Default);

    /// <summary>There is nothing to catch up on: the first change of the children looks at all of them.</summary>
    public void Refresh() { }

    protected override void OnChildrenChanged()
    {
        var gone = AllCacheChilds.Keys.ToHashSet();
        foreach (var child in Transform.Children)
        {
            if (!gone.Remove(child.GameObject.InstanceId))
                AddNewItemWithAllRenders(child.GameObject);
        }

        foreach (var id in gone)
            Forget(id);
    }

    /// <summary>Held when destroyed, by an island's enlargement, it keeps none of the objects that it knew.</summary>
    protected override void OnRelease()
    {
        foreach (var id in AllCacheChilds.Keys.ToArray())
            Forget(id);
    }

    private void Forget(int id)
    {
        if (AllCacheChilds.Remove(id, out var item))
            item.Forget();
    }

    private void SetLayer(int layer)
    {
        foreach (var item in AllCacheChilds.Values)
            item.SetLayer(layer);
    }
}
