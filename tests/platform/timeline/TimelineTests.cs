/*
 * Checks the timeline director: when clips start, advance, pause, end and are destroyed, and what
 * signal, animation and camera tracks do to the scene. Load hands over a timeline, which plays
 * without a call to Play, and Tenths advances it in frames of a tenth of a second. Spy clips and
 * the Actor write into the one Heard list, which Story joins and empties, so each expectation
 * covers the time since the last.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class TimelineTests : MotionTest
{
    private readonly TimelineDirector _director;

    public TimelineTests() => _director = Actor.GameObject.AddComponent<TimelineDirector>();

    [Fact]
    public void Clips_hear_their_moments_in_order_even_when_a_frame_is_longer_than_they_are()
    {
        // Blink lies wholly between the frames at 0.2 and 0.3, yet must hear start, its end and
        // over, ahead of b's 0.5 in that frame. The clips are given out of order, and the
        // destroyed entries follow their start times.
        Load(Spies(("a", 0, 0.2), ("blink", 0.22, 0.01), ("b", 0.2, 0.2)));
        Tenths(6);
        Assert.Equal(
            "a start, a 0.5, a 1, a over, b start, b 0, blink start, blink 1, blink over, b 0.5, b 1, b over, "
                + "a destroyed, b destroyed, blink destroyed",
            Story()
        );
        Assert.Equal((DirectorState.Stopped, 0), (_director.State, _director.Time));
    }

    [Fact]
    public void Pausing_and_stopping_inside_a_clip_are_told_from_its_end_and_a_new_play_is_a_new_build()
    {
        Load(Spies(("a", 0, 1), ("late", 5, 1)));
        Tenths(1);
        _director.Pause();
        Tenths(3);
        _director.Play();
        // At speed 0 the director still plays, so the clip goes on hearing frames at 0.1 instead
        // of being held.
        _director.Speed = 0;
        Tenths(1);
        // Deactivation ends the play and destroys every behaviour, including that of late, which
        // never started.
        Actor.GameObject.SetActive(false);
        Assert.Equal(
            "a start, a 0.1, a held, a start again, a 0.1, a held, a destroyed playing, late destroyed",
            Story()
        );

        Actor.GameObject.SetActive(true);
        Tenths(1);
        // Plain "start" proves a new Spy, since a kept one would say "start again". The speed is
        // still 0, so progress stays at 0.
        Assert.Equal("a start, a 0", Story());
    }

    /// <summary>
    /// The third frame passes the end at 0.2. Hold repeats the last moment there; Loop tells the
    /// clip it is over and starts the same behaviour again from 0.
    /// </summary>
    [Theory]
    [InlineData(TimelineWrap.Hold, "a start, a 0.5, a 1, a 1", 0.2)]
    [InlineData(TimelineWrap.Loop, "a start, a 0.5, a 1, a over, a start again, a 0, a 0.5", 0.1)]
    public void The_end_holds_or_wraps(TimelineWrap wrap, string story, double time)
    {
        _director.Wrap = wrap;
        Load(Spies(("a", 0, 0.2)));
        Tenths(3);
        Assert.Equal(story, Story());
        Assert.Equal(time, _director.Time, 0.001);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_signal_may_pause_or_stop_the_director_and_is_sent_once(bool stop)
    {
        // The first two signals fall within one frame, so the second is due when the first one's
        // reaction pauses or stops the director, and must wait.
        Load(
            new SignalTrack
            {
                Clips = [Signal(0.12, "first"), Signal(0.14, "second"), Signal(0.5, "skipped"), Signal(1, "last")],
            }
        );
        Actor.Reaction = stop ? _director.Stop : _director.Pause;
        Tenths(5);
        Assert.Equal("first", Story());
        if (!stop)
        {
            Actor.Reaction = null;
            _director.Play();
            Tenths(1);
            // Jumping over 0.5 must not send the signal there, while the one at 1, the very end,
            // is still sent.
            _director.Time = 0.8;
            Tenths(5);
            Assert.Equal("second, last", Story());
        }

        static SignalClip Signal(double time, string text) =>
            new()
            {
                Start = time,
                Name = "Note",
                Text = text,
            };
    }

    [Fact]
    public void An_animation_track_moves_what_it_is_bound_to_and_leaves_the_last_pose()
    {
        var clip = Slide("sail", 0, 10);
        clip.Events = [Note(0, "cast off")];
        var track = new AnimationTrack
        {
            Target = "Nowhere",
            Clips =
            [
                new()
                {
                    Start = 0.05,
                    Duration = 1,
                    Clip = clip,
                },
            ],
        };
        Load(track, new SpyTrack { Target = "Missing" });
        // The binding takes precedence over the target name, so "Nowhere" causes no error and only
        // the unbound spy track is reported.
        _director.SetBinding(track, Actor);
        // Two seconds run well past the clip's end at 1.05, and X must stay at 10.
        Tenths(20);
        Assert.Equal((10, "cast off"), (X, Story()));
        ExpectedErrors = ["at \"Missing\""];
    }

    [Fact]
    public void A_camera_track_fades_over_the_live_camera_holds_through_a_pause_and_lets_go()
    {
        var view = new GameObject("Main", typeof(CameraBlender)) { Tag = Camera.MainTag };
        _ = new GameObject("Home", typeof(VirtualCamera));
        var far = new GameObject("Far").AddComponent<VirtualCamera>();
        (far.Enabled, far.Transform.Position) = (false, Vector3.Right * 100);
        Load(
            new CameraTrack
            {
                Clips =
                [
                    new()
                    {
                        Camera = "Far",
                        Duration = 5,
                        FadeIn = 1,
                    },
                ],
            }
        );
        // Half of the one-second fade from Home at 0 to Far at 100 gives 50. Far is disabled, so
        // only the track can bring it in. The pause must keep that mixture, and stopping must give
        // the view back by the next frame.
        Tenths(5);
        _director.Pause();
        Tenths(5);
        Assert.Equal(50, view.Transform.Position.X, 0.01f);
        _director.Stop();
        Tenths(1);
        Assert.Equal(0, view.Transform.Position.X);
    }

    private void Load(params TimelineTrack[] tracks) => _director.Timeline = new TimelineAsset { Tracks = tracks };

    private SpyTrack Spies(params (string Name, double Start, double Duration)[] clips) =>
        new() { Clips = Array.ConvertAll(clips, c => new SpyClip(Heard)
            {
                Name = c.Name,
                Start = c.Start,
                Duration = c.Duration,
            }) };

    private string Story()
    {
        var story = string.Join(", ", Heard);
        Heard.Clear();
        return story;
    }

    private sealed class SpyTrack : TimelineTrack<SpyClip>;

    private sealed class SpyClip(List<string> heard) : TimelineClip
    {
        /// <summary>
        /// Each build gets a Spy of its own, so its count of starts begins again at zero.
        /// </summary>
        protected internal override ClipBehaviour CreateBehaviour(TimelineDirector director) =>
            new Spy(text => heard.Add($"{Name} {text}"));
    }

    private sealed class Spy(Action<string> say) : ClipBehaviour
    {
        private int _starts;

        protected internal override void OnStart(in ClipFrame frame) => say(_starts++ == 0 ? "start" : "start again");

        protected internal override void OnFrame(in ClipFrame frame) => say($"{frame.Progress:0.#}");

        /// <summary>
        /// A clip's end arrives through the same callback as a pause; only being over during
        /// playback tells them apart.
        /// </summary>
        protected internal override void OnPause(in ClipFrame frame) =>
            say(frame is { IsPlayback: true, IsOver: true } ? "over" : "held");

        protected internal override void OnDestroy() => say(IsPlaying ? "destroyed playing" : "destroyed");
    }
}
