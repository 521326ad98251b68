/*
 * Walks a JSON node and a type together and writes tagged binary values. Write settles null,
 * unwraps Nullable, applies the shorthands, and then picks the scalar, list, map, reference or
 * record form, in that order. Nested values come back to Write with the type of their element, key
 * or member. Content that does not fit the type raises an error at the node's place.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Checks JSON against the type it is to fill, and stores it for <see cref="ValueReader"/>.</summary>
/// <param name="findLocal">In a template or scene: the index of the object or component that a path names.</param>
public sealed partial class ValueWriter(
    BinaryWriter output,
    ImportContext context,
    Func<Node, Type, int?>? findLocal = null
)
{
    private static readonly IReadOnlyList<Shorthand> Shorthands = Discovery.All<Shorthand>();
    private static readonly IReadOnlyList<EmbeddableImporter> Embeddables = Discovery.All<EmbeddableImporter>();

    public void Write(Node node, Type type)
    {
        // Null is settled before unwrapping, because afterwards int? could no longer be told from
        // int.
        if (node.Kind == NodeKind.Null)
        {
            var mayBeNull = !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;
            Tag(mayBeNull ? ValueTag.Null : throw node.Error($"a {type.Name} cannot be null"));
            return;
        }

        type = Nullable.GetUnderlyingType(type) ?? type;
        // The shorthands see the unwrapped type, so one that serves int also serves int?.
        node = Expanded(node, type);
        if (type.IsEnum || Type.GetTypeCode(type) != TypeCode.Object)
        {
            WriteScalar(node, type);
        }
        else if (AuthoredMembers.ElementTypeOf(type) is { } element)
        {
            Tag(ValueTag.List);
            // A lone value is accepted as a list of one item.
            output.WriteList(node.Kind == NodeKind.List ? node.Items : [node], item => Write(item, element));
        }
        else if (type.IsAssignableTo(typeof(IDictionary)) && type.GenericTypeArguments is [var key, var value])
        {
            WriteMap(node, key, value);
        }
        else if (type.IsAssignableTo(typeof(EngineObject)) || (type.IsInterface && node.Kind == NodeKind.Text))
        {
            WriteReference(node, type);
        }
        else
        {
            WriteRecord(node, type);
        }
    }

    /// <summary>
    /// Each shorthand gets the result of the one before, so it must return forms that it does not
    /// know unchanged.
    /// </summary>
    private Node Expanded(Node node, Type type) =>
        Shorthands.Where(one => one.Serves(type)).Aggregate(node, (json, one) => one.Expand(json, type, context));

    private void Tag(ValueTag tag) => output.Write((byte)tag);

    private void WriteScalar(Node node, Type type)
    {
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                Tag(node.AsFlag() ? ValueTag.True : ValueTag.False);
                break;
            case TypeCode.String:
                Tag(ValueTag.Text);
                output.Write(node.AsText());
                break;
            case TypeCode.Single:
                Tag(ValueTag.Float);
                output.Write((float)node.AsNumber());
                break;
            case TypeCode.Double or TypeCode.Decimal:
                Tag(ValueTag.Double);
                output.Write(node.AsNumber());
                break;
            default:
                Tag(ValueTag.Integer);
                // Integers, chars and enums share this form. Its length varies: 5 takes one byte,
                // 300 takes two and -1 takes ten.
                output.Write7BitEncodedInt64(type.IsEnum ? EnumValue(node, type) : IntegerValue(node, type));
                break;
        }
    }

    private static long IntegerValue(Node node, Type type)
    {
        try
        {
            // Converting to the exact type checks the range: 300 for a byte or 1.5 for an int is
            // an error. A char is written as a text of one character.
            var literal = type == typeof(char) ? node.AsText() : node.Expect(NodeKind.Number).Literal;
            var value = Convert.ChangeType(literal, type, CultureInfo.InvariantCulture);
            // A ulong above the range of long keeps its bits and becomes negative, where
            // Convert.ToInt64 would throw.
            return value is ulong large ? unchecked((long)large) : Convert.ToInt64(value, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw node.Error($"{node.Literal} does not fit a {type.Name}");
        }
    }

    /// <summary>
    /// A list combines flags: members worth 1 and 4 give 5, and an empty list gives 0.
    /// </summary>
    private static long EnumValue(Node node, Type type) =>
        node.Kind switch
        {
            NodeKind.Number => IntegerValue(node, Enum.GetUnderlyingType(type)),
            NodeKind.List => node.Items.Aggregate(0L, (flags, item) => flags | EnumValue(item, type)),
            _ when Enum.TryParse(type, node.AsText(), ignoreCase: true, out var value) => Convert.ToInt64(
                value,
                CultureInfo.InvariantCulture
            ),
            _ => throw node.Error($"\"{node.Literal}\" is none of {string.Join(", ", Enum.GetNames(type))}"),
        };

    private void WriteMap(Node node, Type key, Type value)
    {
        Tag(ValueTag.Map);
        output.WriteList(node.AsFields(), field =>
        {
            // JSON keys are always text, but IntegerValue demands a number node. A key such as "5"
            // is therefore turned into a number, unless the map is keyed by strings, where it
            // stays text.
            var isNumber = key != typeof(string) && double.TryParse(field.Name, CultureInfo.InvariantCulture, out _);
            Write(new Node(isNumber ? NodeKind.Number : NodeKind.Text, field.Place) { Literal = field.Name }, key);
            Write(field.Value, value);
        });
    }

    private void WriteReference(Node node, Type type)
    {
        var isObject = type == typeof(GameObject) || type.IsAssignableTo(typeof(Component));
        if (node.Kind != NodeKind.Text)
        {
            // Game objects and components can only be named by text, so Expect turns other kinds
            // away. Other engine objects may be written in place.
            WriteInPlace(isObject ? node.Expect(NodeKind.Text) : node, type);
        }
        else if (
            (isObject || type.IsInterface || type == typeof(EngineObject)) && findLocal?.Invoke(node, type) is { } index
        )
        {
            Tag(ValueTag.Local);
            output.Write7BitEncodedInt(index);
        }
        else if (type == typeof(Shader) && Shader.IsOfPlatform(node.Literal))
        {
            WriteScalar(node, typeof(string));
        }
        else
        {
            Tag(ValueTag.Asset);
            // A component is requested through the GameObject that carries it.
            output.Write7BitEncodedInt(context.Request(node, isObject ? typeof(GameObject) : type));
        }
    }

    private void WriteInPlace(Node node, Type type)
    {
        // The importer must be for exactly this type, not for a base class. It writes its own
        // bytes after the tag and the kind.
        if (Embeddables.FirstOrDefault(importer => importer.Type == type) is { } importer)
        {
            Tag(ValueTag.Embedded);
            output.Write((byte)importer.Kind);
            importer.Write(node, output, context);
        }
        else
        {
            WriteRecord(node, type);
        }
    }
}
