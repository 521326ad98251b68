using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>The state of <see cref="CollectAnimationManager"/>: the latest flight of each kind, and the icons' counts.</summary>
public sealed class CollectAnimationManagerEx : Singleton<CollectAnimationManagerEx>
{
    public Routine? BeginCollectPowerImplCour { get; set; }

    public Routine? BeginCollectItemImplCour { get; set; }

    public Routine? BeginCollectResImpl { get; set; }

    public Routine? BeginCollectResImpl2 { get; set; }

    /// <summary>How many icons are expected, by resource type.</summary>
    public Dictionary<long, int> ResourceTypeMap { get; } = [];

    /// <summary>How many icons have arrived, by resource type.</summary>
    public Dictionary<long, int> ResourceCounter { get; } = [];

    public void Terminate()
    {
        BeginCollectPowerImplCour?.Stop();
        BeginCollectItemImplCour?.Stop();
        BeginCollectResImpl?.Stop();
        BeginCollectResImpl2?.Stop();
        BeginCollectPowerImplCour = BeginCollectItemImplCour = BeginCollectResImpl = BeginCollectResImpl2 = null;
        ResourceTypeMap.Clear();
        ResourceCounter.Clear();
    }

    internal void Expect(long type, int icons) => (ResourceTypeMap[type], ResourceCounter[type]) = (icons, 0);

    internal void CountArrival(long type, Action<long>? onLast)
    {
        if (!ResourceTypeMap.TryGetValue(type, out var expected) || !ResourceCounter.ContainsKey(type))
            return;

        if (++ResourceCounter[type] != expected)
            return;

        // First, because the callback may start the next burst.
        Expect(type, 0);
        onLast?.Invoke(type);
    }
}
