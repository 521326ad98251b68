/*
 * Keeps the list of free rectangles from which an atlas page takes its blocks. Reset starts with
 * the whole square, TryOccupy cuts a block out of the rectangle that Find picks, and Free puts a
 * block back and merges what it can. The packer does not remember which blocks are taken: the page
 * does, and it must free a block with the same position and size.
 */
using System;
using System.Collections.Generic;

public sealed partial class OptimizedAtlasPage
{
    /// <summary>Finds room for blocks in a square, by best short side fit. Its free rectangles never overlap.</summary>
    public sealed class MaxRectsPacker
    {
        private readonly List<RectI> free = new(INITIAL_RECT_CAPACITY);
        private int binSize;

        public IReadOnlyList<RectI> FreeRects => free;

        public void Reset(int size)
        {
            binSize = size;
            free.Clear();
            if (size >= 1)
                free.Add(new RectI(0, 0, size, size));
        }

        /// <summary>Chooses the free rectangle that leaves least over. Of equals, the first.</summary>
        public bool Find(int width, int height, out int index, out RectI rect)
        {
            (index, rect) = (-1, default);
            // The tuples compare by Short, then by Long. For a 10 x 10 block, a 12 x 30 rectangle
            // spares (2, 20) and a 15 x 14 one (4, 5), so the first wins. A negative Short means
            // that the block does not fit.
            var best = (Short: int.MaxValue, Long: int.MaxValue);
            for (var i = 0; i < free.Count; i++)
            {
                var (spareX, spareY) = (free[i].w - width, free[i].h - height);
                var fit = (Short: Math.Min(spareX, spareY), Long: Math.Max(spareX, spareY));
                if (fit.Short >= 0 && fit.CompareTo(best) < 0)
                    (index, rect, best) = (i, free[i], fit);
            }

            return index >= 0;
        }

        public bool CanPlace(int width, int height) => Find(width, height, out _, out _);

        public bool TryOccupy(int width, int height, out int x, out int y)
        {
            var found = Find(width, height, out var index, out var rect);
            (x, y) = (rect.x, rect.y);
            // Free does not check its rectangle against the square, so the bounds are checked
            // here, before the list is changed.
            if (!found || !Contains(new RectI(0, 0, binSize, binSize), new RectI(x, y, width, height)))
                return false;

            Split(index, rect, width, height);
            Prune();
            return true;
        }

        public void Free(int x, int y, int width, int height)
        {
            if (width <= 0 || height <= 0 || binSize <= 0)
                return;

            free.Add(new RectI(x, y, width, height));
            Merge();
        }

        private static bool Contains(RectI a, RectI b) =>
            b.x >= a.x && b.y >= a.y && a.Right >= b.Right && a.Top >= b.Top;

        /// <summary>Joins two rectangles that share a whole edge.</summary>
        private static bool TryJoin(RectI a, RectI b, out RectI joined)
        {
            var beside = (a.y, a.h) == (b.y, b.h) && (a.Right == b.x || b.Right == a.x);
            var stacked = (a.x, a.w) == (b.x, b.w) && (a.Top == b.y || b.Top == a.y);
            joined = beside
                ? a with
                {
                    x = Math.Min(a.x, b.x),
                    w = a.w + b.w,
                }
                : a with
                {
                    y = Math.Min(a.y, b.y),
                    h = a.h + b.h,
                };
            return beside || stacked;
        }

        /// <summary>What is left to the right keeps the full height; what is left above is as wide as the block.</summary>
        private void Split(int index, RectI rect, int width, int height)
        {
            // The index comes from Find and holds only while the list is unchanged. Cutting 40 x
            // 30 from a free 128 x 128 at the origin leaves (40, 0, 88, 128) and (0, 30, 40, 98);
            // an exact fit leaves nothing.
            free.RemoveAt(index);
            if (rect.w > width)
                free.Add(rect with { x = rect.x + width, w = rect.w - width });
            if (rect.h > height)
                free.Add(new RectI(rect.x, rect.y + height, width, rect.h - height));
        }

        /// <summary>
        /// Drops rectangles that lie wholly within another; of two equal ones the later goes.
        /// </summary>
        private void Prune()
        {
            for (var i = 0; i < free.Count; i++)
            {
                for (var j = i + 1; j < free.Count; j++)
                {
                    if (Contains(free[i], free[j]))
                    {
                        // Stepping back lets the loop see the rectangle that slid into the gap.
                        free.RemoveAt(j--);
                    }
                    else if (Contains(free[j], free[i]))
                    {
                        free.RemoveAt(i--);
                        break;
                    }
                }
            }
        }

        /// <summary>
        /// A join can make another possible. Freeing the 40 x 30 block at the origin joins it to
        /// (0, 30, 40, 98) above, and the resulting 40 x 128 strip to (40, 0, 88, 128), which
        /// restores the square. Each join shortens the list by one, so the loop ends.
        /// </summary>
        private void Merge()
        {
            do Prune();
            while (JoinFirstPair());
        }

        private bool JoinFirstPair()
        {
            for (var i = 0; i < free.Count; i++)
            {
                for (var j = i + 1; j < free.Count; j++)
                {
                    if (!TryJoin(free[i], free[j], out var joined))
                        continue;

                    // The higher index goes first, so that i still points at its rectangle. The
                    // search then starts over, as both indices are stale.
                    free.RemoveAt(j);
                    free.RemoveAt(i);
                    free.Add(joined);
                    return true;
                }
            }

            return false;
        }

        /// <summary>A rectangle of the bin, in pixels.</summary>
        public readonly record struct RectI(int x, int y, int w, int h)
        {
            public int Right => x + w;

            public int Top => y + h;
        }
    }
}
