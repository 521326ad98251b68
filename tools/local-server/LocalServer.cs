using System;
using System.Text.Json.Nodes;

namespace Quorv.Server;

/// <summary>Stands in for everything that the client talks to, on free ports of the loopback address.</summary>
public sealed class LocalServer : IDisposable
{
    private LocalServer(LocalServerOptions options)
    {
        Content = new ContentEndpoint(options.ServedFolder);
        Meta = new MetaEndpoint(Content, options.AppVersion);
        Http = new HttpServer([Meta, Content]);
        Meta.Publish("ResContentUrls", $"{Http.Address}/content");
        Meta.Publish("CfgContentUrls", $"{Http.Address}/config");
        Meta.Publish("LanguageContentUrls", $"{Http.Address}/language");
    }

    public HttpServer Http { get; }

    public ContentEndpoint Content { get; }

    public MetaEndpoint Meta { get; }

    /// <summary>Makes HTTP requests go wrong.</summary>
    public HttpFaults Faults => Http.Faults;

    /// <summary>The text that leads a client here when it takes the place of the packaged "UrlInfo.txt".</summary>
    public string UrlInfo =>
        new JsonObject
        {
            ["ManifestUrl"] = Http.Address + Meta.Route,
            ["BackupManifestUrl"] = $"{Http.Address}{Meta.Route}/backup",
            ["ContentUrl"] = Meta.AddressOf("ResContentUrls"),
            ["CfgContentUrl"] = Meta.AddressOf("CfgContentUrls"),
            ["GoldNameAddressUrl"] = Meta.AddressOf("GoldNameAddressUrls"),
            ["LogAgentUrl"] = Meta.AddressOf("LogAgentUrls"),
            ["GateUrl"] = Meta.AddressOf("GameServerUrls"),
            ["AdjustTokenUrl"] = "",
            ["ShowLoadingLogs"] = "false",
            ["PackageChannel"] = "",
        }.ToJsonString();

    /// <summary>Starts a server that is listening by the time this returns.</summary>
    public static LocalServer Start(LocalServerOptions options) => new(options);

    public void Dispose() => Http.Dispose();
}
