using System;
using System.Collections.Generic;
using System.Security.Cryptography;
using Constant;
using User.Login;

namespace Quorv.Server;

/// <summary>Lets a device in as its own player, making one the first time, and lets a token back in after a drop.</summary>
public sealed class LoginHandler() : Handler<Request, Response>(BodyMsgId.Login)
{
    private const int TokenDigits = 32;

    private readonly Dictionary<string, Captain> _byToken = [];

    /// <summary>The feature switches that every answer carries. At first the mini-game and its preface are on.</summary>
    public List<long> FeatureWords { get; } = [0b11];

    protected internal override bool NeedsLogin => false;

    private Register Accounts => Realm.State<Register>();

    /// <summary>No token that has been given out is honoured any longer.</summary>
    public void ForgetTokens() => _byToken.Clear();

    /// <summary>The player that a session token was given to.</summary>
    internal Captain? HolderOf(string token) => _byToken.GetValueOrDefault(token);

    protected internal override void Start() => Accounts.OpenedMs ??= Realm.NowMs;

    protected override Response Answer(GateSession session, Request request)
    {
        // It is the one code that keeps a client out, whatever the way of logging in.
        var captain = Identify(request, session.Header.DeviceId) ?? throw new Refusal(ResCode.LoginTokenError);
        if (captain.Info.Uid == 0)
            Enlist(captain, session.Header.AppVersion);

        if (captain.Session is { } other && other != session)
            Evict(other);

        captain.Info.LastLoginTime = Realm.NowMs;
        session.LogIn(captain, IssueToken(captain));
        return new Response
        {
            Op = request.Op,
            UserInfo = captain.Info,
            UserExtSetting = { FeatureWords },
            ClientSecret = Realm.Options.ClientSecret,
            ServerInfo = new ServerInfo { ServerOpenDays = DaysOpen() },
        };
    }

    private static void Evict(GateSession session)
    {
        session.Push(BodyMsgId.CommandNotify, new Command.Op.Notify { Op = (int)Command.Op.BodyOpId.LogoutRepeat });
        session.Socket.Close();
    }

    private Captain? Identify(Request request, string deviceId) =>
        (BodyOpId)request.Op switch
        {
            BodyOpId.VisitorLogin => OwnerOf(deviceId),
            BodyOpId.UidLogin when Accounts.UidByDevice.TryGetValue(deviceId, out var uid) && uid == request.Uid =>
                OwnerOf(deviceId),
            BodyOpId.TokenLogin => HolderOf(request.Token),
            _ => null,
        };

    private Captain OwnerOf(string deviceId)
    {
        var uids = Accounts.UidByDevice;
        uids.TryAdd(deviceId, Realm.Options.FirstUid + uids.Count);
        return Realm.CaptainOf(uids[deviceId]);
    }

    private void Enlist(Captain captain, string appVersion)
    {
        captain.Info.MergeFrom(NewProfile.For(captain.Uid));
        (captain.Info.RegisterTime, captain.Info.RegisterVersion) = (Realm.NowMs, appVersion);
        Realm.Tell(feature => feature.OnCaptainCreated(captain));
    }

    // Earlier tokens stay good, for the answer that carries this one may never arrive.
    private string IssueToken(Captain captain)
    {
        var token = RandomNumberGenerator.GetHexString(TokenDigits, lowercase: true);
        _byToken[token] = captain;
        return token;
    }

    private int DaysOpen() => 1 + TimeSpan.FromMilliseconds(Realm.NowMs - Accounts.OpenedMs!.Value).Days;

    private sealed class Register
    {
        public long? OpenedMs { get; set; }

        public Dictionary<string, long> UidByDevice { get; set; } = [];
    }
}
