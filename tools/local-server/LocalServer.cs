using System;
using System.Linq;
using System.Text.Json.Nodes;

namespace Quorv.Server;

/// <summary>Stands in for everything that the client talks to, on free ports of the loopback address.</summary>
public sealed class LocalServer : IDisposable
{
    private LocalServer(LocalServerOptions options)
    {
        Content = new ContentEndpoint(options.ServedFolder);
        Meta = new MetaEndpoint(Content, options.AppVersion);
        Realm = new Realm(options);
        Gate = new GameGate(Realm);
        Http = new HttpServer([Meta, Content, .. Realm.Features.OfType<IHttpService>()]);
        Meta.Publish("GameServerUrls", Gate.Address);
        Meta.Publish("ResContentUrls", $"{Http.Address}/content");
        Meta.Publish("CfgContentUrls", $"{Http.Address}/config");
        Meta.Publish("LanguageContentUrls", $"{Http.Address}/language");
        foreach (var service in Realm.Features.OfType<IListedService>())
            Meta.Publish(service.MetaList, Http.Address + service.Route);
    }

    public Realm Realm { get; }

    public GameGate Gate { get; }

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

    /// <inheritdoc cref="Realm.Get"/>
    public T Get<T>()
        where T : ServerFeature => Realm.Get<T>();

    public void Dispose()
    {
        Http.Dispose();
        Gate.Dispose();
        Realm.Dispose();
    }
}
