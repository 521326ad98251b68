/*
 * Turns the running byte totals of the network interfaces into speeds in bytes per second. Update
 * takes the length of a frame and, once the sample interval has run out, compares the totals with
 * those kept from the start of the period. The two speeds go into their windows, which are
 * measured before SampleUpdate is raised. Reset, which the constructor also calls, takes the first
 * starting totals.
 */
using System;
using System.Collections.Generic;
using System.Net.NetworkInformation;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Measures what the device sends and receives, from its interfaces' byte counters, with windows of speeds.</summary>
public sealed class DiagnosticsNetSampler
{
    private readonly DiagnosticsConfig config;
    private readonly Queue<int> sendWindow = new();
    private readonly Queue<int> recvWindow = new();
    private float sampleTimeLeft;
    private float sampleAccumTime;
    private long sampleSendStart;
    private long sampleRecvStart;

    public DiagnosticsNetSampler(DiagnosticsConfig config)
    {
        this.config = config;
        Reset();
    }

    /// <summary>Lists the interfaces to count; the system's unless a test says otherwise.</summary>
    public static Func<IEnumerable<NetworkInterface>> Interfaces { get; set; } =
        NetworkInterface.GetAllNetworkInterfaces;

    public SampleEvent SampleUpdate { get; } = new();

    public int SendSpeed { get; private set; }
    public int SendSpeedMin { get; private set; }
    public int SendSpeedMax { get; private set; }
    public int AverageSendSpeed { get; private set; }
    public int RecvSpeed { get; private set; }
    public int RecvSpeedMin { get; private set; }
    public int RecvSpeedMax { get; private set; }
    public int AverageRecvSpeed { get; private set; }

    public IReadOnlyCollection<int> SendWindow => sendWindow;

    public IReadOnlyCollection<int> RecvWindow => recvWindow;

    public void Reset()
    {
        (SendSpeed, SendSpeedMin, SendSpeedMax, AverageSendSpeed) = (0, 0, 0, 0);
        (RecvSpeed, RecvSpeedMin, RecvSpeedMax, AverageRecvSpeed) = (0, 0, 0, 0);
        (sampleAccumTime, sampleTimeLeft) = (0, config.NetSampleInterval);
        // The counters do not start from zero, so the current totals become the baseline;
        // otherwise the first sample would count all earlier traffic.
        GetNetInfo(out sampleSendStart, out sampleRecvStart);
        sendWindow.Clear();
        recvWindow.Clear();
    }

    public void Update() => Update(Time.UnscaledDelta);

    public void Update(float delta)
    {
        sampleTimeLeft -= delta;
        sampleAccumTime += delta;
        if (sampleTimeLeft > 0)
            return;

        GetNetInfo(out var sent, out var received);
        // Divides by the time that really passed, not by the configured interval: 3000 bytes over
        // 1.5 seconds is 2000. Truncate gives int.MinValue for a result that is not a number or
        // does not fit.
        SendSpeed = SampleWindow.Truncate((sent - sampleSendStart) / sampleAccumTime);
        RecvSpeed = SampleWindow.Truncate((received - sampleRecvStart) / sampleAccumTime);
        (sampleAccumTime, sampleTimeLeft) = (0, config.NetSampleInterval);
        // A second reading opens the next period, so bytes moved between the two readings count in
        // neither.
        GetNetInfo(out sampleSendStart, out sampleRecvStart);

        Keep(sendWindow, SendSpeed);
        Keep(recvWindow, RecvSpeed);
        (SendSpeedMin, SendSpeedMax, AverageSendSpeed) = SampleWindow.Measure(sendWindow);
        (RecvSpeedMin, RecvSpeedMax, AverageRecvSpeed) = SampleWindow.Measure(recvWindow);
        // Raised last, so listeners find speeds, windows and extremes that belong to the same
        // sample.
        SampleUpdate.Raise();
    }

    /// <summary>The device's totals of bytes sent and received, loopback and interfaces that are down left out.</summary>
    public static void GetNetInfo(out long bytesSent, out long bytesReceived)
    {
        (bytesSent, bytesReceived) = (0, 0);
        // Both totals stay 0 on macOS, so the speeds read 0 there.
        if (OperatingSystem.IsMacOS())
            return;

        foreach (var face in Interfaces())
        {
            if (
                face.NetworkInterfaceType == NetworkInterfaceType.Loopback
                || face.OperationalStatus != OperationalStatus.Up
            )
                continue;

            // An interface with both protocols is read once, through the IPv4 branch, so it is not
            // added twice. One with neither adds nothing.
            var (sent, received) =
                face.Supports(NetworkInterfaceComponent.IPv4) ? Counted(face.GetIPv4Statistics())
                : face.Supports(NetworkInterfaceComponent.IPv6) ? Counted(face.GetIPStatistics())
                : (0L, 0L);
            bytesSent += sent;
            bytesReceived += received;
        }
    }

    private static (long Sent, long Received) Counted(IPv4InterfaceStatistics counters) =>
        (counters.BytesSent, counters.BytesReceived);

    private static (long Sent, long Received) Counted(IPInterfaceStatistics counters) =>
        (counters.BytesSent, counters.BytesReceived);

    private void Keep(Queue<int> window, int speed)
    {
        window.Enqueue(speed);
        // With a length of 3, the fourth speed pushes out the first.
        if (config.NetSampleWindowLength < window.Count)
            window.Dequeue();
    }
}
