using Quorv.Platform;

namespace Quorv.Services;

/// <summary>Owns a web view for as long as its object lives.</summary>
public sealed class CanvasWebView : Behaviour
{
    /// <summary>Null until the first frame.</summary>
    public IWebView? View { get; private set; }

    protected override void OnFirstFrame() => View = Sdks.Current.CreateWebView();

    protected override void OnDestroy() => View?.Dispose();
}
