using Quorv.Platform;
using Quorv.Platform.Desktop;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// The day tells the frames that filled pixels from those that did not by the device's count of fills, so that count
/// must move with the pixels and with nothing else.
/// </summary>
[Collection(InProcessWindows.Name)]
public sealed class DeviceFillsTests
{
    private static readonly Vector2Int Size = new(64, 32);

    [Fact]
    public void Only_what_reaches_the_pixels_counts_as_a_fill()
    {
        using var window = new DesktopWindow("Fills", Size, offscreen: true);
        var device = window.Device;
        device.SetTarget(null, new PixelArea(Size.X, Size.Y));
        device.Clear(Color.Black, depthAndStencil: true);
        var before = device.Fills;

        device.IsMuted = true;
        device.Clear(new Color(1f, 0f, 0f), depthAndStencil: true);
        device.IsMuted = false;
        Assert.Equal((before, (0, 0, 0)), (device.Fills, Corner(device)));

        device.Clear(new Color(0f, 1f, 0f), depthAndStencil: false);
        Assert.Equal((before + 1, (0, 255, 0)), (device.Fills, Corner(device)));
    }

    private static (int, int, int) Corner(GlDevice device)
    {
        var pixel = new byte[4];
        device.ReadPixels(null, new PixelArea(1, 1), pixel);
        return (pixel[0], pixel[1], pixel[2]);
    }
}
