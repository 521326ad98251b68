using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Encodings.Web;
using System.Text.Json;
using Constant;
using Game;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Hears the log from each host's first frame, notes every token and signature that the client has held, and asserts
/// that none of them got into a log line, a file of the data folder (the telemetry spool among them) or a telemetry
/// record.
/// </summary>
internal sealed class SecretWatch
{
    private const string SpoolFiles = "Ecs_*.log";

    // Telemetry is searched as the agent would read it: "+" and "/" are not escaped.
    private static readonly JsonSerializerOptions Plain = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ConcurrentQueue<string> _logged = [];
    private readonly HashSet<string> _secrets = [];

    // A spool file is written when a game quits, and read and deleted when the next one starts.
    private readonly List<(string Name, string Text)> _spooled = [];

    public IEnumerable<string> Logged => _logged;

    /// <summary>How many spool files were found on disk as a host opened.</summary>
    public int SpoolFilesSeen => _spooled.Count;

    /// <summary>Call as each host opens, before its first frame: its log listeners went with the last one.</summary>
    public void Listen(string dataFolder)
    {
        _spooled.AddRange(Spool(dataFolder));
        Log.Received += entry => _logged.Enqueue(entry.ToString());
    }

    /// <summary>
    /// Notes the session and push tokens of this run, and the purchase tokens and signatures of the receipts sent so
    /// far. Call once the player is logged in, and again before each relaunch.
    /// </summary>
    public void NoteTokens(LocalServer server)
    {
        if (BaseMessageHeppler.token is { Length: > 0 } session)
            _secrets.Add(session);
        _secrets.UnionWith(server.Get<PushTokenHandler>().Tokens.Values.Where(token => token != ""));
        _secrets.UnionWith(server.Gate.Requests.Select(request => request.Token).Where(token => token != ""));
        var receipts = server
            .Gate.RequestsOf<PayOrder.Verification.Request>(BodyMsgId.PayOrderVerification)
            .Select(request => request.VerificationDocumentsInfo);
        foreach (var receipt in receipts)
        {
            _secrets.Add(receipt.PayToken);
            if (receipt.ExtParam.TryGetValue("signature", out var signature))
                _secrets.Add(signature);
        }
    }

    /// <summary>Call once the host is closed, so that every file, the spool too, is written out.</summary>
    public void AssertNoneLeaked(LocalServer server, string dataFolder)
    {
        Assert.NotEmpty(_secrets);
        Assert.NotEmpty(_logged);
        var telemetry = server.Get<LogAgent>().Events.Select(record => record.ToJsonString(Plain)).ToArray();
        Assert.NotEmpty(telemetry);

        var places = Directory
            .EnumerateFiles(dataFolder, "*", SearchOption.AllDirectories)
            .Select(path => (Name: path, Text: File.ReadAllText(path)))
            .Concat(_spooled)
            .Concat([("the log", string.Join('\n', _logged)), ("the telemetry", string.Join('\n', telemetry))]);
        foreach (var (name, text) in places)
            Assert.False(
                _secrets.Any(secret => text.Contains(secret, StringComparison.Ordinal)),
                $"A token or a signature is in {name}."
            );
    }

    private static IEnumerable<(string Name, string Text)> Spool(string dataFolder) =>
        Directory.Exists(dataFolder)
            ? Directory
                .EnumerateFiles(dataFolder, SpoolFiles)
                .Select(path => ($"{path} as the game quit", File.ReadAllText(path)))
                .ToArray()
            : [];
}
