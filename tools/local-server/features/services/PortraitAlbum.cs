using System;
using System.Collections.Generic;
using System.Linq;
using System.Security.Cryptography;

namespace Quorv.Server;

/// <summary>Keeps the pictures that players have uploaded, and serves them to anybody.</summary>
public sealed class PortraitAlbum : ServerFeature, IListedService
{
    private const string ReferenceMark = "url:";
    private const int NameDigits = 16;

    public string Route => "/portraits";

    public string MetaList => "DownloadImageUrls";

    private Dictionary<string, byte[]> Pictures => Realm.State<Album>().Pictures;

    public HttpAnswer Answer(HttpCall call)
    {
        byte[]? picture = null;
        Realm.Run(() => picture = Pictures.GetValueOrDefault(call.Path[Route.Length..].TrimStart('/')));
        return picture is null ? HttpAnswer.NotFound : new HttpAnswer(picture);
    }

    /// <summary>Returns the picture's name. That follows from its bytes, for clients keep a name's picture for good.</summary>
    internal string Add(Captain owner, byte[] picture)
    {
        var unused = Pictures.Keys.Where(name => IsOf(owner, name) && ReferenceMark + name != owner.Info.Icon);
        foreach (var old in unused.ToArray())
            Pictures.Remove(old);

        var name = $"{owner.Uid}/photo/{Convert.ToHexStringLower(SHA256.HashData(picture))[..NameDigits]}.jpeg";
        Pictures[name] = picture;
        return name;
    }

    /// <summary>Whether a reference, such as "url:10001/photo/1f.jpeg", is to a picture of this player's.</summary>
    internal bool Holds(Captain owner, string reference) =>
        Pictures.Keys.Any(name => IsOf(owner, name) && ReferenceMark + name == reference);

    private static bool IsOf(Captain owner, string name) => name.StartsWith($"{owner.Uid}/", StringComparison.Ordinal);

    private sealed class Album
    {
        public Dictionary<string, byte[]> Pictures { get; set; } = [];
    }
}
