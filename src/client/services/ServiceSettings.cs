using Quorv.Platform;

namespace Quorv.Services;

/// <summary>
/// What a build knows of the outside services. A deployment sets its own before start-up. The hosts are empty by
/// default, and nothing is sent to a service until the global meta has named its address.
/// </summary>
public sealed record ServiceSettings
{
    static ServiceSettings() => Statics.OnReset(() => Current = new());

    public static ServiceSettings Current { get; set; } = new();

    /// <summary>Like the other hosts: a scheme and an authority, with no "/" at the end.</summary>
    public string LogAgentHost { get; init; } = "";

    /// <summary>Where performance records go, with the session token. Empty sends them to the log agent.</summary>
    public string PerformanceUrl { get; init; } = "";

    public string TranslationHost { get; init; } = "";

    public string PortraitUploadHost { get; init; } = "";

    public string PortraitDownloadHost { get; init; } = "";

    public string StoreWebHost { get; init; } = "http://localhost";

    /// <summary>The app store's RSA key for this application, in Base64. The test store needs one, and ignores it.</summary>
    public string StorePublicKey { get; init; } =
        "MIGfMA0GCSqGSIb3DQEBAQUAA4GNADCBiQKBgQCg7UgO0e7Y2GJkDdXWRrKvb6iwMu0xouBzq6l501ADzQp4lKzVxxcEzXvefts7uBU4MHEE"
        + "UUYeb8exquMVx/lToUKzQq/eC9hiSIXW1cGRHzYhoBuZ6byWxIC/ubr5Y92E9dKToUHS9KNHqbcqFUGwqKkeJYwFiE9SYzo2vK60uQIDAQAB";

    public string AttributionAppToken { get; init; } = "q4v8r2n6w0k3";

    public string AttributionEventToken { get; init; } = "s7e1a5";

    public string SupportDomain { get; init; } = "localhost";

    public string SupportAndroidAppId { get; init; } = "Quorv_platform_3f0c9a52-7d14-4b8e-a6c1-52e9d0b7f431";

    public string SupportIPhoneAppId { get; init; } = "Quorv_platform_b81d46e7-0a39-4c5f-9e72-c4a3f1685d20";

    /// <summary>A path on a host, or nothing while there is no host.</summary>
    internal static string AddressOn(string host, string path) => host.Length == 0 ? "" : host + path;
}
