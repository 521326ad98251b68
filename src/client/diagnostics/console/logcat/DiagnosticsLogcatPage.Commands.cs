using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Game;
using Game.Utility;
using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Client;

// Testers' commands. They are for testers' builds only, which alone load the console, so nothing here asks who types.
public sealed partial class DiagnosticsLogcatPage
{
    private const string GameRootName = "GameRoot";
    private const long GuardOpen = 0;
    private const long GuardClosed = 1;
    private const string LanguageReport = "LangHotfixCheckResult.txt";
    private const string ScriptProfile = "LuaProfile.csv";
    private const string CutSceneBench = "CutSceneBench";
    private const string GuideCutScene = "guide_raid.prefab";
    private const string FogBench = "Diagnostics/fog_bench";
    private const string OutlineBench = "OutlineBench";
    private const string PierBench = "PierBench";

    // How far the pier's way points lie beyond the grid's edge, in cells.
    private static readonly float[] PierReaches = [2, 4, 6];
    private const float PierLineWidth = 0.08f;
    private const float PierLineLift = 0.1f;

    /// <summary>Runs the field's text as a command.</summary>
    public void ExcuteCmd()
    {
        Log.Error("set uid ....");
        var text = logFilter.IsAlive() ? logFilter.Text : "";
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (text == "bugly")
            LeaveBreadcrumb();

        if (text == "sp")
        {
            ParticleSpawnManager.OpenCmdPanel();
            return;
        }

        if (text == "lang")
        {
            CheckHotfixTexts();
            return;
        }

        if (words.Length < 2)
            return;

        switch (words[0], words[1])
        {
            case ("id", var number)
                when int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id):
                ChangeId(id);
                break;
            case ("guard", "true"):
                SetGuard(GuardOpen, "guard ok");
                break;
            case ("guard", "false"):
                SetGuard(GuardClosed, "guard fail");
                break;
            case ("ti", var number)
                when float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds):
                SetStallTimeOut(seconds);
                break;
            case ("lua", "profile"):
                ProfileScripts();
                break;
            case ("lua", "save"):
                SaveScriptProfile();
                break;
            case ("bench", "cuts"):
                ToggleCutSceneBench();
                break;
            case ("bench", "fog"):
                ToggleFogBench();
                break;
            case ("bench", "outline"):
                ToggleOutlineBench();
                break;
            case ("bench", "test"):
                ToggleFormationBench();
                break;
            case ("bench", "alliance"):
                ToggleBorderBench();
                break;
            case ("bench", "pier"):
                TogglePierBench();
                break;
            case ("bench", "effect"):
                ToggleEffectBench(words.Length > 2 ? words[2] : null);
                break;
            case ("bench", "newbie"):
                GameRoot.Instance.ShowsNewbieStatistics = !GameRoot.Instance.ShowsNewbieStatistics;
                break;
        }
    }

    // Writes what the texts of the hot fix in the data folder still lack, for whoever prepares it.
    private static void CheckHotfixTexts()
    {
        LangHotfixCheckUtils.Check();
        var report = Path.Join(Application.DataFolder, LanguageReport);
        if (File.Exists(report))
            Log.Info($"What the hot-fix texts lack is in {report}.");
    }

    // The buttons by which a tester tries the guide's cut-scene on a phone. A second "bench cuts" takes them away.
    private static void ToggleCutSceneBench()
    {
        if (GameObject.Find(CutSceneBench) is { } open)
        {
            EngineObject.Destroy(open);
            return;
        }

        var holder = new GameObject(CutSceneBench);
        holder.MakeResident();
        var bench = holder.AddComponent<TimelineTestMobile>();
        bench.assetName1 = bench.assetName2 = bench.assetName3 = bench.assetName4 = GuideCutScene;
    }

    // The fog materials' bench over the whole sea, with a grid of its own. A second "bench fog" takes it away.
    private static void ToggleFogBench()
    {
        if (Map.MapFogCtrl.Instance is { } open)
            EngineObject.Destroy(open.GameObject);
        else if (BuiltIn.Load<GameObject>(FogBench) is { } bench)
            EngineObject.Instantiate(bench);
    }

    // Outlines the open edges of the mini-game's island meshes, so that whoever draws them sees where a mesh has a gap
    // or a stray triangle. A second "bench outline" takes the lines away.
    private static void ToggleOutlineBench()
    {
        if (MineGameStartup.IsSafe())
        {
            Log.Warning("There are no islands to outline: start a raid first.");
            return;
        }

        var islands = MiniGame.GameLogic.SSLGamePlayManager.Instance.Islands.Select(island =>
            island.NodeSerialize?.NodeBg
        );
        if (GameObject.Find(OutlineBench)?.GetComponent<MiniGame.MeshVertexLineRenderer>() is { } open)
        {
            foreach (var ground in islands.OfType<MeshRenderer>())
                open.DeleteLine(ground.Transform);
            EngineObject.Destroy(open.GameObject);
            return;
        }

        var holder = new GameObject(OutlineBench);
        holder.MakeResident();
        var bench = holder.AddComponent<MiniGame.MeshVertexLineRenderer>();
        var outlined = 0;
        foreach (var ground in islands.OfType<MeshRenderer>().Where(ground => ground.Mesh is not null))
        {
            bench.AddLine(ground.Mesh!, ground.Transform);
            // The raid's camera sees only the board's layer.
            foreach (var line in ground.Transform.Children.ToArray().Where(it => it.Name.StartsWith("MeshVertexLine_")))
                line.GameObject.Layer = ground.GameObject.Layer;
            outlined++;
        }

        Log.Info($"Outlined {outlined} islands.");
    }

    // A pier off the city's right-hand edge, laid out as a scene lays out its path holders, joined to the border of
    // the crew's grid by the stitch, and the walk from the island's middle to the pier's end drawn over the city. A
    // second "bench pier" takes it away.
    private static void TogglePierBench()
    {
        if (GameObject.Find(PierBench) is { } open)
        {
            EngineObject.Destroy(open);
            return;
        }

        if (AvatarSystem.AvatarSceneManager.MainAvatarSceneManager is not { } city)
        {
            Log.Warning("There is no crew to walk a pier: go home to the city first.");
            return;
        }

        // The stitch measures from a grid centred on the world's origin, so the pier is laid out round it.
        var bench = new GameObject(PierBench);
        bench.MakeResident();
        var stitch = bench.AddComponent<PathWayStitch>();
        (stitch.width, stitch.height, stitch.xVec, stitch.yVec) = (
            city.Width,
            city.Height,
            city.WidthVec,
            city.HeightVec
        );
        var pier = new GameObject("Pier").AddComponent<PathHolder>();
        pier.Transform.SetParent(bench.Transform);
        // A way point's height is counted from the island's top, and the pier is at the height that the crew walk.
        var (outward, edge) = (city.WidthVec.Normalized, city.WidthVec.Length() * city.Width / 2);
        var deck = city.AvatarHeight - Game.Scripts.CityBuildings.CityBuildingsConst.IslandPrefabHeight;
        foreach (var reach in PierReaches)
            new GameObject("WayPoint")
            {
                Transform = { Position = (outward * (edge + reach * city.WidthVec.Length())).OnGround(deck) },
            }.Transform.SetParent(pier.Transform);

        stitch.FindPath();
        List<AvatarSystem.IdWithCfgAndTranslationInfo> points = [];
        List<KeyValuePair<int, int>> links = [];
        stitch.GetPtsAndLinks(pier.Tag, points, links);
        var grid = new PathFinderService();
        grid.Init(
            city.Width,
            city.Height,
            city.WidthVec,
            city.HeightVec,
            city.MiniPos,
            links,
            points,
            city.AvatarHeight
        );
        var middle = grid.GetIndexByPointWorld(city.CenterPos);
        var walk = grid.GetPath(null, middle, points[^1].Id, mustFind: false, useQuota: false).Result;

        var line = bench.AddComponent<LineRenderer>();
        (line.UseWorldSpace, line.WidthMultiplier, line.CastsShadows) = (true, PierLineWidth, false);
        (line.StartColor, line.EndColor) = (Color.Yellow, Color.Yellow);
        line.Positions =
        [
            .. walk.Select(node => (grid.MiniPos + node.CenterPos).OnGround(node.CustomZ + PierLineLift)),
        ];
        Log.Info(
            $"The pier's {points.Count} way points hold {links.Count} links; the walk out takes {walk.Count} steps."
        );
    }

    private static void ProfileScripts()
    {
        if (!LuaProfiler.IsValid)
        {
            Log.Warning("There are no scripts running to profile.");
            return;
        }

        LuaProfiler.Clean();
        LuaProfiler.Start();
        Log.Info("Timing every script call; \"lua save\" writes the figures.");
    }

    private static void SaveScriptProfile()
    {
        LuaProfiler.Stop();
        var path = Path.Join(Application.DataFolder, ScriptProfile);
        LuaProfiler.Save(path);
        Log.Info($"{LuaProfiler.SummaryStats.Count} script functions' timings went to {path}.");
    }

    // A crash report needs a crash; what a tester can safely ask for is a line in the next one.
    private static void LeaveBreadcrumb() =>
        Sdks.Current.Reporting.AddBreadcrumb("A tester marked this moment from the debug console.");

    private static void ChangeId(int id)
    {
        var text = id.ToString(CultureInfo.InvariantCulture);
        Preferences.SetString(GameLogin.CHANGE_UID_KEY, text);
        Preferences.Save();
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Success Setting Id {0}", text));
        GameRoot.Restart();
        throw new InvalidOperationException("Change Id Success, ugly impl though~");
    }

    private static void SetGuard(long value, string said)
    {
        Preferences.SetInt(GameLogin.GUARD_CLOSE, (int)value);
        Preferences.Save();
        Log.Error(said);
    }

    private static void SetStallTimeOut(float seconds)
    {
        if (GameObject.Find(GameRootName)?.GetComponent<GameRoot>() is not { } root)
            return;

        root.CheckActiveTime = seconds;
        Log.Error("set interval " + seconds.ToString(CultureInfo.InvariantCulture));
    }
}
