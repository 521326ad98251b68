using System;
using System.IO;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>
/// Shows a picture from the web or from a file. Nothing is cached, and a picture that another replaces is left alive:
/// whoever read it off the raw image may still show it.
/// </summary>
public sealed class LoadRawImageURL : RawImageFiller
{
    [Authored]
    private string? url;

    /// <summary>A web address, or the path of a file, which is read at once. An empty one keeps the picture.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public string? URL
    {
        get => url;
        set
        {
            if (value == url)
                return;

            url = value;
            if (!string.IsNullOrEmpty(url))
                Load(url);
        }
    }

    protected override void OnEnable()
    {
        if (Target.Texture.IsAlive())
            return;

        if (string.IsNullOrEmpty(url))
            HideIfEmpty();
        else
            Load(url);
    }

    private void Load(string source)
    {
        if (source.Contains("://", StringComparison.Ordinal))
        {
            var request = new WebRequest(source) { FollowsRedirects = false };
            request.Send().Completed += _ => OnDownloaded(request);
        }
        else
        {
            Show(PictureCodec.Decode(File.ReadAllBytes(source)));
        }
    }

    private void OnDownloaded(WebRequest request)
    {
        using (request)
        {
            if (request.Result == WebResult.ConnectionError)
                Log.Error("Load image from url failed: " + request.Error);
            else if (this.IsAlive() && request.Url == url)
                Show(request.Result == WebResult.Success ? PictureCodec.Decode(request.Data) : null);
        }
    }

    private void Show(Texture2D? picture)
    {
        picture?.Wrap = TextureWrap.Clamp;
        ShowTexture(picture);
        HideIfEmpty();
    }
}
