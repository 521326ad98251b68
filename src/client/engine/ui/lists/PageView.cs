using System;
using System.Collections;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>
/// A carousel: equal pages, from the left or from the top, of which the one in the middle is current and the others
/// shrink. Margins at both ends let the first and the last page reach the middle too.
/// </summary>
public sealed class PageView : ListView
{
    public PageDirectionEnum pageDirection;
    public Vector2 pageSize;
    public float spacing;

    /// <summary>The smallest that a page gets.</summary>
    public float pageScale = 0.7f;

    /// <summary>The distance in the world at which a page would be half its size. With 0 none shrinks.</summary>
    public float scaleRange = 200;

    public bool snapping;
    public float snapSpeed = 1;

    private int preMiddleIndex;

    /// <summary>Raised a frame after snapping or a jump has brought another page to the middle.</summary>
    public event Action<int>? MiddleIndexChangedEvent;

    public enum PageDirectionEnum
    {
        Horizontal,
        Vertical,
    }

    /// <summary>It lies outside the pages while the view is pulled far beyond an end.</summary>
    public int ActiveCellsMiddleIndex => Maths.FloorToInt(PagesScrolled + 0.5f);

    private Axis Axis => pageDirection == PageDirectionEnum.Horizontal ? Axis.Horizontal : Axis.Vertical;

    private float Pitch => pageSize.Along(Axis) + spacing;

    private float View => ScrollView.Size.Along(Axis);

    private float PagesScrolled => Pitch > 0 ? Scrolled(Axis, ScrollRect.NormalizedPosition) / Pitch : 0;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        preMiddleIndex = ActiveCellsMiddleIndex;
    }

    protected override void SetupContentSize(RectTransform content, int cellCount)
    {
        var length = View + pageSize.Along(Axis) * (cellCount - 1) + spacing * Math.Max(cellCount - 1, 0);
        var centre = new Vector2(0.5f);
        content.Pivot = centre;
        content.SetPlacement(centre, centre, content.AnchoredPosition, pageSize.With(Axis, length));
    }

    protected override bool CalculateCurrentActiveCellRange(
        Vector2 scrollPosition,
        out int startIndex,
        out int endIndex
    )
    {
        (startIndex, endIndex) = (0, 0);
        if (View <= 0 || Pitch <= 0)
            return false;

        // Measured from the first page's leading edge.
        var position = Scrolled(Axis, scrollPosition) - (View - pageSize.Along(Axis)) / 2;
        startIndex = Maths.FloorToInt((position + spacing / 2) / Pitch);
        endIndex = Maths.FloorToInt((position + View - spacing / 2) / Pitch + 1);
        return true;
    }

    protected override void LayoutCell(GameObject cell, int index)
    {
        var centre = View / 2 + Pitch * index;
        var along = Axis == Axis.Horizontal ? centre : ScrollContent.Size.Y - centre;
        Place(cell, Vector2.Zero, new Vector2(0.5f), (pageSize / 2).With(Axis, along), pageSize);
    }

    protected override Vector2 GetCellPositionAtIndex(int index) => Compose(Axis, Pitch * index, 0);

    protected override void UpdateCell(GameObject cell, int index)
    {
        if (scaleRange <= 0)
            return;

        var apart = RectOf(cell).GetWorldCenter() - ScrollView.GetWorldCenter();
        var distance = MathF.Abs(apart.AsVector2().Along(Axis));
        cell.Transform.LocalScale = new Vector3(MathF.Max(pageScale, 1 / (distance / scaleRange + 1)));
    }

    protected override void UpdateSnapping()
    {
        if (!snapping)
            return;

        var nearest = Maths.RoundToInt(PagesScrolled);
        if (nearest >= 0 && nearest < CellCount)
            SnapTowards(Axis, Pitch * nearest, snapSpeed);

        CheckMiddleIndex();
    }

    protected override void OnJumpingEnd() => CheckMiddleIndex();

    private void CheckMiddleIndex()
    {
        if (GameObject.ActiveInHierarchy && Change(ref preMiddleIndex, ActiveCellsMiddleIndex))
            StartRoutine(AnnounceMiddle(preMiddleIndex));
    }

    // By the next frame the page that is announced has its cell.
    private IEnumerator AnnounceMiddle(int index)
    {
        yield return null;
        MiddleIndexChangedEvent?.Invoke(index);
    }
}
