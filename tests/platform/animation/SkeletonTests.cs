/*
 * Checks how a skeleton's animations pose its bones, seen through the player of a SkeletonImage or
 * a SkeletonRenderer. The tests share one small figure, an arm that carries a hand, with a clip
 * for each bone. They play or queue these clips, step the host, and compare the pose, the mesh or
 * the events heard with values worked out by hand.
 */
using System;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class SkeletonTests : MotionTest
{
    /// <summary>
    /// Field initializers of a derived class run before the base constructor, so this asset is
    /// built before the host exists.
    /// </summary>
    private readonly Skeleton _skeleton = new()
    {
        Fade = 0,
        Bones =
        [
            new()
            {
                Name = "arm",
                Position = new Vector2(0, 50),
                Sprite = new Sprite(new Texture2D(20, 10)),
                Order = 1,
            },
            new()
            {
                Name = "hand",
                Parent = "arm",
                Position = new Vector2(30, 0),
                Sprite = new Sprite(new Texture2D(4, 4)),
            },
        ],
        Animations = [Slide("raise", 0, 90, "angle", "arm"), Slide("stand", 30, 40, "position.x", "hand")],
    };

    [Fact]
    public void Bones_carry_their_children_and_sprites_and_the_asset_is_untouched()
    {
        var image = AddImage();
        image.Player!.Play("raise", loop: false);
        // After 1 s the arm stands at 90 degrees, which swings the hand from 30 beside it to 30
        // above, at (0, 80). The hand's corner (-2, -2) turns to (2, -2), giving (2, 78).
        Tenths(10);
        image.UpdateMesh();

        // The lower left corners: the hand's first, for it is drawn behind.
        AssertNear(new Vector3(2, 78, 0), image.Mesh.Vertices[0].Position);
        // A sprite takes four vertices, so the arm begins at 4. Its corner (-10, -5) turns to (5,
        // -10) about (0, 50).
        AssertNear(new Vector3(5, 40, 0), image.Mesh.Vertices[4].Position);
        Assert.Equal(0, _skeleton.Bones[0].Angle);
    }

    [Fact]
    public void Queued_animations_follow_on_time_with_their_events_until_play_drops_them()
    {
        _skeleton.Animations[1].Events = [new() { Time = 0, Name = "smoke" }];
        var player = AddImage().Player!;
        player.EventRaised += (clip, moment) => Heard.Add($"{clip.Name} {moment.Name} {Time.Now:0.0}");
        player.Play("raise", loop: false);
        player.Queue("stand", loop: false);
        // The delay counts from the end of the animation before. "raise" ends at 1 s, so the first
        // "stand" begins there, the second at 2 + 0.5 = 2.5 s and the third not before 3.5 s. In
        // frames of 0.3 s the two events are heard at 1.2 and 2.7.
        player.Queue("stand", loop: false, delay: 0.5f);
        player.Queue("stand", loop: false);
        Host.Step(10, 0.3f);
        Assert.Equal(["stand smoke 1.2", "stand smoke 2.7"], Heard);
        // At 3 s the second "stand" is 0.5 s in, half-way from 30 to 40.
        Assert.Equal(35, player.Pose.FindBone("hand")!.Position.X, 0.01f);

        player.Play("raise", loop: false);
        Tenths(20);
        // A "stand" left in the queue would have taken over when "raise" ended, 1 s ago.
        Assert.Equal("raise", player.Current!.Name);
        Assert.Throws<ArgumentException>(() => player.Play("dance", loop: true));
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_the_figure()
    {
        var renderer = Actor.GameObject.AddComponent<SkeletonRenderer>();
        (renderer.Skeleton, renderer.Animation) = (_skeleton, "raise");
        // The animation loops here, so 1.5 s is half-way through the second lap, at 45 degrees.
        // The three frames below would bring it to 72 if time still ran.
        Tenths(15);
        renderer.Player!.TimeScale = 0;
        Tenths(3);
        Assert.Equal(45, renderer.Player.Pose.FindBone("arm")!.Angle, 0.01f);
    }

    private SkeletonImage AddImage()
    {
        var image = RectTransform.Create("Figure", Actor.Transform).GameObject.AddComponent<SkeletonImage>();
        image.Skeleton = _skeleton;
        return image;
    }
}
