/*
 * Holds sizes set by hand and offers them to the layout's measuring, where they compete with those
 * of the object's other enabled elements. Minimum, preferred and flexible are contested
 * separately, so a size left unset lets another element's answer through. A changed setting, or
 * switching the component on or off, queues the layout again.
 */
namespace Quorv.Platform;

/// <summary>Overrules the sizes that an object would ask for, or takes it out of its parent's layout.</summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement
{
    /// <summary>
    /// Read by the parent's layout group as it collects children; the sizes below play no part in
    /// that.
    /// </summary>
    [Authored]
    public bool IgnoreLayout
    {
        get;
        set => Set(ref field, value);
    }

    [Authored]
    public float MinWidth
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    [Authored]
    public float MinHeight
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    [Authored]
    public float PreferredWidth
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    [Authored]
    public float PreferredHeight
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    [Authored]
    public float FlexibleWidth
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    [Authored]
    public float FlexibleHeight
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    /// <summary>
    /// The default of 1 beats the interface's 0, so a preferred width of 50 here wins over 80 from
    /// an element that keeps 0.
    /// </summary>
    [Authored]
    public int LayoutPriority
    {
        get;
        set => Set(ref field, value);
    } = 1;

    public LayoutSize Measure(Axis axis) =>
        axis == Axis.Horizontal
            ? new LayoutSize(MinWidth, PreferredWidth, FlexibleWidth)
            : new LayoutSize(MinHeight, PreferredHeight, FlexibleHeight);

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();

    private void Set<T>(ref T setting, T value)
    {
        if (Change(ref setting, value))
        {
            MarkLayoutDirty();
        }
    }
}
