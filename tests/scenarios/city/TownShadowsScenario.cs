using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Scripts.CityBuildings;
using Map;
using Quorv.Platform;
using QuorvStudio;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The town's buildings in the sun: a tall one's shadow falls from its foot, as the eye expects.</summary>
public sealed class TownShadowsScenario : GameScenario
{
    /// <summary>At most, notches of the wheel from the town's first view down to the lighthouse.</summary>
    private const int MostNotches = 20;

    /// <summary>The sun of the town's pictures, as their builder lights them, in the axes of a building's plot.</summary>
    private static readonly Quaternion Sun = Quaternion.Euler(56, 14, 0);

    /// <summary>In cells, from the tower's middle: where its foot ends, and how soon past that its shadow must show.</summary>
    private const float FootRadius = 1;
    private const float FootMargin = 0.3f;

    /// <summary>In cells: as far as the lantern's shadow, and the steps in which the way there is walked.</summary>
    private const float FarthestShade = 3.5f;
    private const float CellStep = 0.05f;

    protected override void Play()
    {
        Boot();
        ComeIntoTheTown();

        var town = Find("Players/City").GetComponentsInChildren<BuildItem>();
        var light = town.First(item => item.Name.StartsWith("lighthouse ", StringComparison.Ordinal));
        var fountain = town.Where(item => item.Name.StartsWith("fountain ", StringComparison.Ordinal))
            .MinBy(item => (OnScreen(item.Transform.Position) - ScreenCenter).Length())!;
        var where = OnScreen(light.Transform.Position);
        var notches = ZoomAllTheWayOn(light);
        ShadeLeavesTheFootAsSeen(light, "lighthouse");
        LighthouseShadowFallsFromItsFoot(light);

        // The rule is the town's: an ordinary building is tied to the ground by the shade at its foot as well.
        for (var notch = 0; notch < notches; notch++)
        {
            Scroll(where, -1);
            Wait(0.5f);
        }

        Wait(1);
        ZoomAllTheWayOn(fountain);
        ShadeLeavesTheFootAsSeen(fountain, "fountain");
    }

    /// <returns>The notches that it took: as close as the wheel goes, where the player looks at a building's foot.</returns>
    private int ZoomAllTheWayOn(BuildItem item)
    {
        var (zoom, notches) = (float.MaxValue, 0);
        for (; notches < MostNotches && CameraObserver.Instance!.NowCamZoom < zoom; notches++)
        {
            zoom = CameraObserver.Instance.NowCamZoom;
            Scroll(OnScreen(item.Transform.Position), 1);
            Wait(0.5f);
        }

        Wait(2);
        return notches;
    }

    /// <summary>How much darker than the lit ground beside it a shade must be for a player to see it as one.</summary>
    private const float SeenContrast = 0.12f;

    /// <summary>In cells on the screen: how far out from the foot the shade is followed at most, and how far below the
    /// foot the lit ground is looked for, on the sun's side of it.</summary>
    private const float FootRun = 0.8f;
    private const float LitBelow = 1;

    /// <summary>
    /// As the player sees it: right beside the foot of what stands, on the side away from the sun, the ground is darker
    /// than the same ground in the sun, all the way out from the foot for most of a cell or to the ground's end. A shade that
    /// leaves the ground lit by the foot and shows only beside the upper stripes reads as a ripple, not a shadow.
    /// </summary>
    private void ShadeLeavesTheFootAsSeen(BuildItem item, string what)
    {
        var parts = item.GetComponentsInChildren<Transform>();
        var plot = parts.First(part => part.GameObject.Name == "Plot");
        var drawing = parts.First(part => part.GameObject.Name == "Drawing").GetComponent<SpriteRenderer>()!;
        var seen = Snap($"{what}-foot");
        drawing.Enabled = false;
        var bare = Look();
        drawing.Enabled = true;

        // Where the building's own picture is drawn, within the box of its renderer on the screen.
        var box = Camera.Main!.WorldToScreenBox(drawing.Bounds);
        var (low, high) = (Vector2Int.Floor(Vector2.Max(box.Min, Vector2.Zero)), Vector2Int.Floor(box.Max));
        (high.X, high.Y) = (Math.Min(high.X, seen.Width - 1), Math.Min(high.Y, seen.Height - 1));
        bool Drawn(int x, int y) => !Picture.Alike(seen[new(x + 0.5f, y + 0.5f)], bare[new(x + 0.5f, y + 0.5f)], 0.03f);

        var middle = OnScreen(plot.Position);
        var cell = (OnScreen(plot.TransformPoint(Vector3.Normalize(new(1, 0, 1)))) - middle).Length();
        var side = Math.Sign(OnScreen(plot.TransformPoint(Sun * Vector3.UnitZ with { Y = 0 })).X - middle.X);
        int? Edge(int y)
        {
            for (var x = side > 0 ? high.X : low.X; x >= low.X && x <= high.X; x -= side)
            {
                if (Drawn(x, y) && Drawn(x - side, y))
                    return x;
            }

            return null;
        }

        var rows = Enumerable.Range(low.Y, high.Y - low.Y + 1).Where(y => Edge(y) is not null).ToList();
        Assert.True(rows.Count > 0, $"The {what}'s picture should show in its box at {box}.");
        var lower = rows.Where(y => y <= rows.Min() + 2 * cell).Select(y => (Row: y, Edge: Edge(y)!.Value)).ToList();
        var outmost = lower.Max(row => side * row.Edge);
        var foot = lower.First(row => side * row.Edge >= outmost - 0.1f * cell);

        // The same ground in the sun: the nearest below the foot, on the sun's side, of the kind that lies beside it,
        // past any yard's paving round the foot.
        var beside = seen[new(foot.Edge + side * 0.5f * cell + 0.5f, foot.Row + 0.5f)];
        var litPlace = Enumerable
            .Range(0, (int)(LitBelow * cell))
            .Select(down => new Vector2(
                foot.Edge - side * 0.3f * cell + 0.5f,
                foot.Row - LitBelow * cell - down + 0.5f
            ))
            .FirstOrDefault(place =>
                seen.Area.Contains(place) && SameGround(seen[place], beside) && !Drawn((int)place.X, (int)place.Y)
            );
        Assert.True(
            litPlace != default,
            $"The ground beside the {what}'s foot at ({foot.Edge}, {foot.Row}) should show in the sun below it too."
        );
        var lit = Luminance(seen.Average(Rect.FromCenter(litPlace, new Vector2(5))));

        // A low thing's shade is short: the run is as long as what stands over the foot is tall on the screen, as the
        // sun is high, and at most most of a cell.
        var over = foot.Row;
        while (Edge(over + 1) is { } edge && side * edge >= side * foot.Edge - 0.15f * cell)
            over++;
        var run = Math.Min(FootRun * cell, over - foot.Row);
        var (darkest, lightest, runs) = (1f, 0f, 0);
        for (var y = foot.Row; y <= foot.Row + 0.25f * cell; y++)
        {
            if (Edge(y) is not { } edge)
                continue;

            // A yard's paving round the foot is ground of another kind, and the run starts on the ground past it.
            var onGround = false;
            for (var step = 2; step <= run; step++)
            {
                var place = new Vector2(edge + side * step + 0.5f, y + 0.5f);
                if (!seen.Area.Contains(place))
                    break;

                if (!SameGround(seen[place], seen[litPlace]))
                {
                    if (onGround)
                        break;
                    continue;
                }

                onGround = true;
                var kept = Luminance(seen[place]) / lit;
                (darkest, lightest) = (Math.Min(darkest, kept), Math.Max(lightest, kept));
                Assert.True(
                    kept <= 1 - SeenContrast,
                    $"Beside the {what}'s foot at ({edge}, {y}), on the side away from the sun, the ground should lie in "
                        + $"shade from the foot outward, but {step} px out, at ({place.X:F0}, {place.Y:F0}), it keeps "
                        + $"{kept:P0} of the light of the same ground in the sun at ({litPlace.X:F0}, {litPlace.Y:F0}); a "
                        + $"shade a player sees takes at least {SeenContrast:P0} (a cell is {cell:F0} px, the run {run:F0} px)."
                );
            }

            runs += onGround ? 1 : 0;
        }

        Assert.True(runs > 0, $"The ground should show beside the {what}'s foot at ({foot.Edge}, {foot.Row}).");
        Console.WriteLine(
            $"Beside the {what}'s foot at ({foot.Edge}, {foot.Row}), over {runs} rows of a {run / cell:F2} cells' run, the ground keeps "
                + $"{darkest:P0} to {lightest:P0} of the light of the same ground in the sun at ({litPlace.X:F0}, {litPlace.Y:F0})."
        );
    }

    /// <summary>Whether two colours are of one ground, one of them perhaps in shade: a shade darkens, barely tints.</summary>
    private static bool SameGround(Color a, Color b) =>
        Vector3.LessThanOrEqualAll(Vector3.Abs(Chroma(a) - Chroma(b)), new Vector3(0.07f));

    private static Vector3 Chroma(Color color) =>
        new Vector3(color.R, color.G, color.B) / (color.R + color.G + color.B + 1e-4f);

    private static float Luminance(Color color) => 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B;

    /// <summary>
    /// Along the way the sun throws it, the lighthouse's shadow shows on the ground just past the tower's foot, and not
    /// only far off, where that of its lantern falls: a blob with nothing to tie it to the tower reads as a stain.
    /// </summary>
    private void LighthouseShadowFallsFromItsFoot(BuildItem light)
    {
        var parts = light.GetComponentsInChildren<Transform>();
        var plot = parts.First(part => part.GameObject.Name == "Plot");
        var ground = parts.First(part => part.GameObject.Name == "Ground").GetComponent<SpriteRenderer>()!;
        var away = Vector3.Normalize((Sun * Vector3.UnitZ) with { Y = 0 });

        var shaded = Snap("lighthouse");
        ground.Enabled = false;
        var unshaded = Look();
        ground.Enabled = true;
        var drawing = parts.First(part => part.GameObject.Name == "Drawing").GetComponent<SpriteRenderer>()!;
        drawing.Enabled = false;
        var towerless = Look();
        drawing.Enabled = true;
        var grass = GrassByTheFootLiesInShade(shaded, unshaded, towerless, plot, away);
        ShadeRunsFromTheFoot(shaded, unshaded, towerless, plot, grass);

        // The tower hides the ground behind it, so what counts is the ground the player sees round its foot.
        var lit = FootRing(plot, away)
            .Where(place => Picture.Alike(shaded[place], towerless[place], 0.02f))
            .Where(place => !IsShade(shaded, unshaded, place))
            .ToList();
        Assert.True(
            lit.Count == 0,
            $"The ground by the lighthouse's foot, on the side away from the sun, should lie in its shade, but is lit at "
                + $"{string.Join(", ", lit.Select(place => $"({place.X:F0}, {place.Y:F0})"))}."
        );

        // Seen along the sun's way, the meadow that shows past the tower lies in its shade all the way from the foot to
        // the meadow's edge: lit grass between them would leave the rest of the shade a stain beside the tower.
        var seen = Enumerable
            .Range(0, 1 + (int)(LanternShade / CellStep))
            .Select(step => step * CellStep)
            .Select(reach => (Reach: reach, Place: OnScreen(plot.TransformPoint(away * reach))))
            .TakeWhile(sample => !IsWater(unshaded[sample.Place]))
            .Where(sample => Picture.Alike(shaded[sample.Place], towerless[sample.Place], 0.02f))
            .ToList();
        Assert.True(
            seen.Count > 0 && seen[0].Reach < FootRadius + FootMargin,
            $"The ground should show from the tower's foot along the sun's way, not first "
                + $"{(seen.Count > 0 ? seen[0].Reach : float.PositiveInfinity):F2} cells out."
        );
        var gap = seen.Where(sample => Darkened(shaded, unshaded, sample.Place) < SeenShade).ToList();
        Assert.True(
            gap.Count == 0,
            $"Between the lighthouse's foot and its lantern's shade the ground should lie in shade, but is lit "
                + $"{gap.Count} times from {(gap.Count > 0 ? gap[0].Reach : 0):F2} to "
                + $"{(gap.Count > 0 ? gap[^1].Reach : 0):F2} cells out along the sun's way, at "
                + $"{string.Join(", ", gap.Take(4).Select(sample => $"({sample.Place.X:F0}, {sample.Place.Y:F0})"))}."
        );

        var first = Enumerable
            .Range(0, (int)(FarthestShade / CellStep))
            .Select(step => step * CellStep)
            .FirstOrDefault(
                reach => IsShade(shaded, unshaded, OnScreen(plot.TransformPoint(away * reach))),
                float.PositiveInfinity
            );
        Assert.True(
            first < FootRadius + FootMargin,
            $"The lighthouse's shadow should show from its foot, not first {first} cells out along the sun's way."
        );

        var (byTheFoot, atTheEnd) = (
            Darkening(shaded, unshaded, plot, away, FootRadius + FootMargin, FootRadius + 3 * FootMargin),
            Darkening(shaded, unshaded, plot, away, LanternShade - 1.5f * FootMargin, LanternShade + 1.5f * FootMargin)
        );
        Assert.True(
            byTheFoot < atTheEnd - PalerEnd,
            $"The shadow should be darkest by the tower's foot and pale toward the lantern's, so that it reads as falling "
                + $"from the foot: by the foot the ground keeps {byTheFoot:P0} of its light, at the end {atTheEnd:P0}."
        );
    }

    /// <summary>
    /// How much of its light the grass by the tower's foot keeps at most in the tower's shadow, for a player to read the
    /// shadow at a glance as leaving the foot: a shade a fifth deep reads as the meadow's own shading.
    /// </summary>
    private const float ReadableShade = 0.65f;

    /// <summary>In cells along the sun's way from where the ground first shows past the tower: the grass by its foot.</summary>
    private const float FootStretch = 0.5f;

    /// <summary>The least share of its light that a shade takes from the ground or the water, for a player to see it.</summary>
    private const float FaintestShade = 0.04f;

    /// <summary>In cells on the screen: a shade smaller than this is a sliver along an edge, not a shape a player sees.</summary>
    private const float LeastShape = 0.15f;

    /// <summary>In cells on the screen: lit ground this narrow within a shade, such as a rim's edge, does not part it.</summary>
    private const float ShadowGap = 0.1f;

    /// <summary>In cells on the screen: how far past the meadow's rim its shade may go on over the water, as one with it.</summary>
    private const float OverTheRim = 0.25f;

    /// <summary>In cells on the screen, above the lowest of what is drawn: where the bottom of it is its foot.</summary>
    private const float FootHeight = 1.5f;

    /// <summary>In cells round the tower's middle: where its shade is looked for.</summary>
    private const float ShadeReach = 7;

    /// <summary>
    /// As the player judges it: on the grass that shows past the tower's foot along the sun's way, the lighthouse's
    /// shadow is deep enough to read against the same grass without it.
    /// </summary>
    /// <returns>The colour of that grass without the shadow.</returns>
    private static Color GrassByTheFootLiesInShade(
        Picture shaded,
        Picture unshaded,
        Picture towerless,
        Transform plot,
        Vector3 away
    )
    {
        bool Drawn(Vector2 place) => !Picture.Alike(shaded[place], towerless[place], DrawnApart);

        // From where the grass first shows past the tower along the sun's way, and a little to each side.
        var shows = Enumerable
            .Range(0, (int)(FarthestShade / CellStep))
            .Select(step => step * CellStep)
            .First(reach => !Drawn(OnScreen(plot.TransformPoint(away * reach))));
        var aside = Vector3.Cross(Vector3.UnitY, away);
        var foot = (
            from reach in Enumerable.Range(0, 1 + (int)(FootStretch / CellStep)).Select(step => shows + step * CellStep)
            from side in new[] { -0.15f, 0, 0.15f }
            select OnScreen(plot.TransformPoint(away * reach + aside * side))
        )
            .Where(place => !Drawn(place) && !IsWater(unshaded[place]))
            .ToList();
        Assert.True(foot.Count > 0, $"The grass should show by the lighthouse's foot, {shows:F2} cells out.");

        var kept = foot.Sum(place => Light(shaded[place])) / foot.Sum(place => Light(unshaded[place]));
        Console.WriteLine(
            $"By the lighthouse's foot, from {shows:F2} cells out along the sun's way, the grass keeps {kept:P0} of its light."
        );
        Assert.True(
            kept <= ReadableShade,
            $"By the lighthouse's foot, from {shows:F2} cells out along the sun's way at ({foot[0].X:F0}, "
                + $"{foot[0].Y:F0}), the grass in the tower's shadow keeps {kept:P0} of the light it has without it; a "
                + $"shadow that a player reads as leaving the foot keeps at most {ReadableShade:P0}."
        );
        return foot.Aggregate(Color.Clear, (sum, place) => sum + unshaded[place]) / foot.Count;
    }

    /// <summary>
    /// As the player judges it: all the shade that the lighthouse lays round its islet is one shape with the shade by
    /// its foot. A shade off by itself, such as one on the water beside the stripes, reads as a stain.
    /// </summary>
    private static void ShadeRunsFromTheFoot(
        Picture shaded,
        Picture unshaded,
        Picture towerless,
        Transform plot,
        Color grass
    )
    {
        var middle = OnScreen(plot.Position);
        var cell = (OnScreen(plot.TransformPoint(Vector3.Normalize(new(1, 0, 1)))) - middle).Length();
        var around = Rect.FromCenter(middle, new Vector2(2 * ShadeReach * cell)).Intersect(shaded.Area);
        var shades = new Shades(shaded, unshaded, towerless, around, grass, cell);
        var astray = shades.Shapes(shades.Apart()).Where(shape => shape.Size >= LeastShape * cell * cell).ToList();
        Assert.True(
            astray.Count == 0,
            "All the lighthouse's shade should run from its foot, but "
                + string.Join(
                    "; ",
                    astray.Select(shape =>
                        $"{shape.Size} px of it from ({shape.Min.X}, {shape.Min.Y}) to ({shape.Max.X}, {shape.Max.Y}), "
                        + $"{shape.Depth:P0} deep,"
                    )
                )
                + $" lie apart from it, beyond lit grass or the meadow's rim (a cell is {cell:F0} px)."
        );
    }

    /// <summary>How far apart a colour must be with and without the lighthouse's picture for it to be drawn there.</summary>
    private const float DrawnApart = 0.03f;

    private static float Light(Color color) => color.R + color.G + color.B;

    /// <summary>The shade that a picture shows round a building, pixel by pixel, and which of it the eye follows from the foot.</summary>
    private sealed class Shades
    {
        private readonly Vector2Int _low;
        private readonly int _width;
        private readonly int _height;
        private readonly float _cell;

        /// <summary>The share of its light that the shade takes; none where the building is drawn.</summary>
        private readonly float[] _depth;
        private readonly bool[] _drawn;

        /// <summary>Whether the ground, without the shade, is of the grass by the foot.</summary>
        private readonly bool[] _meadow;

        public Shades(Picture shaded, Picture unshaded, Picture bare, Rect area, Color grass, float cell)
        {
            (_low, _cell) = (Vector2Int.Floor(area.Min), cell);
            (_width, _height) = ((int)area.Width, (int)area.Height);
            (_depth, _drawn, _meadow) = (
                new float[_width * _height],
                new bool[_width * _height],
                new bool[_width * _height]
            );
            for (var i = 0; i < _width * _height; i++)
            {
                var place = new Vector2(_low.X + i % _width + 0.5f, _low.Y + i / _width + 0.5f);
                _drawn[i] = !Picture.Alike(shaded[place], bare[place], DrawnApart);
                _depth[i] = _drawn[i] ? 0 : Math.Max(0, 1 - Light(shaded[place]) / Light(unshaded[place]));
                _meadow[i] = SameGround(unshaded[place], grass);
            }
        }

        /// <returns>
        /// The shade that lies apart from the foot. A shadow falls from the foot: the eye follows it in a straight line
        /// from the foot to each part of it, over shaded grass all the way or behind what is drawn. A shade that it
        /// reaches only over lit grass lies apart, and so does one past the meadow's rim, but for the step over the
        /// edge that the shade on the grass takes: the shore and the cliff part it from the foot.
        /// </returns>
        public bool[] Apart()
        {
            var feet = Feet();
            var (apart, over, rim) = (new bool[_depth.Length], new Queue<int>(), new int[_depth.Length]);
            Array.Fill(rim, int.MaxValue);
            for (var i = 0; i < _depth.Length; i++)
            {
                apart[i] = _depth[i] >= FaintestShade && (!_meadow[i] || !InSight(feet, i));
                if (OnTheMeadow(i) && !apart[i])
                {
                    rim[i] = 0;
                    over.Enqueue(i);
                }
            }

            var edge = Math.Max(2, (int)(OverTheRim * _cell));
            while (over.TryDequeue(out var index))
            {
                foreach (var next in Around(index))
                {
                    if (
                        rim[next] == int.MaxValue
                        && rim[index] < edge
                        && _depth[next] >= FaintestShade
                        && !_meadow[next]
                    )
                    {
                        (rim[next], apart[next]) = (rim[index] + 1, false);
                        over.Enqueue(next);
                    }
                }
            }

            return apart;
        }

        /// <returns>The shapes of touching pixels among those marked, on the screen, with their mean depth.</returns>
        public IEnumerable<(int Size, Vector2Int Min, Vector2Int Max, float Depth)> Shapes(bool[] marked)
        {
            var visited = new bool[marked.Length];
            for (var start = 0; start < marked.Length; start++)
            {
                if (!marked[start] || visited[start])
                    continue;

                var (queue, size, depth) = (new Queue<int>([start]), 0, 0f);
                var (min, max) = (new Vector2Int(_width, _height), Vector2Int.Zero);
                visited[start] = true;
                while (queue.TryDequeue(out var index))
                {
                    var (x, y) = (index % _width, index / _width);
                    (size, depth) = (size + 1, depth + _depth[index]);
                    (min, max) = (
                        new(Math.Min(min.X, x), Math.Min(min.Y, y)),
                        new(Math.Max(max.X, x), Math.Max(max.Y, y))
                    );
                    foreach (var next in Around(index).Where(next => marked[next] && !visited[next]))
                    {
                        visited[next] = true;
                        queue.Enqueue(next);
                    }
                }

                yield return (size, min + _low, max + _low, depth / size);
            }
        }

        private bool OnTheMeadow(int index) => _depth[index] >= FaintestShade && _meadow[index];

        /// <returns>The bottom of what is drawn, every other pixel of it: the feet of the tower and of the house.</returns>
        private List<Vector2> Feet()
        {
            var lowest = Enumerable.Range(0, _drawn.Length).Where(i => _drawn[i]).Min(i => i / _width);
            bool Bottom(int i) =>
                _drawn[i] && i / _width <= lowest + FootHeight * _cell && (i < 3 * _width || !_drawn[i - 3 * _width]);
            return
            [
                .. Enumerable
                    .Range(0, _drawn.Length)
                    .Where(i => (i % _width + i / _width) % 2 == 0 && Bottom(i))
                    .Select(i => new Vector2(i % _width, i / _width)),
            ];
        }

        private bool InSight(List<Vector2> feet, int index)
        {
            var (to, gap) = (new Vector2(index % _width, index / _width), Math.Max(2, (int)(ShadowGap * _cell)));
            return feet.Any(from =>
            {
                var (steps, lit) = ((int)Vector2.Distance(from, to), 0);
                for (var step = 1; step < steps && lit <= gap; step++)
                {
                    var at = Vector2.Lerp(from, to, (float)step / steps);
                    var i = (int)(at.Y + 0.5f) * _width + (int)(at.X + 0.5f);
                    lit = _drawn[i] || OnTheMeadow(i) ? 0 : lit + 1;
                }

                return lit <= gap;
            });
        }

        private IEnumerable<int> Around(int index)
        {
            var (x, y) = (index % _width, index / _width);
            for (var v = Math.Max(0, y - 1); v <= Math.Min(_height - 1, y + 1); v++)
            for (var u = Math.Max(0, x - 1); u <= Math.Min(_width - 1, x + 1); u++)
                yield return v * _width + u;
        }
    }

    /// <summary>In degrees either side of the sun's way: the half of the foot's round that its shadow leaves from.</summary>
    private const float FootSweep = 80;
    private const float SweepStep = 10;

    /// <returns>On the screen, the ground just round the tower's foot on the half of it away from the sun.</returns>
    private static Vector2[] FootRing(Transform plot, Vector3 away) =>
        [
            .. Enumerable
                .Range(0, 1 + (int)(2 * FootSweep / SweepStep))
                .Select(step => Quaternion.AroundAxis(Vector3.UnitY, step * SweepStep - FootSweep) * away)
                .Select(way => OnScreen(plot.TransformPoint(way * (FootRadius + FootMargin)))),
        ];

    /// <summary>In cells from the tower's middle along the sun's way: where the lantern's shadow falls.</summary>
    private const float LanternShade = 3.3f;

    /// <summary>How much more light the ground keeps at the shadow's end than by the foot.</summary>
    private const float PalerEnd = 0.05f;

    /// <returns>The share of its light that the ground keeps in the shade, on the sun's way between two reaches from the
    /// tower's middle and a little to either side of it.</returns>
    private float Darkening(
        Picture shaded,
        Picture unshaded,
        Transform plot,
        Vector3 away,
        float nearest,
        float farthest
    )
    {
        var aside = Vector3.Cross(Vector3.UnitY, away);
        var places =
            from reach in Enumerable
                .Range(0, 1 + (int)((farthest - nearest) / CellStep))
                .Select(step => nearest + step * CellStep)
            from side in new[] { -0.2f, 0, 0.2f }
            select OnScreen(plot.TransformPoint(away * reach + aside * side));
        var list = places.ToList();
        return list.Sum(place => Light(shaded[place])) / list.Sum(place => Light(unshaded[place]));
    }

    private static bool IsWater(Color color) => color.B > color.R + 0.2f;

    /// <summary>The least share of its light that the shade takes from the ground, for a player to see it as shade.</summary>
    private const float SeenShade = 0.12f;

    /// <returns>The share of its light that the ground has lost to the shade at a place.</returns>
    private static float Darkened(Picture shaded, Picture unshaded, Vector2 place)
    {
        return 1 - Light(shaded[place]) / Light(unshaded[place]);
    }

    private static bool IsShade(Picture shaded, Picture unshaded, Vector2 place)
    {
        return Light(shaded[place]) < Light(unshaded[place]) - 0.1f;
    }
}
