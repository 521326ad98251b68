using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Where the guide keeps its cut-scenes and timelines, for the cut-scene test behaviours.</summary>
internal static class CutSceneFolders
{
    public const string CutScenes = "Assets/Game/guide/";
    public const string Timelines = "Assets/Game/guide/timelines/";
    public const string TestTimeline = "tl_test_03";
    public const string TestCharacter = "char_01";

    /// <summary>Plays the test timeline with the test character on its tracks, as each cut-scene test's Test does.</summary>
    public static void PlayTestTimeline() =>
        TimelineManager.Instance.PlayTimeline(
            Timelines + TestTimeline,
            CutScenes + TestCharacter,
            null,
            null,
            TimelineWrap.None
        );
}
