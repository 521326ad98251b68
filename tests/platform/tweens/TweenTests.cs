/*
 * Plays tweens over simulated frames and compares where an object ends up with values worked out
 * from the elapsed seconds. Each test gets a new ship, starts tweens on it, lets Host pass time
 * and then reads the position. Note hangs callbacks on a tween that write to Diary, and
 * AssertDiary checks which fired and in what order. Tweens and Time are static, so counts, kills
 * and the time scale reach beyond a single tween.
 */
using System;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class TweenTests : HostedTest
{
    private readonly Transform _ship;

    public TweenTests() => _ship = new GameObject("ship").Transform;

    private float X => _ship.LocalPosition.X;

    [Fact]
    public void Every_ease_joins_its_ends_without_a_jump()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            float[] values = [.. Enumerable.Range(0, 1001).Select(step => ease.Evaluate(step / 1000f))];
            Assert.Equal((0f, 1f), (values[0], values[^1]));
            // Neighbours lie 0.001 apart in time, so a slope of up to 50 passes, while a break of
            // 0.05 between two branches of an ease fails.
            Assert.True(values.Zip(values.Skip(1)).All(pair => MathF.Abs(pair.First - pair.Second) < 0.05f), $"{ease}");
        }

        Assert.Equal(1f - MathF.Cos(0.3f * MathF.PI / 2f), Ease.InSine.Evaluate(0.3f), 1e-6f);
        Assert.Equal((0.75f, 0.125f), (Ease.OutQuad.Evaluate(0.5f), Ease.InOutQuad.Evaluate(0.25f)));
    }

    [Fact]
    public void A_tween_starts_from_where_the_value_is_after_its_delay_and_ends_exactly()
    {
        var tween = Note(_ship.TweenLocalX(0.1f, 1f).WithDelay(1f).WithEase(Ease.Linear));
        Host.Run(0.5f);
        // The delay still runs here. A start value read when the tween was made would be 0; it
        // must be 4000.1, read as the delay ends.
        _ship.LocalPosition = Vector3.Right * 4000.1f;

        Host.Run(1f);
        Assert.Equal(2000.1f, X, 0.1f);
        AssertDiary("start");
        Host.Run(0.5f);

        // The end must be set outright: adding a difference to 4000.1 in single precision can land
        // beside 0.1, and X is compared exactly.
        Assert.Equal((0.1f, false, 0), (X, tween.IsActive, Tweens.Count));
        AssertDiary("complete kill");
    }

    [Theory]
    [InlineData(LoopKind.Restart, 2.5f, 10f)]
    [InlineData(LoopKind.BackAndForth, 7.5f, 0f)]
    [InlineData(LoopKind.Onward, 12.5f, 20f)]
    public void Loops_go_round_back_or_onward(LoopKind kind, float inSecondLoop, float atEnd)
    {
        // A quarter into the second loop, Restart gives 2.5, BackAndForth 10 - 2.5 and Onward 10 +
        // 2.5. Start and complete are noted once for the tween, not per loop.
        Note(Slide(10f).WithLoops(2, kind));
        Host.Run(1.25f);
        Assert.Equal(inSecondLoop, X, 0.01f);
        Host.Run(1f);
        Assert.Equal(atEnd, X);
        AssertDiary("start complete kill");
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("target")]
    [InlineData("id")]
    [InlineData("all")]
    public void A_killed_tween_never_completes_even_inside_a_sequence(string how)
    {
        Note(Slide(10f).WithId("bob"));
        // The notes hang on the sequence, not on the slide inside it, so the second kill in the
        // diary shows that killing a step by target or id ends its sequence too.
        Note(Tweens.Sequence().AppendInterval(0.1f).Append(Slide(5f).WithId("bob")));
        Host.Run(0.5f);
        var x = X;
        Action kill = how switch
        {
            "destroy" => () => EngineObject.DestroyNow(_ship.GameObject),
            "target" => () => _ship.KillTweens(),
            "id" => () => Tweens.Kill("bob"),
            _ => () => Tweens.KillAll(),
        };

        kill();
        Host.Run(2f);

        AssertDiary("start start kill kill");
        Assert.Equal(x, X);
    }

    [Fact]
    public void A_sequence_plays_its_steps_in_order_in_every_loop_however_long_the_frames()
    {
        // One loop lasts 0.3 s: the joined pair takes 0.2, as long as its longer part, and the
        // relative move goes from 1 to 3 in 0.1. Frames of 0.25 s cross several steps at once, yet
        // each callback must see the values of its own moment, and the second loop must begin from
        // 0 again.
        Tweens
            .Sequence()
            .AppendCallback(() => Diary.Add($"from{X}"))
            .Append(_ship.TweenLocalX(1f, 0.1f))
            .Join(_ship.TweenScale(2f, 0.2f))
            .AppendCallback(() => Diary.Add($"via{X},{_ship.LocalScale.X}"))
            .Append(_ship.TweenLocalX(2f, 0.1f).Relative())
            .AppendCallback(() => Diary.Add($"to{X}"))
            .WithLoops(2)
            .OnComplete(() => Diary.Add("complete"));

        Host.Step(3, seconds: 0.25f);

        AssertDiary("from0 via1,2 to3 from0 via1,2 to3 complete");
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(Slide(1f).WithLoops(Tween.Endless)));
    }

    [Fact]
    public void Shared_settings_shape_every_tween_that_takes_them_and_leave_the_unset_alone()
    {
        var settings = new TweenSettings
        {
            Delay = 0.5f,
            Loops = 2,
            LoopKind = LoopKind.BackAndForth,
            Id = "sway",
            OnComplete = () => Diary.Add("complete"),
        };
        var ship = Slide(10f).WithSettings(settings);
        // The settings come last, so their delay of 0.5 replaces the 2; they name no ease, so the
        // linear one stays.
        var mast = _ship.TweenLocalY(4f, 1f).WithEase(Ease.Linear).WithDelay(2f).WithSettings(settings);

        Host.Run(1f);
        AssertNear(new Vector3(5f, 2f, 0f), _ship.LocalPosition, 0.01f);
        Assert.Equal(("sway", 2, 0.5f), (mast.Id, mast.Loops, mast.Delay));

        Host.Run(1f);
        AssertNear(new Vector3(5f, 2f, 0f), _ship.LocalPosition, 0.01f);
        Host.Run(0.5f);
        Assert.Equal((0f, 0f, false), (X, _ship.LocalPosition.Y, ship.IsActive));
        AssertDiary("complete complete");
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            Slide(1f).WithSettings(new TweenSettings { Phase = FramePhase.Update })
        );
    }

    [Fact]
    public void A_kept_tween_can_be_rewound_and_restarted_from_its_own_callback_too()
    {
        var tween = Slide(10f).KeepAfterEnd();
        tween.OnComplete(() => Diary.Add("complete"));
        Host.Run(2f);
        tween.Rewind();
        Host.Run(1f);
        Assert.Equal(0f, X);

        // OnComplete adds a callback and keeps the earlier one. Runs end at 1 s and 2 s, and 2.5 s
        // is half way through the next, at 5; with the run above that makes three entries.
        tween.OnComplete(tween.Restart).Play();
        Host.Run(2.5f);

        Assert.Equal(5f, X, 0.01f);
        AssertDiary("complete complete complete");
    }

    [Fact]
    public void Only_real_time_tweens_run_in_a_pause_and_a_failing_one_dies_alone()
    {
        Time.Scale = 0f;
        // This exception must be reported without stopping the ship's real-time move.
        Tweens.Between(0f, 1f, 1f, _ => throw new InvalidOperationException("snapped")).InRealTime();
        Slide(10f);
        _ship.TweenLocalY(10f, 1f).InRealTime();

        Host.Run(1f);

        Assert.Equal(new Vector3(0f, 10f, 0f), _ship.LocalPosition);
        ExpectError("snapped");
    }

    [Theory]
    [InlineData(PathKind.Straight)]
    [InlineData(PathKind.Smooth)]
    public void A_path_passes_through_its_points(PathKind kind)
    {
        // From the origin both legs measure √50, so at linear pace half the time ends on the first
        // point.
        _ship.TweenAlong([new(5f, 0f, 5f), new(10f, 0f, 0f)], 1f, kind).WithEase(Ease.Linear);
        Host.Run(0.5f);
        AssertNear(new Vector3(5f, 0f, 5f), _ship.Position, 0.01f);
        Host.Run(0.5f);
        AssertNear(new Vector3(10f, 0f, 0f), _ship.Position);
    }

    [Fact]
    public void Players_on_a_template_run_for_each_use_of_a_pooled_copy_and_leave_it_clean()
    {
        var template = GameObject.CreateDormant("damage");
        template.AddComponent<SpriteRenderer>();
        var (rise, fade, pop) = (
            template.AddComponent<TweenPlayer>(),
            template.AddComponent<TweenPlayer>(),
            template.AddComponent<TweenPlayer>()
        );
        (rise.Kind, rise.End, rise.Relative) = (TweenKind.Move, Vector3.Up, true);
        (fade.Kind, fade.Delay, fade.Arriving) = (TweenKind.Fade, 0.5f, true);
        (pop.Kind, pop.End) = (TweenKind.PunchScale, Vector3.One);
        var text = EngineObject.Instantiate(template).GetComponent<SpriteRenderer>()!;

        foreach (var place in (Vector3[])[Vector3.Left, Vector3.Right])
        {
            text.GameObject.SetActive(true);
            // Set after switching on, so the relative rise must take its start at its first step,
            // not on being enabled.
            text.Transform.Position = place;
            Host.Run(0.1f);
            Assert.True(text.Color.A == 0f && text.Transform.LocalScale.X > 1.2f);
            Host.Run(1f);
            Assert.Equal((place + Vector3.Up, Vector3.One), (text.Transform.Position, text.Transform.LocalScale));
            Assert.InRange(text.Color.A, 0.1f, 0.9f);

            // Switching off in mid-fade must end the tweens and put back position and alpha, or
            // the next use would start from a spoilt copy.
            text.GameObject.SetActive(false);
            Assert.Equal((place, 1f, 0), (text.Transform.Position, text.Color.A, Tweens.Count));
        }
    }

    [Fact]
    public void Running_tweens_allocate_nothing()
    {
        Tweens
            .Sequence()
            .Append(_ship.TweenScale(2f, 0.1f))
            .Append(_ship.TweenLocalY(1f, 0.1f))
            .WithLoops(Tween.Endless);
        Slide(1f).WithLoops(Tween.Endless, LoopKind.BackAndForth);
        Assert.Equal(0, AllocatedBySteadyFrames());
    }

    /// <summary>
    /// Linear over one second, so from 0 X is x times the seconds run.
    /// </summary>
    private Tween Slide(float x) => _ship.TweenLocalX(x, 1f).WithEase(Ease.Linear);

    private Tween Note(Tween tween) =>
        tween.OnStart(() => Diary.Add("start")).OnComplete(() => Diary.Add("complete")).OnKill(() => Diary.Add("kill"));
}
