using Quorv.Platform;

/// <summary>
/// Shows and hides another object with the one it is on, inside the very call that shows or hides that one. The town
/// stands on the island's detailed model: had it waited for the scripts' next tick, the frame between would show the
/// island bare.
/// </summary>
public sealed class ActiveFollower : Behaviour
{
    private GameObject? _follower;

    /// <summary>Has the follower show as this one does from now on, starting now.</summary>
    public void Follow(GameObject? follower)
    {
        _follower = follower;
        _follower.OrNull()?.SetActive(IsActiveAndEnabled);
    }

    protected override void OnEnable() => _follower.OrNull()?.SetActive(true);

    protected override void OnDisable() => _follower.OrNull()?.SetActive(false);
}
