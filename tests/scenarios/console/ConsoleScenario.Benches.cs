using System;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using Map;
using Quorv.Client;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

// The fog bench behind the command box, on which testers try the fog's materials over the sea.
public sealed partial class ConsoleScenario
{
    /// <summary>Hides the whole sea, then opens the sea ahead of the camera, and takes the bench away again.</summary>
    private void TryTheFogBench()
    {
        Run("bench fog", null);
        WaitUntil(() => MapFogCtrl.Instance is not null, 3);
        Click(Panel + "/Close");
        Wait(0.3f);
        var bench = MapFogCtrl.Instance!;
        Assert.All(new[] { Ahead(), Behind() }, cell => Assert.Equal(1f, Mark(bench, cell)));

        Press(Key.N);
        Wait(0.3f);
        Assert.All(new[] { Ahead(), Behind() }, cell => Assert.Equal(0f, Mark(bench, cell)));
        Snap("fog-bench-hidden");

        Press(Key.F);
        Wait(0.3f);
        Assert.Equal((1f, 0f), (Mark(bench, Ahead()), Mark(bench, Behind())));
        Snap("fog-bench-opened");

        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("bench fog", null);
        Wait(0.2f);
        Assert.Null(MapFogCtrl.Instance);
    }

    /// <summary>The start-up object's button that saves what the newcomer's first play downloaded and loaded.</summary>
    private void SaveTheNewcomersStatistics()
    {
        var saved = Path.Join(DataFolder, "NewbieAssetCache", "NewbieStatistics.json");
        Assert.False(File.Exists(saved));
        Run("bench newbie", null);
        Click(Panel + "/Close");
        Wait(0.3f);
        Click(new Vector2(Screen.Width / 2f + 50, Screen.Height - 40));
        Wait(0.3f);
        Snap("newcomer-statistics");
        var phases = JsonDocument.Parse(File.ReadAllText(saved)).RootElement;
        Assert.Equal(
            [true, false],
            phases.EnumerateArray().Select(phase => phase.GetProperty("isGuidePhase").GetBoolean())
        );

        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("bench newbie", null);
        Assert.False(Game.GameRoot.Instance.ShowsNewbieStatistics);
    }

    /// <summary>
    /// The effect bench holds a burning ship's fire at a moment of its run: nothing yet at the start, flames once the
    /// arrows have moved it on, the same flames when moved back and forth again, and a fire that burns on under Space.
    /// </summary>
    private void ScrubTheEffectBench()
    {
        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("bench effect effect_burning", null);
        Click(Panel + "/Close");
        Wait(0.3f);
        var preview = GameObject.Find("EffectBench")!.GetComponent<EffectPreview>()!;
        var fire = preview.Effect!;
        Assert.True(fire.IsLooping, "A fire burns until it is put out.");
        Assert.Equal(2.4f, fire.Fadeout, 3);
        var centre = OnScreen(fire.Transform.Position + Vector3.Up);
        var around = new Rect(centre.X - 80, centre.Y - 80, 160, 160);
        Assert.True(Look().ShareOf(IsFlame, around) < 0.001f, "At its first moment the fire has not caught yet.");

        for (var press = 0; press < 6; press++)
            Press(Key.Right);
        Wait(0.1f);
        Assert.Equal(1.5f, preview.At, 3);
        var burning = Snap("effect-bench-held");
        Assert.True(burning.ShareOf(IsFlame, around) > 0.01f, "By a second and a half the flames should be up.");
        Wait(1);
        Assert.True(FireChanged(Look(), burning, around) < MostFireChanged, "A held moment should stay still.");

        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Right);
        Press(Key.Right);
        Wait(0.1f);
        Assert.True(
            FireChanged(Look(), burning, around) < MostFireChanged,
            "The same moment should look the same every time."
        );

        Press(Key.Space);
        Wait(1.5f);
        Assert.True(preview is { IsRunning: true, At: > 1.4f });
        Press(Key.Space);
        var running = Snap("effect-bench-run");
        Assert.True(running.ShareOf(IsFlame, around) > 0.01f, "Played from the start, the fire should be burning.");
        Assert.True(FireChanged(running, burning, around) > 0.2f, "A fire that has burnt on looks different.");

        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("bench effect", null);
        Click(Panel + "/Close");
        Wait(0.3f);
        Assert.Null(GameObject.Find("EffectBench"));
        Assert.True(Look().ShareOf(IsFlame, around) < 0.001f, "The fire should have gone with the bench.");
    }

    private static bool IsFlame(Color color) => color is { R: > 0.85f, G: > 0.35f and < 0.95f, B: < 0.55f };

    // Flames seen through, or blended at their edges with the waves behind them.
    private const float MostFireChanged = 0.05f;

    /// <summary>
    /// The share of the flames in either picture that are not the same flames in the other. The sea's waves move on
    /// behind a held fire, so whatever else is in the area is left out.
    /// </summary>
    private static float FireChanged(Picture seen, Picture before, Rect area)
    {
        var flames = seen.Where(IsFlame, area).Union(before.Where(IsFlame, area)).ToList();
        return (float)flames.Count(place => !Picture.Alike(seen[place], before[place])) / flames.Count;
    }

    /// <summary>The pier bench: a walk drawn from the middle of the city out along a pier beyond the crew's grid.</summary>
    private void WalkThePierBench()
    {
        Click("City/Disc");
        Wait(2);
        MobileRTSCam.NormalCamera!.ScaleSmoothly(zoom: 4.5f, time: 0.5f);
        WaitUntil(() => AvatarSystem.AvatarSceneManager.MainAvatarSceneManager is { InUse: true }, 5);
        Wait(1);
        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("bench pier", null);
        Click(Panel + "/Close");
        Wait(0.3f);
        var city = AvatarSystem.AvatarSceneManager.MainAvatarSceneManager!;
        var walk = GameObject.Find("PierBench")!.GetComponent<LineRenderer>()!.Positions;
        Assert.True(walk.Length >= 3, "The walk should take several steps.");
        Assert.False(city.PathFinderService.IsOutGridWorld(walk[0].XZ), "The walk should start on the island.");
        Assert.True(city.PathFinderService.IsOutGridWorld(walk[^1].XZ), "It should end out on the pier.");
        Assert.True(Vector2.Distance(walk[^1].XZ, city.CenterPos) > Vector2.Distance(walk[^2].XZ, city.CenterPos));
        Snap("pier-bench");

        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("bench pier", null);
        Wait(0.2f);
        Assert.Null(GameObject.Find("PierBench"));
        Click(Panel + "/Close");
        Wait(0.3f);
    }

    /// <summary>In a raid, rings every island's ground with its outline, and takes the rings away again.</summary>
    private void OutlineTheRaidsIslands()
    {
        MineGameStartup.StartUpMiniGame(1, 1);
        WaitUntil(() => MiniGame.GameLogic.SSLGamePlayManager.Instance.RunningStageId == 1 && Shows("Raid 1"), 20);
        Wait(0.5f);
        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("bench outline", null);
        Click(Panel + "/Close");
        Wait(0.3f);
        var grounds = MiniGame
            .GameLogic.SSLGamePlayManager.Instance.Islands.Select(it => it.NodeSerialize!.NodeBg)
            .ToArray();
        Assert.NotEmpty(grounds);
        Assert.All(grounds, ground => Assert.True(Rings(ground).Length >= 3, $"{ground.Name} should be ringed."));
        Snap("island-outlines");

        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("bench outline", null);
        Assert.All(grounds, ground => Assert.Empty(Rings(ground)));
        Click(Panel + "/Close");
        Wait(0.3f);

        static Vector3[] Rings(MeshRenderer ground) =>
            ground
                .Transform.Children.ToArray()
                .Where(it => it.Name.StartsWith("MeshVertexLine_"))
                .SelectMany(it => it.GetComponent<LineRenderer>()!.Positions)
                .ToArray();
    }

    /// <summary>The escorts spread out over their arcs on G, and close in on the target together.</summary>
    private void TryTheFormationBench()
    {
        Run("bench test", null);
        Click(Panel + "/Close");
        Wait(0.3f);
        var bench = Scenes.FindFirst<Quorv.Client.Test>()!;
        Assert.NotNull(bench);
        Snap("formation-bench");
        Assert.All(bench.units, unit => Assert.Equal(bench.Source!.Position, unit.Transform.Position));

        Press(Key.G);
        Wait(1);
        Snap("formation-spread");
        var heights = bench.units.Select(unit => unit.Transform.Position.Y).ToArray();
        Assert.True(heights[0] > 1 && MathF.Abs(heights[1]) < 0.01f && heights[2] < -1, string.Join(", ", heights));
        Assert.All(bench.units, unit => Assert.True(unit.Transform.Position.X > bench.Source!.Position.X + 1));

        Wait(3);
        Snap("formation-arrived");
        Assert.All(bench.units, unit =>
            Assert.True(Vector3.Distance(bench.Target!.Position, unit.Transform.Position) < 0.05f)
        );

        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("bench test", null);
        Wait(0.2f);
        Assert.Null(Scenes.FindFirst<Quorv.Client.Test>());
    }

    /// <summary>What the view rectangle leaves of a square border: its right half, as one ribbon on the sea.</summary>
    private void TryTheBorderBench()
    {
        Run("bench alliance", null);
        Click(Panel + "/Close");
        Wait(0.3f);
        var bench = Scenes.FindFirst<AllianceTest>()!;
        Assert.NotNull(bench);
        Snap("border-bench");

        // Three pieces are left, meeting at two corners: four pairs of vertices, and room for closing the corners.
        var cut = DataContainer.AllVertex[0].X + 3.5f;
        Assert.Equal((16, 66), (bench.AllVertex.Length, bench.AllIndex.Length));
        var ribbon = bench.AllVertex.Take(8).ToArray();
        Assert.All(ribbon, vertex => Assert.True(vertex.X >= cut - bench.Bias, $"{vertex} lies inside the view"));
        Assert.Equal(4, ribbon.Count(vertex => MathF.Abs(vertex.X - cut) < 0.01f));
        Assert.All(ribbon, vertex => Assert.Equal(bench.Height, vertex.Y));
        Assert.True(bench.GetComponent<MeshRenderer>()!.Mesh is not null);

        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("bench alliance", null);
        Wait(0.2f);
        Assert.Null(Scenes.FindFirst<AllianceTest>());
        Assert.Empty(DataContainer.AllSegs);
    }

    private static float Mark(MapFogCtrl bench, (int X, int Y) cell) =>
        bench.MarkTex.Texels<float>()[cell.X + cell.Y * MapFogCtrl.Length];

    /// <summary>The cell of the sea that the camera looks at, which its brush paints.</summary>
    private static (int X, int Y) Ahead() => CellUnder(Camera.Main!.Transform.Position, ahead: true);

    /// <summary>A cell well behind the camera, out of the brush's reach.</summary>
    private static (int X, int Y) Behind() => CellUnder(Camera.Main!.Transform.Position, ahead: false);

    private static (int X, int Y) CellUnder(Vector3 camera, bool ahead)
    {
        const float CellSide = (float)MapUtils.MapSize / MapFogCtrl.Length;
        var height = camera.Y - MapUtils.SeaLevel;
        var z = ahead ? camera.Z + height : camera.Z - 6 * height;
        return ((int)(camera.X / CellSide), (int)(z / CellSide));
    }
}
