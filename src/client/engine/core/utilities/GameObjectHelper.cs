using System;
using Game;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>
/// What the scripts do to a whole UI panel, inactive parts included. A missing object is ignored. A
/// <c>getLayer</c> turns a component's order, and its index among those found, into its new order.
/// </summary>
public static class GameObjectHelper
{
    public static bool IsNil(EngineObject? target) => !target.IsAlive();

    public static string GetName(EngineObject? target) => target.IsAlive() ? target.Name : "";

    /// <summary>1 lets the pointer reach the panel; anything else shuts it out.</summary>
    public static void GraphicRaycaster(GameObject? target, int value)
    {
        foreach (var raycaster in Below<GraphicRaycaster>(target))
            raycaster.Enabled = value == 1;
    }

    public static void ChangeCanvasLayer(GameObject? target, Func<int, int, int> getLayer)
    {
        var canvases = Below<Canvas>(target);
        for (var i = 0; i < canvases.Length; i++)
        {
            canvases[i].OverrideSorting = true;
            canvases[i].SortingOrder = getLayer(canvases[i].SortingOrder, i);
        }
    }

    public static void ChangeSortingOrderLayer(GameObject? target, Func<int, int, int> getLayer)
    {
        var overriders = Below<SortingOrderOverrider>(target);
        for (var i = 0; i < overriders.Length; i++)
            overriders[i].SortingOrder = getLayer(overriders[i].SortingOrder, i);
    }

    /// <summary>Only stores the orders. They take effect at each component's next <c>Modify</c>.</summary>
    public static void ChangeModifySortingLayerAndOrder(GameObject? target, Func<int, int, int> getLayer)
    {
        var modifiers = Below<ModifySortingLayerAndOrder>(target);
        for (var i = 0; i < modifiers.Length; i++)
        {
            if (modifiers[i].ControlByUI)
                modifiers[i].sortingOrder = getLayer(modifiers[i].sortingOrder, i);
        }
    }

    /// <summary>Shifts every order by as much as the panel's own has moved.</summary>
    public static void ModifyAllLayer(GameObject? target, int oriOrder, int newOrder) =>
        ChangeAllLayers(target, (order, _) => order + newOrder - oriOrder);

    /// <summary>Moves every order into the panel's band, keeping its place within the band.</summary>
    public static void ModifySortingAllLayer(GameObject? target, int sortInterval, int newOrder, int layerIndex) =>
        ChangeAllLayers(target, (order, _) => newOrder + WithinBand(order, sortInterval) + sortInterval * layerIndex);

    private static int WithinBand(int order, int width) => width == 0 ? order : (int)((long)order % width);

    private static void ChangeAllLayers(GameObject? target, Func<int, int, int> getLayer)
    {
        ChangeCanvasLayer(target, getLayer);
        ChangeSortingOrderLayer(target, getLayer);
        ChangeModifySortingLayerAndOrder(target, getLayer);
    }

    private static T[] Below<T>(GameObject? target)
        where T : class => target.IsAlive() ? target.GetComponentsInChildren<T>(includeInactive: true) : [];
}
