using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;

namespace Quorv.Server;

/// <summary>Serves the global meta, under any channel's name: the versions being served, and this server's addresses.</summary>
public sealed class MetaEndpoint(ContentEndpoint content, string appVersion) : IHttpService
{
    // The content builder writes the meta's lists of versions here, less the build that they are for.
    private const string VersionsFile = "versions.json";
    private const string Alias = "local";

    private readonly ConcurrentDictionary<string, string> _addresses = [];

    public string Route => "/meta";

    /// <summary>The build that the meta is for. A client of another major version is told to update.</summary>
    public string AppVersion { get; set; } = appVersion;

    /// <summary>Gives one of the meta's address lists, such as "GameServerUrls", its value.</summary>
    public void Publish(string list, string value) => _addresses[list] = value;

    public string AddressOf(string list) => _addresses.GetValueOrDefault(list, "");

    public HttpAnswer Answer(HttpCall call)
    {
        var meta = JsonNode.Parse(File.ReadAllText(Path.Combine(content.Folder, VersionsFile)))!.AsObject();
        foreach (var version in meta.SelectMany(list => list.Value!.AsArray()))
            version!["vBld"] = AppVersion;

        meta["AppBaseInfos"] = new JsonArray(DescribeBuild());
        foreach (var (list, value) in _addresses.OrderBy(address => address.Key, StringComparer.Ordinal))
            meta[list] = new JsonArray(new JsonObject { ["alias"] = Alias, ["value"] = value });

        return HttpAnswer.Json(meta.ToJsonString());
    }

    private JsonObject DescribeBuild()
    {
        var build = new JsonObject
        {
            ["vBld"] = AppVersion.LastIndexOf('.') is >= 0 and var cut ? AppVersion[..cut] : AppVersion,
        };
        foreach (var service in (ReadOnlySpan<string>)["kGS", "kMnf", "kAdj", "kCnt", "kLa"])
            build[service] = Alias;

        return build;
    }
}
