namespace Quorv.Platform;

/// <summary>A component that sizes or places rectangles during layout: its own, or those of its children.</summary>
public abstract class LayoutController : UiBehaviour
{
    /// <summary>Called for the horizontal axis of the whole tree first, then for the vertical.</summary>
    public abstract void Arrange(Axis axis);

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();

    protected override void OnRectChanged() => MarkLayoutDirty();

    protected override void OnParentChanged() => MarkLayoutDirty();

    protected void SetAndRearrange<T>(ref T setting, T value)
    {
        if (Change(ref setting, value))
        {
            MarkLayoutDirty();
        }
    }
}
