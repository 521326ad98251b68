using Quorv.Platform;

namespace Quorv.GameLogic;

// While a battle covers the map the server watches only a spot at home, and takes away whatever sails elsewhere. So the
// chart that comes back is asked for whole, and stands only once the answer has come and everything in view that it
// brought has its view: until then the battle's last look stays over the window.
public sealed partial class GWManager
{
    // Should the answer never come, the chart is shown as it is.
    private const float LongestWayBack = 3f;

    private WayBack _wayBack;
    private float _wayBackSince;

    private enum WayBack
    {
        None,
        Asking,
        Answering,
        Loading,
    }

    /// <summary>
    /// Whether the scripts should take in the map's answers whole, rather than a share a frame: the chart waits for them
    /// under a cover.
    /// </summary>
    public bool IsCatchingUp => (_wayBack is WayBack.Asking or WayBack.Answering) && !HasWayBackRunOut;

    private bool HasWayBackRunOut => Time.Real - _wayBackSince > LongestWayBack;

    /// <summary>For the scripts, once they have taken in an answer to a request for the map's areas.</summary>
    public void OnAreaAnswerTakenIn()
    {
        if (_wayBack == WayBack.Answering)
            _wayBack = WayBack.Loading;
    }

    /// <summary>Whether the chart stands after a battle with all that the server holds in view, or has waited long enough.</summary>
    public bool HasChartArrived()
    {
        if (_wayBack == WayBack.None)
            return true;

        if (HasWayBackRunOut || (_wayBack == WayBack.Loading && !AnyViewAwaitedInView()))
            _wayBack = WayBack.None;
        return _wayBack == WayBack.None;
    }

    private void BeginWayBack()
    {
        // The requested view is the one before the battle, but the server now watches only the spot at home. The camera's
        // next look asks for the whole view, though it may stand where it stood then.
        (_wayBack, _wayBackSince, _forceFullRequest, _cameraDirty) = (WayBack.Asking, Time.Real, true, true);
    }

    /// <summary>A battle left for the town waits for nothing: the town asks the server for no part of the map.</summary>
    private void EndWayBackInTown()
    {
        if (_wayBack == WayBack.Asking)
            _wayBack = WayBack.None;
    }

    private void NoteRequestSent()
    {
        if (_wayBack == WayBack.Asking)
            _wayBack = WayBack.Answering;
    }

    private bool AnyViewAwaitedInView()
    {
        foreach (var so in _addCacheList)
        {
            if (AwaitsView(so))
                return true;
        }

        foreach (var so in _runningMap.Values)
        {
            if (AwaitsView(so))
                return true;
        }

        return false;
    }

    private bool AwaitsView(SceneObject so) =>
        !so.HasView && !string.IsNullOrEmpty(so.AssetName) && CheckSceneObjectInView(so);
}
