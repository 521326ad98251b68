/*
 * Drives LoadRawImageURL through its URL property, once with a file on disk and otherwise against
 * PictureSite, which answers web requests in-process, and checks what the RawImage beside the
 * loader shows. The constructor passes PictureSite to the host as its web handler and fills the
 * static Picture before a test can ask for it. A file is shown by the time the setter returns, but
 * a web answer arrives while the host is pumped, so those tests wait for a visible change or a
 * logged error.
 */
using System;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Quorv.Engine.UI;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class WebPictureTests : ClientTest
{
    private readonly LoadRawImageURL _loader;
    private readonly RawImage _image;

    public WebPictureTests()
        : base(new HostOptions { WebHandler = new PictureSite() })
    {
        _loader = new Stage(Host).Add<LoadRawImageURL>();
        _image = _loader.GetComponent<RawImage>()!;
        PictureSite.Picture = PictureCodec.EncodePng(new Texture2D(4, 2));
    }

    [Fact]
    public void Each_picture_replaces_the_last_and_leaves_it_to_whoever_else_shows_it()
    {
        var file = Path.Combine(DataFolder, "flag.png");
        File.WriteAllBytes(file, PictureCodec.EncodePng(new Texture2D(3, 3)));
        _loader.URL = file;
        var fromFile = _image.Texture!;
        Assert.Equal((3, true), (fromFile.Width, _image.Enabled));

        Assert.Throws<FileNotFoundException>(() => _loader.URL = file + ".gone");
        _loader.URL = "http://site.test/missing";
        // Set before the host is pumped, so this request overtakes the missing one. Had the late
        // 404 cleared the picture, the wait below could end on a null texture.
        _loader.URL = "http://site.test/picture";
        Host.PumpUntil(() => _image.Texture != fromFile);
        var fromWeb = _image.Texture!;
        Assert.Equal(4, fromWeb.Width);
        Assert.True(fromFile.IsAlive());

        EngineObject.Destroy(_loader);
        Host.Step(2);
        Assert.Equal((true, true, null), (fromFile.IsAlive(), fromWeb.IsAlive(), _image.Texture));
    }

    [Fact]
    public void A_redirect_fails_and_keeps_the_picture_but_a_missing_one_clears_it()
    {
        _loader.URL = "http://site.test/picture";
        Host.PumpUntil(() => _image.Enabled);

        // The image is meant to stay as it is, so the logged error is the one sign to wait for.
        _loader.URL = "http://site.test/moved";
        Host.PumpUntil(() => Host.Errors.Count > 0);
        AssertLogged("Load image from url failed: ");
        Assert.True(_image.Enabled);

        _loader.URL = "http://site.test/missing";
        Host.PumpUntil(() => !_image.Enabled);
        Assert.Null(_image.Texture);
    }

    private sealed class PictureSite : HttpMessageHandler
    {
        public static byte[] Picture { get; set; } = [];

        /// <summary>
        /// Location points at the working picture: a client that followed the redirect would
        /// succeed and log nothing, and the test would notice. Other paths get a 404.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken cancellation
        ) =>
            Task.FromResult<HttpResponseMessage>(
                request.RequestUri!.AbsolutePath switch
                {
                    "/picture" => new() { Content = new ByteArrayContent(Picture) },
                    "/moved" => new(HttpStatusCode.Found)
                    {
                        Headers = { Location = new Uri("http://site.test/picture") },
                    },
                    _ => new(HttpStatusCode.NotFound),
                }
            );
    }
}
