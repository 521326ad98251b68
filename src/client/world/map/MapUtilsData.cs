using System.Numerics;
using GameEngine;
using Quorv.Engine;

namespace Quorv.GameLogic;

/// <summary>Remembers where the player's island is, for <see cref="MapUtils"/>.</summary>
public sealed class MapUtilsData : Singleton<MapUtilsData>, IManagerBase
{
    public Vector3? MainIslandPosition { get; set; }

    /// <summary>The island has moved: the next read looks its place up again.</summary>
    public void RefreshPosition() => MainIslandPosition = null;

    public void Terminate() => RefreshPosition();
}
