using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Hears the log from the first frame, and asserts that no token the client holds got into it or onto disk.</summary>
internal sealed class SecretWatch
{
    private readonly ConcurrentQueue<string> _logged = [];
    private readonly HashSet<string> _secrets = [];

    public IEnumerable<string> Logged => _logged;

    /// <summary>Call after each launch, since the host's listeners go with it.</summary>
    public void Listen() => Log.Received += entry => _logged.Enqueue(entry.ToString());

    /// <summary>Notes the session and push tokens of this run, once the player is logged in.</summary>
    public void NoteTokens(LocalServer server)
    {
        var uid = server.Realm.Captains[0].Uid;
        _secrets.Add(BaseMessageHeppler.token!);
        if (server.Get<PushTokenHandler>().Tokens.TryGetValue(uid, out var push))
            _secrets.Add(push);
        _secrets.UnionWith(server.Gate.Requests.Select(request => request.Token).Where(token => token != ""));
    }

    /// <summary>Call once the host is closed, so that every file is written out.</summary>
    public void AssertNoneLeaked(LocalServer server, string dataFolder)
    {
        Assert.NotEmpty(_secrets);
        var telemetry = string.Join('\n', server.Get<LogAgent>().Events);
        var places = Directory
            .EnumerateFiles(dataFolder, "*", SearchOption.AllDirectories)
            .Select(path => (Name: path, Text: File.ReadAllText(path)))
            .Concat([("the log", string.Join('\n', _logged)), ("the telemetry", telemetry)]);
        foreach (var (name, text) in places)
            Assert.False(
                _secrets.Any(secret => text.Contains(secret, StringComparison.Ordinal)),
                $"A token is in {name}."
            );
    }
}
