using Quorv.Platform;

/// <summary>Lays its rectangle out again in the very frame in which a label changes its text, or comes or goes.</summary>
public sealed class UIAdaptRoot : UiBehaviour
{
    public Label? label;

    private (string Text, bool IsActive) _seen;

    protected override void OnCreate()
    {
        if (label.IsAlive())
            _seen = (label.Text, label.GameObject.ActiveSelf);
    }

    protected override void OnAfterFrame()
    {
        if (label.IsAlive() && Change(ref _seen, (label.Text, label.GameObject.ActiveSelf)))
            Layout.Rebuild(RectTransform);
    }
}
