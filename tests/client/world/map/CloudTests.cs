/*
 * Checks when clouds appear, fade, drift and clear as the camera's level changes. The constructor
 * builds one band of three equal tracks for levels 4 to 5; the tests send camera events with
 * `Tell`, let the host run, and read the result from the cloud objects themselves through `Shown`.
 * Timings in the tests follow from the numbers in `Track`, so change them together.
 */
using System.Linq;
using Map;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class CloudTests : ClientTest
{
    private readonly CloudTrackByLod _band = new() { FromLodLevel = LodLevel.Level4, EndLodLevel = LodLevel.Level5 };

    private readonly CloudManager _sky;

    public CloudTests()
    {
        new GameObject { Tag = Camera.MainTag }.AddComponent<Camera>();
        _band.AllTrackes = [Track(), Track(), Track()];
        var holder = new GameObject();
        // The manager is added to an inactive object so that it doesn't wake until its
        // configuration has been set.
        holder.SetActive(false);
        _sky = holder.AddComponent<CloudManager>();
        _sky.AllConfig = [_band];
        holder.SetActive(true);
    }

    private SpriteRenderer[] Shown =>
        [
            .. _band
                .AllTrackes.Select(track => track.AllCloudEntries[0].Cloud!)
                .Where(cloud => cloud.ActiveSelf)
                .Select(cloud => cloud.GetComponent<SpriteRenderer>()!),
        ];

    [Fact]
    public void Tracks_appear_when_due_and_no_more_than_two_at_once_then_fade_in_and_drift()
    {
        // A mere move inside the band doesn't start it; a change of level does.
        Tell(LodLevel.Level4, CameraBrowserEvent.CameraMove);
        Assert.Null(_sky.nowInst);

        Tell(LodLevel.Level4);
        Host.Run(4.9f);
        Assert.Empty(_sky.nowInst!.Insts);

        Host.StepUntil(() => Shown.Length > 0);
        var cloud = Shown[0];
        Host.Run(0.25f);
        // A quarter of a second is half of the 0.5 second fade. The tolerance of 0.07 allows about
        // 0.035 seconds of error.
        Assert.Equal(0.5f, cloud.Color.A, tolerance: 0.07f);

        var before = cloud.Transform.Position;
        Host.Run(3);
        // The three tracks have equal timings, so only the limit keeps the third away.
        Assert.Equal((2, 1), (Shown.Length, cloud.Color.A));
        Assert.True(cloud.Transform.Position.X > before.X + 1 && cloud.Transform.Position.Z == 50);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Leaving_the_band_clears_the_sky_and_coming_back_starts_it_again(bool atOnce, int fading)
    {
        _band.HideInstantWhenLodChange = atOnce;
        Tell(LodLevel.Level4);
        Host.Run(9);
        Tell(LodLevel.Level3);
        Host.Step();
        // A fading cloud still counts as shown one frame after leaving, whereas instant hiding
        // leaves none. A second later the 0.5 second fade is over in both cases.
        Assert.Equal(fading, Shown.Length);

        Host.Run(1);
        Assert.Empty(Shown);

        Tell(LodLevel.Level5);
        Host.Run(9);
        Assert.Equal(2, Shown.Length);

        _sky.OnEnterPVE();
        Assert.Empty(Shown);
    }

    [Fact]
    public void The_test_display_shows_its_tracks_past_the_limit()
    {
        _sky.AllOpenTrack = [0, 1, 2];
        Tell(LodLevel.Level4);
        _sky.TestShow();
        Host.Run(1.5f);
        // After 1.5 seconds an ordinary start would show nothing yet.
        Assert.Equal(3, Shown.Length);

        _sky.TestShowClose();
        Assert.Empty(Shown);
    }

    /// <summary>
    /// Each call makes its own cloud object, so tracks never share one.
    /// </summary>
    private static CloudTrack Track() =>
        new()
        {
            CloudDistance = 50,
            MovingVel = 0.1f,
            CanHideRadio = 1,
            TimeToSparkLast = 5,
            TimeToSparkInterval = 10,
            TimeToSparkExpect = 2,
            AllCloudEntries =
            [
                new()
                {
                    Cloud = new GameObject("Cloud", typeof(SpriteRenderer)),
                    ShowTime = 1,
                    ShowStageTime = 0.5f,
                    HideTime = 20,
                    HideStageTime = 0.5f,
                    RunningAlpha = 1,
                },
            ],
        };

    /// <summary>
    /// Sends LodUp even where the level falls, as from 4 to 3.
    /// </summary>
    private void Tell(LodLevel level, CameraBrowserEvent change = CameraBrowserEvent.LodUp) =>
        _sky.OnObserverCameraEvent(new() { Event = change, NowCameraLodLevel = level });
}
