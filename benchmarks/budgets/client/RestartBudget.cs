using System;
using System.Collections.Generic;
using System.Linq;
using Game;
using Quorv.Platform;
using Quorv.Platform.Desktop;

namespace Quorv.Benchmarks;

/// <summary>
/// Full restarts, one after another, each from the middle of fights at sea, a duel's replay and a mini-game. A restart
/// must leave nothing behind, so what the client holds after the last is what it held after the first.
/// </summary>
internal sealed class RestartBudget : Budget
{
    private const int Restarts = 20;
    private const double Growth = 1.1;
    private const float UsualHeight = 92f;
    private const int FlownFrames = 300;
    private const int DrawnFrames = 10;
    private const int Fights = 10;
    private const float BattleHeight = 115f;
    private const string ReplayScript = "Game/PVE/ReplayCtrl";
    private const int MiniGameStage = 1;
    private const float SecondsInEach = 3;
    private const double Megabyte = 1 << 20;
    private const double Kilobyte = 1 << 10;

    public override IEnumerable<Figure> Measure()
    {
        var exceptions = 0;
        using var window = new DesktopWindow("Restart", new HostOptions().ScreenSize, offscreen: true);
        using var tour = new SeaTour(window);
        Log.Received += entry => exceptions += entry.Kind == LogKind.Exception ? 1 : 0;
        var rounds = new List<Remains>();
        for (var round = 0; round < Restarts; round++)
        {
            using (var field = Busy(tour))
            {
                GameRoot.Restart();
                tour.Client.WaitUntilReady();
            }

            tour.Pan(UsualHeight, FlownFrames);
            tour.Pan(UsualHeight, DrawnFrames, fillsPixels: true);
            rounds.Add(Remains.Count(tour.Client, window));
        }

        yield return Figure.AtMost("exceptions logged", exceptions, 0);
        foreach (var figure in Judge("managed heap", rounds, remains => remains.ManagedBytes / Megabyte, "MB"))
            yield return figure;
        foreach (var figure in Judge("Lua heap", rounds, remains => remains.LuaBytes / Kilobyte, "KB"))
            yield return figure;
        foreach (var figure in Judge("GPU objects", rounds, remains => remains.GpuObjects, ""))
            yield return figure;
        foreach (var figure in Judge("threads", rounds, remains => remains.Threads, ""))
            yield return figure;
    }

    /// <summary>
    /// Leaves the restart fights, a duel's replay and a mini-game to tear down, each in a scene of its own. The fights
    /// end once the field is disposed.
    /// </summary>
    private static Battlefield Busy(SeaTour tour)
    {
        var field = tour.StartFights(Fights, BattleHeight);
        tour.Client.Wait(SecondsInEach);
        LuaManager.Instance.CallLuaFunction(ReplayScript, "Duel");
        tour.Client.Wait(SecondsInEach);
        MineGameStartup.StartUpMiniGame(MiniGameStage, 0);
        tour.Client.Wait(SecondsInEach);
        return field;
    }

    private static IEnumerable<Figure> Judge(
        string what,
        List<Remains> rounds,
        Func<Remains, double> measure,
        string unit
    )
    {
        var first = measure(rounds[0]);
        yield return Figure.Note($"{what}: after the first", first, unit);
        yield return Figure.Note($"{what}: after the last", measure(rounds[^1]), unit);
        yield return Figure.AtMost($"{what}: most over the first", rounds.Max(measure) / first, Growth, "x");
    }
}
