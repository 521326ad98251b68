using System;

public sealed partial class MinimapCtrl
{
    /// <summary>The endless line through two points.</summary>
    public readonly record struct Line(float x1, float y1, float x2, float y2);

    public readonly record struct Point(float x, float y);

    /// <summary>Where lines cross.</summary>
    public static class LineIntersection
    {
        /// <returns>Nothing for two upright or two level lines, and (0, 0) for others that do not meet within the tolerance.</returns>
        public static Point? FindIntersection(Line lineA, Line lineB, float tolerance)
        {
            var (isUprightA, isUprightB) = (Near(lineA.x1, lineA.x2), Near(lineB.x1, lineB.x2));
            if ((isUprightA && isUprightB) || (Near(lineA.y1, lineA.y2) && Near(lineB.y1, lineB.y2)))
                return null;

            if (isUprightA || isUprightB)
            {
                var (upright, other) = isUprightA ? (lineA, lineB) : (lineB, lineA);
                return new Point(upright.x1, HeightAt(other, upright.x1));
            }

            var x = (HeightAt(lineA, 0) - HeightAt(lineB, 0)) / (Slope(lineB) - Slope(lineA));
            var y = HeightAt(lineB, x);
            return Near(y, HeightAt(lineA, x)) ? new Point(x, y) : new Point(0, 0);

            bool Near(float a, float b) => Math.Abs(a - b) < tolerance;
        }

        /// <summary>Whether a point is in the box of which the line's two points are corners.</summary>
        public static bool IsInsideLine(Line line, float x, float y) =>
            (x - line.x1) * (x - line.x2) <= 0 && (y - line.y1) * (y - line.y2) <= 0;

        private static float Slope(Line line) => (line.y2 - line.y1) / (line.x2 - line.x1);

        private static float HeightAt(Line line, float x) => line.y1 + Slope(line) * (x - line.x1);
    }
}
