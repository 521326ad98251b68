using Quorv.Platform;

namespace Map;

/// <summary>Tells map code whether it runs in the game's own start-up, rather than under a tool.</summary>
public static class MapConfigContianer
{
    private static bool mBNormalGameLoop;

    static MapConfigContianer() => Statics.OnReset(OnStartUpEnd);

    public static bool BNormalGameLoop => mBNormalGameLoop;

    public static void OnStartUpBegin() => mBNormalGameLoop = true;

    public static void OnStartUpEnd() => mBNormalGameLoop = false;
}
