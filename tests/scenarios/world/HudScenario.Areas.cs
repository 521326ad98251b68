using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class HudScenario
{
    /// <summary>How many pixels either side of where two areas meet the line must be seen.</summary>
    private const float EdgeReach = 4;

    /// <summary>How much more the line must move the water's colour than the fill either side of it.</summary>
    private const float LeastEdgeContrast = 0.08f;

    /// <summary>The share of the water's light and shade that must show through the fill of each area by an edge.</summary>
    private const float LeastRipplesKeptBesideAnEdge = 0.75f;

    /// <summary>The share of the fill beside an edge whose tint the legend's colour of its area must explain.</summary>
    private const float LeastNamedByTheLegend = 0.8f;

    /// <summary>How many of the straight edges nearest home are looked at before giving up on open water by one.</summary>
    private const int EdgesTried = 12;

    /// <summary>How far a crossing reaches either side of an edge: in cells, within the two deep, and in pixels.</summary>
    private const float CrossingCells = 0.9f;
    private const float CrossingPixels = 150;

    /// <summary>How many cells round home are searched for a straight edge.</summary>
    private const int EdgeSearchCells = 24;

    /// <summary>
    /// At the chart's usual view, where one area of resources meets another, the overlay draws a line just where its
    /// data changes from one to the other, and either side of it a pale fill in the area's own colour, which the
    /// legend names, through which the water's ripples show. The edge is found in the overlay's data and put on the
    /// screen through the camera; the water is seen with and without the sheet at one moment.
    /// </summary>
    private void AreasMeetAlongALineAtTheUsualView()
    {
        var data = Load<MapResourceData>("ResourceAreas");
        Click("MinimapResources");
        Wait(2);
        var sheet = OverlaySheet();
        var found = StraightEdgesNearHome(data, sheet)
            .Take(EdgesTried)
            .Select(edge => LookAcross(edge, sheet))
            .FirstOrDefault(look => look is not null);
        Assert.True(found is not null, "Some edge between two areas near home should lie over open water.");
        var (edge, crossings, tinted, bare) = found.Value;
        Save(tinted, "area-edge");
        Save(bare, "area-edge-bare");

        float Tint(Vector2 place) => (((Vector4)tinted[place]) - bare[place]).AsVector3().Length();
        var line = crossings.Average(crossing => crossing.Line.Max(Tint));
        var (inside, outside) = (
            crossings.Average(crossing => crossing.Inside.Average(Tint)),
            crossings.Average(crossing => crossing.Outside.Average(Tint))
        );
        Assert.True(
            line > Math.Max(inside, outside) + LeastEdgeContrast,
            $"Where {AreaName(data, edge.Inside)} meets {AreaName(data, edge.Outside)}, at {edge.Middle}, a line "
                + $"should show: the water's colour moves by {line:F3} there, and by {inside:F3} and {outside:F3} in "
                + "the fill either side."
        );

        var sides = new[]
        {
            (Value: edge.Inside, Places: crossings.SelectMany(crossing => crossing.Inside).ToList()),
            (Value: edge.Outside, Places: crossings.SelectMany(crossing => crossing.Outside).ToList()),
        };
        foreach (var (value, places) in sides)
        {
            var (kept, left) = (Ripples(tinted, places), Ripples(bare, places));
            Assert.True(
                kept > LeastRipplesKeptBesideAnEdge * left,
                $"Beside the edge the water's ripples keep {kept / left:P0} of their light and shade under the fill "
                    + $"of {AreaName(data, value)}."
            );
            if (LegendEntryOf(data.Colors[value]) is not { } entry)
                continue;
            var named = places.Count(place => ResourceTinting(bare[place], tinted[place]) == entry);
            Assert.True(
                named >= LeastNamedByTheLegend * places.Count,
                $"The fill of the {Legend[entry].Name} area should be its colour in the legend, not so in "
                    + $"{places.Count - named} of {places.Count} places."
            );
        }

        Click("MinimapResources");
        Wait(0.5f);
        Click("MinimapHome");
        Wait(1);
        Click("City/Disc");
        Wait(2);
    }

    private static string AreaName(MapResourceData data, int value) =>
        LegendEntryOf(data.Colors[value]) is { } entry ? $"the {Legend[entry].Name} area" : "open water";

    /// <summary>The legend's entry of a colour from the overlay's table; none for open water.</summary>
    private static int? LegendEntryOf(Color color)
    {
        var entry = Array.FindIndex(Legend, it => Picture.Alike(it.Color, color with { A = 1 }, 0.01f));
        return entry < 0 ? null : entry;
    }

    /// <summary>
    /// A straight piece of the line between two areas, in the world: two cells deep of one value on the inside, two
    /// of another beyond, over three rows along it.
    /// </summary>
    /// <param name="Across">A cell's side long, from the inside out.</param>
    /// <param name="Along">A cell's side long, along the edge.</param>
    private readonly record struct AreaEdge(Vector2 Middle, Vector2 Across, Vector2 Along, int Inside, int Outside);

    /// <summary>
    /// The straight edges of the overlay's data round home, nearest first. The sheet lies level, its picture along the
    /// world's x and z, and each cell of the data covers as many of the picture's texels as fit whole.
    /// </summary>
    private static IEnumerable<AreaEdge> StraightEdgesNearHome(MapResourceData data, MeshRenderer sheet)
    {
        var (box, texels) = (sheet.Bounds, sheet.SharedMaterial!.MainTexture!.Width);
        var (corner, texelSide) = (box.Min.XZ, box.Size.X / texels);
        var cellSide = texelSide * (texels / data.mapSize);
        var home = (Home - corner) / cellSide;
        home = new(MathF.Floor(home.X), MathF.Floor(home.Y));
        var cells =
            from dy in Enumerable.Range(-EdgeSearchCells, 2 * EdgeSearchCells + 1)
            from dx in Enumerable.Range(-EdgeSearchCells, 2 * EdgeSearchCells + 1)
            orderby dx * dx + dy * dy
            select home + new Vector2(dx, dy);
        foreach (var cell in cells)
        {
            foreach (var across in (Vector2[])[Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY])
            {
                var along = new Vector2(across.Y, across.X);
                if (EdgeAt(cell, across, along) is not var (inside, outside))
                    continue;
                // The first cell beyond lies at the cell; the edge runs along its side that faces the inside.
                var middle = cell + new Vector2(0.5f) - across * 0.5f;
                yield return new(corner + middle * cellSide, across * cellSide, along * cellSide, inside, outside);
            }
        }

        (int, int)? EdgeAt(Vector2 cell, Vector2 across, Vector2 along)
        {
            var (inside, outside) = (ValueAt(cell - across), ValueAt(cell));
            if (inside is not { } a || outside is not { } b || a == b)
                return null;
            for (var row = -1; row <= 1; row++)
            {
                var first = cell + row * along;
                if (
                    ValueAt(first - 2 * across) != a
                    || ValueAt(first - across) != a
                    || ValueAt(first) != b
                    || ValueAt(first + across) != b
                )
                    return null;
            }

            return (a, b);
        }

        int? ValueAt(Vector2 cell) =>
            cell.X < 0 || cell.Y < 0 || cell.X >= data.mapSize || cell.Y >= data.mapSize
                ? null
                : data.grid[(int)cell.X + data.mapSize * (int)cell.Y];
    }

    /// <summary>Where along an edge it is crossed, in cells from its middle: within the middle one of its three rows.</summary>
    private static readonly float[] CrossingsAlong = [-0.5f, -0.25f, 0, 0.25f, 0.5f];

    /// <summary>Where a crossing of an edge lies on the screen: at the line, and in the fill either side of it.</summary>
    private sealed record Crossing(List<Vector2> Line, List<Vector2> Inside, List<Vector2> Outside);

    /// <summary>
    /// Looks at an edge from the chart's usual view, with the sheet and without, and crosses it at five places along
    /// it; none when fewer than three of them cross open water, clear of the HUD.
    /// </summary>
    private (AreaEdge Edge, List<Crossing> Crossings, Picture Tinted, Picture Bare)? LookAcross(
        AreaEdge edge,
        MeshRenderer sheet
    )
    {
        Lens.MoveCameraAtOnce(edge.Middle, Lens.GetZoomValue(CameraLodUtils.BigMapDefaultLod));
        Wait(2);
        var tinted = Look();
        sheet.Enabled = false;
        var bare = Look();
        sheet.Enabled = true;

        var water = sheet.Transform.Position.Y;
        var crossings = new List<Crossing>();
        foreach (var along in CrossingsAlong)
        {
            var middle = edge.Middle + along * edge.Along;
            var (at, beyond) = (OnScreen(Level(middle)), OnScreen(Level(middle + edge.Across)));
            var reach = MathF.Min(CrossingCells * Vector2.Distance(at, beyond), CrossingPixels);
            var outwards = Vector2.Normalize(beyond - at);
            var places = Enumerable
                .Range((int)-reach, 2 * (int)reach + 1)
                .Select(step => (Step: step, Place: at + step * outwards))
                .ToList();
            if (!places.All(it => OpenWater.Contains(it.Place) && IsWater(bare[it.Place])))
                continue;
            crossings.Add(
                new(
                    [.. places.Where(it => MathF.Abs(it.Step) <= EdgeReach).Select(it => it.Place)],
                    [.. places.Where(it => it.Step <= -reach / 2).Select(it => it.Place)],
                    [.. places.Where(it => it.Step >= reach / 2).Select(it => it.Place)]
                )
            );
        }

        return crossings.Count >= 3 ? (edge, crossings, tinted, bare) : null;

        Vector3 Level(Vector2 place) => new(place.X, water, place.Y);
    }

    private static bool IsWater(Color color) => color.B > color.R + 0.2f;

    /// <summary>
    /// The overlay's sheet on the water. It reads the shared materials: reading <c>Material</c> would give every
    /// renderer in the scene a copy of its own, and so change what it looks at.
    /// </summary>
    private static MeshRenderer OverlaySheet() =>
        Scenes
            .FindAll<MeshRenderer>()
            .Single(renderer =>
                renderer.GameObject.ActiveInHierarchy
                && renderer.SharedMaterial?.MainTexture?.Name == "TopResourceTexture"
            );

    private T Load<T>(string id)
        where T : EngineObject
    {
        EngineObject? loaded = null;
        ObjectPool.LoadById(id, typeof(T), (_, asset) => loaded = asset);
        WaitUntil(() => loaded is not null);
        return (T)loaded!;
    }
}
