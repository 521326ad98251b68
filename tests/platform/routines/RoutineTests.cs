/*
 * Checks when routines start, resume and end, and what stopping them does. `Guard` and `Nest`
 * build routines that write their progress to `Diary`, with the frame in which they resumed; a
 * test starts them on `_owner`, steps `Host` and compares the entries in order. `AssertDiary`
 * takes the entries it has checked out of the diary, so a later call in the same test lists only
 * the new ones.
 */
using System;
using System.Collections;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class RoutineTests : HostedTest
{
    private readonly Behaviour _owner;

    public RoutineTests() => _owner = new GameObject("owner").AddComponent<Owner>();

    [Theory]
    [InlineData("frame", 1)]
    [InlineData("no seconds", 1)]
    [InlineData("seconds", 60)]
    [InlineData("real seconds", 30)]
    [InlineData("condition", 5)]
    [InlineData("true condition", 0)]
    [InlineData("operation", 1)]
    [InlineData("fixed step", 3)]
    public void Each_wait_ends_in_its_frame_at_half_speed(string kind, int frame)
    {
        // Scaled waits take twice as long: half a second is 60 frames here, while the same wait in
        // real seconds is 30.
        Time.Scale = 0.5f;
        // The "frame" case falls through to null, which waits for the next frame.
        var wait = kind switch
        {
            "no seconds" => Wait.Seconds(-1f),
            "seconds" => Wait.Seconds(0.5f),
            "real seconds" => Wait.RealSeconds(0.5f),
            "condition" => Wait.While(() => Time.Frame < 5),
            "true condition" => Wait.Until(() => true),
            "operation" => Operation.Later(() => { }),
            "fixed step" => Wait.FixedStep,
            _ => null,
        };

        _owner.StartRoutine(Guard("a", wait));
        // Two seconds are 120 frames, well past the longest wait of 60.
        Host.Run(2f);

        AssertDiary($"a.start a.end@{frame} a.finally");
    }

    [Fact]
    public void A_routine_started_during_a_frame_does_not_step_again_in_it()
    {
        // The posted action runs inside frame 1, so an end at frame 2 shows that the routine
        // wasn't stepped again in the frame that started it.
        Host.Post(() => _owner.StartRoutine(Guard("a", null)));
        Host.Step(2);
        AssertDiary("a.start a.end@2 a.finally");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_nested_routine_starts_at_once_and_its_parent_resumes_in_the_frame_it_ends(bool started)
    {
        _owner.StartRoutine(Nest(started));
        // The inner routine has begun before any frame is stepped, inside the call that started
        // its parent.
        AssertDiary("inner.start");
        Host.Step(3);
        AssertDiary("inner.end@1 inner.finally outer.end@1 outer.finally");
    }

    [Theory]
    [InlineData("stop", false)]
    [InlineData("stop", true)]
    [InlineData("stop all", true)]
    [InlineData("deactivate", false)]
    [InlineData("destroy", false)]
    public void Ending_a_routine_runs_finally_blocks_from_the_inside_out(string how, bool started)
    {
        var routine = _owner.StartRoutine(Nest(started));
        Action end = how switch
        {
            "stop" => routine.Stop,
            "stop all" => _owner.StopAllRoutines,
            "deactivate" => () => _owner.GameObject.SetActive(false),
            _ => () => EngineObject.DestroyNow(_owner),
        };

        end();
        // Activating the object again must not revive a routine that deactivation ended.
        _owner.GameObject.SetActive(true);
        Host.Step(2);

        // No end entry appears, as neither body got past its yield, and the inner block runs
        // before the outer one.
        AssertDiary("inner.start inner.finally outer.finally");
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void One_that_waits_for_a_stopped_routine_goes_on()
    {
        // Owned by another object and waiting far longer than the test runs, so only `Stop` can
        // release the routine that waits for it.
        var awaited = new GameObject().AddComponent<Owner>().StartRoutine(Guard("a", Wait.Seconds(9f)));
        _owner.StartRoutine(Guard("b", awaited));
        awaited.Stop();
        Host.Step();
        AssertDiary("a.start b.start a.finally b.end@1 b.finally");
    }

    [Fact]
    public void Stopping_a_routine_spares_one_that_it_only_watches()
    {
        // Started by the test and not from within the second routine, so it outlives that one. In
        // `Nest` the parent starts the inner routine itself, and stopping the parent ends both.
        var watched = _owner.StartRoutine(Guard("a", null));
        _owner.StartRoutine(Guard("b", watched)).Stop();
        Host.Step();
        AssertDiary("a.start b.start b.finally a.end@1 a.finally");
    }

    [Fact]
    public void A_routine_may_stop_itself_in_its_first_step()
    {
        // The first step runs inside `StartRoutine`, so the routine is already done when the call
        // returns. It still runs on to its yield, and then only its finally block follows.
        Assert.True(_owner.StartRoutine(Quit()).IsDone);
        Host.Step();
        AssertDiary("finally");

        IEnumerator Quit()
        {
            try
            {
                _owner.StopAllRoutines();
                yield return null;
                Diary.Add("unreachable");
            }
            finally
            {
                Diary.Add("finally");
            }
        }
    }

    [Fact]
    public void An_exception_ends_only_its_routine_and_disabling_ends_none()
    {
        // The condition is false at frame 0, so the routine starts normally and throws when it is
        // asked again in frame 1.
        _owner.StartRoutine(Guard("a", Wait.Until(() => Time.Frame > 0 ? throw new TimeoutException("fog") : false)));
        _owner.StartRoutine(Guard("b", null));
        // Disabling the component leaves its routines running, unlike deactivating its object.
        _owner.Enabled = false;

        Host.Step(2);

        AssertDiary("a.start b.start a.finally b.end@1 b.finally");
        // The exception doesn't come out of `Step`; it is reported as an error, which the test has
        // to expect.
        ExpectError("fog");
    }

    [Fact]
    public void Nothing_starts_on_an_inactive_object()
    {
        _owner.GameObject.SetActive(false);
        // The caller still gets a routine, one that is already done, and its body never runs.
        Assert.True(_owner.StartRoutine(Guard("a", null)).IsDone);
        AssertDiary("");
        ExpectError("not active");
    }

    /// <summary>
    /// The end entry is written only if the wait is over and the routine resumes; the finally entry
    /// is also written when it is stopped.
    /// </summary>
    private IEnumerator Guard(string name, object? wait)
    {
        try
        {
            Diary.Add($"{name}.start");
            yield return wait;
            Diary.Add($"{name}.end@{Time.Frame}");
        }
        finally
        {
            Diary.Add($"{name}.finally");
        }
    }

    /// <summary>
    /// Yields the inner routine either as a bare enumerator or as one already started on the owner;
    /// both must behave alike.
    /// </summary>
    private IEnumerator Nest(bool started)
    {
        try
        {
            var inner = Guard("inner", null);
            yield return started ? _owner.StartRoutine(inner) : inner;
            Diary.Add($"outer.end@{Time.Frame}");
        }
        finally
        {
            Diary.Add("outer.finally");
        }
    }

    private sealed class Owner : Behaviour;
}
