using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>A scroll view that is never dragged: a quick swipe turns a page, and the rest goes to an outer view.</summary>
[Requires(typeof(ScrollRectParameter))]
public sealed class ScrollRectPage : ScrollView
{
    private ScrollRectParameter? _scrollRectParameter;
    private int _initIndex;

    private ScrollRectParameter Pages => _scrollRectParameter ??= GetComponent<ScrollRectParameter>()!;

    private ScrollView? Outer => Pages._parentScrollRect.OrNull();

    /// <param name="max">The number of pages.</param>
    public void SetMaxIndex(int max) => Pages.MaxIndex = max - 1;

    public void SetCurIndex(int index) => Pages.SkipTo(index, Content!);

    public void ResetPosition() => (Content!.LocalPosition, Pages.CurIndex) = (Pages.originalPos, _initIndex);

    public override void OnBeginDrag(PointerData pointer)
    {
        Pages.BeginSwipe(pointer);
        Outer?.OnBeginDrag(pointer);
    }

    public override void OnDrag(PointerData pointer)
    {
        if (!Pages.JudgeSwipe(pointer, Content!))
            Outer?.OnDrag(pointer);
    }

    public override void OnEndDrag(PointerData pointer) => Outer?.OnEndDrag(pointer);

    public override void OnScroll(PointerData pointer) => Outer?.OnScroll(pointer);

    protected override void OnCreate() => (Pages.originalPos, _initIndex) = (Content!.LocalPosition, Pages.CurIndex);
}
