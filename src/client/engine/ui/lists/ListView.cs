using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>
/// A scrolling list of which only the visible cells exist. It owns no data: a source plugs its callbacks in, and a
/// subclass supplies the geometry. Calls and scrolling only raise flags, which are worked off once a frame.
/// </summary>
public abstract partial class ListView : UiBehaviour, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Whether a change of the content's size rebuilds the cells too.</summary>
    public bool refreshDataAfterContentResize = true;

    private ScrollView? scrollRect;
    private Pending pending;
    private Action? refreshCallback;
    private bool draging;
    private int frameCount;
    private Vector2 lastContentSize;

    public delegate int CellCountDelegate();

    public delegate Vector2 GetCellSizeDelegate(int index);

    public delegate GameObject? GetCellDelegate(int index);

    public delegate void RecycleCellDelegate(int index, GameObject go);

    public delegate void UpdateActiveEndIndexDelegate(int endIndex);

    /// <param name="normalizedPosition">The cell's centre: (0, 0) at the viewport's top left, (1, 1) opposite.</param>
    public delegate void CellPositionUpdatedDelegate(int index, GameObject go, Vector2 normalizedPosition);

    /// <summary>An index for which it gives nothing stays empty.</summary>
    public GetCellDelegate? GetCellDel { get; set; }

    public CellCountDelegate? CellCountDel { get; set; }

    public GetCellSizeDelegate? GetCellSizeDel { get; set; }

    /// <summary>Without it, cells go back to the <see cref="GameObjectPool"/>.</summary>
    public RecycleCellDelegate? RecycleCellDel { get; set; }

    /// <summary>Told when scrolling has changed the visible range, but not after a reload.</summary>
    public UpdateActiveEndIndexDelegate? UpdateActiveEndIndexDel { get; set; }

    public CellPositionUpdatedDelegate? CellPositionUpdatedDel { get; set; }

    /// <summary>A tool's request for a pass while the game stands still. A running game makes one every frame.</summary>
    public bool EditorDebug { get; set; }

    public int CellCount { get; set; }

    public ScrollView ScrollRect =>
        scrollRect ??= GetComponent<ScrollView>()
            ?? throw new InvalidOperationException($"The list {Name} has no scroll view.");

    public RectTransform ScrollView => ScrollRect.Viewport;

    public RectTransform ScrollContent =>
        ScrollRect.Content ?? throw new InvalidOperationException($"The list {Name} has no content.");

    /// <summary>Has the cells made anew before the next frame is drawn.</summary>
    /// <param name="callback">Called once that is done. It replaces one that still waits.</param>
    public void Reload(Action? callback = null)
    {
        refreshCallback = callback;
        pending |= Pending.Content | Pending.Data;
    }

    public void ReloadImmediate()
    {
        pending |= Pending.Content | Pending.Data;
        OnAfterFrame();
    }

    /// <summary>Counts the cells and sizes the content for them, but leaves the live ones alone.</summary>
    public void RefreshContent()
    {
        CellCount = CellCountDel?.Invoke() ?? CellCount;
        SetupContentSize(ScrollContent, CellCount);
        pending &= ~Pending.Content;
    }

    public virtual void OnBeginDrag(PointerData eventData) => draging = true;

    public virtual void OnEndDrag(PointerData eventData) => draging = false;

    protected abstract void SetupContentSize(RectTransform content, int cellCount);

    /// <summary>False while the viewport has no size. The range ends before its end index, and need not be clamped.</summary>
    protected abstract bool CalculateCurrentActiveCellRange(
        Vector2 scrollPosition,
        out int startIndex,
        out int endIndex
    );

    protected abstract void LayoutCell(GameObject cell, int index);

    /// <summary>How far a cell lies from the content's left and top edges.</summary>
    protected abstract Vector2 GetCellPositionAtIndex(int index);

    protected virtual void UpdateCell(GameObject cell, int index) { }

    protected virtual void UpdateSnapping() { }

    protected virtual void OnJumpingEnd() { }

    protected override void OnEnable() => ScrollRect.ValueChanged.Add(OnScrollRectValueChanged);

    protected override void OnDisable()
    {
        scrollRect?.ValueChanged.Remove(OnScrollRectValueChanged);

        // A list that is switched off never hears the end of its drag.
        draging = false;
    }

    protected override void OnFirstFrame() => lastContentSize = ScrollContent.Size;

    protected override void OnAfterFrame()
    {
        // The layout around a new list has not settled yet.
        if (frameCount++ == 0)
            return;

        NoticeResize();
        Refresh();
        if (IsJumping && jumpFrame < Time.Frame)
            ContinueJump();
        else if (!draging)
            UpdateSnapping();
    }

    private void OnScrollRectValueChanged(Vector2 value) => pending |= Pending.Active;

    private void NoticeResize()
    {
        if (ScrollContent.Size.IsCloseTo(lastContentSize))
            return;

        lastContentSize = ScrollContent.Size;
        pending |= Pending.Content | (refreshDataAfterContentResize ? Pending.Data : Pending.None);
    }

    // A flag is only lowered once its work has succeeded, so that the next pass tries again.
    private void Refresh()
    {
        if (pending.HasFlag(Pending.Content))
            RefreshContent();

        if ((pending & (Pending.Data | Pending.Active)) == 0 || !TryGetVisibleRange(out var start, out var end))
            return;

        if (pending.HasFlag(Pending.Data))
        {
            RebuildCells(start, end);
            pending &= ~(Pending.Data | Pending.Active);
            FinishReload();
        }
        else
        {
            ScrollCells(start, end);
            pending &= ~Pending.Active;
        }
    }

    private void FinishReload()
    {
        // The callback may well reload again, with a callback of its own.
        var callback = refreshCallback;
        refreshCallback = null;
        callback?.Invoke();
    }

    /// <summary>The work that calls and scrolling have asked of the next pass.</summary>
    [Flags]
    private enum Pending
    {
        None = 0,

        /// <summary>The content's size is to be made anew.</summary>
        Content = 1,

        /// <summary>Every cell is to be made anew.</summary>
        Data = 2,

        /// <summary>The visible range is to be found again, as every scroll asks.</summary>
        Active = 4,
    }
}
