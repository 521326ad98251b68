using Quorv.Platform;

namespace GameEngine;

/// <summary>Says whether the world map is crowded enough to thin out what is drawn. The scripts report the ships.</summary>
public static class SystemPerformanceManager
{
    private const int DefaultChokeCount = 20;

    public static int ShipChokeCount = DefaultChokeCount;
    public static int ShipInBattleChokeCount = DefaultChokeCount;

    private static int _ships;
    private static int _shipsInBattle;

    static SystemPerformanceManager() =>
        Statics.OnReset(() =>
        {
            ClearChoke();
            InPerformanceChoke = false;
            ShipChokeCount = ShipInBattleChokeCount = DefaultChokeCount;
        });

    /// <summary>What a reported count is a count of.</summary>
    public enum ChokeType
    {
        Ship = 0,
        Inbattle = 1,
    }

    public static bool InPerformanceChoke { get; set; }

    /// <summary>Adds to a counter. A negative count lowers it.</summary>
    public static void RecordChoke(ChokeType type, int count)
    {
        if (type == ChokeType.Ship)
            _ships += count;
        else if (type == ChokeType.Inbattle)
            _shipsInBattle += count;
    }

    public static void TryChangeGameToChoke() =>
        InPerformanceChoke = _ships >= ShipChokeCount || _shipsInBattle >= ShipInBattleChokeCount;

    /// <summary>Zeroes the counters. The flag follows at the next fixed step.</summary>
    public static void ClearChoke() => _ships = _shipsInBattle = 0;
}
