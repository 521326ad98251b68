using Quorv.Platform;

namespace Game;

/// <summary>Lets a label grow with its parent's layout up to a width, at which it stays until it is enabled again.</summary>
public sealed class TextSizeController : UiBehaviour
{
    public float _maxWidth;

    private Label? _text;
    private LinearLayout? _horizontal;
    private SizeFitter? _sizeFitter;

    public void EnableLayout(bool enable)
    {
        _horizontal?.Enabled = enable;
        _sizeFitter?.Enabled = enable;
    }

    public void ResizeText()
    {
        if (_text is null || _text.PreferredWidth < _maxWidth)
            return;

        EnableLayout(false);
        RectTransform.SetSize(Axis.Horizontal, _maxWidth);
    }

    protected override void OnCreate()
    {
        _text = GetComponent<Label>();
        _horizontal = Transform.Parent?.GetComponent<LinearLayout>();
        _sizeFitter = Transform.Parent?.GetComponent<SizeFitter>();
    }

    protected override void OnEnable() => EnableLayout(true);

    protected override void OnRectChanged() => ResizeText();
}
