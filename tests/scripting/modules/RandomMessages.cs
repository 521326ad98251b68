/*
 * Builds random but repeatable protobuf messages for comparing encoders. Of picks the fields to
 * set, Fill tells by a field's current value whether it is a map, a list or single, and ValueFor
 * draws a value, calling Of again for a nested message. One seeded generator feeds every draw, so
 * a message depends on the seed and on the calls made before it.
 */
using System;
using System.Collections;
using System.Linq;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Quorv.Scripting.Tests;

/// <summary>Fills generated messages at random, leaning to the values at which encodings change.</summary>
internal sealed class RandomMessages(int seed, int mostMapEntries)
{
    private const int MaxDepth = 3;

    private static readonly long[] Integers =
    [
        0,
        1,
        -1,
        127,
        128,
        int.MaxValue,
        int.MinValue,
        long.MaxValue,
        long.MinValue,
    ];
    /// <summary>
    /// NaN must stay out: PbTests compares decoded values with ==, and NaN is not equal to itself.
    /// </summary>
    private static readonly double[] Floats = [0, -0.0, 1, float.MaxValue, double.Epsilon, double.NegativeInfinity];
    private static readonly string[] Texts = ["", "a", "海\0⚓", new('x', 200)];

    private readonly Random _random = new(seed);

    /// <summary>
    /// Next(4) &gt; depth keeps a field with a chance of 3/4 at depth 0, 1/2 at 1, 1/4 at 2 and
    /// none at 3, which ends the recursion for types that contain themselves.
    /// </summary>
    public IMessage Of(MessageDescriptor type, int depth = 0)
    {
        var message = type.Parser.ParseFrom(ByteString.Empty);
        foreach (var field in type.Fields.InFieldNumberOrder().Where(_ => _random.Next(MaxDepth + 1) > depth))
        {
            Fill(message, field, depth + 1);
        }

        return message;
    }

    private void Fill(IMessage message, FieldDescriptor field, int depth)
    {
        switch (field.Accessor.GetValue(message))
        {
            case IDictionary map:
                // Drawing the same key twice overwrites the entry, so this count is an upper
                // bound.
                for (var i = 0; i < mostMapEntries; i++)
                {
                    map[ValueFor(field.MessageType.Fields[1], depth)] = ValueFor(field.MessageType.Fields[2], depth);
                }

                break;
            case IList list:
                for (var count = _random.Next(1, 4); count > 0; count--)
                {
                    list.Add(ValueFor(field, depth));
                }

                break;
            default:
                field.Accessor.SetValue(message, ValueFor(field, depth));
                break;
        }
    }

    private object ValueFor(FieldDescriptor field, int depth) =>
        field.FieldType switch
        {
            FieldType.Int32 => (int)Integer(),
            FieldType.Int64 => Integer(),
            FieldType.Bool => _random.Next(2) == 0,
            FieldType.Float => (float)Float(),
            FieldType.Double => Float(),
            FieldType.String => Pick(Texts),
            FieldType.Bytes => ByteString.CopyFrom(BitConverter.GetBytes(Integer()), 0, _random.Next(9)),
            FieldType.Enum => Enum.ToObject(field.EnumType.ClrType, (int)Integer()),
            FieldType.Message => Of(field.MessageType, depth),
            _ => throw new NotSupportedException($"{field.FullName}: the protocol has no {field.FieldType} fields."),
        };

    /// <summary>
    /// The shift by 0 to 63 bits spreads the magnitudes; unshifted, nearly all draws would need
    /// nine varint bytes. Negative numbers come only from Integers.
    /// </summary>
    private long Integer() => _random.Next(2) == 0 ? Pick(Integers) : _random.NextInt64() >> _random.Next(64);

    private double Float() => _random.Next(2) == 0 ? Pick(Floats) : _random.NextDouble() * 4096;

    private T Pick<T>(T[] values) => values[_random.Next(values.Length)];
}
