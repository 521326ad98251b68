using System;
using System.Collections.Generic;

namespace Quorv.Server;

/// <summary>What the local server is told when it starts.</summary>
public sealed record LocalServerOptions
{
    /// <summary>The first player's uid, unless a test asks for another.</summary>
    public const long FirstPlayer = 10_001;

    /// <summary>The tree that the content builder made to be served.</summary>
    public required string ServedFolder { get; init; }

    /// <summary>The build of the client that the global meta lists as current.</summary>
    public string AppVersion { get; init; } = "1.0.0.0";

    /// <summary>Progress and posted events go in its folder "server". Without one, nothing outlasts the server.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Stamps the messages and drives the world.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The same seed makes the same world.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// For tests on a stepped clock: requests wait for <see cref="GameGate.Serve"/>, so that the whole game runs on the
    /// test's thread, and a handler's exception reaches the test.
    /// </summary>
    public bool IsStepped { get; init; }

    /// <summary>
    /// The progress words that a player starts with, on their first login. None, as for a real newcomer, unless a test
    /// wants its player to have been through something already.
    /// </summary>
    public IReadOnlyList<long> NewcomerProgress { get; init; } = [];

    /// <summary>The uid of the first player to log in; each next one takes the next.</summary>
    public long FirstUid { get; init; } = FirstPlayer;

    /// <summary>The Base64 key that a login hands out for the config texts. Empty leaves them plain.</summary>
    public string ClientSecret { get; init; } = "";
}
