using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// The ring of orders round each building of the town as the town first shows: its buttons lie whole in the window and
/// off the HUD's, and its plate stands by its own building, over none of the others, where it would read as theirs.
/// </summary>
public sealed class TownRingScenario : GameScenario
{
    // A rectangle hides a building when this much of the smaller of the two lies over the other.
    private const float HidingShare = 0.15f;

    // The share of a picture's box, across and up, that the building fills.
    private const float HeartShare = 0.5f;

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

        var faults = new List<string>();
        foreach (var building in Buildings())
        {
            Click(Over(building));
            Wait(0.5f);
            if (GameObject.Find("Ring") is null)
                continue;

            faults.AddRange(FaultsOfTheRing(building).Select(fault => $"{building.Name}: {fault}"));
            Snap($"ring-{building.Name.Replace(' ', '-')}");
            Press(Key.Escape);
            Wait(0.3f);
        }

        faults.AddRange(FaultsOfTheRing(PlaceAFountainByTheShore()).Select(fault => $"a new fountain: {fault}"));
        Snap("ring-of-a-new-fountain");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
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

    private static IEnumerable<string> FaultsOfTheRing(BuildItem selected)
    {
        var hud = HudButtonAreas().ToList();
        foreach (var button in Find("Ring/Buttons").Transform.Children.ToArray().Where(it => it.GameObject.ActiveSelf))
        {
            var area = ((RectTransform)button).ScreenBounds;
            if (!WindowArea.Contains(area.Min) || !WindowArea.Contains(area.Max))
                yield return $"its button {button.Name} at {area} lies past the window's edge";
            if (hud.Any(area.Overlaps))
                yield return $"its button {button.Name} at {area} lies on the HUD's buttons";
        }

        var plate = AreaOf("Ring/Plate");
        foreach (var other in Buildings().Where(it => it != selected))
        {
            if (PictureOf(other) is { } picture && Hides(plate, picture))
                yield return $"its plate at {plate} hides {other.Name} at {picture}";
        }
    }

    /// <summary>Where a building is drawn on the screen, from the boxes of its pictures, its shadow aside.</summary>
    private static Rect? PictureOf(BuildItem item)
    {
        var camera = MobileRTSCam.instance!.CamMain!;
        Rect? picture = null;
        foreach (var layer in item.GetComponentInChildren<BuildingSerialize>()?._renderer_layers ?? [])
        {
            if (layer.isShadow || layer.renderer is not { IsVisible: true } part)
                continue;

            var drawn = camera.WorldToScreenBox(part.Bounds);
            picture = picture?.Union(drawn) ?? drawn;
        }

        return picture;
    }

    /// <summary>Whether the area lies over the middle of the picture, which is the building: its box has clear margins.</summary>
    private static bool Hides(Rect area, Rect picture)
    {
        picture = Rect.FromCenter(picture.Center, picture.Size * HeartShare);
        var over = Rect.FromMinMax(Vector2.Max(area.Min, picture.Min), Vector2.Min(area.Max, picture.Max));
        var smaller = MathF.Min(area.Width * area.Height, picture.Width * picture.Height);
        return over.Width > 0 && over.Height > 0 && over.Width * over.Height > HidingShare * smaller;
    }
}
