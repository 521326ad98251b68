/*
 * Compares the frame time of a list of 100,000 rows with that of one of 100, then checks that
 * scrolling the long one allocates nothing. Both lists share one headless engine, so each is built
 * with its canvas inactive, and Scroll switches it on for its own frames and off again. Swing
 * moves the content as frames pass, which brings rows into view that the list gets through Fill.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;

namespace Quorv.Benchmarks;

/// <summary>That the length of a list costs nothing while it scrolls.</summary>
internal sealed class ListBudget : Budget
{
    private const int Rounds = 200;
    private const int FramesPerRound = 120;

    public override IEnumerable<Figure> Measure()
    {
        // Without drawing, which would be the same for both and hide any difference.
        using var host = new HeadlessHost();
        EngineCore.Install();
        var (longList, shortList) = (new ScrollingList(100_000), new ScrollingList(100));

        // Each time covers a round of 120 frames, hence the divisions below. The ratio needs none,
        // as both rounds have the same length.
        var (longTime, shortTime) = Timing.Compare(() => Scroll(longList), () => Scroll(shortList), Rounds);
        yield return Figure.Note("frame with 100 rows", shortTime / FramesPerRound, "ms");
        yield return Figure.Note("frame with 100,000 rows", longTime / FramesPerRound, "ms");
        yield return Figure.AtMost("long over short", longTime / shortTime, 1.5, "x");

        // The long list runs once more and is then left active for another 120 frames, so that
        // what it allocates on becoming active is not counted as the cost of a frame.
        Scroll(longList);
        longList.Canvas.SetActive(true);
        host.Step(FramesPerRound);
        var before = longList.RowsMade;
        yield return Figure.AtMost(
            "allocated in a frame",
            Timing.BytesAllocated(() => host.Step(), FramesPerRound),
            0,
            "B"
        );
        // Zero bytes would prove nothing of a list that stood still, so at least one row must have
        // been handed out during the counted frames.
        yield return Figure.AtLeast("rows that came into view meanwhile", longList.RowsMade - before, 1);

        void Scroll(ScrollingList list)
        {
            list.Canvas.SetActive(true);
            host.Step(FramesPerRound);
            list.Canvas.SetActive(false);
        }
    }

    /// <summary>A list of labelled rows that swings about its middle, by most of a row in a frame.</summary>
    private sealed class ScrollingList
    {
        private const float RowHeight = 40;

        public ScrollingList(int rows)
        {
            Canvas = new GameObject("Canvas", typeof(Canvas));
            var view = RectTransform.Create("List", Canvas.Transform).GameObject;
            view.AddComponent<RectMask>().RectTransform.Size = new Vector2(400, 600);

            var scroller = view.AddComponent<ScrollView>();
            scroller.Content = RectTransform.Create("Content", view.Transform);
            scroller.Content.Pivot = Vector2.UnitY;
            // Half the height of the content: 2,000,000 for 100,000 rows and 2,000 for 100, which
            // leaves the swing room within either list.
            view.AddComponent<Swing>().Middle = rows * RowHeight / 2;

            var (list, template) = (view.AddComponent<LinearView>(), MakeRow());
            (list.scrollDirection, list.layoutType) = (
                LinearView.ScrollDirectionEnum.Vertical,
                LinearView.LayoutTypeEnum.ExpandSize
            );
            list.CellCountDel = () => rows;
            list.GetCellSizeDel = _ => new Vector2(0, RowHeight);
            list.GetCellDel = index => Fill(GameObjectPool.Spawn(template), index);
            list.Reload();
            Canvas.SetActive(false);
        }

        public GameObject Canvas { get; }

        public int RowsMade { get; private set; }

        private static GameObject MakeRow()
        {
            var row = new GameObject("Row", typeof(Image));
            RectTransform.CreateStretched("Label", row.Transform).GameObject.AddComponent<TextLabel>().Text =
                "A fair wind";
            // The template stays inactive, as it serves only as the pattern for Spawn.
            row.SetActive(false);
            return row;
        }

        private GameObject Fill(GameObject row, int index)
        {
            // Counts the rows handed to the list, not the objects created, as the pool may give
            // back a used one.
            RowsMade++;
            row.GetComponent<Image>()!.Color = index % 2 == 0 ? Color.Blue : Color.Cyan;
            return row;
        }
    }

    private sealed class Swing : Behaviour
    {
        private const float Reach = 900;
        /// <summary>
        /// Three quarters of a row 40 high. The reach of 900 is crossed in 30 frames, so a round of
        /// 120 holds two full swings there and back.
        /// </summary>
        private const float Step = 30;

        public float Middle { get; set; }

        protected override void OnUpdate() =>
            GetComponent<ScrollView>()!.Content!.AnchoredPosition = new Vector2(
                0,
                Middle + Maths.PingPong(Time.Frame * Step, Reach)
            );
    }
}
