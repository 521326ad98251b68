/*
 * Writes values that are made of members or constructor arguments. WriteRecord chooses by the
 * node's kind: an object goes to WriteObject, a text that names a preset is stored by name, and
 * the rest goes to WriteConstructed. Members and arguments lead back to Write, so records nest.
 * Aside encodes a part into its own buffer, so that a failure there leaves no partial bytes in the
 * main output.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

// Classes and structs. An object sets members, a list or a lone value calls a constructor, and a text may also name a
// static property, such as "additive" for a blend state.
public sealed partial class ValueWriter
{
    /// <summary>Writes the members in the order that the class declares them, which is also the order of cloning.</summary>
    public void WriteMembers(Node node, Type type)
    {
        var declared = AuthoredMembers.Of(type).ToList();
        // Fields are resolved to members while the list is built, so an unknown name fails before
        // the list is started.
        var members = Expanded(node, type).AsFields().Select(field => (field.Value, Member: MemberOf(type, field)));
        // The sort is stable, so a member that is given twice keeps its order from the JSON.
        output.WriteList([.. members.OrderBy(pair => declared.IndexOf(pair.Member))], pair =>
        {
            output.Write(pair.Member.Name);
            output.WriteArray<byte>(Aside(writer => writer.Write(pair.Value, pair.Member.Type)));
        });
    }

    private static AuthoredMember MemberOf(Type type, Field field) =>
        AuthoredMembers.Find(type, field.Name)
        ?? throw field.Place.Error(
            $"{type.Name} has no field \"{field.Name}\"{Spelling.Hint(field.Name, AuthoredMembers.Of(type).Select(m => m.Name))}"
        );

    /// <summary>
    /// The inner writer shares the context and findLocal, so references resolve there just as they
    /// do outside.
    /// </summary>
    private byte[] Aside(Action<ValueWriter> write) =>
        Binary.Encode(writer => write(new ValueWriter(writer, context, findLocal)));

    private void WriteRecord(Node node, Type declared)
    {
        if (node.Kind == NodeKind.Object)
        {
            WriteObject(node, declared);
        }
        else if (node.Kind == NodeKind.Text && PresetOf(declared, node.Literal) is { } preset)
        {
            Tag(ValueTag.Preset);
            output.Write(preset.Name);
        }
        else
        {
            WriteConstructed(node, declared);
        }
    }

    /// <summary>
    /// The property must have exactly the declared type; a static property of another type is not a
    /// preset. The name stored is the property's own, whatever case the JSON used.
    /// </summary>
    private static PropertyInfo? PresetOf(Type type, string name) =>
        type.GetProperty(name, BindingFlags.Public | BindingFlags.Static | BindingFlags.IgnoreCase) is { } preset
        && preset.PropertyType == type
            ? preset
            : null;

    private void WriteObject(Node node, Type declared)
    {
        var picker = declared.GetCustomAttribute<TypeKeyAttribute>();
        var key = picker?.Key ?? TypeKeyAttribute.Usual;
        // The type comes from the key if it is present, then from the attribute's fallback, then
        // from the declared type.
        var type = node[key] is { } name ? context.Types.Find(name, declared) : picker?.Fallback ?? declared;
        // A type found by name is not abstract, so that complaint is for a key left out. Engine
        // objects also need a constructor without parameters, public or not, to be written in
        // place.
        if (type.IsAbstract || (type.IsAssignableTo(typeof(EngineObject)) && !HasEmptyConstructor(type)))
        {
            throw node.Error(
                type.IsAbstract
                    ? $"say which {type.Name} this is, under \"{key}\""
                    : $"a {type.Name} cannot be written in place"
            );
        }

        Tag(ValueTag.Record);
        output.Write(type == declared ? "" : ValueReader.NameOf(type));
        output.Write("");
        // The key is not a member, so it is taken out before the rest is matched. WriteMembers
        // then applies the shorthands of the chosen type, which may differ from the declared one.
        WriteMembers(node.Without(key), type);
    }

    private static bool HasEmptyConstructor(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            is not null;

    /// <summary>The first constructor that accepts the values wins; if none does, the last one's complaint stands.</summary>
    private void WriteConstructed(Node node, Type type)
    {
        // This stands only if no constructor fits the shape of the node.
        var complaint = node.Error($"a {type.Name} is written as {Forms(type)}");
        foreach (var (constructor, arguments) in Calls(node, type))
        {
            try
            {
                // Each attempt is encoded aside because it may fail after writing its tag and some
                // arguments. The bytes are then copied without a length, as if written directly.
                output.Write(Aside(writer => writer.WriteCall(constructor, arguments)));
                return;
            }
            catch (ContentException e)
            {
                complaint = e;
            }
        }

        throw complaint;
    }

    private void WriteCall(ConstructorInfo constructor, IReadOnlyList<Node> arguments)
    {
        Tag(ValueTag.Record);
        output.Write("");
        output.Write(ValueReader.NameOf(constructor));
        // Zip ends with the shorter side, so optional parameters that were left out are not
        // stored.
        var pairs = arguments.Zip(constructor.GetParameters()).ToList();
        output.WriteList(pairs, pair => Write(pair.First, pair.Second.ParameterType));
        output.Write7BitEncodedInt(0); // no members follow
    }

    /// <summary>
    /// Constructors that take the items one by one come first. Those with a single array parameter,
    /// which receives the whole list as one argument, come after them.
    /// </summary>
    private static IEnumerable<(ConstructorInfo, IReadOnlyList<Node>)> Calls(Node node, Type type)
    {
        var values = node.Kind == NodeKind.List ? node.Items : [node];
        var byPosition = ConstructorsOf(type).Where(constructor => Takes(constructor.GetParameters(), values));
        var asOneList = ConstructorsOf(type)
            .Where(constructor =>
                node.Kind == NodeKind.List && constructor.GetParameters() is [{ ParameterType.IsArray: true }]
            );
        return byPosition
            .Select(one => (one, values))
            .Concat(asOneList.Select(one => (one, (IReadOnlyList<Node>)[node])));
    }

    /// <summary>A number only goes to a plain parameter, or [1, 2] would pass for a Vector3 made of a Vector2 and a z.</summary>
    private static bool Takes(ParameterInfo[] parameters, IReadOnlyList<Node> values) =>
        values.Count <= parameters.Length
        && parameters.Skip(values.Count).All(parameter => parameter.IsOptional)
        && values
            .Zip(parameters)
            .All(pair =>
                !pair.Second.ParameterType.IsArray
                && (pair.First.Kind != NodeKind.Number || IsPlain(pair.Second.ParameterType))
            );

    /// <summary>
    /// Plain means a type code other than Object, such as numbers, enums and strings. Nullable is
    /// unwrapped first, so float? counts as plain.
    /// </summary>
    private static bool IsPlain(Type type) =>
        Type.GetTypeCode(Nullable.GetUnderlyingType(type) ?? type) != TypeCode.Object;

    /// <summary>
    /// Constructors without parameters, or with a ref or ref struct parameter, are left out.
    /// Sorting by token fixes the order, which matters because the first one that works wins.
    /// </summary>
    private static IEnumerable<ConstructorInfo> ConstructorsOf(Type type) =>
        type.GetConstructors()
            .Where(one =>
                one.GetParameters() is [_, ..] all
                && all.All(p => p.ParameterType is { IsByRefLike: false, IsByRef: false })
            )
            .OrderBy(one => one.MetadataToken);

    private static string Forms(Type type) =>
        string.Join(
            " or ",
            ConstructorsOf(type).Select(one => $"[{ValueReader.NameOf(one).Replace(",", ", ")}]").Append("an object")
        );
}
