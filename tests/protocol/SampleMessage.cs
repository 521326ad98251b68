/*
 * Builds filled messages from their descriptors, so that new message types need no code here. Of
 * creates an empty message and passes each field to Fill, which tells maps, lists and single
 * values apart. ValueFor picks the value and calls Of again for nested messages, with the depth
 * ending that recursion.
 */
using System;
using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Quorv.Protocol.Tests;

/// <summary>Makes a message of any type in which no field has its default value.</summary>
internal static class SampleMessage
{
    /// <summary>Some records contain themselves, so those deeper than this are left empty.</summary>
    private const int MaxDepth = 2;

    public static IMessage Of(MessageDescriptor type, int depth = 0)
    {
        // Parsing no bytes gives a new message with its defaults, without knowing its class.
        var message = type.Parser.ParseFrom(ByteString.Empty);
        if (depth < MaxDepth)
        {
            foreach (var field in type.Fields.InFieldNumberOrder())
            {
                Fill(message, field, depth + 1);
            }
        }

        return message;
    }

    private static void Fill(IMessage message, FieldDescriptor field, int depth)
    {
        // An unset message field reads as null and so falls to the default case.
        switch (field.Accessor.GetValue(message))
        {
            case IDictionary map:
                // A map entry is a message with the key as field 1 and the value as field 2.
                var entry = field.MessageType.Fields;
                map.Add(ValueFor(entry[1], depth), ValueFor(entry[2], depth));
                break;
            case IList list:
                list.Add(ValueFor(field, depth));
                list.Add(ValueFor(field, depth));
                break;
            default:
                field.Accessor.SetValue(message, ValueFor(field, depth));
                break;
        }
    }

    /// <summary>
    /// Numbers derive from the field number, so values that land in the wrong field show up: int32
    /// field 3 gets -3. The 64-bit values do not fit in 32 bits, and the strings hold a character
    /// of several bytes. A field type that is not listed throws, so it must be added here before
    /// the schema uses it.
    /// </summary>
    private static object ValueFor(FieldDescriptor field, int depth) =>
        field.FieldType switch
        {
            FieldType.Int32 => -field.FieldNumber,
            FieldType.Int64 => long.MaxValue - field.FieldNumber,
            FieldType.Bool => true,
            FieldType.Float => field.FieldNumber + 0.5f,
            FieldType.Double => field.FieldNumber + 0.25,
            FieldType.String => $"海 {field.Name}",
            FieldType.Bytes => ByteString.CopyFromUtf8(field.Name),
            // A newer server may send a number that the enum does not list yet.
            FieldType.Enum => Enum.ToObject(field.EnumType.ClrType, int.MaxValue),
            FieldType.Message => Of(field.MessageType, depth),
            _ => throw new NotSupportedException($"{field.FullName}: the protocol has no {field.FieldType} fields."),
        };
}
