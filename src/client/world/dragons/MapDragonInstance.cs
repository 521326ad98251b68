/*
 * Ties a dragon to a fleet and picks one active behavior for it from that tie. Bind and AttachHost
 * give it a host, DetachHost starts a wait, and two death-follow flags mark a beaten fleet; Tick
 * has SelectBehavior read all this and SwitchTo carry out the change. Bind must come before Tick,
 * since promises are looked up by Identity. Instances are pooled, so Reset has to clear what one
 * use leaves behind.
 */
using System.Numerics;
using Game;
using GameEngine;

namespace Quorv.GameLogic;

/// <summary>One dragon. Each frame it chooses among following its fleet, fighting, seeing a retreat home and flying home.</summary>
public sealed partial class MapDragonInstance : IResetable
{
    private readonly MapDragonFollowBehavior _follow = new();
    private readonly MapDragonCombatBehavior _combat = new();
    private readonly MapDragonDeathFollowBehavior _deathFollow = new();
    private readonly MapDragonSelfHomeBehavior _selfHome = new();

    private IMapDragonBehavior? _current;
    private bool _ownedByLocalPlayer;
    private float _hostLostTime;
    private bool _deathFollowNotified;
    private bool _deathFollowLost;

    public SceneObjectKey Identity { get; private set; }
    public IMapDragonHost? Host { get; private set; }
    public int DragonId { get; private set; }

    /// <summary>Whether its fleet has gone, and may yet come back.</summary>
    public bool WaitingHost { get; private set; }

    public bool HasLiveDeathFollowAnchor => Host is { HasDeathFollowAnchor: true };
    public bool ShouldKeepAliveOnHostReset => IsBeaten || HasLiveDeathFollowAnchor;

    public IMapDragonBehavior? Current => _current;

    private MapDragonTuning Tuning => _body?.tuning ?? MapDragonTuning.Default;

    /// <summary>There is no way back from this but a new use.</summary>
    private bool IsBeaten => _deathFollowNotified || _deathFollowLost;

    private bool HasUsableHost => !WaitingHost && Host is { HostValid: true };

    public static bool IsLocalPlayerUid(long uid) => uid > 0 && uid == GameLogin.Instance.UserInfo?.Uid;

    public bool IsBoundTo(IMapDragonHost host, int dragonId, string? modelPath) =>
        ReferenceEquals(Host, host) && DragonId == dragonId && _assetId == modelPath;

    public bool HostIsMoving() => (Host?.AsSceneObject as IMoveableComponent).IsPathMoving();

    public void Bind(
        SceneObjectKey identity,
        IMapDragonHost host,
        int dragonId,
        string? modelPath,
        float homeX,
        float homeY
    )
    {
        (Identity, DragonId) = (identity, dragonId);
        AttachHost(host);
        _ownedByLocalPlayer = IsLocalPlayerUid(identity.Uid);
        if (!HomeFrozen)
            _home = new Vector2(homeX, homeY);

        EnsureGo(modelPath);
        if (VisualRoot is not null)
            MarkCourseSnap();
    }

    public void AttachHost(IMapDragonHost? host)
    {
        (Host, WaitingHost, _hostLostTime) = (host, false, 0);
        // A host may arrive already in retreat, so the flag is set here without waiting for a
        // notice.
        if (HasLiveDeathFollowAnchor)
            OnDeathFollow();
    }

    /// <summary>
    /// Unbind puts a bound instance back in its pool before returning, so a caller should do
    /// nothing more with it.
    /// </summary>
    public void RequestUnbind(bool clearPending)
    {
        if (Identity.Valid())
            MapDragonManager.Existing?.Unbind(Identity, clearPending);
    }

    public void Tick(float deltaTime)
    {
        RememberHostSpeed();
        RefreshVisible();

        // Unseen, it makes no choices until it loses its fleet. The flight home goes on, or it would never be released.
        var isSteady = HasLiveDeathFollowAnchor || (HasUsableHost && !IsBeaten);
        if (Visible || !isSteady)
            SwitchTo(SelectBehavior(deltaTime));

        // An unseen dragon that loses its fleet gets no behavior tick while it waits, only
        // TickAttack; once _selfHome is chosen, ticks resume.
        if (Visible || (!isSteady && _current == _selfHome))
            _current?.Tick(this, deltaTime);
        else
            TickAttack(deltaTime);
    }

    public void Reset()
    {
        // Exit must run while the body and host are still there.
        SwitchTo(null);
        ReleaseGo();
        ResetFlight();
        (Identity, Host, DragonId, Visible) = (SceneObjectKey.Empty, null, 0, true);
        WaitingHost = _ownedByLocalPlayer = _deathFollowNotified = _deathFollowLost = false;
        _hostLostTime = _fireTimer = _snapshotSpeed = 0;
        _home = default;
    }

    internal void DetachHost()
    {
        // Has to come before Host is cleared, while there is still a host to read.
        RememberHostSpeed();
        (Host, WaitingHost, _hostLostTime) = (null, true, 0);
    }

    internal void OnDeathFollow() => (_deathFollowNotified, _deathFollowLost) = (true, false);

    internal void OnDeathFollowLost() => _deathFollowLost = true;

    private void SwitchTo(IMapDragonBehavior? next)
    {
        if (next == _current)
            return;

        _current?.Exit(this);
        // Set between the two calls, so that Enter already finds the new behavior in Current.
        _current = next;
        next?.Enter(this);
    }

    private IMapDragonBehavior SelectBehavior(float dt)
    {
        // Tested before IsBeaten, because attaching a host with an anchor has already set that
        // flag; the other way round the retreat would never be followed.
        if (HasLiveDeathFollowAnchor)
            return _deathFollow;

        if (IsBeaten || (!HasUsableHost && GivesUpWaiting(dt)))
            return _selfHome;

        return IsRoundOpen || (HasUsableHost && WantsNewRound(dt)) ? _combat : _follow;
    }

    private bool GivesUpWaiting(float dt)
    {
        if (MapDragonManager.Instance.TryGetPendingElapsed(Identity, out var promised))
        {
            if (promised >= Tuning.pendingWait)
                return true;

            // The wait for a lost host starts afresh if the promise is withdrawn.
            _hostLostTime = 0;
            return false;
        }

        // No wait is due unless DetachHost began one. The test precedes the addition: with a wait
        // of 1.5 and frames of 0.5, three calls return false and the fourth true.
        if (!WaitingHost || _hostLostTime >= Tuning.hostLostWait)
            return true;

        _hostLostTime += dt;
        return false;
    }
}
