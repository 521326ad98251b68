namespace Quorv.Server;

/// <summary>What the local server is told when it starts.</summary>
public sealed record LocalServerOptions
{
    /// <summary>The tree that the content builder made to be served.</summary>
    public required string ServedFolder { get; init; }

    /// <summary>The build of the client that the global meta lists as current.</summary>
    public string AppVersion { get; init; } = "1.0.0.0";
}
