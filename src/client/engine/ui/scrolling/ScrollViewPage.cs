using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Turns a page at the end of a drag, if the drag was quick at any moment.</summary>
public sealed class ScrollViewPage : PageTurner, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform content = null!;

    /// <param name="max">The number of pages.</param>
    public void SetMaxIndex(int max) => MaxIndex = max - 1;

    public void SetCurIndex(int index) => SkipTo(index, content);

    public void ResetPosition() => content.LocalPosition = originalPos;

    public void OnBeginDrag(PointerData pointer) => BeginSwipe(pointer);

    public void OnDrag(PointerData pointer) => NoteSpeed(pointer);

    public void OnEndDrag(PointerData pointer) => JudgeSwipe(pointer, content);

    protected override void OnCreate() => (CurIndex, originalPos) = (0, content.OrNull()?.LocalPosition ?? default);
}
