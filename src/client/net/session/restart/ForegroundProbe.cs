/*
 * Sends up to two pings after a return from the background and watches whether anything arrives.
 * SynchRestartManager waits for Run to end, then calls Report and uses Succeeded and FailureText.
 * The start time and the receive mark are taken at construction, so an instance serves one probe
 * and should be run at once.
 */
using System;
using System.Collections;
using GameEngine.Net;
using Quorv.Platform;

namespace GameEngine;

/// <summary>Finds out whether the link has survived a spell in the background. Any byte from the server will do.</summary>
internal sealed class ForegroundProbe(float backgroundSeconds)
{
    /// <summary>
    /// At worst a probe takes about 2 × (1 + 2) + 0.25 = 6.25 seconds.
    /// </summary>
    private const int MostAttempts = 2;
    private const float SendSeconds = 1;
    private const float AnswerSeconds = 2;
    private const float PauseSeconds = 0.25f;

    private readonly double _startRealtime = Time.PreciseReal;
    /// <summary>
    /// Only what arrives after this mark counts, so earlier traffic proves nothing.
    /// </summary>
    private readonly long _startMark = HeartBeat.Instance.LastReceiveTimeTicks;
    private int _attempts;
    private bool _probeSent;
    private bool _socketDead;

    public bool Succeeded { get; private set; }

    public string FailureText =>
        $"Foreground resume probe failed after {backgroundSeconds:F0}s in background, "
        + $"attempts={_attempts}, sent={_probeSent}, socketDead={_socketDead}.";

    private bool IsDecided => Succeeded || _socketDead;

    public IEnumerator Run()
    {
        while (!IsDecided && _attempts < MostAttempts)
        {
            if (_attempts > 0)
                yield return Wait.RealSeconds(PauseSeconds);

            _attempts++;
            // No ticket means that the ping could not be queued, which counts as a dead socket.
            if (HeartBeat.Instance.SendProbePing() is not { } ticket)
            {
                _socketDead = true;
                yield break;
            }

            // Bytes that arrive before the ping has left also end this wait. Succeeded is then
            // already true, and the exit below keeps it.
            yield return WatchUntil(() => ticket.IsSent || HeartBeat.SecondsSince(ticket.EnqueuedTicks) >= SendSeconds);
            // A socket that will not even take a ping is not worth a second one.
            if (!ticket.IsSent)
                yield break;

            _probeSent = true;
            yield return WatchUntil(() => HeartBeat.SecondsSince(ticket.SentTicks) >= AnswerSeconds);
        }
    }

    public void Report() =>
        NetTelemetry.Report(
            new()
            {
                ["foreground_probe"] = Succeeded ? "success" : "fail",
                ["background_seconds"] = $"{backgroundSeconds:F0}",
                ["probe_attempts"] = $"{_attempts}",
                ["probe_sent"] = NetTelemetry.Flag(_probeSent),
                ["socket_dead"] = NetTelemetry.Flag(_socketDead),
                ["probe_elapsed_ms"] = $"{NetTelemetry.MillisecondsSince(_startRealtime)}",
            }
        );

    private IEnumerator WatchUntil(Func<bool> isOver)
    {
        while (true)
        {
            // Received bytes are checked first and outrank a dead socket, so a link that answered
            // and then closed still counts as a success.
            Succeeded = HeartBeat.Instance.HasReceiveSince(_startMark);
            _socketDead = !Succeeded && !TcpClient.Instance.IsAlive();
            if (IsDecided || isOver())
                yield break;

            yield return null;
        }
    }
}
