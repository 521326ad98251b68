using System;
using Quorv.Platform;

namespace Game.Utility;

/// <summary>The numbers of the game's render layers, each named as its layer is. Scripts may overwrite them.</summary>
public static class LayerUtils
{
    public static int Default;
    public static int Move;
    public static int OnlyCollider;
    public static int SceneObjectStatic;
    public static int SceneObjectHide;
    public static int HideUI;
    public static int UI;
    public static int SceneObjectMove;
    public static int OnlyColliderMainIsland;
    public static int MarkCloud;
    public static int GuideMarkCloud;
    public static int ShipSceneGrabAdd;
    public static int ShipSceneGrab;
    public static int MiniMap;
    public static int ShipPreview;
    public static int WaterWithIsland;
    public static int WaterWithIslandAlpha;
    public static int PVEDefault;
    public static int PVEInteractable;
    public static int TimeLine;

    static LayerUtils()
    {
        LookUpLayers();
        Statics.OnReset(LookUpLayers);
    }

    /// <summary>Sets the layer all the way down, but takes an object that has it already to be done, children and all.</summary>
    public static void SetLayer(GameObject? target, int layer)
    {
        if (!target.IsAlive() || target.Layer == layer)
            return;

        target.Layer = layer;
        foreach (var child in target.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    /// <summary>Sets the layer all the way down, sparing objects on the listed layers but not their children.</summary>
    public static void SetConditionLayer(GameObject? target, int layer, int[]? ignoreLayer)
    {
        if (!target.IsAlive())
            return;

        if (!ignoreLayer.AsSpan().Contains(target.Layer))
            target.Layer = layer;

        foreach (var child in target.Transform.Children)
            SetConditionLayer(child.GameObject, layer, ignoreLayer);
    }

    private static void LookUpLayers()
    {
        foreach (var field in typeof(LayerUtils).GetFields())
            field.SetValue(null, Layers.NumberOf(field.Name));
    }
}
