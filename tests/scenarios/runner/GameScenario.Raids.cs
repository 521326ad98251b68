using System.Linq;
using System.Numerics;
using MiniGame;
using MiniGame.GameLogic;
using MiniGame.SSL;
using Quorv.Platform;

namespace Quorv.Scenarios;

public abstract partial class GameScenario
{
    /// <summary>How many more ships than an island holds a sweep sends, to be sure of taking it.</summary>
    private const int SpareShips = 4;

    private const float SweepPause = 0.15f;

    private const float LookAgainSeconds = 0.5f;

    private static SSLGamePlayManager RaidUnderWay => SSLGamePlayManager.Instance;

    protected static NodeObject[] IslandsOf(TerritoryType side) =>
        [.. RaidUnderWay.Islands.Where(island => island.Side == side)];

    protected static Vector2 PlaceOf(NodeObject island) =>
        MiniGameRoot.Instance.MainCamaer.WorldToScreenPoint(island.Position).XY;

    /// <summary>
    /// Sends everything at the weakest island, whenever that is enough to take it, until the raid is over, won or
    /// lost, or the time is up.
    /// </summary>
    protected void PlayTheRaidOut(float longestSeconds)
    {
        for (var giveUp = Time.Now + longestSeconds; !RaidUnderWay.IsOver && Time.Now < giveUp; Wait(LookAgainSeconds))
        {
            var own = IslandsOf(TerritoryType.Player);
            var target = RaidUnderWay
                .Islands.Except(own)
                .MinBy(island => island.GetCurrentLiveHp() + own.Sum(island.DistanceTo) / own.Length);
            if (target is not null && own.Sum(island => island.LiveHp) > target.GetCurrentLiveHp() + SpareShips)
                SweepIslands(own, target);
        }
    }

    /// <summary>Drags from each of the islands in turn, the first pressed, to the target, and lets go there.</summary>
    protected void SweepIslands(NodeObject[] sources, NodeObject target, string? picture = null)
    {
        MouseDown(PlaceOf(sources[0]));
        foreach (var source in sources.Skip(1))
        {
            MoveMouse(PlaceOf(source));
            Wait(SweepPause);
        }

        MoveMouse(PlaceOf(target));
        Wait(SweepPause);
        if (picture is not null)
            Snap(picture);

        MouseUp();
    }
}
