using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// With a neighbour's rally and the player's own fleet by the home island, goes down from the sea into the town by the
/// wheel: in no frame is a fleet of the sea drawn larger than the whole home island beside it, and going
/// back out, the fleets are drawn again.
/// </summary>
public sealed class TownFromAfarScenario : GameScenario
{
    private const int MostNotches = 30;

    private readonly List<string> _oversized = [];

    private bool _isWatching;

    private Sea Sea => Server.Get<Sea>();

    protected override void Play()
    {
        Boot();
        ClickText("Sea");
        var rally = (Vessel)Sea.Near(Archipelago.Home, EntityType.TeamQueue).First();
        Server.Get<Traffic>().Dismiss(rally);
        Sea.Stop(rally);
        rally.Position = Archipelago.Home + new Vector2(2, -1);
        Sea.Announce(rally);
        Wait(3);

        Click("City/Disc");
        Wait(2);
        MobileRTSCam.NormalCamera!.ScaleSmoothly(zoom: 8f, time: 0.5f);
        Wait(1);
        Assert.Equal(CityStatus.OutCity, IslandLogicDriver.GetCityStatus());
        var atSea = DrawnFleets().Select(fleet => fleet.Fleet).Order().ToList();
        Assert.NotEmpty(atSea);
        Snap("sea");

        _isWatching = true;
        var island = OnScreen(IsLandEntity.PlayerLandEntity!.Transform.Position);
        for (var notch = 0; notch < MostNotches && IslandLogicDriver.GetCityStatus() != CityStatus.InCity; notch++)
            Scroll(island, 1);
        Wait(1);
        _isWatching = false;
        Snap("town");

        Assert.Equal(CityStatus.InCity, IslandLogicDriver.GetCityStatus());
        Assert.True(_oversized.Count == 0, string.Join("\n", _oversized.Take(5)));

        // And back out by the wheel, where the same fleets are drawn again.
        for (var notch = 0; notch < MostNotches && IslandLogicDriver.GetCityStatus() != CityStatus.OutCity; notch++)
            Scroll(island, -1);
        MobileRTSCam.NormalCamera!.ScaleSmoothly(zoom: 8f, time: 0.5f);
        Wait(1);
        Snap("sea-again");
        Assert.Equal(atSea, DrawnFleets().Select(fleet => fleet.Fleet).Order().ToList());
    }

    protected override void Watch(long frame)
    {
        base.Watch(frame);
        // At sea the fleets are drawn larger than life, as they should be: only the town's view is judged.
        if (!_isWatching || IslandLogicDriver.GetCityStatus() == CityStatus.OutCity || IslandBox() is not { } island)
            return;

        foreach (var (fleet, hull) in DrawnFleets())
        {
            if (hull.Width <= island.Width && hull.Height <= island.Height)
                continue;
            if (_oversized.Count == 0)
                Snap($"oversized-{frame}");
            _oversized.Add(
                $"Frame {frame} ({IslandLogicDriver.GetCityStatus()}): the fleet {fleet} is drawn {hull.Width:0}x"
                    + $"{hull.Height:0} px, larger than the home island's {island.Width:0}x{island.Height:0} px."
            );
        }
    }

    /// <summary>The screen box of each fleet's hull and sails as drawn in the last frame, its shadow left out.</summary>
    private static IEnumerable<(string Fleet, Rect Hull)> DrawnFleets() =>
        GWManager
            .Instance.RunningMap.Values.Where(so => so is IMoveableComponent && so.HasView && so.ViewObject.IsAlive())
            .Select(so => ($"{so.AssetName} {so.Key}", Box(Drawn(so.ViewObject!, part => part is MeshRenderer))))
            .Where(fleet => fleet.Item2 is not null)
            .Select(fleet => (fleet.Item1, fleet.Item2!.Value));

    /// <summary>The screen box of the home island as drawn in the last frame, town and shore alike.</summary>
    private static Rect? IslandBox() =>
        IsLandEntity.PlayerLandEntity is { } land
            ? Box(Drawn(land.GameObject, part => part is MeshRenderer or SpriteRenderer))
            : null;

    private static IEnumerable<Bounds> Drawn(GameObject view, Func<Renderer, bool> counts) =>
        view.GetComponentsInChildren<Renderer>()
            .Where(part => counts(part) && part.IsVisible && !part.GameObject.Name.Contains("shadow"))
            .Select(part => part.Bounds);

    private static Rect? Box(IEnumerable<Bounds> boxes) =>
        boxes.Select(Camera.Main!.WorldToScreenBox).Aggregate((Rect?)null, (area, box) => area?.Union(box) ?? box);
}
