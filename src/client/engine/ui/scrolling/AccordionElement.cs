using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>
/// A heading that opens and closes the block after it, and scrolls that into view. Both must be children of the scroll
/// view's content.
/// </summary>
public sealed class AccordionElement : Toggle
{
    private const float None = -1;

    /// <summary>In whole lengths of the list a second.</summary>
    private const float ScrollSpeed = 2.5f;

    /// <summary>The block. It needs a <see cref="LinearLayout"/>.</summary>
    public LayoutElement? content;

    private LinearLayout? contentLayout;
    private Accordion? accordion;
    private ScrollView? scrollRect;
    private float layoutSpacing;
    private float tweenFrom;
    private float tweenTo;
    private float spacingFrom;
    private float spacingTo;
    private bool tweenActive;
    private float tween = None;
    private int tweenFrame;
    private float normalizePosition = None;

    /// <summary>Opens or closes again, as after the block has changed.</summary>
    public void Refresh() => OnValueChanged(IsOn);

    public void OnValueChanged(bool state)
    {
        if (!content.IsAlive())
            return;

        switch (accordion?.TransitionType)
        {
            case null or Accordion.Transition.Instant:
                content.GameObject.SetActive(state);
                SetHeight(state ? LayoutSize.Unset : 0);
                break;
            case Accordion.Transition.Tween:
                (tween, tweenFrame, tweenFrom) = (accordion.TransitionDuration, Time.Frame, None);
                if (IsOn)
                    content.GameObject.SetActive(true);
                break;
        }
    }

    public float GetExpandedHeight()
    {
        if (!content.IsAlive())
            return 0;

        var driven = content.PreferredHeight;
        content.PreferredHeight = LayoutSize.Unset;
        var natural = Layout.PreferredHeight(content.RectTransform);
        content.PreferredHeight = driven;
        return natural;
    }

    public void SetHeight(float height) => content.OrNull()?.PreferredHeight = height;

    /// <summary>Starts scrolling so that the block is seen whole, or if it is too tall, from its heading on.</summary>
    public void AdjustScroll(ScrollView scrollRect)
    {
        var (top, bottom, total) = MeasureIn(scrollRect.Content!);
        var view = scrollRect.Viewport.Size.Y;
        var range = total - view;
        var viewTop = range * (1 - scrollRect.VerticalPosition);
        if (range > 0 && (top < viewTop || bottom > viewTop + view))
            normalizePosition = Maths.Clamp01(1 - (bottom - top < view ? bottom - view : top) / range);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        contentLayout = content?.GetComponent<LinearLayout>();
        layoutSpacing = contentLayout?.Spacing ?? 0;
        (Transition, FadeMark) = (Transitions.None, false);
        accordion = GetComponentInParent<Accordion>();
        scrollRect = GetComponentInParent<ScrollView>();
        ValueChanged.Add(OnValueChanged);
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (normalizePosition >= 0)
            EaseScroll();

        if (tween < 0)
            return;

        // A block that has just been shown can only be measured after a frame's layout.
        if (tweenFrom < 0 && tweenFrame < Time.Frame)
            BeginTween();

        if (tweenFrom >= 0)
            StepTween();
    }

    private void EaseScroll()
    {
        var position = Maths.MoveTowards(
            scrollRect?.VerticalPosition ?? 0,
            normalizePosition,
            ScrollSpeed * Time.Delta
        );
        scrollRect?.VerticalPosition = position;
        if (position == normalizePosition)
            normalizePosition = None;
    }

    private void BeginTween()
    {
        // The last closing took the gaps out, and they belong to the height.
        contentLayout?.Spacing = layoutSpacing;
        var height = GetExpandedHeight();
        tweenActive = IsOn;
        (tweenFrom, tweenTo) = IsOn ? (0f, height) : (height, 0f);
        (spacingFrom, spacingTo) = IsOn ? (0f, layoutSpacing) : (layoutSpacing, 0f);
    }

    private void StepTween()
    {
        var duration = accordion!.TransitionDuration;
        ShowShare(duration > 0 ? tween / duration : 0);
        tween -= Time.Delta;
        if (tween <= 0)
        {
            ShowShare(0);
            content.OrNull()?.GameObject.SetActive(tweenActive);
            tween = None;
        }

        if (tweenActive && scrollRect.IsAlive())
            AdjustScroll(scrollRect);
    }

    private void ShowShare(float left)
    {
        SetHeight(Maths.Lerp(tweenTo, tweenFrom, left));
        contentLayout?.Spacing = Maths.Lerp(spacingTo, spacingFrom, left);
    }

    /// <summary>Where the heading begins, where the block ends and where the list ends, downwards from its top.</summary>
    private (float Top, float Bottom, float Total) MeasureIn(RectTransform list)
    {
        var (top, bottom, total) = (0f, 0f, 0f);
        var gap = list.GetComponent<LinearLayout>()?.Spacing ?? 0;
        for (var i = 0; i < list.ChildCount; i++)
        {
            if (list.GetChild(i) is not RectTransform { GameObject.ActiveSelf: true } child)
                continue;

            top = child == Transform ? total : top;
            total += Layout.PreferredHeight(child) + (i < list.ChildCount - 1 ? gap : 0);
            bottom = child == content?.Transform ? total : bottom;
        }

        return (top, bottom, total);
    }
}
