using Quorv.Platform;

namespace Quorv.Services;

/// <summary>The device that the game runs on. A port to a phone puts its own here before start-up.</summary>
public static class NativeDevice
{
    static NativeDevice() => Statics.OnReset(() => Current = new DesktopDevice());

    public static IDevice Current { get; set; } = new DesktopDevice();
}
