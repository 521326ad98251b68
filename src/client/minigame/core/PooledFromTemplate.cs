using Quorv.Platform;

namespace MiniGame;

/// <summary>Tells <see cref="ResourcePoxy"/> which pool a copy goes back to.</summary>
public sealed class PooledFromTemplate : Behaviour
{
    public GameObject? Template;

    /// <summary>Takes the copy off its template's stack as it is destroyed, once it has been put back.</summary>
    internal DestroyWatch? Parked { get; set; }
}
