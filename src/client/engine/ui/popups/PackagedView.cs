using System;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>Puts the application's own views on screen: those that must work before any pack or script has loaded.</summary>
public static class PackagedView
{
    /// <summary>Shows a built-in template on a layer of the UI root, with a sorting order of its own.</summary>
    /// <exception cref="InvalidOperationException">There is no such template or layer.</exception>
    public static GameObject Show(string path, string layer, int sortingOrder) => Show(Load(path), layer, sortingOrder);

    /// <inheritdoc cref="Show(string, string, int)"/>
    public static GameObject Show(GameObject template, string layer, int sortingOrder)
    {
        var parent = GameRoot.Container.FindLayer(layer)
            ?? throw new InvalidOperationException($"The UI root has no layer \"{layer}\".");
        var canvas = Mount(template, parent);
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, sortingOrder);
        return canvas.GameObject;
    }

    /// <exception cref="InvalidOperationException">There is no such template.</exception>
    public static GameObject Load(string path) =>
        BuiltIn.Load<GameObject>(path) ?? throw new InvalidOperationException($"No template \"{path}\" is built in.");

    /// <summary>Makes a copy that fills its parent, with a canvas that the UI camera draws and the pointer can hit.</summary>
    public static Canvas Mount(GameObject template, Transform parent)
    {
        var view = EngineObject.Instantiate(template);
        view.Name = template.Name;

        var rectangle = view.GetOrAddComponent<RectTransform>();
        rectangle.SetParent(parent, keepWorldPose: false);
        rectangle.LocalScale = Vector3.One;
        rectangle.Stretch();
        view.SetActive(true);

        var canvas = view.GetOrAddComponent<Canvas>();
        (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, GameRoot.Container.uiCamera);
        view.GetOrAddComponent<GraphicRaycaster>().Enabled = true;
        return canvas;
    }
}
