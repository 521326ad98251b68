using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// What the builder reads of the game's code, written out so that a build can tell whether that changed rather than
/// whether the game's assembly did. It reads the shape of every class: name, bases, interfaces, attributes, fields,
/// properties and constants, which binding content goes by. And it runs some of the game's code: what its own code
/// calls, what that calls in turn, and the constructors of components, for a board's bake makes them. Of those
/// the description holds each compiled body, with the metadata's numbers replaced by the names they stand for, so that
/// an edit elsewhere in the game, which renumbers them, leaves it as it was.
/// </summary>
public static class GameCode
{
    /// <summary>Every member that a class itself declares.</summary>
    public const BindingFlags Declared =
        BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Assembly, string> Stamps = new();

    /// <summary>A short hash of the description, as the import cache keeps it.</summary>
    public static string Stamp(Assembly game) =>
        Stamps.GetOrAdd(game, static assembly =>
            Convert.ToHexStringLower(
                SHA256.HashData(
                    Encoding.UTF8.GetBytes(string.Join('\n', Describe(assembly, typeof(GameCode).Assembly)))
                )
            )
        );

    /// <summary>The shape of the game's classes, then the bodies of its code that the reader runs, one line each.</summary>
    public static IReadOnlyList<string> Describe(Assembly game, Assembly reader)
    {
        var types = game.GetTypes().OrderBy(type => type.FullName, StringComparer.Ordinal).ToArray();
        var walk = new CodeWalk(game.ManifestModule, types);
        foreach (var type in reader.GetTypes())
        {
            foreach (var method in MethodsOf(type))
            {
                walk.Follow(method);
            }
        }

        // A board's bake adds components of any class that it names.
        foreach (var type in types.Where(type => type.IsAssignableTo(typeof(Component))))
        {
            foreach (var constructor in type.GetConstructors(Declared))
            {
                walk.ReadConstruction(constructor);
            }
        }

        walk.Finish();
        return
        [
            .. types.Where(type => !IsGenerated(type.Name)).SelectMany(ShapeOf),
            .. walk.Bodies.Order(StringComparer.Ordinal),
        ];
    }

    public static IEnumerable<MethodBase> MethodsOf(Type type) =>
        type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared));

    public static string NameOf(MemberInfo member) =>
        member switch
        {
            Type type => type.ToString(),
            _ => $"{member.DeclaringType}::{member}",
        };

    /// <summary>The compiler's own classes and members: closures, iterators, lambdas.</summary>
    private static bool IsGenerated(string name) => name.Contains('<', StringComparison.Ordinal);

    private static IEnumerable<string> ShapeOf(Type type)
    {
        var interfaces = type.GetInterfaces().Select(face => face.ToString()).Order(StringComparer.Ordinal);
        yield return $"type {type} : {type.BaseType} [{string.Join(", ", interfaces)}] {type.Attributes}{AttributesOf(type.GetCustomAttributesData())}";
        foreach (var field in type.GetFields(Declared).OrderBy(field => field.MetadataToken))
        {
            // An automatic property's field is how a struct's settable properties are told apart.
            if (!IsGenerated(field.Name) || field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
            {
                var constant = field.IsLiteral ? $" = {field.GetRawConstantValue()}" : "";
                yield return $"  field {field.FieldType} {field.Name} {field.Attributes}{constant}{AttributesOf(field.GetCustomAttributesData())}";
            }
        }

        foreach (var property in type.GetProperties(Declared).OrderBy(property => property.MetadataToken))
        {
            var get = property.GetMethod?.Attributes.ToString() ?? "none";
            var set = property.SetMethod?.Attributes.ToString() ?? "none";
            yield return $"  property {property.PropertyType} {property.Name} get {get} set {set}{AttributesOf(property.GetCustomAttributesData())}";
        }
    }

    /// <summary>
    /// The compiler's notes on nullability are left out: it moves them between a class and its members as their
    /// number changes, which says nothing that binding reads.
    /// </summary>
    private static string AttributesOf(IEnumerable<CustomAttributeData> attributes) =>
        string.Concat(
            attributes
                .Where(attribute => !attribute.AttributeType.Name.StartsWith("Nullable", StringComparison.Ordinal))
                .Select(attribute => $" {attribute}")
                .Order(StringComparer.Ordinal)
        );
}
