using Quorv.Platform;

/// <summary>Names the outer view to which the <see cref="UIAllScrollRect"/> beside it hands swipes across itself.</summary>
public sealed class UIAllScrollRectHorizontalOrVertical : Behaviour
{
    public ScrollView? horizontalScrollRect;

    /// <summary>Only used when there is no horizontal one.</summary>
    public ScrollView? verticalScrollRect;
}
