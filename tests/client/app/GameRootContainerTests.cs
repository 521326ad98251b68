/*
 * Checks the root's container on a root that TestRoot builds without starting the game: its UI
 * layers, its screen lock and the cap on the resolution. The static Container property reaches the
 * container through GameRoot, so the constructor must have made the root first.
 */
using System.Linq;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.App;

public sealed class GameRootContainerTests : ClientTest
{
    public GameRootContainerTests()
        : base(new HostOptions { PackagedFolder = ContentFolder.Package }) => TestRoot.Create();

    private static GameRootContainer Container => GameRoot.Container;

    [Fact]
    public void Building_the_ui_again_leaves_one_root_with_fresh_layers()
    {
        var oldTop = Container.FindLayer("Top");
        Container.Initialized();

        var canvas = Assert.Single(Scenes.FindAll<Canvas>());
        Assert.Equal(("UIRoot", Container.uiCamera), (canvas.GameObject.Name, canvas.Camera));
        Assert.Equal(["Loading", "Top"], Container.UILayers.Select(layer => layer.Name));
        Assert.False(oldTop.IsAlive());
    }

    /// <summary>
    /// The checks fall at 0.45 and 0.55 seconds, on either side of the half-second delay.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void A_lock_lifts_by_itself_only_when_it_has_a_delay(float delay, bool stays)
    {
        Container.LockScreen(delay);
        Host.Run(0.45f);
        Assert.True(Container.Lock.ActiveSelf);
        Host.Run(0.1f);
        Assert.Equal(stays, Container.Lock.ActiveSelf);
    }

    /// <summary>
    /// Capping 2400 by 1080 at 720 scales both sides by 720 / 1080, giving 1600 by 720. A short
    /// side already at the limit asks for nothing, so the zeros of the default remain.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1080, 0, 0)]
    [InlineData(2400, 1080, 720, 1600, 720)]
    [InlineData(1080, 2400, 720, 720, 1600)]
    public void The_short_side_of_the_picture_is_capped(int width, int height, int limit, int toWidth, int toHeight)
    {
        var asked = default(Vector2Int);
        Screen.Report(width, height);
        Screen.ResolutionRequested += size => asked = size;
        ScreenUtil.CheckAndLimitScreen(limit);
        Assert.Equal(new Vector2Int(toWidth, toHeight), asked);
    }
}
