using System;

namespace Quorv.Platform;

/// <summary>What a host is told about the world outside it.</summary>
public sealed record HostOptions
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Seeds <see cref="Chance"/>; without one, each run differs.</summary>
    public int? Seed { get; init; }

    /// <summary>The size of the screen in pixels, until a window reports its own.</summary>
    public Vector2Int ScreenSize { get; init; } = new(1280, 720);
}
