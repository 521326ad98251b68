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
