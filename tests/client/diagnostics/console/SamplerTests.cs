/*
 * Drives the frame-rate and network samplers with hand-picked frame times and byte counters, so
 * that each expected figure can be worked out on paper. A sampler is built over the shared
 * _config, fed through Update, and then read either directly or through a gadget that writes its
 * figures into a StringBuilder. Network tests swap the static DiagnosticsNetSampler.Interfaces for
 * a function returning FakeInterface objects, and must do so before they build the sampler. One
 * further test compares two readings of the managed heap.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Net.NetworkInformation;
using System.Text;
using Quorv.Client;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class SamplerTests : ClientTest
{
    private readonly DiagnosticsConfig _config = new();

    public SamplerTests() => _config.Initialize();

    /// <summary>
    /// Interfaces is static and outlives the test, so the real lookup is put back here; otherwise
    /// later samplers in the process would go on reading fakes.
    /// </summary>
    protected override void TearDown() => DiagnosticsNetSampler.Interfaces = NetworkInterface.GetAllNetworkInterfaces;

    [Fact]
    public void A_period_counts_its_frames_over_its_time_and_drops_what_it_overran()
    {
        var sampler = new DiagnosticsFPSSampler(_config);
        var samples = 0;
        sampler.SampleUpdate.Add(() => samples++);

        // The first 0.25 s is short of the 0.3 s period, so FPS stays 0 and the minimum and
        // maximum keep their extreme start values, which any first sample replaces. The second
        // call brings 2 frames over 0.5 s, which gives 4. The 0.2 s overrun is dropped: carried
        // over, it would make the next 0.25 s end a period too early.
        sampler.Update(0.25f);
        Assert.Equal((0, int.MaxValue, int.MinValue), (sampler.FPS, sampler.MinFPS, sampler.MaxFPS));
        sampler.Update(0.25f);
        Assert.Equal((4, 1), (sampler.FPS, samples));

        // The next period is a whole 0.3 s again: 0.25 s is not enough.
        sampler.Update(0.25f);
        Assert.Equal(1, samples);

        // Two frames over 0.25 + 2 = 2.25 s make 0.89, which is cut to 0. That sample becomes the
        // minimum, 4 stays the maximum, and the average is (4 + 0) / 2 = 2.
        sampler.Update(2);
        Assert.Equal((0, 0, 4, 2), (sampler.FPS, sampler.MinFPS, sampler.MaxFPS, sampler.AverageFPS));
    }

    [Fact]
    public void The_window_keeps_its_length_and_its_figures_follow_it()
    {
        (_config.fpsSampleWindowLength, _config.fpsSampleInterval) = (3, 0.01f);
        var sampler = new DiagnosticsFPSSampler(_config);
        // Each frame is longer than the 0.01 s interval, so each one ends a period by itself and
        // yields 1 / frame: 2, 8, 16, then 32.
        foreach (var frame in new[] { 0.5f, 0.125f, 0.0625f, 0.03125f })
            sampler.Update(frame);

        // The first sample, 2, is pushed out by the fourth.
        Assert.Equal([8, 16, 32], sampler.SampleWindow);
        // The minimum is 8 and not 2, so it must come from the samples still in the window rather
        // than from a running record. The average is 56 / 3 = 18.67, cut to 18.
        Assert.Equal((8, 32, 18), (sampler.MinFPS, sampler.MaxFPS, sampler.AverageFPS));
    }

    [Fact]
    public void A_rate_that_fits_no_integer_reads_as_the_lowest()
    {
        // An interval of 0 lets a frame of no length end a period, so the rate is 1 / 0, infinity,
        // which no int can hold.
        _config.fpsSampleInterval = 0;
        var sampler = new DiagnosticsFPSSampler(_config);
        sampler.Update(0);
        Assert.Equal(int.MinValue, sampler.FPS);
    }

    [Fact]
    public void Network_speeds_count_only_interfaces_that_are_up_and_not_loopback()
    {
        // The two interfaces that count differ in IPv4 support, so both ways of reading statistics
        // are exercised; the other two each break just one condition, being loopback or being
        // down.
        var wire = new FakeInterface(NetworkInterfaceType.Ethernet, ipv4: true);
        var radio = new FakeInterface(NetworkInterfaceType.Wireless80211, ipv4: false);
        var loop = new FakeInterface(NetworkInterfaceType.Loopback, ipv4: true);
        var down = new FakeInterface(NetworkInterfaceType.Ethernet, ipv4: true) { Status = OperationalStatus.Down };
        DiagnosticsNetSampler.Interfaces = () => [wire, radio, loop, down];
        var sampler = new DiagnosticsNetSampler(_config);

        foreach (var face in new[] { wire, radio, loop, down })
            (face.Sent, face.Received) = (face.Sent + 3000, face.Received + 1000);
        // The two updates make one second together. Only wire and radio count, so 2 × 3000 bytes
        // sent gives 6000 and 2 × 1000 received gives 2000; counting a third interface would show
        // as 9000 and 3000.
        sampler.Update(0.5f);
        sampler.Update(0.5f);

        Assert.Equal((6000, 2000), (sampler.SendSpeed, sampler.RecvSpeed));
    }

    [Fact]
    public void A_long_window_of_fast_speeds_averages_without_overflowing()
    {
        var wire = new FakeInterface(NetworkInterfaceType.Ethernet, ipv4: true);
        DiagnosticsNetSampler.Interfaces = () => [wire];
        var sampler = new DiagnosticsNetSampler(_config);
        // Runs six samples past the 1024 that the window holds. Two speeds of 2,000,000,000
        // already exceed an int when added, and a full window sums to about 2.05 trillion, so the
        // average is right only if the sum is kept in a wider type.
        for (var i = 0; i < 1030; i++)
        {
            wire.Sent += 2_000_000_000;
            sampler.Update(1);
        }

        Assert.Equal(1024, sampler.SendWindow.Count);
        Assert.Equal(2_000_000_000, sampler.AverageSendSpeed);
    }

    /// <summary>
    /// The unit changes at exactly 1024, not 1000: 1023 stays in bytes, 1536 / 1024 gives 1.5, and
    /// 1048576 is 1024 × 1024. A negative speed keeps its sign and stays in bytes.
    /// </summary>
    [Theory]
    [InlineData(1023, "1023 B/S")]
    [InlineData(1024, "1 KB/S")]
    [InlineData(1536, "1.5 KB/S")]
    [InlineData(1048576, "1 MB/S")]
    [InlineData(-40, "-40 B/S")]
    public void A_speed_is_written_in_its_unit(long speed, string text) =>
        Assert.Equal(text, DiagnosticsNetGadget.GetSpeed(speed));

    /// <summary>
    /// The value 15 sets all four low bits, and the frame time then appears in brackets behind the
    /// rate. With 2 alone it gets a label of its own, and with 0 nothing is written, not even a
    /// line break.
    /// </summary>
    [Theory]
    [InlineData(
        15,
        "<color=#FFAD1C><b>FPS:</b> 16 [62.5ms]</color> <color=#FFAD1C><b>AVG:</b> 16</color> \n<color=#FFAD1C><b>MIN:</b> 16</color> <color=#FFAD1C><b>MAX:</b> 16</color>"
    )]
    [InlineData(2, "<color=#FFAD1C><b>FrameTime:</b> 62.5ms</color> ")]
    [InlineData(1, "<color=#FFAD1C><b>FPS:</b> 16</color> ")]
    [InlineData(0, "")]
    public void The_frame_rate_gadget_writes_what_its_flags_ask_for(int flags, string text)
    {
        _config.FPSFlags = (DiagnosticsConfig.FPSGadgetFlags)flags;
        var sampler = new DiagnosticsFPSSampler(_config);
        var gadget = new GameObject("Fps").AddComponent<DiagnosticsFPSGadget>();
        gadget.Initialize(_config, sampler);
        _config.fpsSampleInterval = 0.25f;
        sampler.Reset();
        // Four frames of 0.0625 s add up to exactly 0.25 s in binary floating point, so the fourth
        // one ends the period: 4 / 0.25 = 16 frames a second, or 62.5 ms each.
        for (var i = 0; i < 4; i++)
            sampler.Update(0.0625f);

        var built = new StringBuilder();
        gadget.BuildFPS(built);
        Assert.Equal(text, built.ToString());
    }

    [Fact]
    public void The_managed_heap_never_reads_fuller_than_itself()
    {
        GC.Collect();
        // Allocates 8 × 4 MiB right after a collection, so a heap size known only from that
        // collection could come out smaller than what is in use now.
        var cargo = new byte[8][];
        for (var i = 0; i < cargo.Length; i++)
            cargo[i] = new byte[4 << 20];

        Assert.InRange(MemoryCounters.ManagedUsed, 1, MemoryCounters.ManagedHeapSize);
        // Keeps the arrays reachable until both counters have been read; without it the collector
        // could free them earlier.
        GC.KeepAlive(cargo);
    }

    [Fact]
    public void The_network_gadget_is_empty_without_its_speed_flag()
    {
        _config.NetFlags = DiagnosticsConfig.NetGadgetFlags.AvgSpeed | DiagnosticsConfig.NetGadgetFlags.MinMaxSpeed;
        var gadget = new GameObject("Net").AddComponent<DiagnosticsNetGadget>();
        gadget.Initialize(_config, new DiagnosticsNetSampler(_config));
        var built = new StringBuilder();
        gadget.BuildNetwork(built);
        Assert.Equal("", built.ToString());
    }

    private sealed class FakeInterface(NetworkInterfaceType type, bool ipv4) : NetworkInterface
    {
        public long Sent { get; set; }

        public long Received { get; set; }

        public OperationalStatus Status { get; set; } = OperationalStatus.Up;

        public override NetworkInterfaceType NetworkInterfaceType => type;

        public override OperationalStatus OperationalStatus => Status;

        /// <summary>
        /// An interface made with ipv4: false denies IPv4 and affirms every other component, so it
        /// stands for one that has IPv6 only.
        /// </summary>
        public override bool Supports(NetworkInterfaceComponent component) =>
            component == NetworkInterfaceComponent.IPv4 ? ipv4 : !ipv4;

        /// <summary>
        /// Both statistics calls report the same two counters, so a sampler may use either. The
        /// returned objects read through to the interface, so a later change to Sent or Received
        /// shows even in one fetched earlier.
        /// </summary>
        public override IPv4InterfaceStatistics GetIPv4Statistics() => new Counters(this);

        public override IPInterfaceStatistics GetIPStatistics() => new AllCounters(this);

        private sealed class AllCounters(FakeInterface face) : IPInterfaceStatistics
        {
            public override long BytesReceived => face.Received;
            public override long BytesSent => face.Sent;
            public override long IncomingPacketsDiscarded => 0;
            public override long IncomingPacketsWithErrors => 0;
            public override long IncomingUnknownProtocolPackets => 0;
            public override long NonUnicastPacketsReceived => 0;
            public override long NonUnicastPacketsSent => 0;
            public override long OutgoingPacketsDiscarded => 0;
            public override long OutgoingPacketsWithErrors => 0;
            public override long OutputQueueLength => 0;
            public override long UnicastPacketsReceived => 0;
            public override long UnicastPacketsSent => 0;
        }

        private sealed class Counters(FakeInterface face) : IPv4InterfaceStatistics
        {
            public override long BytesReceived => face.Received;
            public override long BytesSent => face.Sent;
            public override long IncomingPacketsDiscarded => 0;
            public override long IncomingPacketsWithErrors => 0;
            public override long IncomingUnknownProtocolPackets => 0;
            public override long NonUnicastPacketsReceived => 0;
            public override long NonUnicastPacketsSent => 0;
            public override long OutgoingPacketsDiscarded => 0;
            public override long OutgoingPacketsWithErrors => 0;
            public override long OutputQueueLength => 0;
            public override long UnicastPacketsReceived => 0;
            public override long UnicastPacketsSent => 0;
        }
    }
}
