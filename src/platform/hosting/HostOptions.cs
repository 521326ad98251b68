using System;
using System.Net.Http;

namespace Quorv.Platform;

/// <summary>What a host is told about the world outside it.</summary>
public sealed record HostOptions
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Seeds <see cref="Chance"/>; without one, each run differs.</summary>
    public int? Seed { get; init; }

    /// <summary>The size of the screen in pixels, until a window reports its own.</summary>
    public Vector2Int ScreenSize { get; init; } = new(1280, 720);

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    public string ProductName { get; init; } = "Quorv";

    public string Identifier { get; init; } = "com.quorv.client";

    public string Version { get; init; } = "1.0.0.0";

    /// <summary>Where preferences and downloads are kept; without one, nothing outlasts the host.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Where the files that ship with the application are.</summary>
    public string PackagedFolder { get; init; } = AppContext.BaseDirectory;

    /// <summary>Without these, the system is asked.</summary>
    public DeviceFacts? Device { get; init; }

    public Func<Reachability> Reachability { get; init; } = DeviceProbe.ReadReachability;

    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    public IDialogs Dialogs { get; init; } = new RecordedDialogs();

    /// <summary>Answers web requests in place of the network.</summary>
    public HttpMessageHandler? WebHandler { get; init; }

    /// <summary>What frames are drawn on; without one, they are prepared but shown nowhere.</summary>
    public IGraphicsDevice? Graphics { get; init; }

    /// <summary>Where sound goes; without one, sounds run their course in silence.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>Whether every frame ends by checking the caches against a fresh reckoning (<see cref="Quorv.Platform.Checks"/>).</summary>
    public bool Checks { get; init; } = Quorv.Platform.Checks.AskedByEnvironment;
}
