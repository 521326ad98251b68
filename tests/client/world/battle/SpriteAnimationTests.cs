/*
 * Checks how SpriteAnimationComponent picks a sector from a heading, steps and counts frames, and
 * ends a play. The constructor attaches a pack of four clips to one player, whose two callbacks
 * write the sprite last shown to _shown and add each stopped one to _stops. Clip and Frames name
 * sprites by clip, sector and frame, so "walk 0 2" tells a test exactly what was chosen. Tests
 * start clips through Play.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Engine.Render;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class SpriteAnimationTests : ClientTest
{
    private readonly SpriteAnimationComponent _player;
    private readonly List<string?> _stops = [];
    private string? _shown;

    public SpriteAnimationTests()
    {
        var pack = new SpriteAnimationPackInfo
        {
            AllAnimInfo =
            [
                Clip("walk", SpriteAnimationClipMode.EightDir, SpriteAnimationPlayMode.Loop, length: 1),
                Clip("sail", SpriteAnimationClipMode.SixteenDir, SpriteAnimationPlayMode.Loop, length: 1),
                Clip("wave", SpriteAnimationClipMode.OneDir, SpriteAnimationPlayMode.OneTime, length: 1),
                Clip("still", SpriteAnimationClipMode.OneDir, SpriteAnimationPlayMode.Loop, length: 0),
            ],
        };
        _player = new GameObject().AddComponent<SpriteAnimationComponent>();
        _player.Attach(pack, (sprite, _) => _shown = sprite?.Name, (sprite, _) => _stops.Add(sprite?.Name));
    }

    /// <summary>
    /// Walk's eight sectors are 45 degrees wide, so 22.4 stays in 0, 22.6 falls in 1, and 338 wraps
    /// back to 0. A fresh sail at 10.8 already takes sector 1.
    /// </summary>
    [Theory]
    [InlineData("walk", 22.4f, 0)]
    [InlineData("walk", 22.6f, 1)]
    [InlineData("walk", 338, 0)]
    [InlineData("sail", 10.8f, 1)]
    [InlineData("sail", 270, 12)]
    [InlineData("sail", float.NaN, 0)]
    public void The_heading_chooses_the_sector(string clip, float heading, int sector)
    {
        Play(clip, heading);

        Assert.Equal($"{clip} {sector} 0", _shown);
    }

    /// <summary>
    /// Once in sector 0, sail keeps it at 12 degrees, even when restarted, and leaves it at 14.
    /// NoFuncIfAnimSame drops its heading altogether: 90 would be sector 4.
    /// </summary>
    [Fact]
    public void A_ship_keeps_its_picture_through_a_slight_turn_and_a_restart()
    {
        Play("sail", 8);
        Play("sail", 12, PlayInfMode.OnlyChangeParamIfAnimSame);
        Assert.Equal("sail 0 0", _shown);
        Play("sail", 12);
        Assert.Equal("sail 0 0", _shown);
        Play("sail", 90, PlayInfMode.NoFuncIfAnimSame);
        Assert.Equal("sail 0 0", _shown);
        Play("sail", 14, PlayInfMode.OnlyChangeParamIfAnimSame);
        Assert.Equal("sail 1 0", _shown);
    }

    [Theory]
    [InlineData("walk", "walk 0 2", 2)]
    [InlineData("still", "still 0 0", 0)]
    public void A_loop_counts_its_plays_and_stands_while_it_is_paused(string clip, string frame, int plays)
    {
        Play("sail", 0);
        Play(clip, 0);

        // Two loops of one second and 0.6 of a third reach frame 2 (0.6 / 0.25 = 2.4); without the
        // pause, 0.3 more would show frame 3.
        Host.Run(2.6f);
        _player.Pause();
        Host.Run(0.3f);

        Assert.Equal((frame, plays), (_shown, _player.GetNowAnimPlayCnt()));
    }

    [Fact]
    public void A_single_play_ends_once_on_its_first_frame()
    {
        Play("wave", 0);

        Host.Run(1.5f);
        // The one-second play is already over, so this Stop must not report a second end.
        _player.Stop();

        Assert.Equal(["wave 0 0"], _stops);
        Assert.Equal(("", -1), (_player.GetPlayingAnimNow(), _player.GetNowAnimPlayTimeRadio()));
        Assert.Throws<KeyNotFoundException>(() => Play("unknown", 0));
    }

    private static SpriteAnimationClip Clip(
        string name,
        SpriteAnimationClipMode mode,
        SpriteAnimationPlayMode end,
        float length
    ) =>
        new()
        {
            AnimName = name,
            ClipMode = mode,
            PlayMode = end,
            TotalAnimLen = length,
            OneFrameDtTime = 0.25f,
            Speed = 1,
            DirFrames = [.. Enumerable.Range(0, 16).Select(sector => Frames($"{name} {sector}"))],
        };

    private static SpriteAnimationFrames Frames(string name)
    {
        var frames = new SpriteAnimationFrames();
        for (var frame = 0; frame < 4; frame++)
            frames.PutSprite(frame, new Sprite(new Texture2D(1, 1)) { Name = $"{name} {frame}" }, shadow: false);

        return frames;
    }

    private void Play(string clip, float heading, PlayInfMode mode = PlayInfMode.FromStart)
    {
        // Sine goes to X and cosine to Y: 0 degrees points along +Y, 90 along +X.
        var (x, y) = float.SinCos(heading * Maths.DegreesToRadians);
        _player.PlayForce(clip, _player.GetInitParamOfState(clip) with { Dir2D = new Vector2(x, y) }, mode);
    }
}
