using GameEngine;
using Quorv.Engine;

namespace Game;

/// <summary>Remembers which island is the player's.</summary>
public sealed class IsLandEntityData : Singleton<IsLandEntityData>, IManagerBase
{
    internal IsLandEntity? _playerLandEntity;

    public void Terminate() => _playerLandEntity = null;
}
