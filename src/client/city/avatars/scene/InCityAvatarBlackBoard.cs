using GameEngine;
using Quorv.Engine;

namespace AvatarSystem;

/// <summary>What holds for the sailors of every scene.</summary>
public sealed class InCityAvatarBlackBoard : Singleton<InCityAvatarBlackBoard>, IManagerBase
{
    public float TimeSpeed = 1;

    public void Terminate() => Destroy();
}
