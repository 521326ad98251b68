/*
 * Keeps at most one live panel, built from a built-in template and remembered in a static field.
 * Open instantiates the template, places it under the UI's top layer, gives it a sorting order of
 * its own and only then has the view wire its buttons. Close destroys the panel, so the next Open
 * builds a new one.
 */
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Opens the spawn manager's panel on the UI's top layer, and closes it.</summary>
public static class ParticleSpawnManagerModelView
{
    private const string PanelTemplate = "ParticleProfiler";
    private const string TopLayer = "Top";
    private const int SortingOrder = 12002;

    private static ParticleSpawnManagerView? _view;

    static ParticleSpawnManagerModelView() => Statics.OnReset(() => _view = null);

    public static ParticleSpawnManagerView? View => _view.OrNull();

    public static void Open()
    {
        // Does nothing while a panel is alive, or when the template cannot be loaded.
        if (_view.IsAlive() || BuiltIn.Load<GameObject>(PanelTemplate) is not { } template)
            return;

        var panel = EngineObject.Instantiate(template);
        _view = panel.GetComponent<ParticleSpawnManagerView>();
        // Without a container or a top layer the panel is still opened, just not moved under a
        // parent.
        if (GameRoot.Container?.uiLayerTransform.Find(TopLayer) is { } top)
            panel.Transform.SetParent(top, keepWorldPose: false);

        if (panel.Transform is RectTransform rect)
        {
            rect.LocalScale = Vector3.One;
            rect.SetPlacement(new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(0, Screen.Height));
            rect.Pivot = new(0, 0.5f);
        }

        var canvas = panel.GetOrAddComponent<Canvas>();
        canvas.Camera = GameRoot.Container?.uiCamera;
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, SortingOrder);
        _view?.Open();
    }

    public static void Close()
    {
        if (!_view.IsAlive())
            return;

        EngineObject.Destroy(_view.GameObject);
        _view = null;
    }
}
