/*
 * Reads a component class by reflection once and caches the outcome by type, so that asking about
 * a callback later costs one bit test.
 */
using System;
using System.Collections.Concurrent;
using System.Linq;
using System.Reflection;

namespace Quorv.Platform;

/// <summary>What a component class requires and which callbacks it overrides, worked out once for each class.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Known = new();

    private readonly int _overridden;

    private ComponentTraits(Type type)
    {
        Required = [.. type.GetCustomAttributes<RequiresAttribute>(inherit: true).Select(entry => entry.Component)];
        // DeclaredOnly lists one class's own methods, so the walk climbs to just below Behaviour.
        // For a component that is not a behaviour it ends at once and the mask stays 0.
        for (var level = type; level.IsSubclassOf(typeof(Behaviour)); level = level.BaseType!)
        {
            foreach (
                var method in level.GetMethods(
                    BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
                )
            )
            {
                var overridesCallback = method.GetBaseDefinition().DeclaringType == typeof(Behaviour);
                if (overridesCallback && Enum.TryParse<Callback>(method.Name.AsSpan("On".Length), out var callback))
                {
                    // OnUpdate, for example, parses as Update, which has the value 4, and sets bit
                    // 4, or 16.
                    _overridden |= 1 << (int)callback;
                }
            }
        }
    }

    public Type[] Required { get; }

    public static ComponentTraits Of(Type type) => Known.GetOrAdd(type, static key => new ComponentTraits(key));

    public bool Overrides(Callback callback) => (_overridden & (1 << (int)callback)) != 0;
}
