using System.Numerics;

namespace Quorv.Platform;

/// <summary>The enabled flat colliders.</summary>
public sealed class Physics2D : HostSystem
{
    internal TickList<Collider2D> Colliders { get; } = new();

    /// <summary>The collider of the given layers with the lowest z that holds a world point.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, LayerMask layers)
    {
        Collider2D? nearest = null;
        foreach (var collider in Host.Get<Physics2D>().Colliders)
        {
            var isNearer = nearest is null || collider.Transform.Position.Z < nearest.Transform.Position.Z;
            if (isNearer && layers.Contains(collider.GameObject.Layer) && collider.Contains(point))
            {
                nearest = collider;
            }
        }

        return nearest;
    }
}
