using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Fights a duel to its end, leaves it, and asks for the next at once, from the town and then from the chart, watching
/// every frame of the way in: nothing of the last duel's end is drawn before the next one begins. The way home, which
/// is placed again in every frame here as it is in most frames of a slow machine, points nowhere from the duel's waters
/// on the way back, and the island comes back with its town standing on it.
/// </summary>
public sealed class DuelAgainScenario : GameScenario
{
    private const float WayInSeconds = 6;
    private const int WayBackFrames = 30;

    // Round the duel's ships, far off the chart's.
    private const float StageReach = 20;

    private static WarReportSceneManager Replay => WarReportSceneManager.Instance!;

    protected override void Play()
    {
        Boot();
        DirectionVernier.MF_INTERVAL = 0;
        Wait(1);
        WatchFightTexts();
        DuelsTwice("town");
        ClickText("Sea");
        Wait(2);
        DuelsTwice("chart");
        AssertFightTextsKeptByTheirShips();
    }

    private void DuelsTwice(string from)
    {
        Click("Duel/Disc");
        WaitUntil(() => Shows("Leave"), 10);
        WaitUntil(() => Shows("Duel won"), 60);
        Wait(1);
        Snap($"{from}-first-duel-over");
        var wrecks = Replay.PVEAvatarManager.AllEntities.Values.Select(unit => unit.RealPos).ToArray();

        ClickText("Leave");
        WaitUntil(() => GameObject.Find("Duel/Disc") is { ActiveInHierarchy: true }, 10);
        Click("Duel/Disc");
        var (frame, stale) = (0, new List<string>());
        foreach (var picture in Film((int)(WayInSeconds * 60)))
        {
            frame++;
            var seen = StaleSights(wrecks);
            if (seen.Count > 0)
            {
                stale.Add($"frame {frame}: {string.Join(", ", seen)}");
                picture.Save(Path.Combine(PictureFolder, $"{from}-stale-{frame:D3}.png"));
            }
            else if (frame % 30 == 0)
                picture.Save(Path.Combine(PictureFolder, $"{from}-way-in-{frame:D3}.png"));
        }

        Snap($"{from}-second-duel");
        Assert.True(
            stale.Count == 0,
            $"The last duel's end was drawn on the way into the next: {string.Join("; ", stale)}."
        );

        // A click that the first frame filmed takes in, so that the frame in which the HUD comes back is seen.
        Input.Feed.Click(AreaOf("Leave").Center);
        var (wayBack, bare) = (new List<string?>(), new List<int>());
        foreach (var picture in Film(WayBackFrames))
        {
            wayBack.Add(WayHome());
            if (IslandWithoutItsTown())
            {
                bare.Add(wayBack.Count);
                picture.Save(Path.Combine(PictureFolder, $"{from}-bare-{wayBack.Count:D3}.png"));
            }
        }

        Wait(1);
        var settled = WayHome();
        Snap($"{from}-back");
        Assert.True(
            wayBack.All(shown => shown is null || shown == settled),
            $"On the way back the way home read {string.Join(", ", wayBack.Select(shown => shown ?? "nothing"))}, and then {settled ?? "nothing"}."
        );
        Assert.True(
            bare.Count == 0,
            $"On the way back the island stood without its town in frames {string.Join(", ", bare)}."
        );
    }

    /// <summary>
    /// Whether the frame drew the detailed model of the player's island, on which the town stands, and none of the
    /// town's buildings. From afar the simple model shows, and no town on it.
    /// </summary>
    private static bool IslandWithoutItsTown()
    {
        if (
            IsLandEntity.PlayerLandEntity?.GetComponent<IslandSceneEntity>()?.DetailMeshHolder is not { } model
            || !model.GetComponentsInChildren<Renderer>().Any(part => part.IsVisible)
        )
            return false;

        var town = Quorv.Entities.Entities.PlayerEntity?.CityTransform?.GameObject.GetComponentsInChildren<BuildItem>()
            ?? [];
        return !town.SelectMany(building => building.GetComponentsInChildren<Renderer>()).Any(part => part.IsVisible);
    }

    /// <summary>The distance on the way home's arrow, while it shows.</summary>
    private string? WayHome() =>
        GameObject.Find("HomeArrow") is { ActiveInHierarchy: true } ? TextOf("HomeDistance") : null;

    /// <summary>
    /// What the frame shows of the last duel's end: its banner, or on the duel's waters a hull that is none of the
    /// ships now fighting there.
    /// </summary>
    private static List<string> StaleSights(Vector3[] wrecks)
    {
        var seen = new List<string>();
        if (Shows("Duel won") || Shows("Duel lost"))
            seen.Add("the banner of its end");
        var fighting = Replay
            .PVEAvatarManager.AllEntities.Values.Select(unit => unit.Go?.Transform)
            .OfType<Transform>();
        foreach (
            var hull in Scenes.FindAll<MeshRenderer>().Where(part => part.IsVisible && part.GameObject.Name == "Hull")
        )
        {
            var at = hull.Transform.Position;
            if (
                wrecks.Any(wreck => Vector2.Distance(wreck.XZ, at.XZ) < StageReach)
                && !fighting.Any(ship => IsWithin(hull.Transform, ship))
            )
                seen.Add($"a hull at {at.XZ}");
        }

        return seen;
    }

    private static bool IsWithin(Transform part, Transform whole)
    {
        for (var at = part; at is not null; at = at.Parent)
        {
            if (at == whole)
                return true;
        }

        return false;
    }
}
