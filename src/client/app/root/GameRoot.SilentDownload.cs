/*
 * Runs a small idle clock from OnUpdate, on mobile only, once loading is done and the switch is
 * on. A new touch pauses the download and resets the clock; when the clock passes _silentDuration,
 * the download resumes and the clock is parked until the next touch.
 */
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

// On a phone, the rest of the content is fetched while the player's hands are off the screen.
public sealed partial class GameRoot
{
    private const float IdleClockUnset = 0;
    /// <summary>
    /// Subtracting this from the present time gives a hugely negative number, so the limit cannot
    /// be passed again before a touch resets the clock.
    /// </summary>
    private const float IdleUntilNextTouch = float.MaxValue;

    private static readonly string[] SilentBatches = ["InitLoad1", "InitLoad2", "InitLoad3"];

    private int _silentDwCount;
    private float _lastInputTime;
    private float _silentDuration = 10;
    private bool _silentDownloadSwitch;

    public void SetSilentDownloadSwitch(bool allowed) => _silentDownloadSwitch = allowed;

    public void StartSilentDw()
    {
        if (!FlicketConstants.IsMobile)
            return;

        foreach (var name in SilentBatches)
        {
            // A batch that the load list lacks is skipped.
            if (GameAppData.resLoadList?.FindResLoadItem(name) is { } batch)
                StartBatch(name, batch.ResLists, (_, _) => { }, silent: true);
        }
    }

    private void ResetSilentDownload() =>
        (_silentDwCount, _lastInputTime, _silentDownloadSwitch) = (0, IdleClockUnset, false);

    private void UpdateSilentDownload()
    {
        if (!FlicketConstants.IsMobile || !_silentDownloadSwitch || !GameAppData.LoadingDone)
            return;

        if (Input.Touches is [{ Phase: TouchPhase.Began }, ..])
        {
            AssetManager.StartSilentDw = false;
            _lastInputTime = IdleClockUnset;
        }

        // After a touch at 30 seconds the clock is set to 30 in the same frame, and with a
        // duration of 10 the download resumes in the first frame past 40.
        if (_lastInputTime == IdleClockUnset)
            _lastInputTime = Time.Real;
        else if (Time.Real - _lastInputTime > _silentDuration)
            ResumeSilentDownload();
    }

    private void ResumeSilentDownload()
    {
        AssetManager.StartSilentDw = true;
        _lastInputTime = IdleUntilNextTouch;
        // The batches are queued only the first time; later rounds restart what is already there.
        if (_silentDwCount++ == 0)
            StartSilentDw();
        else
            AssetManager.RestartSilentDownload();
    }
}
