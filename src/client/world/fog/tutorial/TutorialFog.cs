using Game;
using Quorv.Platform;

/// <summary>What the pieces of the tutorial's fog share: their progress flags, and knowing when to keep still.</summary>
internal static class TutorialFog
{
    public const int OutOfCityDone = 62;

    private const int ProgressWord = 6;
    private const int BeforeFirstCityStep = 56;

    /// <summary>False in a restart, when objects are destroyed without the tutorial having moved on.</summary>
    public static bool IsGameRunning => GameRoot.Instance.OrNull()?.GameAppData is { InRestartPhase: false };

    public static int CityStep(int step) => BeforeFirstCityStep + step;

    public static bool IsDone(int bit) => UserProgressManager.Instance.GetBit(ProgressWord, bit);

    public static void Record(int bit) => UserProgressManager.Instance.SetBit(ProgressWord, bit, true);
}
