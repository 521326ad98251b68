namespace Quorv.Server;

/// <summary>A player, and all that the server remembers of them.</summary>
public sealed class Captain
{
    internal Captain(long uid, SavedState saved) => (Uid, Saved) = (uid, saved);

    public long Uid { get; }

    /// <summary>The profile, which every login's answer carries.</summary>
    public UserInfo Info => State<UserInfo>();

    /// <summary>The connection that they are playing on, if they are.</summary>
    public GateSession? Session { get; internal set; }

    internal SavedState Saved { get; }

    /// <inheritdoc cref="SavedState.Of"/>
    public T State<T>()
        where T : class, new() => Saved.Of<T>();
}
