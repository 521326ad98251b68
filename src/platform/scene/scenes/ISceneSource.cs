using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Somewhere that scenes come from, such as a loaded pack.</summary>
public interface ISceneSource
{
    /// <summary>The full path of the scene with this name or path, or null when it is not here.</summary>
    string? FindScene(string nameOrPath);

    /// <summary>Builds a fresh copy of a scene, as dormant roots in document order.</summary>
    IReadOnlyList<GameObject> BuildScene(string path);
}
