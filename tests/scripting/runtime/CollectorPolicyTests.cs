/*
 * Tests the policy that spreads a script collector's work over frames. Some tests feed it exact
 * heap sizes and check the share and state that follow; the others let Pacing run many frames over
 * a model heap and check its peak. Each frame calls Plan with the heap's size, then Paid with the
 * steps taken or, after a whole collection, Collected; Stepped reports a step outside a share. The
 * policy carries state between calls, so their order matters.
 */
using System;
using Xunit;

namespace Quorv.Scripting.Tests;

public sealed class CollectorPolicyTests
{
    private const long Live = 3_000_000;
    private const long Megabyte = 1_000_000;
    /// <summary>
    /// Allocation for which a cycle within its threshold owes one step, so multiples of it put the
    /// debt exactly on or short of a batch.
    /// </summary>
    private const long StepBytes = CollectorPolicy.KilobytesPerStep * 1024L;

    [Theory]
    [InlineData(0.01, 0.25)]
    [InlineData(0.1, 0.25)]
    [InlineData(0.25, 0.25)] // a kept table that has 3,000 of its entries replaced every tick
    [InlineData(0.25, 1.0)] // the same on a machine whose steps are four times as slow
    [InlineData(1.0, 0.25)]
    [InlineData(4.0, 0.1)]
    public void At_any_allocation_rate_the_heap_stays_within_a_few_times_what_lives_and_comes_back_once_the_scripts_stop(
        double renewedPerTick,
        double stepMilliseconds
    )
    {
        var pacing = new Pacing(new ModelHeap(Live), TimeSpan.FromMilliseconds(stepMilliseconds));
        var bytesPerTick = (long)(renewedPerTick * Live);

        pacing.Play(frames: 3600, bytesPerTick);
        // The tick that takes the heap past its threshold begins a cycle without owing it, and the next may be as big.
        Assert.True(pacing.MostBytes <= 4 * Live + 2 * bytesPerTick, $"the heap reached {pacing.MostBytes} bytes");
        // Pacing checks the time before a step and not after it, so the last one may overrun the
        // share by up to its own length.
        Assert.True(
            pacing.SlowestSteps <= CollectorPolicy.MostTime + pacing.StepTime,
            $"{pacing.SlowestSteps} of steps"
        );

        pacing.Play(frames: 1200, bytesPerTick: 0);
        Assert.True(pacing.Heap.Bytes < 1.25 * Live, $"{pacing.Heap.Bytes} bytes left");
    }

    [Fact]
    public void A_step_outside_its_shares_ends_its_cycle_when_it_ends_one_and_begins_one_while_it_rests()
    {
        var policy = new CollectorPolicy(10 * Megabyte);
        Assert.Equal(CollectorCycle.Marking, policy.Cycle);

        // The arguments are the heap before the step, whether it ended the cycle, and the heap
        // after. Equal sizes freed nothing, so marking goes on until the drop from 10 to 9 MB.
        policy.Stepped(10 * Megabyte, isEnded: false, 10 * Megabyte);
        Assert.Equal(CollectorCycle.Marking, policy.Cycle);
        policy.Stepped(10 * Megabyte, isEnded: false, 9 * Megabyte);
        Assert.Equal(CollectorCycle.Sweeping, policy.Cycle);

        policy.Stepped(9 * Megabyte, isEnded: true, 4 * Megabyte);
        Assert.Equal((CollectorCycle.Resting, 4 * Megabyte), (policy.Cycle, policy.LiveBytes));
        Assert.Equal(CollectorShare.None, policy.Plan(5 * Megabyte, isBusy: false));

        policy.Stepped(5 * Megabyte, isEnded: false, 5 * Megabyte);
        Assert.Equal(CollectorCycle.Marking, policy.Cycle);
        Assert.Equal(4 * Megabyte, policy.LiveBytes);
    }

    [Fact]
    public void Within_its_threshold_a_cycle_pays_in_batches_waits_out_one_busy_frame_and_is_given_time_for_what_it_owes()
    {
        var policy = new CollectorPolicy(10 * Megabyte);
        // A new policy is already marking, so debt counts from its first 10 MB; one step short of
        // a batch, even an idle frame pays nothing.
        var heap = 10 * Megabyte + (CollectorPolicy.BatchSteps - 1) * StepBytes;
        Assert.Equal(CollectorShare.None, policy.Plan(heap, isBusy: false));

        heap += StepBytes;
        Assert.Equal(CollectorShare.None, policy.Plan(heap, isBusy: true));
        var batch = new CollectorShare(CollectorPolicy.BatchSteps, CollectorPolicy.ShareTime);
        Assert.Equal(batch, policy.Plan(heap, isBusy: true));
        policy.Paid(CollectorPolicy.BatchSteps, isEnded: false, heap);

        // Steps far behind the scripts are given the time to catch up, up to the most a frame allows.
        heap += 4 * CollectorPolicy.BatchSteps * StepBytes;
        Assert.Equal(CollectorShare.None, policy.Plan(heap, isBusy: true));
        Assert.Equal(new CollectorShare(17, CollectorPolicy.MostTime), policy.Plan(heap, isBusy: true));
    }

    [Fact]
    public void An_overrun_heap_pays_at_once_with_the_square_of_its_overrun_and_a_cycle_outrun_is_given_up_for_a_whole_collection()
    {
        var policy = new CollectorPolicy(10 * Megabyte);
        policy.Collected(10 * Megabyte);

        // A burst takes the heap half again past its slack before the cycle begins.
        var heap = (long)(1.5 * CollectorPolicy.Slack * policy.Threshold) - 2 * StepBytes;
        // Collected left the policy resting, so this call begins the cycle, with nothing yet
        // allocated in it to pay for.
        Assert.Equal(CollectorShare.None, policy.Plan(heap, isBusy: true));
        Assert.Equal(CollectorCycle.Marking, policy.Cycle);
        heap += 2 * StepBytes;
        // The heap is now 1.5 times Slack * Threshold, and 1.5 squared is the 2.25 on the time. A
        // busy frame pays at once here, without the wait of a batch.
        Assert.Equal(new CollectorShare(4, CollectorPolicy.ShareTime * 2.25), policy.Plan(heap, isBusy: true));
        policy.Paid(1, isEnded: false, heap);

        heap += (long)(CollectorPolicy.FinishGrowth * policy.LiveBytes);
        // A whole share is answered with Collected instead of Paid; that ends the cycle and sets
        // LiveBytes.
        Assert.True(policy.Plan(heap, isBusy: true).IsWhole);
        policy.Collected(10 * Megabyte);
        Assert.Equal((CollectorCycle.Resting, 10 * Megabyte), (policy.Cycle, policy.LiveBytes));
    }

    [Fact]
    public void What_lives_is_what_a_cycle_left_less_what_the_scripts_allocated_while_it_freed()
    {
        var policy = new CollectorPolicy(10 * Megabyte);
        policy.Plan(11 * Megabyte, isBusy: false);
        policy.Paid(1, isEnded: false, 11 * Megabyte);
        Assert.Equal(CollectorCycle.Marking, policy.Cycle);

        // The first step that frees memory has begun the sweep.
        policy.Plan(11 * Megabyte, isBusy: false);
        policy.Paid(1, isEnded: false, 8 * Megabyte);
        Assert.Equal(CollectorCycle.Sweeping, policy.Cycle);

        policy.Plan(10 * Megabyte, isBusy: false);
        // The scripts took the heap from the 8 MB left by the last step to 10 MB. Those 2 MB come
        // off the 9 MB left at the end, which makes 7 MB live.
        policy.Paid(1, isEnded: true, 9 * Megabyte);
        Assert.Equal((CollectorCycle.Resting, 7 * Megabyte), (policy.Cycle, policy.LiveBytes));
        Assert.Equal(CollectorShare.None, policy.Plan(policy.Threshold - 1, isBusy: false));
    }

    [Theory]
    [InlineData(1.2, false)]
    [InlineData(1.3, true)]
    public void A_heap_that_rests_with_garbage_in_it_begins_a_cycle_after_a_while(double heapShare, bool isBegun)
    {
        var policy = new CollectorPolicy(10 * Megabyte);
        policy.Collected(10 * Megabyte);
        var heap = (long)(heapShare * 10 * Megabyte);

        // Counting from 1 makes RestFrames - 1 calls, so the call after the loop is the first that
        // may begin a cycle: 13 MB over 10 MB live does, 12 MB does not.
        for (var frame = 1; frame < CollectorPolicy.RestFrames; frame++)
            policy.Plan(heap, isBusy: false);
        Assert.Equal(CollectorCycle.Resting, policy.Cycle);

        policy.Plan(heap, isBusy: false);
        Assert.Equal(isBegun, policy.Cycle != CollectorCycle.Resting);
    }

    [Theory]
    [InlineData(0.05, 2.4)]
    [InlineData(0.1, 2.2)]
    [InlineData(0.1, 2.4)]
    public void A_cycle_begins_early_enough_to_end_short_of_the_limit_where_the_collector_begins_its_own(
        double renewedPerTick,
        double limitShare
    )
    {
        // At 2.4 this is 7,200,000 bytes, and ticks of 0.1 add 300,000 each, so a cycle must begin
        // with room left for what is allocated until it ends.
        var limit = (long)(limitShare * Live);
        var pacing = new Pacing(new ModelHeap(Live), TimeSpan.FromMilliseconds(0.25), limit);

        pacing.Play(frames: 3600, (long)(renewedPerTick * Live));

        Assert.True(
            pacing.MostBytes < limit,
            $"the heap reached {pacing.MostBytes} bytes, past the {limit} at which the scripts' own calls pay for a "
                + "whole cycle"
        );
    }

    /// <summary>Frames of a model heap under a policy, with the scripts ticking in every other frame.</summary>
    private sealed class Pacing(ModelHeap heap, TimeSpan stepTime, long limit = long.MaxValue)
    {
        private readonly CollectorPolicy _policy = new(heap.Bytes) { Limit = limit };

        public ModelHeap Heap => heap;

        public TimeSpan StepTime => stepTime;

        public long MostBytes { get; private set; }

        /// <summary>The most time that one frame's steps took, whole collections aside.</summary>
        public TimeSpan SlowestSteps { get; private set; }

        public void Play(int frames, long bytesPerTick)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                // Even frames tick, so 3600 frames make 1800 ticks; with zero bytes those frames
                // still count as busy.
                var isTick = frame % 2 == 0;
                if (isTick)
                    heap.Renew(bytesPerTick);

                // Taken between the tick's allocation and the steps, or the peak would be missed.
                MostBytes = Math.Max(MostBytes, heap.Bytes);
                Step(isTick);
            }
        }

        private void Step(bool isBusy)
        {
            var share = _policy.Plan(heap.Bytes, isBusy);
            if (share.IsWhole)
            {
                heap.Collect();
                _policy.Collected(heap.Bytes);
                return;
            }

            var (steps, isEnded) = (0, false);
            // The first step ignores the time. With steps of 0.25 ms in a share of 0.9 ms, the
            // fourth begins at 0.75 and ends at 1 ms, 0.1 over.
            while (steps < share.Steps && !isEnded && (steps == 0 || stepTime * steps < share.Time))
            {
                steps++;
                isEnded = heap.Step();
            }

            SlowestSteps = stepTime * steps > SlowestSteps ? stepTime * steps : SlowestSteps;
            _policy.Paid(steps, isEnded, heap.Bytes);
        }
    }
}
