/*
 * SetPage sizes the content and fills posList with the scroll position of each page, which must
 * happen before PageTo, as that ignores an index outside the list. PageTo sets a target and
 * OnUpdate eases towards it until _stopMove is true. The end of a drag picks its page through the
 * same path. While nothing is easing or dragged, the automatic pager is asked in each frame.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

/// <summary>Lets the sideways scroll view beside it be dragged freely, and then eases it to the nearest page.</summary>
public sealed class UIPageView : UiBehaviour, IBeginDragHandler, IEndDragHandler
{
    private const int OneForEachChild = -1;

    public RectTransform content = null!;

    /// <summary>Page moves a second.</summary>
    public float smooting = 4;

    /// <summary>How much further than it went a drag is taken to have meant.</summary>
    public float sensitivity;

    public UIAutoPage? autoPage;

    private readonly List<float> posList = [];
    private ScrollView? _scrollRect;
    private float targethorizontal;
    private bool isDrag;
    private int _currentPageIndex;
    private bool _stopMove = true;
    private int _count;
    private float startTime;
    private float startDragHorizontal;

    public event Action<int>? OnPageChanged;

    private ScrollView Scroller => _scrollRect ??= GetComponent<ScrollView>()!;

    /// <param name="count">The number of pages, or -1 for one for each child of the content.</param>
    public void SetPage(int count)
    {
        // An unchanged count leaves the size and the positions as they are.
        if (!Change(ref _count, count == OneForEachChild ? content.ChildCount : Math.Max(0, count)))
            return;

        content.Size = RectTransform.Size * new Vector2(_count, 1);
        posList.Clear();
        // Five pages lie at 0, 0.25, 0.5, 0.75 and 1. The Max keeps a single page at 0 instead of
        // dividing by zero.
        for (var page = 0; page < _count; page++)
            posList.Add(page / MathF.Max(1, _count - 1));

        if (_currentPageIndex >= _count)
        {
            _stopMove = true;
            PageTo(_count - 1, move: false);
        }
    }

    public void PageTo(int index, bool move)
    {
        if (index < 0 || index >= posList.Count)
            return;

        SetPageIndex(index);
        (startTime, targethorizontal, _stopMove) = (0, posList[index], !move);
        if (!move)
            Scroller.HorizontalPosition = targethorizontal;
    }

    /// <summary>Makes a page the current one without moving to it.</summary>
    public void SetPageIndex(int index)
    {
        // Listeners hear of real changes only, so easing back to the same page is silent.
        if (Change(ref _currentPageIndex, index))
            OnPageChanged?.Invoke(index);
    }

    public void OnBeginDrag(PointerData pointer) => (isDrag, startDragHorizontal) = (true, Scroller.HorizontalPosition);

    public void OnEndDrag(PointerData pointer)
    {
        isDrag = false;
        var position = Scroller.HorizontalPosition;
        // With five pages and a sensitivity of 0.5, a drag from 0.25 to 0.35 counts as 0.4 and
        // goes on to page 2, where 0.35 itself would fall back to page 1.
        PageTo(NearestPage(Maths.Clamp01(position + (position - startDragHorizontal) * sensitivity)), move: true);
    }

    protected override void OnUpdate()
    {
        if (!_stopMove)
            Ease();
        else if (!isDrag)
            autoPage.OrNull()?.AutoPage(this, posList.Count, _currentPageIndex);
    }

    private void Ease()
    {
        startTime += Time.Delta;
        var share = startTime * smooting;
        // Otherwise the scroll view's own movement would compete with the easing.
        Scroller.StopMovement();
        Scroller.HorizontalPosition = Maths.Lerp(Scroller.HorizontalPosition, targethorizontal, share);
        _stopMove = share >= 1;
    }

    private int NearestPage(float position)
    {
        var nearest = 0;
        for (var page = 1; page < posList.Count; page++)
        {
            // A tie keeps the lower page. With no pages the result is 0, which PageTo rejects.
            if (MathF.Abs(posList[page] - position) < MathF.Abs(posList[nearest] - position))
                nearest = page;
        }

        return nearest;
    }
}
