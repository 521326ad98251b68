/*
 * Decides, when the application comes back to the front, whether the connection can still be used.
 * Leaving stores a time, and the return measures the absence: under 10 seconds it only sends a
 * ping, while a longer one goes to CheckLink unless Locked is set. There a dead socket or 360
 * seconds away is reported to NetHandler, and anything else starts a ForegroundProbe. The probe
 * holds a logic lock and stops the heartbeat's check, and both its normal end and
 * CancelForegroundProbe have to release them.
 */
using System.Collections;
using Game;
using GameEngine.Net;
using Quorv.Platform;

namespace GameEngine;

public sealed partial class SynchRestartManager
{
    /// <summary>After a shorter absence than this, the link is taken on trust.</summary>
    private const float ProbeAfterSeconds = 10;

    /// <summary>The pings stopped a minute ago, so the server has given us up.</summary>
    private const float StaleAfterSeconds = 360;

    private const float ProbeShowAfterSeconds = 0.5f;

    /// <summary>
    /// Null when no probe is running, which tells CancelForegroundProbe that there is no lock to
    /// give back.
    /// </summary>
    private Routine? _foregroundProbeCoroutine;

    /// <summary>When the application went to the background, in UTC ticks; 0 while it is in front.</summary>
    private long _lastFocusTime;

    public void OnApplicationFocus(bool focus)
    {
        if (_initialized && focus)
            OnReturnToForeground();
        else if (_initialized)
            OnEnterBackground();
        else if (focus)
            HeartBeat.Instance.RefreshReceiveTime();
    }

    private void OnEnterBackground()
    {
        CancelForegroundProbe();
        // A second loss of focus keeps the first time, so the absence is measured from its start.
        if (_lastFocusTime < 1)
            _lastFocusTime = HeartBeat.UtcTicks;
    }

    private void OnReturnToForeground()
    {
        // Goes first, so that whatever the waiting errors set off can already show in Locked
        // below.
        TcpClient.Instance.ProcessPendingNetworkErrors();
        if (_lastFocusTime < 1)
            return;

        var secondsAway = (float)HeartBeat.SecondsSince(_lastFocusTime);
        _lastFocusTime = 0;
        if (secondsAway < ProbeAfterSeconds)
        {
            // Keeps the time away from counting as silence from the server.
            HeartBeat.Instance.RefreshReceiveTime();
            HeartBeat.Instance.SendProbePing();
        }
        else if (!Locked)
        {
            CheckLink(secondsAway);
        }
    }

    private void CheckLink(float secondsAway)
    {
        if (!TcpClient.Instance.IsAlive())
        {
            NetHandler.OnNetworkProcessor(SocketError.ERROR_4, "Failed to enter the game from background (net).");
        }
        else if (secondsAway >= StaleAfterSeconds)
        {
            NetHandler.OnNetworkProcessor(SocketError.ERROR_4, "Failed to enter the game from background.(logic)");
        }
        else
        {
            CancelForegroundProbe();
            var probe = CoroutineManager.Instance.StartRoutine(DoForegroundResumeProbe(secondsAway));
            // A routine that ends inside StartRoutine has cleared the field before this
            // assignment. Storing it would leave a finished probe to be cancelled, and its lock
            // released twice.
            _foregroundProbeCoroutine = probe.IsDone ? null : probe;
        }
    }

    private IEnumerator DoForegroundResumeProbe(float backgroundSeconds)
    {
        LogicLocker.LockProbe();
        ConnectingViewHelper.TryOpenProbe(ProbeShowAfterSeconds);
        HeartBeat.Instance.StopCheck = true;
        var probe = new ForegroundProbe(backgroundSeconds);
        yield return probe.Run();

        _foregroundProbeCoroutine = null;
        ResumeHeartBeat();
        probe.Report();
        if (!probe.Succeeded)
            NetHandler.OnNetworkProcessor(SocketError.ERROR_4, probe.FailureText);
        // Comes last, so the probe's lock still holds while a failure is handed to NetHandler.
        LogicLocker.UnLockProbe();
    }

    private void CancelForegroundProbe()
    {
        if (_foregroundProbeCoroutine is null)
            return;

        // A stopped routine never reaches its own last lines, so the unlock and the heartbeat are
        // seen to here.
        GameRoot.ReleaseCo(ref _foregroundProbeCoroutine);
        LogicLocker.UnLockProbe();
        ResumeHeartBeat();
    }

    private void ResumeHeartBeat()
    {
        if (!Locked)
            HeartBeat.Instance.StopCheck = false;
    }
}
