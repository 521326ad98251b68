using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.ContentBuilder;

/// <summary>Finds the builder's importers, shorthands and publishers, so that adding one means adding one class.</summary>
public static class Discovery
{
    public static IReadOnlyList<T> All<T>() =>
        [
            .. typeof(Discovery)
                .Assembly.GetTypes()
                .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
                .OrderBy(type => type.FullName, StringComparer.Ordinal)
                .Select(type => (T)Activator.CreateInstance(type)!),
        ];
}
