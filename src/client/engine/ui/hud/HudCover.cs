using System.Collections.Generic;
using Quorv.Platform;

namespace Game;

/// <summary>
/// A panel or button of a screen shown over a fight, which the numbers, words and skulls over the fight keep clear of:
/// under it they could not be read. It counts while it is shown. Those that stand side by side along the window's top
/// or foot make a bar, whose narrow stretches of water between them count with them.
/// </summary>
public sealed class HudCover : Behaviour
{
    /// <summary>How near the window's top or foot a cover stands to be one of the bar along it, in pixels.</summary>
    private const float BarReach = 32f;

    /// <summary>
    /// The widest stretch of water between two covers of a bar that is still the bar's: a skull or a number there,
    /// between a header and the panel beside it, reads as a part of the HUD rather than as its ship's.
    /// </summary>
    private const float BarGap = 128f;

    private static readonly List<HudCover> Shown = [];

    // The covers along one edge, and the bars they make, as the areas are told: kept from one telling to the next.
    private static readonly List<Rect> Along = [];
    private static readonly List<Rect> Bars = [];

    static HudCover() => Statics.OnReset(Shown.Clear);

    /// <summary>
    /// The screen's rectangles, in pixels from the bottom left, of those shown now; then the rectangle of each bar they
    /// make, from the window's edge to the foot of the bar's deepest cover, across from its first cover to its last.
    /// </summary>
    public static IEnumerable<Rect> Areas
    {
        get
        {
            var areas = new List<Rect>(Shown.Count);
            AddAreas(areas);
            return areas;
        }
    }

    /// <summary>Adds the rectangles that <see cref="Areas"/> tells to a list, as the fight texts do for each they place.</summary>
    public static void AddAreas(List<Rect> into)
    {
        var first = into.Count;
        foreach (var cover in Shown)
        {
            if (cover.Transform is RectTransform rect)
                into.Add(rect.ScreenBounds);
        }

        Bars.Clear();
        AddBars(into, first, atTheTop: true, Bars);
        AddBars(into, first, atTheTop: false, Bars);
        into.AddRange(Bars);
    }

    /// <summary>
    /// Where a box that would stand at an area, in pixels from the bottom left, stands clear of the covers shown now:
    /// below each that it would lie on, a gap of pixels under its foot, and where it is when it lies on none.
    /// </summary>
    public static Rect ClearBelow(Rect area, float gap)
    {
        // Each move takes the box down past a cover's foot, so it never comes back onto one that it has left.
        for (var hasMoved = true; hasMoved; )
        {
            hasMoved = false;
            foreach (var cover in Shown)
            {
                if (cover.Transform is RectTransform rect && rect.ScreenBounds is var bounds && bounds.Overlaps(area))
                {
                    area = area with { Y = bounds.YMin - gap - area.Height };
                    hasMoved = true;
                }
            }
        }

        return area;
    }

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);

    /// <summary>Adds the bars that the covers along one edge of the window make, each of two covers or more.</summary>
    private static void AddBars(List<Rect> covers, int first, bool atTheTop, List<Rect> bars)
    {
        float top = Screen.Height;
        Along.Clear();
        for (var i = first; i < covers.Count; i++)
        {
            var cover = covers[i];
            if (atTheTop ? cover.YMax >= top - BarReach : cover.YMin <= BarReach)
                Along.Add(cover);
        }

        Along.Sort(static (one, other) => one.XMin.CompareTo(other.XMin));
        var (bar, count) = (default(Rect), 0);
        foreach (var cover in Along)
        {
            if (count > 0 && cover.XMin - bar.XMax <= BarGap)
            {
                (bar, count) = (bar.Union(cover), count + 1);
                continue;
            }

            AddBar(bar, count, atTheTop, top, bars);
            (bar, count) = (cover, 1);
        }

        AddBar(bar, count, atTheTop, top, bars);
    }

    private static void AddBar(Rect bar, int count, bool atTheTop, float top, List<Rect> bars)
    {
        if (count >= 2)
            bars.Add(
                atTheTop
                    ? Rect.FromMinMax(bar.XMin, bar.YMin, bar.XMax, top)
                    : Rect.FromMinMax(bar.XMin, 0f, bar.XMax, bar.YMax)
            );
    }
}
