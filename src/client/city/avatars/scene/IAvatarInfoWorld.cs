using System.Collections.Generic;
using System.Numerics;

namespace AvatarSystem;

/// <summary>The sailors' world, as the managers that live in it see it. Flat vectors are world x and z.</summary>
public interface IAvatarInfoWorld
{
    AvatarManager AvatarManager { get; }
    AttachmentProxyManager AttachmentProxyManager { get; }
    IdManager IdManager { get; }
    PathFinderService PathFinderService { get; }
    Vector2 CenterPos { get; }

    /// <summary>The outer corner of cell 0, from which paths are measured.</summary>
    Vector2 MiniPos { get; }
    Vector3 MiniPos3D { get; }

    /// <summary>One step along a row. A path cell is half a city cell.</summary>
    Vector2 WidthVec { get; }

    /// <summary>One step along a column.</summary>
    Vector2 HeightVec { get; }
    int Width { get; }
    int Height { get; }
    float AvatarHeight { get; }

    /// <summary>While this is off the sailors are hidden, and stand still.</summary>
    bool InUse { get; }
    int EpochLevel { get; }

    /// <summary>The cells of each group that sailors may appear in.</summary>
    OrderedDictionary<int, List<int>> SpawnPoints { get; }
    List<int> SpawnPointKeys { get; }

    /// <summary>The cells that a stroll may lead to.</summary>
    List<int> DestPointsIndex { get; }

    void RefreshRender();
}
