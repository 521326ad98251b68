using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Plays a cut-scene by name on a click, and says when it has played out.</summary>
public sealed class TimelineTest1 : Behaviour, IClickHandler
{
    public string assetName = CutSceneFolders.TestCharacter;
    public bool a = true;

    private static TimelineManager Cuts => TimelineManager.Instance;

    public void Play() =>
        Cuts.PlayTimeline(
            CutSceneFolders.CutScenes + assetName,
            _ => { },
            () => Log.Info("Timeline播放完毕"),
            TimelineWrap.None
        );

    public void Pause() => Cuts.PauseTimeLine();

    public void Test() => CutSceneFolders.PlayTestTimeline();

    public void OnPointerClick(PointerData pointer) => Play();
}
