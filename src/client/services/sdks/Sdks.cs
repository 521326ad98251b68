using System;
using Quorv.Platform;

namespace Quorv.Services;

/// <summary>
/// The SDKs that the game talks to. A computer has none of them, so each starts as a stand-in that notes its calls and
/// sends nothing anywhere. A port puts the real ones here before start-up.
/// </summary>
public sealed class Sdks : HostSystem
{
    public static Sdks Current => Host.Get<Sdks>();

    public IAttributionSdk Attribution { get; set; } = new OfflineAttribution();

    public IReportingSdk Reporting { get; set; } = new OfflineReporting();

    public ISocialSdk Social { get; set; } = new OfflineSocial();

    public ISupportSdk Support { get; set; } = new OfflineSupport();

    public IPushSdk Push { get; set; } = new OfflinePush();

    public IStoreSdk Store { get; set; } = new TestStore();
    public IMoviePlayer Movies { get; set; } = new OfflineMovies();

    public Func<IWebView> CreateWebView { get; set; } = () => new BrowserWebView();

    /// <summary>Null where the platform has no such sign-in.</summary>
    public ISignInSdk? SignIn { get; set; }

    /// <summary>Null where there is no camera.</summary>
    public ICameraPlugin? Camera { get; set; }
}
