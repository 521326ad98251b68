using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Quorv.Platform;

/// <summary>
/// The one rule for which members templates set and instantiating copies: those marked <see cref="AuthoredAttribute"/>,
/// public writable fields of plain data that are not <see cref="NonSerializedAttribute"/>, and a struct's automatic
/// properties. Base classes come first; within a class, fields and then properties, as declared.
/// </summary>
public static class AuthoredMembers
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredMember[]> Known = new();

    public static IReadOnlyList<AuthoredMember> Of(Type type) => Known.GetOrAdd(type, static key => [.. Collect(key)]);

    /// <summary>Finds a member by its exact name, or else ignoring case and a leading "_" or "m_".</summary>
    public static AuthoredMember? Find(Type type, string name) =>
        Of(type).LastOrDefault(member => member.Name == name)
        ?? Of(type).LastOrDefault(member => Bare(member.Name).Equals(Bare(name), StringComparison.OrdinalIgnoreCase));

    /// <summary>A class of plain data, copied member by member: one marked <see cref="SerializableAttribute"/>.</summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && !IsFromRuntime(type) && type.IsDefined(typeof(SerializableAttribute), inherit: false);

    /// <summary>Whether the type is a value, text, engine object or record, or an array or list of those.</summary>
    public static bool IsPlainData(Type type) =>
        ElementTypeOf(type) is { } element
            ? IsPlainData(element)
            : type.IsValueType || type == typeof(string) || type.IsAssignableTo(typeof(EngineObject)) || IsRecord(type);

    /// <summary>The item type of a flat array or a list; null for any other type.</summary>
    public static Type? ElementTypeOf(Type type)
    {
        var isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        return isList ? type.GenericTypeArguments[0] : (type.IsSZArray ? type.GetElementType() : null);
    }

    private static bool IsFromRuntime(Type type) => type.Assembly == typeof(object).Assembly;

    private static ReadOnlySpan<char> Bare(string name) =>
        name.StartsWith("m_", StringComparison.Ordinal) ? name.AsSpan("m_".Length) : name.AsSpan().TrimStart('_');

    private static IEnumerable<AuthoredMember> Collect(Type type)
    {
        var fields = type.GetFields(Declared).Where(IsAuthored).OrderBy(field => field.MetadataToken);
        var properties = type.GetProperties(Declared).Where(IsAuthored).OrderBy(property => property.MetadataToken);
        var own = fields.Concat<MemberInfo>(properties).Select(member => new AuthoredMember(member));
        return type.BaseType is null ? own : Of(type.BaseType).Concat(own);
    }

    private static bool IsAuthored(FieldInfo field) =>
        field.IsDefined(typeof(AuthoredAttribute))
        || (
            field is { IsPublic: true, IsInitOnly: false }
            && !field.IsDefined(typeof(NonSerializedAttribute))
            && IsPlainData(field.FieldType)
        );

    private static bool IsAuthored(PropertyInfo property) =>
        property is { CanRead: true, CanWrite: true }
        && (
            property.IsDefined(typeof(AuthoredAttribute), inherit: false)
            || IsAutomaticInStruct(property)
            || IsOfAuthoredClass(property)
        );

    private static bool IsOfAuthoredClass(PropertyInfo property) =>
        property.SetMethod!.IsPublic && property.DeclaringType!.IsDefined(typeof(AuthoredAttribute), inherit: true);

    private static bool IsAutomaticInStruct(PropertyInfo property) =>
        property is { DeclaringType.IsValueType: true, SetMethod.IsPublic: true }
        && property.DeclaringType.GetField($"<{property.Name}>k__BackingField", Declared) is not null;
}
