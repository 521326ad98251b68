/*
 * Finds a scene's first root object with exactly the given name, ignoring its descendants.
 */
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Additions to scenes.</summary>
public static class SceneEx
{
    public static GameObject? FindRoot(this Scene scene, string name) =>
        scene.Roots.FirstOrDefault(root => root.Name == name);
}
