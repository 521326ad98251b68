using System;
using System.Threading;
using Quorv.Engine;

namespace Game;

/// <summary>The session with the game server: logs in, and keeps who the player is.</summary>
public sealed partial class GameLogin : Singleton<GameLogin>
{
    /// <summary>Called with every successful answer, those of a small restart too.</summary>
    public Action<User.Login.Response>? LoginSuccess;

    // Seconds since the request, or since the last byte arrived. The receive thread resets it.
    private float _timeOut;

    /// <summary>Raised after a successful login by token.</summary>
    public event Action? CallWhenTinyConnect;

    /// <summary>Null until the first login has succeeded.</summary>
    public UserInfo? UserInfo { get; internal set; }

    public ServerInfo? ServerInfo { get; internal set; }

    /// <summary>Gives a pending login more time, because the server is still talking. Any thread may call this.</summary>
    public void KeepAlive() => Volatile.Write(ref _timeOut, 0);

    public void SafeReleaseNetworkCb() => LoginSuccess = null;

    internal void RaiseTinyConnect() => CallWhenTinyConnect?.Invoke();
}
