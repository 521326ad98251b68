using System;
using System.Collections.Generic;
using System.Net;
using System.Text.Json;

namespace Quorv.Server;

/// <summary>Takes a portrait from a player who is logged in: a form of one file, with the session token in a header.</summary>
public sealed class PortraitUpload : ServerFeature, IListedService
{
    private const int Success = 1;
    private const int LargestPicture = 4 << 20;

    public string Route => "/file/uploadicon";

    public string MetaList => "UploadImageUrls";

    public HttpAnswer Answer(HttpCall call)
    {
        if (FileIn(call.Body) is not { Length: > 0 and <= LargestPicture } picture)
            return HttpAnswer.Text("A form with one picture is expected.", HttpStatusCode.BadRequest);

        string? filePath = null;
        Realm.Run(() =>
        {
            if (Get<LoginHandler>().HolderOf(call.Headers.GetValueOrDefault("token", "")) is { } captain)
                filePath = Get<PortraitAlbum>().Add(captain, picture);
        });
        return filePath is null
            ? HttpAnswer.Text("Log in first.", HttpStatusCode.Unauthorized)
            : HttpAnswer.Json(JsonSerializer.Serialize(new { code = Success, filePath }));
    }

    /// <summary>What lies between the part's headers and the closing boundary, which repeats the form's first line.</summary>
    private static byte[]? FileIn(ReadOnlySpan<byte> form)
    {
        var headersEnd = "\r\n\r\n"u8;
        if (form.IndexOf(headersEnd) is not (> 0 and var headers))
            return null;

        byte[] closing = [.. "\r\n"u8, .. form[..form.IndexOf("\r\n"u8)]];
        var rest = form[(headers + headersEnd.Length)..];
        return rest.IndexOf(closing) is >= 0 and var end ? rest[..end].ToArray() : null;
    }
}
