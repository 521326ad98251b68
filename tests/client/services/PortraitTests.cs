/*
 * Follows a portrait through the booted client and the test server: taken by camera or uploaded,
 * stored under a name, then fetched by that name and kept in the data folder. Upload drives the
 * upload coroutine to its end and returns the stored name, which the download tests go on to use.
 * Faults are put in the way at each stage: refused requests, lost tokens, a full disk, a pipe
 * where a file should be, and names that point out of the folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Engine.UI;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Services;
using Xunit;

namespace Quorv.Tests;

/// <summary>Picking, sending and fetching players' own pictures.</summary>
public sealed class PortraitTests : GameTest
{
    /// <summary>
    /// Encoded anew on each read, so comparing bytes relies on the encoder giving the same output
    /// for the same blank picture. Its width of 4 is what the download test looks for.
    /// </summary>
    private static byte[] Png => PictureCodec.EncodePng(new Texture2D(4, 4));

    [Fact]
    public void An_upload_is_retried_once_and_those_who_want_the_picture_share_one_download()
    {
        Boot();
        // The first upload uses up two refusals, its try and its retry, and gives null with two
        // errors. The second meets the third refusal, logs one 503 and succeeds on its retry.
        Server.Faults.Add("uploadicon", HttpFault.Refuse, times: 3);
        Assert.Null(Upload());
        Assert.Equal(2, TakeErrors().Count);
        var name = Upload()!;
        AssertLogged("503");

        List<Texture2D?> pictures = [];
        foreach (var wanted in new[] { "10001/missing.jpeg", "../outside.png", name, name })
            ImageLoader.Instance.LoadImage(wanted, (_, picture) => pictures.Add(picture));

        PlayUntil(() => pictures.Count == 4);
        AssertLogged("404");
        // The missing picture and the name outside the folder both answer null, so each caller
        // hears back even on failure. The two requests for the same name get one texture between
        // them.
        Assert.Equal([null, null, 4, 4], pictures.Select(picture => picture?.Width));
        Assert.Same(pictures[2], pictures[3]);
        Assert.Equal(Png, File.ReadAllBytes(Path.Join(DataFolder, name)));

        // With its tokens forgotten the server no longer knows the player, so the upload fails
        // with 401 and yields no name.
        Server.Get<LoginHandler>().ForgetTokens();
        Assert.Null(Upload());
        AssertLogged("401");
    }

    [Theory]
    [InlineData("a/../b.png")]
    [InlineData(@"a\..\b.png")]
    [InlineData("/b.png")]
    public void A_name_that_could_leave_the_data_folder_is_refused(string name)
    {
        // Listed before and after the save, so that a file or folder made under another name would
        // show too.
        var before = Directory.GetFileSystemEntries(DataFolder);
        ImageManager.SaveToDisk(Png, name);
        Assert.False(ImageManager.IsExistLocalFile(name));
        Assert.Equal(before, Directory.GetFileSystemEntries(DataFolder));
    }

    [Fact]
    public void The_crop_keeps_the_middle_and_an_odd_column_goes_from_the_right()
    {
        var strip = new Texture2D(5, 2);
        strip.SetPixels32(
            new PixelArea(5, 2),
            [.. Enumerable.Range(0, 10).Select(i => new Color32((byte)i, 0, 0, 255))]
        );
        // The pixels are numbered 0 to 4 in the first row and 5 to 9 in the second. Cutting 5
        // columns to 2 leaves 3 to drop: one from the left and two from the right, which keeps 1,
        // 2 and 6, 7.
        Assert.Equal(
            [1, 2, 6, 7],
            PhotoManager.Instance.CenterCropToSquare(strip).GetPixels32().ToArray().Select(pixel => (int)pixel.R)
        );
    }

    [Fact]
    public void An_upload_answered_with_another_success_than_ok_is_not_taken_though_its_reply_says_stored()
    {
        Boot();
        // The fault is used up by one request, so the second upload below goes through. The first
        // must give no name and yet log no error.
        Server.Faults.Add("uploadicon", HttpFault.Accept);
        Assert.Null(Upload());
        Assert.Empty(TakeErrors());

        Assert.NotNull(Upload());
    }

    [Fact]
    public void A_photo_needs_the_permission_and_is_kept_unchanged_until_it_is_approved()
    {
        RunOn(PlatformKind.Android);
        Boot();
        var (phone, camera) = (FakeDevice.Install(), new FakeCamera());
        Sdks.Current.Camera = camera;
        string? reference = null;
        // Without the permission this call just asks for it, and the camera stays shut.
        PhotoManager.Instance.TakePhotoByData((_, shown) => reference = shown);
        Assert.False(camera.IsOpen);

        // Single shows that it was asked for once. The fake phone does not grant it by itself, so
        // the very name requested is added here.
        phone.Granted.Add(phone.Requests.Single().Permission);
        PhotoManager.Instance.TakePhotoByData((_, shown) => reference = shown);
        Assert.True(camera.IsOpen);
        Play(0.1f);
        // Plays the native side's report that a picture was picked; the client then reads it from
        // the camera plugin and closes the camera.
        Scenes.FindAll<NubbCallBack>().Single().NubbCamera_PickDone("");
        Assert.Equal(("url:10001/photo/portrait_audit.jpeg", false), (reference, camera.IsOpen));

        // The second call finds nothing waiting and must leave the portrait alone. A single file
        // in the folder shows that the audit picture was moved, not copied.
        ImageManager.PromoteAuditPortraitToFormal();
        ImageManager.PromoteAuditPortraitToFormal();
        Assert.Equal(Png, File.ReadAllBytes(Directory.GetFiles(Path.Join(DataFolder, "10001/photo")).Single()));
    }

    [Theory]
    [InlineData("the picture")]
    [InlineData("its folder")]
    public void A_picture_fetched_onto_a_full_disk_is_shown_and_the_player_told_though_it_is_not_kept(string full)
    {
        Boot();
        var name = Upload()!;
        var path = Path.Join(DataFolder, name);
        // The upload keeps no copy here: the folder stands only when something else was kept in it.
        if (full == "the picture")
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        Texture2D? shown = null;
        // The test covers the picture's path, the folders above it and longer names that begin
        // with it, so making the folder fails as well as writing the file or a neighbour named
        // after it.
        using (FullDisk.ForEvery(made => path.StartsWith(made, StringComparison.Ordinal) || made.StartsWith(path)))
        {
            ImageLoader.Instance.LoadImage(name, (_, picture) => shown = picture);
            PlayUntil(() => shown is not null);
            // The disk stays full a while after the picture is shown, so a save that comes later
            // than the callback meets it too.
            Play(1);
        }

        var errors = TakeErrors();
        Assert.True(
            errors.Count == 0,
            $"A picture that could not be kept failed its fetch: {string.Join('\n', errors)}"
        );
        Assert.True(
            Shows("The disk is full"),
            "The picture was not kept for want of room, and the player was not told."
        );
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("a picture kept")]
    [InlineData("the picture waiting for approval")]
    public void A_pipe_in_place_of_a_picture_in_the_data_folder_holds_up_nothing_and_is_refused_with_an_error(
        string file
    )
    {
        Boot();
        var name = file == "a picture kept" ? "10001/kept.png" : ImageManager.GetSelfPortraitAuditUrl();
        var path = Path.Join(DataFolder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Pipes.Make(path);
        // Opening a pipe to read waits for a writer, so without this a client that opened it would
        // hang the test instead of failing it. Needed tells whether a reader had to be freed.
        var rescue = Pipes.RescueWaitingReader(path);

        Texture2D? shown = null;
        if (file == "a picture kept")
            ImageManager.LoadImageFromLocal(name, (_, picture) => shown = picture);
        else
            ImageManager.PromoteAuditPortraitToFormal();
        rescue.Dispose();

        Assert.False(rescue.Needed, "The read waited on the pipe.");
        Assert.Null(shown);
        AssertLogged("no file but a pipe");
        Assert.False(
            File.Exists(Path.Join(DataFolder, ImageManager.GetSelfPortraitUrl())),
            "The pipe became the portrait."
        );
    }

    /// <summary>
    /// Returns the name the server stored the picture under, or null when the upload ended without
    /// one.
    /// </summary>
    private string? Upload()
    {
        string? name = null;
        var upload = CoroutineManager.Instance.StartRoutine(ImageManager.UploadImage(Png, stored => name = stored));
        PlayUntil(() => upload.IsDone);
        return name;
    }

    /// <summary>
    /// Launching just sets the flag; the test reports the pick itself. ReadPicture gives Png, so
    /// the kept file can be compared byte for byte.
    /// </summary>
    private sealed class FakeCamera : ICameraPlugin
    {
        public bool IsOpen { get; private set; }

        public void LaunchCamera(IActivity activity) => IsOpen = true;

        public void LaunchGallery(IActivity activity) => IsOpen = true;

        public byte[] ReadPicture() => Png;

        public void CleanUp() => IsOpen = false;
    }
}
