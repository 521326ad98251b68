using Quorv.Platform;

namespace Game.Utility;

/// <summary>The slot of the <see cref="IScreenSizeProvider"/>, which a tool that previews the UI may replace.</summary>
public static class ScreenSizeFactory
{
    private static IScreenSizeProvider? _screenSizeProvider;

    static ScreenSizeFactory() => Statics.OnReset(() => _screenSizeProvider = null);

    public static IScreenSizeProvider GetScreenSizeProvider() =>
        _screenSizeProvider ??= new RuntimeScreenSizeProvider();

    public static void SetScreenSizeProvider(IScreenSizeProvider? provider) => _screenSizeProvider = provider;
}
