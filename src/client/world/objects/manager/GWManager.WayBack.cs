using Quorv.Platform;

namespace Quorv.GameLogic;

// While a battle covers the map the server watches only a spot at home, and takes away whatever sails elsewhere. So the
// chart that comes back is asked for whole, and stands only once the answer has come and everything in view that it
// brought has its view: until then the battle's last look stays over the window. The town asks for no part of the map
// either, so the way from the town to the sea waits the same way under the town's last look, and for the camera's
// flight out and the territories' borders as well.
public sealed partial class GWManager
{
    // Should the answer never come, the chart is shown as it is.
    private const float LongestWayBack = 3f;

    private WayBack _wayBack;
    private float _wayBackSince;

    // On the way from the town: whether the camera's flight out has still to end, and what holds the town's last look.
    private bool _fromTown;
    private bool _isFlying;
    private PassageStill? _townCover;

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

        if (HasWayBackRunOut || (_wayBack == WayBack.Loading && !AnyViewAwaitedInView() && HasTownGone()))
            (_wayBack, _fromTown) = (WayBack.None, false);
        return _wayBack == WayBack.None;
    }

    /// <summary>
    /// For the scripts, as the camera sets out from the town for the sea: the town's last look stays over the window
    /// until the chart stands with all that the server holds in view, as on the way back from a battle.
    /// </summary>
    public void CoverWayFromTown()
    {
        BeginWayBack();
        (_fromTown, _isFlying) = (true, true);
        (_townCover.OrNull() ?? (_townCover = PassageStill.Create(null))).HoldAsItStands(HasChartArrived);
    }

    /// <summary>For the scripts, once the camera's flight out of the town has come to rest.</summary>
    public void OnFlightFromTownEnded() => _isFlying = false;

    /// <summary>For the scripts, as the camera turns back for the town: the sea is not waited for any longer.</summary>
    public void OnWayToTownBegun()
    {
        if (_fromTown)
            (_wayBack, _fromTown) = (WayBack.None, false);
    }

    // From the town the camera flies out while the chart fills in: the chart stands once the camera has come to rest,
    // what it sees then is asked for, and the borders of the territories in view are traced.
    private bool HasTownGone() =>
        !_fromTown || (!_isFlying && !_cameraViewData.Dirty && TerritoryManager.Instance.HasSettled);

    private void BeginWayBack()
    {
        _fromTown = false;
        // The requested view is the one before the battle, but the server now watches only the spot at home. The camera's
        // next look asks for the whole view, though it may stand where it stood then.
        (_wayBack, _wayBackSince, _forceFullRequest, _cameraDirty) = (WayBack.Asking, Time.Real, true, true);
    }

    /// <summary>
    /// A battle left for the town waits for nothing: the town asks the server for no part of the map. The way from the
    /// town passes through it, and goes on waiting.
    /// </summary>
    private void EndWayBackInTown()
    {
        if (_wayBack == WayBack.Asking && !_fromTown)
            _wayBack = WayBack.None;
    }

    // While the camera flies out of the town it asks again as its view widens: the chart waits for the last answer.
    private void NoteRequestSent()
    {
        if (_wayBack == WayBack.Asking || (_fromTown && _wayBack == WayBack.Loading))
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
