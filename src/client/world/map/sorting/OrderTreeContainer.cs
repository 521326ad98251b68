/*
 * Gathers the children of Root and registers the renderers of each with SortAllSprites, which then
 * gives them an order by depth. Init needs both the island's position and the sorter; without
 * either it fills AllTrees and registers nothing.
 */
using System.Collections.Generic;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Has the home island's static trees sorted with the city's other sprites.</summary>
public sealed class OrderTreeContainer : Behaviour
{
    /// <summary>
    /// Trees are registered as StaticBuilding, and the sorter announces new orders for Building
    /// alone, so this id is not sent to listeners.
    /// </summary>
    private const long NoItem = -1;

    public List<GameObject> AllTrees = [];

    /// <summary>The trees' parent.</summary>
    public GameObject? Root;

    /// <summary>The last tree's.</summary>
    public SpriteWrapper? _Wrapper { get; private set; }

    public void Init()
    {
        if (!Root.IsAlive())
            return;

        AllTrees.Clear();
        foreach (var tree in Root.Transform.Children)
            AllTrees.Add(tree.GameObject);

        if (MapUtils.MainIslandPosition is not { } island || SortAllSprites.mInstance is not { } sorter)
            return;

        foreach (var tree in AllTrees)
        {
            List<Renderer> renderers = [];
            BuildItem.AnalyseOrderableRenders(renderers, tree.GetComponent<BuildingSerialize>());
            // The sorter reads depth from the Y of this pair, which is the world Z relative to the
            // island: a tree at Z 12 on an island at Z 10 gets 2.
            var place = (tree.Transform.Position - island).XZ;
            _Wrapper = sorter.RegisterSprite(
                [.. renderers],
                place,
                SortableEntityEnum.StaticBuilding,
                NoItem,
                isTree: true
            );
        }
    }
}
