using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Game.MapIsland;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// With a neighbour's rally and the player's own fleet by the home island, goes down from the sea into the town by the
/// wheel, and once more beside a mark, from high over the chart onto the neighbour's island beside the mark, and into
/// the neighbour's island nearest home, whose town it offers no building in: in no frame is a fleet of the sea drawn
/// larger than the whole home island beside it, nor a mark's pin taller than the chart ever draws it, in none is the
/// sea round it a flat colour without its waves, and going back out, the fleets and the mark are drawn again. Between
/// the two, at a stroke from the sea to the town seen from afar and back. In no frame from the start does the name or
/// the countdown of a fleet that the sea hides show, floating over no ship. And at every zoom of the sea, from the
/// town's edge out past the chart's usual view, no fleet of the player's with its dragon is drawn larger than the
/// home island beside it, and the neighbour's rally draws in with its escorts: beside their flagship they stand no
/// larger than at the highest zoom at which it is drawn as ships.
/// </summary>
public sealed class TownFromAfarScenario : GameScenario
{
    private const int MostNotches = 30;

    /// <summary>From high over the chart the wheel takes more notches to come down, and stops short of the town.</summary>
    private const int NotchesFromAfar = 40;

    private readonly List<string> _oversized = [];
    private readonly List<string> _oversizedAtSea = [];

    /// <summary>At each notch of the way out, how tall the rally's tallest escort is drawn beside its flagship.</summary>
    private readonly List<(float Height, Rect Escort, Rect Flagship)> _escortsAtSea = [];

    private readonly List<string> _calm = [];
    private readonly List<string> _hugePins = [];
    private readonly List<(long Frame, string Seen)> _namesOverNothing = [];
    private readonly List<string> _bareTowns = [];

    /// <summary>While the wheel goes down onto a neighbour's island, whose town must come with its land.</summary>
    private bool _isWatchingTowns;

    /// <summary>
    /// The tallest that the chart draws a mark's pin, in pixels, from its usual view up: the pin grows with the camera's
    /// height, and so stands about as tall on the screen at every height of the chart.
    /// </summary>
    private float _pinOnTheChart;

    /// <summary>
    /// How much taller than the chart draws it a pin may stand on the way down: nearer the window's foot the camera
    /// looks down on it from closer, and at its own size under the chart it stands twice as tall and more.
    /// </summary>
    private const float TallestPin = 1.25f;

    /// <summary>The heights of the chart at which its pins are measured: its usual view, and on up to the whole sea.</summary>
    private static readonly float[] ChartHeights =
    [
        CameraLodUtils.BigMapDefaultLod,
        CameraLodUtils.Lod4,
        CameraLodUtils.Lod5,
        CameraLodUtils.Lod7,
        ChartFromAfar,
    ];

    /// <summary>The camera's height over the chart, far out, where the way down onto the neighbour's island begins.</summary>
    private const float ChartFromAfar = 2400;

    /// <summary>How rough the sea looks before the way down, by <see cref="Roughness"/>.</summary>
    private float _seaRoughness;

    /// <summary>The zoom over the sea round home, where the fleets show with their names.</summary>
    private const float SeaZoom = 8f;

    /// <summary>The zoom of the chart's usual view.</summary>
    private static float UsualZoom => MobileRTSCam.NormalCamera!.GetZoomValue(CameraLodUtils.BigMapDefaultLod);

    private bool _isWatching;
    private bool _hasSeenTheSeaAtItsClosest;
    private bool _isBooted;

    private Sea Sea => Server.Get<Sea>();

    protected override void Play()
    {
        Boot();
        _isBooted = true;
        ClickText("Sea");
        var rally = (Vessel)Sea.Near(Archipelago.Home, EntityType.TeamQueue).First();
        Server.Get<Traffic>().Dismiss(rally);
        Sea.Stop(rally);
        rally.Position = Archipelago.Home + new Vector2(2, -1);
        Sea.Announce(rally);
        Wait(3);

        MeasurePinsOnTheChart();

        Click("City/Disc");
        Wait(2);
        MobileRTSCam.NormalCamera!.ScaleSmoothly(zoom: SeaZoom, time: 0.5f);
        Wait(1);
        Assert.Equal(CityStatus.OutCity, IslandLogicDriver.GetCityStatus());
        var atSea = DrawnFleets().Select(fleet => fleet.Fleet).Order().ToList();
        Assert.NotEmpty(atSea);
        _seaRoughness = Roughness(Snap("sea"), IslandBox()) ?? throw new InvalidOperationException("No sea in view.");

        _isWatching = true;
        var island = OnScreen(IsLandEntity.PlayerLandEntity!.Transform.Position);
        for (var notch = 0; notch < MostNotches && IslandLogicDriver.GetCityStatus() != CityStatus.InCity; notch++)
            Scroll(island, 1);
        Wait(1);
        _isWatching = false;
        Snap("town");

        Assert.Equal(CityStatus.InCity, IslandLogicDriver.GetCityStatus());
        Assert.True(_oversized.Count == 0, string.Join("\n", _oversized.Take(5)));
        Assert.True(_calm.Count == 0, string.Join("\n", _calm.Take(5)));
        Assert.True(_hugePins.Count == 0, string.Join("\n", _hugePins.Take(5)));

        // And back out by the wheel, through every zoom of the sea up past the chart's usual view, where the same
        // fleets are drawn again.
        for (var notch = 0; notch < MostNotches && !IsAboveTheUsualView(); notch++)
        {
            Scroll(island, -1);
            JudgeOwnFleetsAtSea();
        }

        Assert.True(IsAboveTheUsualView(), "The wheel should have gone out past the chart's usual view.");
        Assert.True(_oversizedAtSea.Count == 0, string.Join("\n", _oversizedAtSea.Take(5)));
        JudgeEscortsAtSea();
        MobileRTSCam.NormalCamera!.ScaleSmoothly(zoom: SeaZoom, time: 0.5f);
        Wait(1);
        Snap("sea-again");
        Assert.Equal(atSea, DrawnFleets().Select(fleet => fleet.Fleet).Order().ToList());
        Assert.NotEmpty(SeaFleets().SelectMany(NamesOver));
        MobileRTSCam.NormalCamera!.ScaleSmoothly(zoom: UsualZoom, time: 0.5f);
        Wait(1);
        Assert.True(DrawnPins().Any(), "Back on the chart, the mark's pin should be drawn again.");

        // From there at a stroke to the town seen from afar, as the way back from a voyage or a change of scene sets
        // the camera down, with no zooming of the player's for anyone to hear of; and back to the sea the same way.
        var home = IsLandEntity.PlayerLandEntity!.Transform.Position.XZ;
        var afar = (EnlargeSizeManager.AnimMinCameraZoom + EnlargeSizeManager.AnimMaxCameraZoom) / 2;
        MobileRTSCam.NormalCamera!.MoveCameraAtOnce(home, afar);
        Wait(1);
        Snap("town-at-a-stroke");
        Assert.Equal(CityStatus.CityBlending, IslandLogicDriver.GetCityStatus());
        MobileRTSCam.NormalCamera!.MoveCameraAtOnce(home, SeaZoom);
        Wait(1);
        Assert.Equal(CityStatus.OutCity, IslandLogicDriver.GetCityStatus());
        Assert.NotEmpty(SeaFleets().SelectMany(NamesOver));
        Assert.True(
            _namesOverNothing.Count == 0,
            $"Names over hidden fleets in {_namesOverNothing.DistinctBy(name => name.Frame).Count()} frames:\n"
                + string.Join("\n", _namesOverNothing.Take(5).Select(name => name.Seen))
        );

        // And down by the wheel once more beside the mark, where the view comes into a neighbour's island.
        _isWatching = true;
        var byTheMark = OnScreen(Marks().First().WorldPos);
        for (var notch = 0; notch < MostNotches && IslandLogicDriver.GetCityStatus() != CityStatus.InCity; notch++)
            Scroll(byTheMark, 1);
        Wait(1);
        _isWatching = false;
        Snap("by-the-mark");
        Assert.True(_hugePins.Count == 0, string.Join("\n", _hugePins.Take(5)));
        Assert.True(
            _namesOverNothing.Count == 0,
            string.Join("\n", _namesOverNothing.Take(5).Select(name => name.Seen))
        );

        // From high over the chart, down by the wheel onto the neighbour's island beside the mark.
        var mark = Marks().First().WorldPos;
        var besideTheMark = Neighbours().MinBy(other => Vector3.Distance(other.WorldPos, mark))!;
        MobileRTSCam.NormalCamera!.MoveCameraAtOnce(mark.XZ, MobileRTSCam.NormalCamera!.GetZoomValue(ChartFromAfar));
        Wait(2);
        Snap("chart");
        (_isWatching, _isWatchingTowns) = (true, true);
        for (var notch = 0; notch < NotchesFromAfar && IslandLogicDriver.GetCityStatus() != CityStatus.InCity; notch++)
            Scroll(OnScreen(besideTheMark.WorldPos), 1);
        Wait(1);
        (_isWatching, _isWatchingTowns) = (false, false);
        Snap("beside-the-mark");
        Assert.True(
            IslandLogicDriver.GetCityStatus() != CityStatus.OutCity,
            "The wheel should have come down to the neighbour's island."
        );
        Assert.True(_hugePins.Count == 0, string.Join("\n", _hugePins.Take(5)));

        // And into the neighbour's island nearest home: the player looks at it, and may not build in it.
        MobileRTSCam.NormalCamera!.MoveCameraAtOnce(IsLandEntity.PlayerLandEntity!.Transform.Position.XZ, SeaZoom);
        Wait(1);
        var homeIsland = IsLandEntity.PlayerLandEntity!.Transform.Position;
        var neighbour = Neighbours().MinBy(other => Vector3.Distance(other.WorldPos, homeIsland))!;
        // The chart dragged until the neighbour lies in the middle of the window.
        MobileRTSCam.NormalCamera!.MoveToTargetPos(neighbour.WorldPos);
        Wait(1);
        _isWatchingTowns = true;
        for (var notch = 0; notch < MostNotches && IslandLogicDriver.GetCityStatus() != CityStatus.InCity; notch++)
            Scroll(OnScreen(neighbour.WorldPos), 1);
        Wait(1);
        _isWatchingTowns = false;
        Snap("neighbour");
        Assert.True(
            _bareTowns.Count == 0,
            $"A neighbour's island was drawn without its buildings in {_bareTowns.Count} frames of the way down:\n"
                + string.Join("\n", _bareTowns.Take(5))
        );
        Assert.NotEmpty(TownDrawnOn(neighbour));
        Assert.True(Shows("Another captain's island"), "The neighbour's island should be told as another captain's.");
        Assert.False(Shows("Build"), "On another captain's island, the HUD should offer no building.");

        MobileRTSCam.NormalCamera!.ScaleSmoothly(zoom: SeaZoom, time: 0.5f);
        Wait(1);
        Click("City/Disc");
        Wait(2);
        Snap("home-again");
        Assert.True(Shows("Build"), "Home again, the HUD should offer building in the player's own town.");
    }

    protected override void Watch(long frame)
    {
        base.Watch(frame);
        if (_isWatching)
            WatchPins(frame);
        if (_isBooted)
            WatchNames(frame);
        if (_isWatchingTowns)
            WatchTowns(frame);
        // Only the town's view is judged here, by frame: the sea's is judged by what is drawn, at each notch out.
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

    /// <summary>Whether the camera is out at sea, and higher there than the chart's usual view.</summary>
    private static bool IsAboveTheUsualView() =>
        IslandLogicDriver.GetCityStatus() == CityStatus.OutCity
        && CameraObserver.Instance is { } camera
        && camera.NowCamHeight > CameraLodUtils.BigMapDefaultLod;

    /// <summary>
    /// At sea, the player's own fleets and their dragons keep in proportion with the home island: none is drawn
    /// larger than it, at the closest zooms of the sea as at its usual view. Each is measured by what it draws: the
    /// pixels that change when its parts are left out of the frame, their shadows left out of both.
    /// </summary>
    private void JudgeOwnFleetsAtSea()
    {
        if (IslandLogicDriver.GetCityStatus() != CityStatus.OutCity || IsLandEntity.PlayerLandEntity is not { } land)
            return;

        if (!_hasSeenTheSeaAtItsClosest)
        {
            _hasSeenTheSeaAtItsClosest = true;
            Snap("sea-at-its-closest");
        }

        var island = DrawnParts(land.GameObject, part => part is MeshRenderer or SpriteRenderer);
        var things = OwnFleetsAndDragons().ToList();
        var rally = RallyAndEscorts();
        var shadows = things
            .SelectMany(thing => thing.Parts)
            .Concat(island)
            .Concat(rally?.Flagship ?? [])
            .Where(part => part.CastsShadows)
            .ToList();
        shadows.ForEach(part => part.CastsShadows = false);
        try
        {
            var whole = Look();
            if (DrawnBy(whole, island) is not { } isle)
                return;

            var height = CameraObserver.Instance?.NowCamHeight ?? 0;
            foreach (var (thing, parts) in things)
            {
                if (DrawnBy(whole, parts) is not { } drawn || drawn.Width <= isle.Width && drawn.Height <= isle.Height)
                    continue;
                if (_oversizedAtSea.Count == 0)
                    Snap("oversized-at-sea");
                var clipped =
                    Box(parts.Select(part => part.Bounds)) is { } reach
                    && (reach.XMin < 0 || reach.YMin < 0 || reach.XMax > Screen.Width || reach.YMax > Screen.Height);
                _oversizedAtSea.Add(
                    $"With the camera at {height:0.0}, {thing} is drawn {drawn.Width:0}x{drawn.Height:0} px, larger "
                        + $"than the home island's {isle.Width:0}x{isle.Height:0} px"
                        + (clipped ? ", and is cut at the window's edge." : ".")
                );
            }

            if (rally is ({ } flagship, { } escorts) && DrawnBy(whole, flagship) is { } drawnFlagship)
            {
                // Only those wholly in the window: one cut at its edge is drawn shorter than it is.
                var drawnEscorts = escorts
                    .Where(escort =>
                        Box([escort.Bounds]) is { } reach
                        && WindowArea.Contains(reach.Min)
                        && WindowArea.Contains(reach.Max)
                    )
                    .Select(escort => DrawnBy(whole, [escort]))
                    .OfType<Rect>()
                    .ToList();
                if (drawnEscorts.Count > 0)
                    _escortsAtSea.Add((height, drawnEscorts.MaxBy(escort => escort.Height), drawnFlagship));
            }
        }
        finally
        {
            shadows.ForEach(part => part.CastsShadows = true);
        }
    }

    /// <summary>
    /// How much taller beside its flagship an escort of the rally may be drawn at the closest zooms of the sea than at
    /// the highest: the flagship is a model and the escorts pictures, which the camera's tilt foreshortens apart.
    /// </summary>
    private const float EscortGrowth = 1.15f;

    /// <summary>
    /// The rally's escorts draw in with their flagship: at every zoom of the sea its tallest escort stands, beside the
    /// flagship, no taller than it does at the highest zoom at which the rally is drawn as ships, not yet as its icon.
    /// </summary>
    private void JudgeEscortsAtSea()
    {
        Assert.True(_escortsAtSea.Count > 1, "The rally and its escorts should be drawn at the zooms of the sea.");
        var highest = _escortsAtSea.MaxBy(seen => seen.Height);
        var share = highest.Escort.Height / highest.Flagship.Height;
        var grown = _escortsAtSea
            .Where(seen => seen.Escort.Height / seen.Flagship.Height > EscortGrowth * share)
            .Select(seen =>
                $"With the camera at {seen.Height:0.0}, an escort of the rally is drawn {seen.Escort.Width:0}x"
                + $"{seen.Escort.Height:0} px beside its flagship's {seen.Flagship.Width:0}x{seen.Flagship.Height:0}"
                + $" px, {seen.Escort.Height / seen.Flagship.Height:0.00} of its height, where at {highest.Height:0.0}, the "
                + $"highest that it is drawn as ships, it is {share:0.00} of it: the escorts do not draw in with "
                + "their flagship."
            )
            .ToList();
        Assert.True(grown.Count == 0, string.Join("\n", grown.Take(5)));
    }

    /// <summary>The drawn parts of the neighbour's rally: its flagship's model, and each of its escorts' pictures.</summary>
    private static (List<Renderer> Flagship, List<SpriteRenderer> Escorts)? RallyAndEscorts()
    {
        var rally = GWManager
            .Instance.RunningMap.Values.OfType<TeamQueueObject>()
            .FirstOrDefault(rally => rally.HasView && rally.ViewObject.IsAlive() && !IsHiddenBySea(rally));
        if (rally?.FormationBehaviour?.Animations is not [_, ..] escorts)
            return null;

        var pictures = escorts
            .Where(escort => escort.IsAlive())
            .Select(escort => escort.GetComponent<SpriteRenderer>())
            .OfType<SpriteRenderer>()
            .Where(picture => picture.IsVisible)
            .ToList();
        return (DrawnParts(rally.ViewObject!, part => part is MeshRenderer), pictures);
    }

    /// <summary>The box of what the parts draw in the picture: where it changes when they are left out.</summary>
    private Rect? DrawnBy(Picture whole, List<Renderer> parts)
    {
        if (Box(parts.Select(part => part.Bounds)) is not { } reach || !reach.Overlaps(WindowArea))
            return null;

        parts.ForEach(part => part.Enabled = false);
        var without = Look();
        parts.ForEach(part => part.Enabled = true);
        var changed = whole
            .Where(_ => true, reach.Intersect(WindowArea))
            .Where(place => !Picture.Alike(whole[place], without[place]))
            .ToList();
        return changed.Count == 0
            ? null
            : Rect.FromMinMax(
                changed.Min(place => place.X),
                changed.Min(place => place.Y),
                changed.Max(place => place.X),
                changed.Max(place => place.Y)
            );
    }

    /// <summary>The drawn parts of each of the player's fleets, with those of the dragon that flies with it.</summary>
    private static IEnumerable<(string Thing, List<Renderer> Parts)> OwnFleetsAndDragons()
    {
        var player = GameLogin.Instance.UserInfo!.Uid;
        foreach (var fleet in SeaFleets().Where(fleet => fleet.Key.Uid == player && !IsHiddenBySea(fleet)))
        {
            var parts = DrawnParts(fleet.ViewObject!, IsModel);
            var dragon = MapDragonManager.HasInstance
                ? MapDragonManager.Instance.DragonOf(fleet.Key)?.VisualRoot
                : null;
            if (dragon is not null)
                parts.AddRange(DrawnParts(dragon, IsModel));
            yield return (
                $"the fleet {fleet.AssetName} {fleet.Key}{(dragon is null ? "" : " with its dragon")}",
                parts
            );
        }

        static bool IsModel(Renderer part) => part is MeshRenderer;
    }

    private static List<Renderer> DrawnParts(GameObject view, Func<Renderer, bool> counts) =>
        view.GetComponentsInChildren<Renderer>()
            .Where(part => counts(part) && part.IsVisible && !part.GameObject.Name.Contains("shadow"))
            .ToList();

    /// <summary>
    /// A fleet that the sea hides takes its banner with it in the same frame: its words would float over nothing.
    /// </summary>
    private void WatchNames(long frame)
    {
        foreach (var fleet in SeaFleets().Where(IsHiddenBySea))
        {
            foreach (var (text, area) in NamesOver(fleet))
            {
                if (_namesOverNothing.Count == 0)
                    Snap($"name-over-nothing-{frame}");
                _namesOverNothing.Add(
                    (
                        frame,
                        $"Frame {frame} ({IslandLogicDriver.GetCityStatus()}): the fleet {fleet.AssetName} {fleet.Key} "
                            + $"is hidden, but \"{text}\" over it shows at {area.X:0},{area.Y:0}, "
                            + $"{area.Width:0}x{area.Height:0} px."
                    )
                );
            }
        }
    }

    /// <summary>
    /// The island that the camera goes down onto shows its land close up and its town together: the close model has no
    /// buildings of its own, and drawn without them it is a bare island of grass and docks.
    /// </summary>
    private void WatchTowns(long frame)
    {
        if (GWManager.Instance.FocusSceneObject is not OtherIslandSceneObject island || !IsDrawn(island.DetailGo))
            return;
        if (!MapIslandManager.Instance.TryGetIslandData(island.Key.Uid, out var town) || town.Buildings is not [_, ..])
            return;
        if (TownDrawnOn(island).Any())
            return;

        if (_bareTowns.Count == 0)
            Snap($"bare-town-{frame}");
        _bareTowns.Add(
            $"Frame {frame} ({IslandLogicDriver.GetCityStatus()}): the island {island.Key} is drawn close up, "
                + $"and none of its {town.Buildings.Count} buildings with it."
        );
    }

    /// <summary>What of the town of another captain's island was drawn in the last frame.</summary>
    private static IEnumerable<Renderer> TownDrawnOn(OtherIslandSceneObject island) =>
        (island.RendererContainer?.BuildingRendererMap.Values.AsEnumerable() ?? [])
            .Where(building => building.ViewObject.IsAlive())
            .SelectMany(building => building.ViewObject!.GetComponentsInChildren<Renderer>())
            .Where(part => part.IsVisible);

    private static bool IsDrawn(GameObject? model) =>
        model.IsAlive() && model!.GetComponentsInChildren<Renderer>().Any(part => part.IsVisible);

    /// <summary>
    /// Stands the camera over the mark at each height of the chart, and keeps the tallest that its pin is drawn there.
    /// </summary>
    private void MeasurePinsOnTheChart()
    {
        var mark = Marks().First().WorldPos.XZ;
        foreach (var height in ChartHeights)
        {
            MobileRTSCam.NormalCamera!.MoveCameraAtOnce(mark, MobileRTSCam.NormalCamera!.GetZoomValue(height));
            Wait(1);
            foreach (var (_, pin) in DrawnPins())
                _pinOnTheChart = MathF.Max(_pinOnTheChart, pin.Height);
        }

        Assert.True(_pinOnTheChart > 0, "The mark's pin should be drawn on the chart.");
    }

    /// <summary>Every pin of a mark stands on the way down no taller than the chart draws it.</summary>
    private void WatchPins(long frame)
    {
        foreach (var (mark, pin) in DrawnPins())
        {
            if (pin.Height <= TallestPin * _pinOnTheChart)
                continue;
            if (_hugePins.Count == 0)
                Snap($"huge-pin-{frame}");
            var clipped = pin.XMin < 0 || pin.YMin < 0 || pin.XMax > Screen.Width || pin.YMax > Screen.Height;
            _hugePins.Add(
                $"Frame {frame} ({IslandLogicDriver.GetCityStatus()}): the pin of the mark {mark} is drawn "
                    + $"{pin.Height:0} px tall, where the chart draws it {_pinOnTheChart:0} px at most"
                    + (clipped ? ", and runs past the window's edge." : ".")
            );
        }
    }

    protected override bool FillsPixelsUnseen(long frame) => _isWatching;

    protected override void Drew(long frame, bool filled)
    {
        if (!_isWatching || !filled)
            return;
        var picture = new Picture(Graphics.CaptureScreen());
        if (Roughness(picture, IslandBox()) is not { } rough || rough >= CalmestSea * _seaRoughness)
            return;

        // The frame is drawing still: the picture is the one it drew, kept as it is.
        if (_calm.Count == 0)
            picture.Save(System.IO.Path.Combine(PictureFolder, $"calm-{frame}.png"));
        _calm.Add(
            $"Frame {frame} ({IslandLogicDriver.GetCityStatus()}): the sea round the island is a flat colour, "
                + $"{rough:F4} rough where it was {_seaRoughness:F4} before the way down: its waves are gone."
        );
    }

    /// <summary>
    /// The share of its roughness before the way down that the sea must keep, for its waves to show. Seen from the
    /// town's height they are finer and keep about a third; a sea without them keeps a twentieth, in the steps of its
    /// shades of blue.
    /// </summary>
    private const float CalmestSea = 0.1f;

    /// <summary>The open water to judge: clear of the HUD's rows, its corners and the minimap.</summary>
    private static readonly Rect Water = Rect.FromMinMax(120, 120, 1060, 600);

    /// <summary>In pixels round the island, where its shallows and foam lie.</summary>
    private const float Shore = 40;

    /// <summary>Fewer places of open water than this tell nothing of its waves.</summary>
    private const int FewestPlaces = 20_000;

    /// <returns>
    /// How rough the open water in view looks: the mean step in brightness from each place of it to the next one
    /// across, which a flat sea has none of. Null when too little of it shows beside the island.
    /// </returns>
    private static float? Roughness(Picture picture, Rect? island)
    {
        static float Light(Color color) => color.R + color.G + color.B;
        static bool IsWater(Color color) => color.B > color.R + 0.2f;
        var shore = island is { } box
            ? Rect.FromMinMax(box.XMin - Shore, box.YMin - Shore, box.XMax + Shore, box.YMax + Shore)
            : (Rect?)null;
        var steps = picture
            .Where(IsWater, Water)
            .Where(place => shore?.Contains(place) != true)
            .Select(place => (Here: picture[place], Next: picture[place + Vector2.UnitX]))
            .Where(pair => IsWater(pair.Next))
            .Select(pair => MathF.Abs(Light(pair.Next) - Light(pair.Here)))
            .ToList();
        return steps.Count < FewestPlaces ? null : steps.Average();
    }

    /// <summary>The screen box of each fleet's hull and sails as drawn in the last frame, its shadow left out.</summary>
    private static IEnumerable<(string Fleet, Rect Hull)> DrawnFleets() =>
        GWManager
            .Instance.RunningMap.Values.Where(so => so is IMoveableComponent && so.HasView && so.ViewObject.IsAlive())
            .Select(so => ($"{so.AssetName} {so.Key}", Box(Drawn(so.ViewObject!, part => part is MeshRenderer))))
            .Where(fleet => fleet.Item2 is not null)
            .Select(fleet => (fleet.Item1, fleet.Item2!.Value));

    private static IEnumerable<MapMarkSceneObject> Marks() =>
        GWManager.Instance.RunningMap.Values.OfType<MapMarkSceneObject>().Where(mark => mark.HasView);

    private static IEnumerable<OtherIslandSceneObject> Neighbours() =>
        GWManager.Instance.RunningMap.Values.OfType<OtherIslandSceneObject>().Where(other => other.HasView);

    /// <summary>The screen box of each mark's pin as drawn in the last frame.</summary>
    private static IEnumerable<(string Mark, Rect Pin)> DrawnPins() =>
        Marks()
            .Where(mark => mark.ViewObject.IsAlive())
            .Select(mark =>
                (
                    Mark: mark.Key.ToString(),
                    Pin: mark.ViewObject!.GetComponentInChildren<TextureLoader>(includeInactive: true)
                        ?.GetComponent<SpriteRenderer>()
                )
            )
            .Where(mark => mark.Pin is { IsVisible: true })
            .Select(mark => (mark.Mark, Camera.Main!.WorldToScreenBox(mark.Pin!.Bounds)));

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
