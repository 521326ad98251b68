using System;

namespace Quorv.Server;

/// <summary>
/// A piece of the game. Deriving from this is all it takes to add one: the realm makes one of each, and calls them in
/// the order of their names, never two at once. One that is an <see cref="IHttpService"/> is served too.
/// </summary>
public abstract class ServerFeature
{
    protected internal Realm Realm { get; internal set; } = null!;

    /// <summary>Every feature exists by now, though some have not started.</summary>
    protected internal virtual void Start() { }

    /// <summary>A device has logged in for the first time. What is set here is in the login's answer.</summary>
    protected internal virtual void OnCaptainCreated(Captain captain) { }

    /// <summary>Just before a login is answered, whether it is the first of a start or follows a dropped connection.</summary>
    protected internal virtual void OnLogin(GateSession session) { }

    /// <summary>The connection of a logged-in player has ended.</summary>
    protected internal virtual void OnLeave(GateSession session) { }

    /// <summary>Ten times a second, by the realm's clock.</summary>
    protected internal virtual void Tick(TimeSpan elapsed) { }

    /// <inheritdoc cref="Realm.Get"/>
    protected T Get<T>()
        where T : ServerFeature => Realm.Get<T>();
}
