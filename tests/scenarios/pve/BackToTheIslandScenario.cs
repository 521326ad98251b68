using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Text.RegularExpressions;
using Game;
using Game.Utility;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// Wins the smugglers' cove and comes back to the island, with the camera last wheeled a little or far out at sea or by
/// the town, and the player pressing "Back to the island" at once or after a look at the victory: the way back comes
/// down into the town. Then up by the wheel until the whole town shows, small, a look at it, and down again. While the
/// town shows, from afar too, no part of a fleet of the sea is seen, its dragon, its shadow and its name among them, nor
/// anything of a fleet that the sea has hidden. And the victory tells the time from setting sail.
/// </summary>
public sealed class BackToTheIslandScenario : GameScenario
{
    private const int MostNotches = 30;

    /// <summary>How long the island is watched once the battle has gone, before the player turns the wheel.</summary>
    private const float LookAtTheIsland = 3;

    /// <summary>How often the shadows of parts out of the window are looked for, in frames.</summary>
    private const int ShadowLookFrames = 10;

    /// <summary>The share of the sea that a shadow darkens, above which a player sees it.</summary>
    private const float SeenShadow = 0.002f;

    private readonly List<Fault> _faults = [];
    private string _way = "";
    private bool _isWatching;
    private long _shadowsLookedAt = long.MinValue / 2;

    private static PVEBattleSceneManager Battle => PVEBattleSceneManager.Instance!;

    protected override TimeSpan TimeLimit => TimeSpan.FromMinutes(10);

    protected override void Play()
    {
        Boot();
        ClickText("Sea");
        Wait(3);

        LookOutAtSea(0.2f);
        SailAndComeBack("a-little-way-out", lingers: 0);
        LookOutAtSea(0.4f);
        SailAndComeBack("further-out", lingers: 2);
        LookOutAtSea(0.6f);
        SailAndComeBack("far-out", lingers: 0);
        ComeIntoTheTown();
        SailAndComeBack("from-the-town", lingers: 1);

        Assert.True(_faults.Count == 0, Summary());
    }

    /// <summary>Drags the sea away from the island and turns the wheel there, as a player looking about the sea does.</summary>
    private void LookOutAtSea(float screens)
    {
        if (IslandLogicDriver.GetCityStatus() != CityStatus.OutCity)
        {
            ClickText("Sea");
            Wait(3);
        }

        var from = ScreenCenter + new Vector2(Screen.Width * screens / 2, 0);
        Drag(from, from - new Vector2(Screen.Width * screens, 0), 0.5f);
        Wait(1);
        Scroll(ScreenCenter, 1);
        Wait(0.5f);
        Scroll(ScreenCenter, -1);
        Wait(1);
    }

    private void SailAndComeBack(string way, float lingers)
    {
        _way = way;
        Click("Voyages/Disc");
        WaitUntil(() => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        ClickText("Smugglers' Reef");
        WaitUntil(() => Shows("Set sail") && Battle.NowStage == Stage.PreviewingDone, 10);
        Wait(0.5f);
        ClickText("Set sail");
        WaitUntil(() => Battle.NowStage == Stage.BattleStage, 5);
        var sailed = Time.Now;
        WaitUntil(() => Shows("Retreat"), 5);
        WaitForThePilot();
        Engage();
        WaitUntil(() => Shows("Victory"), 60);
        AssertTheVictoryTellsHowLongSinceSettingSail(Time.Now - sailed);
        Wait(lingers);
        Snap($"{way}-victory");

        _isWatching = true;
        ClickText("Back to the island");
        WaitUntil(() => Battle.NowStage == Stage.NoStage, 5);
        Wait(0.5f);
        Snap($"{way}-back");
        Assert.Equal(CityStatus.InCity, IslandLogicDriver.GetCityStatus());
        var island = OnScreen(IsLandEntity.PlayerLandEntity!.Transform.Position);

        // Up until the whole town shows, small, and a look at it from there.
        for (var notch = 0; notch < MostNotches && IslandLogicDriver.GetCityStatus() == CityStatus.InCity; notch++)
            Scroll(island, -1);
        Wait(LookAtTheIsland);
        Snap($"{way}-from-afar");
        Assert.Equal(CityStatus.CityBlending, IslandLogicDriver.GetCityStatus());

        for (var notch = 0; notch < MostNotches && IslandLogicDriver.GetCityStatus() != CityStatus.InCity; notch++)
            Scroll(island, 1);
        Wait(1);
        _isWatching = false;
        Snap($"{way}-town");
        Assert.Equal(CityStatus.InCity, IslandLogicDriver.GetCityStatus());
    }

    /// <summary>The time that the victory tells is the battle's, from "Set sail" on, the sail round the reef too.</summary>
    private static void AssertTheVictoryTellsHowLongSinceSettingSail(float seconds)
    {
        var news = Scenes
            .FindAll<Label>()
            .Single(label => label.IsActiveAndEnabled && label.Text.Contains(" is won, in "));
        var told = int.Parse(Regex.Match(news.Text, @"in (\d+) s\.").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(
            told <= seconds && told >= (int)seconds - 1,
            $"The victory says \"{news.Text}\" after {seconds:0.0} s from setting sail."
        );
    }

    protected override void Watch(long frame)
    {
        base.Watch(frame);
        if (!_isWatching || Battle.NowStage != Stage.NoStage || Camera.Main is not { } camera)
            return;

        var status = IslandLogicDriver.GetCityStatus();
        var island = IslandBox();
        var outOfSight = new List<(string Thing, Renderer Part, Rect Shadow)>();
        foreach (var fleet in SeaFleets())
        {
            // The fleet's own view goes to the hidden layer when the sea hides it: that is how the camera leaves it out.
            var isHidden = IsHiddenBySea(fleet);
            if (!isHidden && status == CityStatus.OutCity)
                continue;

            var who = $"the {(isHidden ? "hidden " : "")}fleet {fleet.AssetName} {fleet.Key}";
            foreach (var (part, renderer) in PartsOf(fleet))
            {
                if (!renderer.IsActiveAndEnabled || !camera.CullingMask.Contains(renderer.GameObject.Layer))
                    continue;

                if (renderer.IsVisible)
                    Note(frame, status, $"{who}'s {part}", $"{renderer.GameObject.Name} {Judge(renderer, island)}");
                else if (ShadowReach(renderer, camera) is { } reach)
                    outOfSight.Add(($"{who}'s {part}", renderer, reach));
            }

            foreach (var (text, area) in NamesOver(fleet))
                Note(frame, status, $"{who}'s name", $"\"{text}\" shows at {area.X:0},{area.Y:0}");
        }

        if (outOfSight.Count > 0 && frame - _shadowsLookedAt >= ShadowLookFrames)
            JudgeShadows(frame, status, outOfSight);
    }

    /// <summary>
    /// Whether what lies out of the window casts a shadow into it that the player sees: the same frame with and
    /// without their shadows. Two more pictures a frame, so it is looked at only so often.
    /// </summary>
    private void JudgeShadows(long frame, CityStatus status, List<(string Thing, Renderer Part, Rect Shadow)> parts)
    {
        _shadowsLookedAt = frame;
        // The first pair is kept, to be seen as the player saw it.
        var isFirst = _faults.Count == 0;
        var shown = isFirst ? Snap($"{_way}-shadows-{frame}") : Look();
        parts.ForEach(part => part.Part.CastsShadows = false);
        var bare = isFirst ? Snap($"{_way}-no-shadows-{frame}") : Look();
        parts.ForEach(part => part.Part.CastsShadows = true);
        foreach (var (thing, part, reach) in parts)
        {
            if (shown.ShareChanged(bare, reach) is var share and > SeenShadow)
                Note(
                    frame,
                    status,
                    thing,
                    $"{part.GameObject.Name} is out of the window, and casts its shadow on {share:P1} of the sea "
                        + $"in {reach.Width:0}x{reach.Height:0} px at {reach.X:0},{reach.Y:0}"
                );
        }
    }

    private void Note(long frame, CityStatus status, string thing, string detail)
    {
        if (_faults.Count == 0)
            Snap($"{_way}-fault-{frame}");
        _faults.Add(new Fault(_way, frame, status, thing, detail));
    }

    /// <summary>Each way home's faults, one line for each thing seen: in which frames, and the first as it was seen.</summary>
    private string Summary() =>
        string.Join(
            "\n",
            _faults
                .GroupBy(fault => (fault.Way, fault.Thing))
                .Select(seen =>
                    $"{seen.Key.Way}: {seen.Key.Thing} in {seen.Select(fault => fault.Frame).Distinct().Count()} frames "
                    + $"from {seen.First().Frame} to {seen.Last().Frame} "
                    + $"({string.Join(", ", seen.Select(fault => fault.Status).Distinct())}), "
                    + $"first: {seen.First().Detail}."
                )
        );

    private sealed record Fault(string Way, long Frame, CityStatus Status, string Thing, string Detail);

    /// <summary>How a part drawn where it should not be looks to the player.</summary>
    private static string Judge(Renderer renderer, Rect? island)
    {
        var box = Box(renderer.Bounds);
        var faults = new List<string> { $"is drawn {box.Width:0}x{box.Height:0} px at {box.X:0},{box.Y:0}" };
        if (island is { } land && (box.Width > land.Width || box.Height > land.Height))
            faults.Add($"larger than the home island's {land.Width:0}x{land.Height:0} px");
        if (box.X < 0 || box.Y < 0 || box.XMax > Screen.Width || box.YMax > Screen.Height)
            faults.Add("cut at the window's edge");
        return string.Join(", ", faults);
    }

    /// <summary>How far a shadow falls from its caster, in the caster's heights, as the sun's shadows are drawn.</summary>
    private const float ShadowReachInHeights = 2.5f;

    /// <summary>Where on the window the shadow of a part out of sight can fall, if anywhere.</summary>
    private static Rect? ShadowReach(Renderer renderer, Camera camera)
    {
        var sun = Scenes
            .FindAll<Light>()
            .LastOrDefault(light => light.IsActiveAndEnabled && (light.CullingMask & camera.CullingMask) != 0);
        if (!renderer.CastsShadows || sun is not { CastsShadows: true } || Quality.Shadows == ShadowQuality.Off)
            return null;

        var bounds = renderer.Bounds;
        var sweep = sun.Transform.Forward * (bounds.Size.Y * ShadowReachInHeights);
        var reach = Box(new Bounds(bounds.Center + sweep / 2, bounds.Size + Vector3.Abs(sweep)));
        return reach.Overlaps(WindowArea) ? reach.Intersect(WindowArea) : null;
    }

    /// <summary>The renderers of a fleet's view, shadow and escorts included, and of the dragon that flies with it.</summary>
    private static IEnumerable<(string Part, Renderer Renderer)> PartsOf(SceneObject fleet)
    {
        foreach (var part in fleet.ViewObject!.GetComponentsInChildren<Renderer>())
            yield return (part.GameObject.Name.Contains("shadow") ? "shadow" : "ship", part);

        if (MapDragonManager.HasInstance && MapDragonManager.Instance.DragonOf(fleet.Key)?.VisualRoot is { } dragon)
        {
            foreach (var part in dragon.GetComponentsInChildren<Renderer>())
                yield return ("dragon", part);
        }
    }

    /// <summary>The screen box of the home island as drawn in the last frame, town and shore alike.</summary>
    private static Rect? IslandBox()
    {
        if (IsLandEntity.PlayerLandEntity is not { } land)
            return null;

        var drawn = land
            .GameObject.GetComponentsInChildren<Renderer>()
            .Where(part => part is MeshRenderer or SpriteRenderer && part.IsVisible)
            .Select(part => Box(part.Bounds))
            .ToList();
        return drawn.Count == 0 ? null : drawn.Aggregate((sofar, box) => sofar.Union(box));
    }

    private static Rect Box(Bounds box)
    {
        var area = new Rect(OnScreen(box.Min), Vector2.Zero);
        for (var corner = 1; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X,
                (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z
            );
            area = area.Union(new Rect(OnScreen(point), Vector2.Zero));
        }

        return area;
    }
}
