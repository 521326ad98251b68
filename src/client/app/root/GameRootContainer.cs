using System;
using System.Linq;
using Quorv.Platform;

namespace Game;

/// <summary>Owns the UI: its camera, its root with the layers that views open in, and a blocker for all input.</summary>
public sealed class GameRootContainer : Behaviour
{
    public Transform unitLayerTransform = null!;
    public Transform effectLayerTransform = null!;
    public Transform miscLayerTransform = null!;
    public Camera uiCamera = null!;
    public EventSystem eventSystem = null!;
    public GameObject UIRootPrefab = null!;

    /// <summary>Covers the screen and takes every touch while it is active.</summary>
    public GameObject Lock = null!;
    public Font? defaultRegularFont;
    public Font? defaultBoldFont;

    private float _delay;

    /// <summary>The children of the UI root, back to front.</summary>
    public RectTransform[] UILayers { get; set; } = [];

    public RectTransform uiLayerTransform { get; set; } = null!;

    public GameObject? UIRootInstance { get; set; }

    /// <summary>Builds the UI root anew. Every view that was open goes with the old one.</summary>
    public void Initialized()
    {
        // At once, or a search by name could still find the old layers in this frame.
        DestroyNow(UIRootInstance);
        UIRootInstance = Instantiate(UIRootPrefab, Transform);
        UIRootInstance.Name = UIRootPrefab.Name;

        var canvas = UIRootInstance.GetOrAddComponent<Canvas>();
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = uiCamera;
        uiLayerTransform = (RectTransform)UIRootInstance.Transform;
        UILayers = [.. uiLayerTransform.Children.ToArray().OfType<RectTransform>()];
    }

    public RectTransform? FindLayer(string name) => Array.Find(UILayers, layer => layer.Name == name);

    /// <param name="delay">Seconds until the screen unlocks by itself; 0 or less for never.</param>
    public void LockScreen(float delay)
    {
        Lock.SetActive(true);
        _delay = delay;
    }

    public void UnlockScreen()
    {
        Lock.SetActive(false);
        _delay = 0;
    }

    protected override void OnCreate()
    {
        GameObject.MakeResident();
        Lock.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_delay > 0 && (_delay -= Time.Delta) <= 0)
            UnlockScreen();
    }
}
