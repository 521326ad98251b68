using System;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using Map;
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
