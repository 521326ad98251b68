using Quorv.Platform;

namespace MiniGame;

/// <summary>Tells <see cref="ResourcePoxy"/> which pool a copy goes back to.</summary>
public sealed class PooledFromTemplate : Behaviour
{
    public GameObject? Template;
}
