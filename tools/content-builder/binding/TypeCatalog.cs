using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>The classes that content can name: those of the platform, of the game and of the builder itself.</summary>
public sealed class TypeCatalog
{
    private readonly Lazy<Type[]> _all;
    private readonly ConcurrentDictionary<Type, Type[]> _kinds = new();

    public TypeCatalog(params Assembly[] game)
    {
        Assemblies = [typeof(Component).Assembly, typeof(TypeCatalog).Assembly, .. game];
        _all = new(() => [.. Assemblies.SelectMany(assembly => assembly.GetTypes()).Where(type => !type.IsAbstract)]);
    }

    public IReadOnlyList<Assembly> Assemblies { get; }

    /// <summary>The full names of a type and of all its base classes.</summary>
    public static IEnumerable<string> Lineage(Type? type) =>
        type is null ? [] : Lineage(type.BaseType).Prepend(type.FullName!);

    public IEnumerable<Type> KindsOf(Type baseType) =>
        _kinds.GetOrAdd(baseType, _ => Array.FindAll(_all.Value, baseType.IsAssignableFrom));

    public Type Find(Node name, Type baseType) => Find(name.AsText(), name.Place, baseType);

    /// <summary>Finds a class by its full name, or by its short name in any case if only one has it.</summary>
    public Type Find(string name, Place place, Type baseType)
    {
        var kinds = KindsOf(baseType);
        return kinds.FirstOrDefault(type => type.FullName!.Replace('+', '.') == name)
            ?? kinds.Where(type => type.Name.Equals(name, StringComparison.OrdinalIgnoreCase)).ToList() switch
            {
                [var only] => only,
                [] => throw place.Error(
                    $"unknown {baseType.Name} \"{name}\"{Spelling.Hint(name, kinds.Select(type => type.Name))}"
                ),
                var many => throw place.Error($"\"{name}\" could be {string.Join(" or ", many)}"),
            };
    }
}
