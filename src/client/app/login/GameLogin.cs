using System;
using System.Threading;
using GameEngine;
using GameEngine.Net;
using Quorv.Engine;
using Quorv.Platform;
using User.Login;

namespace Game;

/// <summary>The session with the game server: logs in, and keeps who the player is.</summary>
public sealed partial class GameLogin : Singleton<GameLogin>, IManager, IMessageListener, IUpdateListener
{
    /// <summary>In place of a player's id: whoever plays on this device.</summary>
    public const long ThisDevice = -1;

    /// <summary>The preference in which testers leave an account for the scripts to take at the next login.</summary>
    public const string CHANGE_UID_KEY = "change_uid_key";

    /// <summary>The preference in which testers switch the scripts' guard off (1) and on again (0).</summary>
    public const string GUARD_CLOSE = "guard_close";

    private const float TimeOutSeconds = 30;
    private const int TimeOutCode = -8;

    /// <summary>Called with every successful answer, those of a small restart too.</summary>
    public Action<Response>? LoginSuccess;

    // Seconds since the request, or since the last byte arrived. The receive thread resets it.
    private float _timeOut;
    private int _tokenLoginOverdueRetry;
    private string? _lastLoginToken;

    /// <summary>Raised after a successful login by token.</summary>
    public event Action? CallWhenTinyConnect;

    /// <summary>Null until the first login has succeeded.</summary>
    public UserInfo? UserInfo { get; internal set; }

    public ServerInfo? ServerInfo { get; internal set; }

    public void Startup() => TcpClient.Instance.AddMessageListener(this);

    public void Terminate()
    {
        TcpClient.Instance.RemoveMessageListener(this);
        TcpClient.Instance.NetworkError = null;
        CallWhenTinyConnect = null;
        SafeReleaseNetworkCb();
        SafeReleaseUserData();
    }

    public void SafeReleaseNetworkCb() => LoginSuccess = null;

    public void SafeReleaseUserData() => (UserInfo, ServerInfo, _lastLoginToken) = (null, null, null);

    /// <param name="uid">A player's id, or any negative number for <see cref="ThisDevice"/>.</param>
    public void Login(long uid)
    {
        if (uid < 0)
            SendLoginByDevID();
        else
            SendLoginByUID(uid);
    }

    public void SendLoginByDevID()
    {
        Send(BeginLogin(BodyOpId.VisitorLogin));
        ReportLoginSent();
    }

    public void SendLoginByUID(long uid)
    {
        var request = BeginLogin(BodyOpId.UidLogin);
        request.Uid = uid;
        Send(request);
    }

    /// <summary>Takes the session up again after a dropped link.</summary>
    /// <param name="fallbackToken">Used when the session has no token; failing that, the last one tried is.</param>
    public void SendLoginByToken(string? fallbackToken = null, bool isRetry = false)
    {
        if (!isRetry)
            _tokenLoginOverdueRetry = 0;

        var request = BeginLogin(BodyOpId.TokenLogin);
        string?[] tokens = [BaseMessageHeppler.token, fallbackToken, _lastLoginToken];
        request.Token = _lastLoginToken = Array.Find(tokens, token => !string.IsNullOrEmpty(token)) ?? "";
        BaseMessageHeppler.token = "";
        Send(request);
        ReportLoginSent();
    }

    /// <summary>The place for what every kind of login must carry, which at present is nothing.</summary>
    public void ConstructLoginBaseBody(Request request) { }

    /// <summary>Gives a pending login more time, because the server is still talking. Any thread may call this.</summary>
    public void KeepAlive() => Volatile.Write(ref _timeOut, 0);

    public void FrameUpdate(float deltaTime)
    {
        if (AddWaitingTime(deltaTime) <= TimeOutSeconds)
            return;

        StopWaiting();
        if (SynchRestartManager.Instance.Locked)
            SynchRestartManager.Instance.NotifyLoginTerminalFail(false);
        else
            TcpClient.Instance.DisConnection(TimeOutCode, "Login Time Out");
    }

    /// <summary>Tells the player to fetch a new application, and quits.</summary>
    public void SeverLogOut(string content, string url) =>
        // The game's own alert, where the system's box would hold every frame, and the window's close with them.
        SystemMessages.ShowAlert(new Dialog("NOTIFICATION", content, ["Download"], _ =>
            {
                Application.OpenUrl(url);
                GameRoot.QuitGame();
            }));

    private static void ReportLoginSent() =>
        FireBaseHelper.AnalyticsLog(FireBaseAnalytics.Other, "SendLogin", BaseMessageHeppler.DevId);

    private Request BeginLogin(BodyOpId kind)
    {
        KeepAlive();
        GameFrame.Instance.AddUpdateListener(this);
        var request = TcpMessageFactory.Instance.GetMessage<Request>(isSend: true);
        request.Op = (int)kind;
        return request;
    }

    private void Send(Request request)
    {
        ConstructLoginBaseBody(request);
        TcpClient.Instance.SendLoginMessage(request, null);
    }

    private void StopWaiting()
    {
        KeepAlive();
        GameFrame.Instance.RemoveUpdateListener(this);
    }

    // A plain += could overwrite a reset that the receive thread makes in between.
    private float AddWaitingTime(float seconds)
    {
        while (true)
        {
            var before = Volatile.Read(ref _timeOut);
            if (Interlocked.CompareExchange(ref _timeOut, before + seconds, before) == before)
                return before + seconds;
        }
    }
}
