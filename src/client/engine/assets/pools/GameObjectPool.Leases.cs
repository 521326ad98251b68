using System.Runtime.CompilerServices;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// The lease on which an object is out of the pool: the instance that it is, or lies within, and how many times that
/// instance had come back before. An instance freed may be handed out again at once, to somebody else, so what is
/// made for an object, as a text over a ship, is that object's only while the lease it was made on holds.
/// </summary>
/// <param name="Instance">The pool's instance, or none when the object is no pool's, and its lease never ends.</param>
public readonly record struct PoolLease(GameObject? Instance, int Returns);

public static partial class GameObjectPool
{
    // How many times each instance has come back: one lease of an instance is told from the next by it.
    private static readonly ConditionalWeakTable<GameObject, StrongBox<int>> returns = new();

    /// <summary>The lease on which an object, or the instance that it lies within, is out now.</summary>
    public static PoolLease LeaseOf(GameObject thing)
    {
        for (var at = thing.Transform; at is not null; at = at.Parent)
        {
            if (lookup.ContainsKey(at.GameObject))
                return new(at.GameObject, ReturnsOf(at.GameObject));
        }

        return default;
    }

    /// <summary>Whether a lease still holds: its instance is out, and has not come back since.</summary>
    public static bool Holds(PoolLease lease) =>
        lease.Instance is not { } instance
        || (instance.IsAlive() && lookup.ContainsKey(instance) && ReturnsOf(instance) == lease.Returns);

    private static int ReturnsOf(GameObject instance) => returns.TryGetValue(instance, out var count) ? count.Value : 0;

    private static void Returned(GameObject instance) => returns.GetOrCreateValue(instance).Value++;
}
