/*
 * Answers which MethodGroup serves a name on one host type, be it for a call, a read, a write, an
 * index or a construction, or null if none does. The constructor gathers public members by name
 * along the type's lineage; Methods filters them by scope and adds fitting extensions, and Group
 * turns them into overloads. Method keeps the groups it finds and the lazy fields keep their
 * values, while Getter and Setter build a group at each call.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorv.Scripting;

/// <summary>
/// Finds what scripts may use of one host type: its public members, inherited and extension ones too.
/// </summary>
internal sealed class TypeMembers
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Members of one name stand in lineage order, most derived first, so taking the first match
    /// lets a field that hides a base one win. An unknown name gives an empty sequence, not an
    /// error.
    /// </summary>
    private readonly ILookup<string, MemberInfo> _members;
    private readonly ILookup<string, ExtensionMember> _extensions;
    private readonly ConcurrentDictionary<(string Name, Scope Scope), MethodGroup> _methods = new();
    private readonly Lazy<MethodGroup?> _constructor;
    private readonly Lazy<bool> _readsInstances;
    private readonly bool _isClosed;

    public TypeMembers(Type type, ILookup<string, ExtensionMember> extensions)
    {
        Type = type;
        Name = TypeNames.Short(type);
        _isClosed = IsReflection(type);
        _extensions = extensions;
        _members = (_isClosed ? [] : Lineage(type)).SelectMany(t => t.GetMembers(Declared)).ToLookup(m => m.Name);
        _constructor = new(FindConstructor);
        _readsInstances = new(FindInstanceReaders);
    }

    public Type Type { get; }

    public string Name { get; }

    public MethodGroup? Constructor => _constructor.Value;

    /// <summary>
    /// Whether a script can read anything off one of its instances but a method: a field, an event, a property or an
    /// item. Without any, every instance answers a name alike.
    /// </summary>
    public bool ReadsInstances => _readsInstances.Value;

    /// <summary>
    /// An array type has no indexer property; the runtime gives it Get and Set methods instead.
    /// </summary>
    public MethodGroup? IndexReader => Method(Type.IsArray ? "Get" : "get_" + IndexerName, Scope.Instance);

    public MethodGroup? IndexWriter => Method(Type.IsArray ? "Set" : "set_" + IndexerName, Scope.Instance);

    /// <summary>
    /// An indexer can be renamed, and this attribute records the name: string's is Chars, so its
    /// reader is get_Chars.
    /// </summary>
    private string IndexerName => Type.GetCustomAttribute<DefaultMemberAttribute>()?.MemberName ?? "Item";

    /// <summary>The value of a constant or an enumeration's member.</summary>
    public object? Constant(string name) =>
        Field(name, Scope.Static) is { IsLiteral: true } f ? f.GetValue(null) : null;

    public MethodGroup? Method(string name, Scope scope)
    {
        // Misses are not kept: a dictionary's every key is first tried as a member.
        if (!_methods.TryGetValue((name, scope), out var group))
        {
            group = Group(name, CallStyle.Call, Methods(name, scope), scope);
            if (group is not null)
            {
                _methods[(name, scope)] = group;
            }
        }

        return group;
    }

    /// <summary>
    /// Tries a field, then an event, then a property's accessor. A property hidden with "new" has
    /// two getters, and Take(1) keeps the more derived; a type's own getter likewise precedes an
    /// extension's.
    /// </summary>
    public MethodGroup? Getter(string name, Scope scope)
    {
        if (Field(name, scope) is { } field)
        {
            return Group(name, CallStyle.Access, Overloads.Reading(field));
        }

        if (_members[name].OfType<EventInfo>().FirstOrDefault(e => ScopeOf(e.AddMethod!) == scope) is { } declaration)
        {
            return Group(name, CallStyle.Access, Overloads.Reading(declaration));
        }

        return Group(name, CallStyle.Access, Methods("get_" + name, scope).Take(1), scope);
    }

    /// <summary>
    /// A readonly or constant field fails the pattern and falls through to the search for a "set_"
    /// method, so the result is null unless one bears that name.
    /// </summary>
    public MethodGroup? Setter(string name, Scope scope) =>
        Field(name, scope) is { IsInitOnly: false, IsLiteral: false } field
            ? Group(name, CallStyle.Access, Overloads.Writing(field))
            : Group(name, CallStyle.Access, Methods("set_" + name, scope).Take(1), scope);

    // Through these a script could reach any type at all, exported or not.
    private static bool IsReflection(Type type) =>
        type.IsAssignableTo(typeof(MemberInfo))
        || type == typeof(AppDomain)
        || type.Namespace?.StartsWith("System.Reflection", StringComparison.Ordinal) == true
        || type.Namespace == "System.Runtime.Loader";

    // Interfaces come last, for the sake of members that are implemented explicitly, as an iterator's are.
    private static IEnumerable<Type> Lineage(Type type)
    {
        // Each level is later asked for its declared members alone, so walking the base types
        // lists inherited ones without repeating them.
        for (var level = type; level is not null; level = level.BaseType)
        {
            yield return level;
        }

        foreach (var contract in type.GetInterfaces().Where(contract => contract.IsVisible))
        {
            yield return contract;
        }
    }

    private static Scope ScopeOf(MethodInfo method) => method.IsStatic ? Scope.Static : Scope.Instance;

    /// <summary>
    /// A static virtual method belongs to an interface and cannot be called without an implementing
    /// type. The IsExternalInit modifier marks an init accessor, which is meant for construction.
    /// </summary>
    private static bool IsCallable(MethodInfo method) =>
        !(method.IsStatic && method.IsVirtual)
        && !method.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));

    private FieldInfo? Field(string name, Scope scope) =>
        _members[name].OfType<FieldInfo>().FirstOrDefault(field => field.IsStatic == (scope == Scope.Static));

    private IEnumerable<MethodInfo> Methods(string name, Scope scope)
    {
        var found = _members[name].OfType<MethodInfo>().Where(m => ScopeOf(m) == scope && IsCallable(m)).ToList();
        // One class method of this name and scope drops every interface method of that name,
        // whatever its parameters. Otherwise each public implementation would be listed again
        // through its interface.
        if (found.Exists(method => !method.DeclaringType!.IsInterface))
        {
            found.RemoveAll(method => method.DeclaringType!.IsInterface);
        }

        // An override and what it overrides are one overload.
        return found
            .DistinctBy(method => method.GetBaseDefinition())
            .Concat(_extensions[name].Where(e => !_isClosed && e.Extends(Type, scope)).Select(e => e.Method));
    }

    /// <summary>
    /// Judges accessors by the "get_" prefix alone, so indexers count, as does an ordinary method
    /// so named. A closed type answers true although its member lookup is empty.
    /// </summary>
    private bool FindInstanceReaders() =>
        _isClosed
        || _members
            .SelectMany(named => named)
            .Any(member =>
                member switch
                {
                    FieldInfo field => !field.IsStatic,
                    EventInfo declaration => ScopeOf(declaration.AddMethod!) == Scope.Instance,
                    MethodInfo method => ScopeOf(method) == Scope.Instance && IsAccessor(method.Name),
                    _ => false,
                }
            )
        || _extensions.Any(named => IsAccessor(named.Key) && named.Any(member => member.Extends(Type, Scope.Instance)));

    private static bool IsAccessor(string name) => name.StartsWith("get_", StringComparison.Ordinal);

    private MethodGroup? FindConstructor()
    {
        // A delegate's constructor takes a raw code address.
        if (_isClosed || Type.IsAbstract || Type.IsAssignableTo(typeof(Delegate)))
        {
            return null;
        }

        var overloads = Type.GetConstructors().SelectMany(constructor => Overloads.Calling(constructor, Scope.Static));
        // Declared constructors go first because the first of equal fits wins: a struct's own
        // parameterless constructor is chosen over its default value.
        return new MethodGroup(
            Name,
            CallStyle.Call,
            [.. overloads, .. Overloads.OfValueType(Type)],
            [],
            Scope.Static
        ).OrNull();
    }

    /// <summary>
    /// Fields and events have no generic methods, and the scope matters to a group only when it
    /// closes those.
    /// </summary>
    private MethodGroup? Group(string name, CallStyle style, IEnumerable<Overload> overloads) =>
        new MethodGroup($"{Name}.{name}", style, [.. overloads], [], Scope.Static).OrNull();

    private MethodGroup? Group(string name, CallStyle style, IEnumerable<MethodInfo> candidates, Scope scope)
    {
        MethodInfo[] methods = [.. candidates];
        // A generic method can end up in both lists: T Copy<T>(T original) where T : Ship becomes
        // an overload on Ship, and also accepts a class table first. One with two type parameters
        // lands in neither.
        var overloads = methods
            .Select(method => method.IsGenericMethodDefinition ? GenericMethods.CloseByConstraints(method) : method)
            .OfType<MethodInfo>()
            .SelectMany(method => Overloads.Calling(method, scope));
        MethodInfo[] generic = [.. methods.Where(GenericMethods.HasOneTypeParameter)];
        return new MethodGroup($"{Name}.{name}", style, [.. overloads], generic, scope).OrNull();
    }
}
