using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The footprint of a model that is being placed. It shows the verdict, and must not be in its own way.</summary>
internal static class Footprints
{
    private const string PartOfName = "only_collider";

    public static IEnumerable<Collider> Under(Transform? root) =>
        root.OrNull()
            ?.GetComponentsInChildren<Collider>(includeInactive: true)
            .Where(it => it.Name.Contains(PartOfName))
        ?? [];

    /// <returns>The renderer that shows it.</returns>
    public static MeshRenderer? Lift(Collider footprint, float radius)
    {
        footprint.Enabled = false;
        footprint.GameObject.SetActive(true);
        footprint.Transform.LocalScale = new Vector3(radius);
        return footprint.GetComponent<MeshRenderer>();
    }

    public static void Restore(Collider footprint)
    {
        footprint.Enabled = true;
        footprint.GameObject.SetActive(false);
    }
}
