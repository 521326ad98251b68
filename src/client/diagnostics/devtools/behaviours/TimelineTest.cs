/*
 * Passes each inspector call or click to the shared timeline manager, the guide manager or the map
 * manager. The public flags hold what the next toggle will send, or whether clicks last left the
 * cut-scene running.
 */
using Game;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Plays, pauses, stops and resumes a cut-scene by name, and hides the map around it, from an inspector or a click.</summary>
public sealed class TimelineTest : Behaviour, IClickHandler
{
    public string assetName = CutSceneFolders.TestCharacter;
    public bool t;
    public bool h = true;
    public bool a = true;

    private static TimelineManager Cuts => TimelineManager.Instance;

    public void Play() => Cuts.PlayTimeline(CutSceneFolders.CutScenes + assetName, null, null, TimelineWrap.None);

    public void Pause() => Cuts.PauseTimeLine();

    public void Stop() => Cuts.StopTimeline(normal: true);

    public void Continue() => Cuts.PlayTimeline();

    /// <summary>
    /// Sends the flag first and flips it afterwards, so from its initial false the calls send
    /// false, true, false.
    /// </summary>
    public void ToggleStaticObjectsStatus()
    {
        GuideManager.Instance.ToggleStaticObjectsStatus(t);
        t = !t;
    }

    public void HideMapEntity()
    {
        GWManager.Instance.HideMapEntity(h);
        h = !h;
    }

    public void Test() => CutSceneFolders.PlayTestTimeline();

    public void OnPointerClick(PointerData pointer)
    {
        // Flipped before it is tested: starting from true, the first click pauses and the second
        // resumes.
        a = !a;
        if (!a)
            Cuts.PauseTimeLine();
        else
            Cuts.PlayTimeline();
    }
}
