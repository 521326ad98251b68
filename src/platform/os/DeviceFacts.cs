namespace Quorv.Platform;

/// <summary>How the device reaches the network.</summary>
public enum Reachability
{
    None,
    CarrierData,
    LocalNetwork,
}

/// <summary>What is known of the device. The defaults describe an ordinary computer, for runs that must repeat.</summary>
public sealed record DeviceFacts
{
    public string Name { get; init; } = "computer";
    public string Model { get; init; } = "Generic computer";

    /// <summary>The same on every run of this installation, and of no use for recognising the device elsewhere.</summary>
    public string UniqueId { get; init; } = "00000000000000000000000000000001";
    public string OperatingSystem { get; init; } = "Generic 1.0";

    /// <summary>The player's language and region, as in "en-US".</summary>
    public string Locale { get; init; } = "en-US";

    /// <summary>The system's locale, as a host reads it into <see cref="Locale"/>, for what is said before one runs.</summary>
    public static string SystemLocale() => DeviceProbe.ReadLocale() ?? new DeviceFacts().Locale;

    public string Processor { get; init; } = "Generic processor";
    public int ProcessorCount { get; init; } = 4;
    public int ProcessorMegahertz { get; init; } = 3000;
    public int MemoryMegabytes { get; init; } = 8192;
    public string GraphicsName { get; init; } = "None";
    public string GraphicsVendor { get; init; } = "None";
    public string GraphicsVersion { get; init; } = "None";
    public int GraphicsMemoryMegabytes { get; init; } = 2048;
    public int MaxTextureSize { get; init; } = 4096;
    public GraphicsAbilities Abilities { get; init; } = new();
}
