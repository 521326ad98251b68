/*
 * Checks how animation clips change values on game objects, both sampled directly at a given time
 * and run by a ClipPlayer. The base class supplies the host and the actor; a test builds a clip,
 * plays it on the actor, steps the host by tenths of a second and compares what it finds with
 * values worked out by hand. Faults that a clip has to report go into ExpectedErrors, which the
 * base class compares after the test has ended.
 */
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class ClipTests : MotionTest
{
    [Theory]
    [InlineData(KeyBlend.Linear, 0.25f, 2.5f)]
    [InlineData(KeyBlend.Step, 0.99f, 0f)]
    [InlineData(KeyBlend.Step, 1f, 10f)]
    [InlineData(KeyBlend.Smooth, 0.25f, 1.5625f)]
    [InlineData(KeyBlend.Smooth, 1.5f, 10f)] // no overshoot between equal keys
    [InlineData(KeyBlend.Smooth, 9f, 0f)] // held after the end
    public void Keys_are_blended_as_the_track_says(KeyBlend blend, float time, float expected)
    {
        // The keys are out of time order, so sampling must not rely on the order given. Sorted,
        // the values run 0, 10, 10, 0 at seconds 0 to 3. Smooth at 0.25 gives 10 × (3 × 0.25² − 2
        // × 0.25³) = 1.5625.
        ClipKey[] shuffled = [new(3, 0), new(0, 0), new(1, 10), new(2, 10)];
        var clip = new AnimationClip
        {
            Tracks =
            [
                new()
                {
                    Property = "position.x",
                    Blend = blend,
                    Keys = shuffled,
                },
            ],
        };
        clip.Sample(Actor.GameObject, time);
        Assert.Equal(expected, X, 0.001f);
    }

    [Fact]
    public void Tracks_reach_children_and_components_and_leave_other_channels_to_the_game()
    {
        var flag = new GameObject("Flag");
        flag.Transform.SetParent(Actor.Transform);
        var clip = Slide("all", 0, 10);
        clip.Tracks =
        [
            .. clip.Tracks,
            new()
            {
                Path = "Flag",
                Property = "active",
                Keys = [new(0, 0)],
            },
            new() { Property = "Listener.colour", Colors = [new(0, Color.Red), new(1, Color.Blue)] },
            new() { Path = "Mast", Property = "position" },
            new() { Property = "scale.w" },
        ];
        Play(clip);
        Tenths(4);
        // The clip drives only x, so this step in y, made between two frames, must survive the
        // next one, which takes x from 4 to 5.
        Actor.Transform.LocalPosition += Vector3.Up;
        Tenths(1);

        AssertNear(new Vector3(5, 1, 0), Actor.Transform.LocalPosition);
        Assert.False(flag.ActiveSelf);
        Assert.Equal(0.5f, Actor.Colour.B, 0.001f);
        // The actor has no child "Mast" and a scale has no w. Both tracks are reported, in this
        // order, while the others go on working.
        ExpectedErrors = ["\"position\" at \"Actor/Mast\"", "\"scale.w\""];
    }

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    public void Each_event_is_heard_once_a_lap_however_long_the_frames_are(int speed)
    {
        var clip = Slide("loop", 0, 1);
        (clip.Loop, clip.Events) = (
            true,
            [
                Note(1, "end"),
                Note(0, "start"),
                new()
                {
                    Time = 0.4f,
                    Name = "Count",
                    Number = 7,
                },
            ]
        );
        Play(clip).Speed = speed;
        // Both cases cover 2.5 s of the clip: 25 frames at speed 1, or a single frame at speed 25
        // that spans two whole laps and half of a third. At a seam the end of one lap is heard
        // before the start of the next.
        Tenths(25 / speed);
        Assert.Equal(["start", "#7", "end", "start", "#7", "end", "start", "#7"], Heard);
    }

    [Fact]
    public void A_player_ends_on_the_last_pose_and_its_last_event_may_start_another_clip()
    {
        var jump = Slide("jump", 0, 10);
        jump.Events = [Note(1, "landed"), new() { Time = 0.5f, Name = "Missing" }];
        var player = Play(jump);
        player.Clips = [Slide("back", 10, 3)];
        Actor.Reaction = () => player.Play("back");
        Tenths(10);
        // The event at 1 s starts "back" through Reaction within the same frame, so x still shows
        // 10 while the player is already playing again.
        Assert.Equal((10, true), (X, player.IsPlaying));
        Tenths(12);
        Assert.Equal((3, false), (X, player.IsPlaying));
        // An unknown name only gives false. The one error expected is that of the event whose
        // method the actor lacks.
        Assert.False(player.Play("unknown"));
        ExpectedErrors = ["\"Missing\""];
    }

    /// <summary>
    /// The player comes back already playing, so a caller can still set its speed or clips before
    /// the first frame runs.
    /// </summary>
    private ClipPlayer Play(AnimationClip clip)
    {
        var player = Actor.GameObject.AddComponent<ClipPlayer>();
        player.Clip = clip;
        player.Play();
        return player;
    }
}
