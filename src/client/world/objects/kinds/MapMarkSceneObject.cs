using System.Numerics;
using Game;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A mark that a player has put on the map: a coloured glow, an icon and a line of text.</summary>
public sealed class MapMarkSceneObject : SceneObject
{
    private string? _color;
    private string? _iconPath;
    private string? _description;
    private ParticleColor? _glow;
    private TextureLoader? _icon;
    private SceneText? _label;
    private bool _isLabelBelow;

    /// <summary>How far its words come down from over the pin to stand under its foot, in the sign's own units.</summary>
    private static readonly Vector3 LabelDrop = new(0, -2.45f, 0);

    public override bool UseSimpleMeshScaler { get; set; } = true;

    /// <summary>
    /// Where its text is on the screen, for the labels and banners over the map to keep clear of each other. Empty
    /// while it has no view.
    /// </summary>
    public Rect LabelArea =>
        _label.OrNull() is { } label && HudSpace.WorldCamera.OrNull() is { } camera
            ? label.ScreenArea(camera)
            : default;

    /// <summary>Where its pin is on the screen, which is always shown, for the banners over the map to keep clear of.</summary>
    public Rect PinArea =>
        _icon.OrNull()?.GetComponent<SpriteRenderer>() is { } pin && HudSpace.WorldCamera.OrNull() is { } camera
            ? pin.ScreenArea(camera)
            : default;

    /// <summary>The text can be hidden where something else should be read; the pin stays.</summary>
    public bool IsLabelShown
    {
        get => _label.OrNull() is { IsShown: true };
        set => _label.OrNull()?.IsShown = value;
    }

    /// <summary>
    /// Whether its words stand under the pin rather than over it, where something else is to be read over it. Their
    /// background and their place on the screen go with them.
    /// </summary>
    public bool IsLabelBelow
    {
        get => _isLabelBelow;
        set
        {
            _isLabelBelow = value;
            _label.OrNull()?.Shift(value ? LabelDrop : Vector3.Zero);
        }
    }

    public void UpdateInfo(string? color, string? mark, string? desc)
    {
        (_color, _iconPath, _description) = (color, mark, desc);
        UpdateMarkInfo();
    }

    /// <summary>Shows each piece that has been given. An empty one leaves the view as it is.</summary>
    public void UpdateMarkInfo()
    {
        if (!string.IsNullOrEmpty(_color))
            _glow?.SetColor(_color);
        if (!string.IsNullOrEmpty(_iconPath))
            _icon?.LoadSpriteRenderer(_iconPath, null);
        if (!string.IsNullOrEmpty(_description))
            _label?.SetValue(_description);
    }

    public override void OnViewObjectLoaded()
    {
        _glow = ViewObject?.GetComponent<ParticleColor>();
        _icon = ViewObject?.GetComponentInChildren<TextureLoader>(includeInactive: true);
        _label = Transform?.FindByName("text")?.GetComponent<SceneText>();
        IsLabelBelow = _isLabelBelow;
        UpdateMarkInfo();
    }

    public override void Reset()
    {
        // The view is pooled too, and its next mark may have no text to put over this one.
        _label.OrNull()?.SetValue("");
        IsLabelShown = true;
        IsLabelBelow = false;
        (_glow, _icon, _label) = (null, null, null);
        _color = _iconPath = _description = "";
        base.Reset();
    }
}
