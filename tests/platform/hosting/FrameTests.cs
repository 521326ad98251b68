/*
 * Pins down what a host promises about one frame and the time around it: phase order, game time
 * against real time, stepped timers, random draws, and where log callbacks run. Tests feed work
 * into the host or the static services, step it by exact seconds, then compare the diary, whose
 * entries keep the order of the calls. Since Time, Tweens, Log and Chance are static, a new host
 * has to reset them.
 */
using System;
using System.Collections;
using System.Linq;
using System.Threading;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class FrameTests : HostedTest
{
    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var crew = new GameObject().AddComponent<Crew>();
        crew.Write = Diary.Add;
        crew.StartRoutine(Watch());
        Tweens.After(0f, () => Diary.Add("tween"));
        Gestures.TouchStart += _ => Diary.Add("gesture");
        Input.Feed.Press(MouseButton.Left);
        Host.Post(() => Diary.Add("load"));
        Host.Schedule(FramePhase.Draw, () => Diary.Add("draw"));
        Host.Schedule(FramePhase.Layout, () => Diary.Add("layout"));
        // Destruction is asked for before the frame, yet the component still gets each of its
        // callbacks; "destroy" comes last, after the end-of-frame routine.
        EngineObject.Destroy(crew);

        // 0.05 s holds two fixed steps of 0.02 s, with 0.01 s left over. During each, Time.Now
        // reads that step's own time, hence 0.02 and 0.04.
        Host.Step(seconds: 0.05f);

        AssertDiary("first fixed(0.02) fixed(0.04) gesture load update routine tween after layout draw end destroy");

        IEnumerator Watch()
        {
            yield return null;
            Diary.Add("routine");
            yield return Wait.EndOfFrame;
            Diary.Add("end");
        }
    }

    [Fact]
    public void Time_is_never_zero_and_a_stall_or_a_scale_touches_only_game_time()
    {
        Host.RunFrame();
        Assert.True(Time.Real > 0f && Time.Delta > 0f && Time.UnscaledDelta > 0f);

        Host.Step(seconds: 10f);
        Assert.Equal(Time.LongestDelta, Time.Delta, 1e-4f);
        Assert.Equal(10f, Time.UnscaledDelta, 1e-4f);

        var (now, fixedNow) = (Time.Now, Time.FixedNow);
        Time.Scale = 0f;
        Host.Run(1f);
        // 62 frames are the first one, the ten-second one and 60 for Run(1f): frames go on being
        // counted at scale zero while both game clocks stand still.
        Assert.Equal((now, fixedNow, 62), (Time.Now, Time.FixedNow, Time.Frame));
        Assert.Equal(11f, Time.Real, 1e-3f);
    }

    [Fact]
    public void Timers_of_the_stepped_clock_fire_in_order_at_their_own_times()
    {
        using var beat = Time.Clock.CreateTimer(_ => Diary.Add($"beat@{Time.Real}"), null, Seconds(2), Seconds(2));
        using var once = Time.Clock.CreateTimer(
            _ => Diary.Add($"once@{Time.Real}"),
            null,
            Seconds(3),
            Timeout.InfiniteTimeSpan
        );

        // A single advance crosses 2, 3 and 4 s, and each callback reads its own due time, not 5.
        // Without the dispose, the second advance would add beats at 6, 8 and 10.
        Host.Clock.Advance(Seconds(5));
        beat.Dispose();
        Host.Clock.Advance(Seconds(5));

        AssertDiary("beat@2 once@3 beat@4");

        static TimeSpan Seconds(int count) => TimeSpan.FromSeconds(count);
    }

    [Fact]
    public void A_new_host_starts_clean_and_repeats_the_same_chances()
    {
        // The upper bound is exclusive for whole numbers: Range(1, 4) gives 1, 2 or 3.
        int[] Throws() => [.. Enumerable.Range(0, 200).Select(_ => Chance.Range(1, 4))];
        var first = Throws();
        var ship = new GameObject();
        // This listener and the tween below are left behind on purpose: the next host must drop
        // both, or "unheard" would reach the diary and the tween count would not be zero.
        Log.Received += entry => Diary.Add(entry.Message);
        Tweens.After(1f, null);
        Host.Step();
        Host.Dispose();

        using var next = new HeadlessHost();
        Log.Info("unheard");

        Assert.Equal(first, Throws());
        Assert.Equal([1, 2, 3], first.Distinct().Order());
        Assert.Equal((0, 0, false), (Time.Frame, Tweens.Count, ship.IsAlive()));
        AssertDiary("");
    }

    [Fact]
    public void A_stream_apart_draws_the_same_whatever_the_main_stream_draws()
    {
        float[] Draws(int mainDrawsBetween)
        {
            // Reseeding makes both runs start alike, and the stream is taken before the main one
            // is drawn from, so only the draws in between differ.
            Chance.Reseed(3);
            var (stream, draws) = (Chance.Apart(), new float[100]);
            for (var i = 0; i < draws.Length; i++)
            {
                for (var draw = 0; draw < mainDrawsBetween; draw++)
                    _ = Chance.Range(0, 10);

                draws[i] = i % 2 == 0 ? stream.Range(1.5f, 8f) : stream.Range(1, 10);
            }

            return draws;
        }

        var calm = Draws(0);

        Assert.Equal(calm, Draws(5));
        Assert.All(calm.Where((_, i) => i % 2 == 0), draw => Assert.InRange(draw, 1.5f, 8f));
        Assert.Equal(
            Enumerable.Range(1, 9),
            calm.Where((_, i) => i % 2 == 1).Select(draw => (int)draw).Distinct().Order()
        );
        Assert.NotEqual(Chance.Apart().Value, Chance.Apart().Value);
    }

    [Fact]
    public void The_log_calls_back_on_the_writing_thread_and_never_into_itself()
    {
        Log.Received += entry =>
        {
            // Logging from inside the handler would recurse without end if it were delivered; the
            // single diary entry shows that "echo" is not.
            Diary.Add($"{entry.Message}:{Host.IsMainThread}");
            Log.Info("echo");
        };
        var writer = new Thread(() => Log.Warning("squall"));

        writer.Start();
        writer.Join();

        AssertDiary("squall:False");
    }

    private sealed class Crew : Behaviour
    {
        public Action<string> Write { get; set; } = _ => { };

        protected override void OnFirstFrame() => Write("first");

        protected override void OnFixedStep() => Write($"fixed({Time.Now})");

        protected override void OnUpdate() => Write("update");

        protected override void OnAfterFrame() => Write("after");

        protected override void OnDestroy() => Write("destroy");
    }
}
