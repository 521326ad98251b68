using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// The ring of orders round each building of the town, as the town first shows and wheeled in close on the tavern: its
/// buttons lie whole in the window and off the HUD's, and its plate stands by its own building, beside it and not over
/// it, and over none of the others, where it would read as theirs: its middle, where the name is written, on none of
/// them. The plate lies whole in the window, off the HUD and the minimap.
/// </summary>
public sealed class TownRingScenario : GameScenario
{
    // A plate hides another building when it lies over this much of it: with less, the building is still made out, and
    // the plate, beside its own, reads as that one's.
    private const float HidingShare = 1 / 3f;

    // A texel of a building's picture this opaque or more is the building; the shade round its feet is fainter.
    private const byte ShownAlpha = 127;

    // The plate may lie over this much of its own building's box, or of itself, whichever is smaller: over more, it
    // hides the roof or the front of the building that it names.
    private const float OwnShare = 0.15f;

    // In pixels between the plate and its building's box. The box holds clear margins round the building already; a
    // plate further off than about its own height floats among the other roofs and reads as nobody's.
    private const float NearGap = 48;

    // Notches of the wheel from the town as its button shows it to the closest look at a building.
    private const int CloseNotches = 24;

    protected override void Play()
    {
        Boot();
        ComeIntoTheTown();
        // Out again a little, and home: the town as its button shows it, whole.
        MobileRTSCam.NormalCamera!.ScaleSmoothly(zoom: 4.5f, time: 0.5f);
        Wait(1);
        Click("City/Disc");
        Wait(2);
        Snap("town");

        var faults = OpenEachRing(Buildings(), "");

        // In close on the tavern, as a player looks at one building: its plate was laid over its own roof there.
        Scroll(Over(TownItem("tavern")), CloseNotches);
        Wait(1);
        Snap("close");
        faults.AddRange(OpenEachRing(Buildings().Where(LiesWholeInView).ToList(), "close, "));
        MobileRTSCam.NormalCamera!.ScaleSmoothly(zoom: 4.5f, time: 0.5f);
        Wait(1);
        Click("City/Disc");
        Wait(2);

        faults.AddRange(FaultsOfTheRing(PlaceAFountainByTheShore()).Select(fault => $"a new fountain: {fault}"));
        Snap("ring-of-a-new-fountain");
        Console.WriteLine(
            $"Plates of {_plates.Count} rings stood at most {_plates.Max(it => it.Gap):0} px from their buildings, {Median(_plates.Select(it => it.Gap)):0} px in the median ring, and hid at most {_plates.Max(it => it.Hidden):P0} of another."
        );
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private List<string> OpenEachRing(List<BuildItem> buildings, string view)
    {
        var faults = new List<string>();
        foreach (var building in buildings)
        {
            Click(Over(building));
            Wait(0.5f);
            if (GameObject.Find("Ring") is null)
                continue;

            faults.AddRange(FaultsOfTheRing(building).Select(fault => $"{view}{building.Name}: {fault}"));
            Snap($"ring-{view.TrimEnd(',', ' ')}{(view.Length > 0 ? "-" : "")}{building.Name.Replace(' ', '-')}");
            Press(Key.Escape);
            Wait(0.3f);
        }

        return faults;
    }

    /// <summary>Whether the whole of the building is drawn in the window, clear of the HUD's buttons.</summary>
    private static bool LiesWholeInView(BuildItem item)
    {
        var hud = HudButtonAreas().ToList();
        return PictureOf(item) is { } picture
            && WindowArea.Contains(picture.Min)
            && WindowArea.Contains(picture.Max)
            && !hud.Any(picture.Overlaps);
    }

    /// <summary>
    /// Builds a fountain on the free ground that lies lowest on the screen, clear of the HUD, where a player sets one
    /// down by the shore; its ring opens with it.
    /// </summary>
    private BuildItem PlaceAFountainByTheShore()
    {
        const int Width = 3,
            Reach = 40,
            Room = 64;
        var grid = CityGridManager.Instance;
        var hud = HudButtonAreas().ToList();
        var lowest = (
            from x in Enumerable.Range(-Reach, 2 * Reach)
            from y in Enumerable.Range(-Reach, 2 * Reach)
            where x % 2 != 0 && y % 2 != 0 && grid.CanBuild(x - Width + 1, y - Width + 1, Width, Width)
            let spot = At(x, y)
            where WindowArea.Contains(spot) && !hud.Any(area => Rect.FromCenter(spot, new Vector2(Room)).Overlaps(area))
            orderby spot.Y
            select spot
        ).First();

        Click("Build/Disc");
        Wait(0.5f);
        ClickText("Fountain");
        Wait(0.5f);
        var preview = Find("Players/City").GetComponentInChildren<PrepareBuildingItem>()!;
        Drag(Over(preview), lowest);
        Click("Bar/Confirm");
        Wait(1.5f);
        var built = Find("Players/City")
            .GetComponentsInChildren<BuildItem>()
            .Where(item => item.Name.StartsWith("fountain ", StringComparison.Ordinal))
            .MaxBy(item => item.BuildItemInfo!.BuildId)!;
        if (GameObject.Find("Ring") is null)
            Click(Over(built));
        Wait(0.5f);
        return built;
    }

    /// <summary>The town's buildings, its roads and trees aside, that lie in the window and off the HUD.</summary>
    private static List<BuildItem> Buildings()
    {
        var hud = HudButtonAreas().ToList();
        return
        [
            .. Find("Players/City")
                .GetComponentsInChildren<BuildItem>()
                .Where(item =>
                    item is not DynamicTreeItem && item.BuildItemInfo?.BuildingCfg is { } row && !IsRoad(row)
                )
                .Where(item => WindowArea.Contains(Over(item)) && !hud.Any(area => area.Contains(Over(item))))
                .OrderBy(item => item.BuildItemInfo!.BuildId),
        ];
    }

    private static bool IsRoad(cfg.building.building row) => CityRoadManager.Instance.IsRoad(row.type);

    // How far each plate stood from its own building, and the most it hid of another, for the figures at the end.
    private readonly List<(float Gap, float Hidden)> _plates = [];

    private IEnumerable<string> FaultsOfTheRing(BuildItem selected)
    {
        var hud = HudButtonAreas().ToList();
        foreach (var button in Find("Ring/Buttons").Transform.Children.ToArray().Where(it => it.GameObject.ActiveSelf))
        {
            var area = ((RectTransform)button).ScreenBounds;
            if (!WindowArea.Contains(area.Min) || !WindowArea.Contains(area.Max))
                yield return $"its button {button.Name} at {Spans(area)} lies past the window's edge";
            if (hud.Any(area.Overlaps))
                yield return $"its button {button.Name} at {Spans(area)} lies on the HUD's buttons";
        }

        var plate = AreaOf("Ring/Plate");
        var mostHidden = Buildings()
            .Where(it => it != selected)
            .Select(PictureOf)
            .OfType<Rect>()
            .Select(picture => ShareHidden(plate, picture))
            .DefaultIfEmpty(0)
            .Max();
        if (PictureOf(selected) is { } own)
        {
            _plates.Add((Gap(plate, own), mostHidden));
            if (Overlap(plate, own) > OwnShare * MathF.Min(Area(plate), Area(own)))
                yield return $"its plate at {Spans(plate)} lies over its own building at {Spans(own)}";
            if (Gap(plate, own) is var gap and > NearGap)
                yield return $"its plate at {Spans(plate)} stands {gap:0} px from its own building at {Spans(own)}";
        }

        if (!WindowArea.Contains(plate.Min) || !WindowArea.Contains(plate.Max))
            yield return $"its plate at {Spans(plate)} lies past the window's edge";
        if (hud.Append(MinimapArea()).Any(plate.Overlaps))
            yield return $"its plate at {Spans(plate)} lies on the HUD or the minimap";

        foreach (var other in Buildings().Where(it => it != selected))
        {
            if (PictureOf(other) is not { } picture)
                continue;
            if (Hides(plate, picture))
                yield return $"its plate at {Spans(plate)} hides {ShareHidden(plate, picture):P0} of {other.Name} at {Spans(picture)}";
            // Where the name is written over another building, it names that one, however little of it is hidden.
            if (picture.Contains(plate.Center))
                yield return $"its plate's middle at {plate.Center.X:0}, {plate.Center.Y:0} lies on {other.Name} at {Spans(picture)}";
        }
    }

    /// <summary>The minimap's frame, its picture and the place under it.</summary>
    private static Rect MinimapArea() => ((RectTransform)Find("MinimapPicture").Transform.Parent!).ScreenBounds;

    /// <summary>
    /// Where a building is drawn on the screen, from the texels of its pictures that show: its shadow, a chimney's smoke
    /// and the clear room round the building in its picture, for the shade by its feet, aside.
    /// </summary>
    private static Rect? PictureOf(BuildItem item)
    {
        var camera = MobileRTSCam.instance!.CamMain!;
        Rect? picture = null;
        foreach (var layer in item.GetComponentInChildren<BuildingSerialize>()?._renderer_layers ?? [])
        {
            if (layer.isShadow || layer.renderer is not SpriteRenderer { IsVisible: true, Sprite: { } sprite } part)
                continue;

            if (ShownTexels(sprite) is not { } shown)
                continue;

            var (low, high) = shown;
            var corners = new[] { low, high, new(low.X, high.Y), new(high.X, low.Y) }
                .Select(texel => (texel - sprite.Rect.Min - sprite.Pivot) / sprite.PixelsPerUnit)
                .Select(local => camera.WorldToScreenPoint(part.Transform.TransformPoint(new Vector3(local, 0))))
                .Select(point => new Vector2(point.X, point.Y))
                .ToList();
            var drawn = Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
            picture = picture?.Union(drawn) ?? drawn;
        }

        return picture;
    }

    /// <summary>A rectangle as a player would measure it off the picture: across, then up from the bottom.</summary>
    private static string Spans(Rect area) => $"x {area.XMin:0}-{area.XMax:0}, y {area.YMin:0}-{area.YMax:0}";

    private static readonly Dictionary<Sprite, (Vector2 Low, Vector2 High)?> _shownTexels = [];

    /// <summary>The corners of the texels of a sprite that show, in the texture's pixels; none where none does.</summary>
    private static (Vector2 Low, Vector2 High)? ShownTexels(Sprite sprite)
    {
        if (_shownTexels.TryGetValue(sprite, out var known))
            return known;

        var texels = sprite.Texture.GetPixels32();
        var (width, rect) = (sprite.Texture.Width, sprite.Rect);
        var shown = (
            from y in Enumerable.Range((int)rect.YMin, (int)rect.Height)
            from x in Enumerable.Range((int)rect.XMin, (int)rect.Width)
            where texels[y * width + x].A > ShownAlpha
            select new Vector2(x, y)
        ).ToList();
        return _shownTexels[sprite] =
            shown.Count == 0 ? null : (shown.Aggregate(Vector2.Min), shown.Aggregate(Vector2.Max) + Vector2.One);
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static float Area(Rect area) => area.Width * area.Height;

    private static float Overlap(Rect one, Rect other)
    {
        var over = Rect.FromMinMax(Vector2.Max(one.Min, other.Min), Vector2.Min(one.Max, other.Max));
        return over.Width > 0 && over.Height > 0 ? Area(over) : 0;
    }

    /// <summary>The shortest way between two rectangles, none where they touch or overlap.</summary>
    private static float Gap(Rect one, Rect other) =>
        Vector2.Max(Vector2.Zero, Vector2.Max(one.Min - other.Max, other.Min - one.Max)).Length();

    /// <summary>Whether the area lies over so much of the building that it is no longer made out.</summary>
    private static bool Hides(Rect area, Rect picture) => ShareHidden(area, picture) > HidingShare;

    private static float ShareHidden(Rect area, Rect picture) => Overlap(area, picture) / Area(picture);
}
