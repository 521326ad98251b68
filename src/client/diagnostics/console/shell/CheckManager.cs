namespace Quorv.Engine;

/// <summary>Two thresholds of the status level that the app's Android side reports, for callers outside the game.</summary>
public static class CheckManager
{
    public static bool CheckStatus() => CheckManagerAndroid.CheckStatus() > 0;

    /// <summary>The debug-log status, which asks for a higher level.</summary>
    public static bool CheckDebugLogStatus() => CheckManagerAndroid.CheckStatus() > 1;
}
