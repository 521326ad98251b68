using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.Scripting;

/// <summary>
/// The host types that scripts may name under <c>CS</c>. The extension members of the static classes among them appear
/// on the types they extend. One instance can serve many environments, and spares the later ones its reflection.
/// </summary>
public sealed class ScriptExports
{
    private readonly Dictionary<string, Type> _types = [];
    private readonly HashSet<string> _namespaces = [];
    private readonly Lazy<ILookup<string, ExtensionMember>> _extensions;
    private readonly ConcurrentDictionary<Type, TypeMembers> _members = new();

    public ScriptExports(params IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            Add(type);
        }

        _extensions = new(() => _types.Values.SelectMany(ExtensionMember.AllIn).ToLookup(member => member.Method.Name));
    }

    internal Type? Find(string fullName) => _types.GetValueOrDefault(fullName);

    internal bool Contains(Type type) => Find(TypeNames.Full(type)) == type;

    internal bool IsNamespace(string fullName) => _namespaces.Contains(fullName);

    internal TypeMembers MembersOf(Type type) => _members.GetOrAdd(type, _ => new TypeMembers(type, _extensions.Value));

    private void Add(Type type)
    {
        var name = TypeNames.Full(type);
        if (type.ContainsGenericParameters)
        {
            throw new ArgumentException($"{type} cannot be exported without its type arguments.");
        }

        if (!_types.TryAdd(name, type) && _types[name] != type)
        {
            throw new ArgumentException($"{type} and {_types[name]} would both be CS.{name}.");
        }

        for (var dot = name.IndexOf('.'); dot >= 0; dot = name.IndexOf('.', dot + 1))
        {
            _namespaces.Add(name[..dot]);
        }
    }
}
