/*
 * Checks the scripts' pb module against the generated protobuf classes, which serve as the
 * reference for bytes and values. The constructor loads the schema and a message made for the
 * tests, Every, into the Lua state, then keeps two delegates: one encodes a Lua table, the other
 * decodes bytes and compares the result in Lua. Random messages go through ToTable to become the
 * tables that both delegates take. The other tests use hand-written bytes, wrong input, very wide
 * messages and a tampered key to reach cases beyond that comparison.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using Quorv.Protocol;
using Xunit;
using Field = Google.Protobuf.Reflection.FieldDescriptorProto;

namespace Quorv.Scripting.Tests;

public sealed class PbTests : ScriptTest
{
    /// <summary>
    /// Found by reflection, so a message added to the schema is tested without a change here. Types
    /// without a Descriptor property yield null, which OfType drops along with descriptors of other
    /// kinds.
    /// </summary>
    private static readonly MessageDescriptor[] Messages =
    [
        .. typeof(Schema)
            .Assembly.GetExportedTypes()
            .Select(type => type.GetProperty("Descriptor")?.GetValue(null))
            .OfType<MessageDescriptor>(),
    ];

    private readonly Func<string, LuaTable, byte[]> _encode;
    private readonly Func<string, byte[], LuaTable, bool> _decodesTo;

    public PbTests()
    {
        // The second load leans on the first: the Enum field of Every has the type
        // .Constant.MsgType, which the second set does not contain.
        var load = Evaluate<Action<byte[]>>("pb.load");
        load(Schema.DescriptorSet.ToByteArray());
        load(new FileDescriptorSet { File = { EveryType(), Value.Descriptor.File.ToProto() } }.ToByteArray());
        // The keys of both tables are walked, since the first loop alone would miss a key that
        // only b has. Numbers must also agree in subtype: 1 and 1.0 are equal to Lua's ==, but
        // math.type tells integer from float.
        Lua.Run(
            """
            function same(a, b)
                if type(a) ~= "table" or type(b) ~= "table" then
                    return a == b and (type(a) ~= "number" or math.type(a) == math.type(b))
                end
                for key, value in pairs(a) do if not same(value, b[key]) then return false end end
                for key in pairs(b) do if a[key] == nil then return false end end
                return true
            end
            """
        );
        _encode = Evaluate<Func<string, LuaTable, byte[]>>("pb.encode");
        _decodesTo = Evaluate<Func<string, byte[], LuaTable, bool>>(
            "function(name, bytes, expected) return same(pb.decode(name, bytes), expected) end"
        );
    }

    /// <summary>
    /// With at most one entry a map has a single order, so the bytes must match exactly. With up to
    /// four, the two writers may order the entries differently; the lengths must still agree, and
    /// both results must parse to equal messages.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 4)] // a table keeps no order, so these bytes are compared once parsed
    public void Random_values_of_every_message_agree_with_the_generated_classes(int seed, int mapEntries)
    {
        var random = new RandomMessages(seed, mapEntries);
        Assert.NotEmpty(Messages);
        foreach (var type in Messages)
        {
            var message = random.Of(type);
            var expected = message.ToByteArray();
            using var table = ToTable(message);

            var actual = _encode(type.FullName, table);

            Assert.True(_decodesTo(type.FullName, expected, table), $"decoding {type.FullName}: {message}");
            Assert.True(
                mapEntries == 1
                    ? expected.SequenceEqual(actual)
                    : expected.Length == actual.Length
                        && type.Parser.ParseFrom(expected).Equals(type.Parser.ParseFrom(actual)),
                $"encoding {type.FullName}: {message}\n{Convert.ToHexString(expected)}\n{Convert.ToHexString(actual)}"
            );
        }
    }

    /// <summary>
    /// The check runs one way: bytes that the generated parser refuses must fail in Lua, while
    /// bytes that it accepts are not judged.
    /// </summary>
    [Fact]
    public void Damaged_bytes_are_refused_whenever_the_generated_classes_refuse_them()
    {
        var messages = new RandomMessages(seed: 5, mostMapEntries: 2);
        var random = new Random(5);
        // The extra parentheses cut pcall's results to the first, its success flag.
        var decodes = Evaluate<Func<string, byte[], bool>>("function(...) return (pcall(pb.decode, ...)) end");
        var refused = 0;
        foreach (var type in Messages)
        {
            // The added zero gives an empty message a byte to overwrite, as indexing an empty
            // array would throw. One byte is then replaced, and the cut keeps at least half the
            // length, rounded down: of 9 bytes, 4 to 9 remain.
            var bytes = messages.Of(type).ToByteArray().Append((byte)0).ToArray();
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            bytes = bytes[..random.Next(bytes.Length / 2, bytes.Length + 1)];

            var isDecoded = decodes(type.FullName, bytes);

            if (Record.Exception(() => type.Parser.ParseFrom(bytes)) is not null)
            {
                Assert.False(isDecoded, $"{type.FullName}: {Convert.ToHexString(bytes)}");
                refused++;
            }
        }

        // Without this the test would pass even if the damage seldom produced anything to refuse.
        Assert.True(refused > Messages.Length / 2);
    }

    /// <summary>
    /// In Every a field's number is that of its type, which fixes the tag: Uint32 is 13, and 13 * 8
    /// + 0 is 68 in hex. Sint64 is 18, so its tag of 144 takes two bytes, 90 01, and zigzag turns
    /// -2 into 3. The largest Uint64 is written as -1 because Lua's integers are signed; its 64 set
    /// bits fill a ten-byte varint.
    /// </summary>
    [Theory]
    [InlineData("Uint32", "4294967295", "68FFFFFFFF0F")]
    [InlineData("Uint64", "-1", "20FFFFFFFFFFFFFFFFFF01")]
    [InlineData("Sint32", "-2147483648", "8801FFFFFFFF0F")]
    [InlineData("Sint64", "-2", "900103")]
    [InlineData("Fixed32", "4294967295", "3DFFFFFFFF")]
    [InlineData("Sfixed32", "-2", "7DFEFFFFFF")]
    [InlineData("Fixed64", "1", "310100000000000000")]
    [InlineData("Sfixed64", "-2", "8101FEFFFFFFFFFFFFFF")]
    public void Number_types_that_the_protocol_does_not_use_yet_work_too(string field, string value, string hex)
    {
        using var table = Evaluate<LuaTable>($"{{ {field} = {value} }}");
        var bytes = _encode("Every", table);
        // The chunk given to Show is text, so the bytes reach it through a global.
        Lua.Global.Set("bytes", bytes);

        Assert.Equal(hex, Convert.ToHexString(bytes));
        Assert.Equal(value, Show($"return pb.decode('Every', bytes).{field}"));
    }

    /// <summary>
    /// The escapes are decimal bytes. In the first case 40 is field 5 as a varint and 42 the same
    /// field packed; 248 7 is field 127, which Every lacks. In the merge case 90 opens field 11,
    /// Message, three times, and the values of the last two both remain. In the oneof case 26 sets
    /// string_value and 32 0 then sets bool_value to false, so the string is gone and two bytes are
    /// written back.
    /// </summary>
    [Theory]
    // A list is read packed or not, and unknown fields are skipped.
    [InlineData(@"local m = pb.decode('Every', '\40\1\42\2\2\3\248\7\1'); return table.unpack(m.Int32)", "1 2 3")]
    // A message that comes twice is merged.
    [InlineData(
        @"local m = pb.decode('Every', '\90\2\8\1\90\2\40\7\90\2\104\9').Message; return m.Int32[1], m.Uint32",
        "7 9"
    )]
    // The last of a oneof wins, and is written even at its default.
    [InlineData(
        @"local v = pb.decode('google.protobuf.Value', '\26\1x\32\0'); return v.string_value, #pb.encode('google.protobuf.Value', v)",
        "nil 2"
    )]
    [InlineData(
        "return pb.enum('Constant.BodyMsgId', 'LOGIN'), pb.enum('Constant.BodyMsgId', 2), pb.enum('Constant.BodyMsgId', -1)",
        "4 PING nil"
    )]
    [InlineData("return pb.decode('Every', pb.encode('Every', { Enum = 'NOTIFY' })).Enum", "1")]
    public void What_other_writers_may_send_is_understood(string chunk, string expected) =>
        Assert.Equal(expected, Show(chunk));

    [Fact]
    public void A_body_is_decoded_where_it_lies()
    {
        // 68 05 is Uint32 = 5, and FF lies beyond the two bytes asked for, so it must not be read
        // as another tag. Asking for four goes past the three pinned and must be refused.
        using var pin = new PinnedBytes([0x68, 0x05, 0xFF]);

        Assert.Equal("5", Show($"return pb.decode('Every', {pin.Address}, 2).Uint32"));
        Assert.Contains("do not fit", Failure($"pb.decode('Every', {pin.Address}, 4)").Message);
    }

    /// <summary>
    /// In the truncated case 90 opens Message and 200 1 is the varint 72 + 128 = 200, a length with
    /// no bytes behind it. The hole in { 1, nil, 3 } must be reported, not taken for the list's
    /// end.
    /// </summary>
    [Theory]
    [InlineData("pb.encode('Nothing', {})", "unknown message 'Nothing'")]
    [InlineData("pb.encode('Every', { Uint33 = 1 })", "Every has no field 'Uint33'")]
    [InlineData("pb.encode('Every', { Uint32 = -1 })", "'Every.Uint32' (expected UInt32 integer, got integer -1)")]
    [InlineData("pb.encode('Every', { Int32 = { 1, nil, 3 } })", "'Every.Int32' (expected Int32 integer, got nil)")]
    [InlineData("pb.encode('Every', { String = '\\255' })", "expected UTF-8 text")]
    [InlineData("local m = {}; m.Message = m; pb.encode('Every', m)", "holds itself")]
    [InlineData("pb.decode('Every', '\\90\\200\\1')", "not a valid Every: it ends in the middle of a field")]
    [InlineData("pb.load('\\255')", "not a descriptor set")]
    public void A_mistake_is_named(string chunk, string message) => Assert.Contains(message, Failure(chunk).Message);

    [Theory]
    [InlineData(3)]
    [InlineData(700)] // more keys than one instruction can name, and more constants than a small function holds
    [InlineData(140_000)] // more constants than a plain load reaches
    public void A_message_of_any_width_and_any_field_names_decodes_with_every_default(int width)
    {
        // Types are dealt out by field number modulo their count. Field 1, named "end", gets Float
        // and field 2, named "and", gets Int64, which the last assertion relies on.
        var types = System.Enum.GetValues<Field.Types.Type>().Where(type => type != Field.Types.Type.Group).ToArray();
        // Names are identifiers for the compiler of schemas, but a descriptor set may hold anything.
        string[] odd = ["end", "and", "say\"hi\"", "back\\slash", "]=1,[", "]]--", "line\nbreak", "\u00e9t\u00e9"];
        var fields = Enumerable
            .Range(1, width)
            .Select(number => new Field
            {
                Name = number <= odd.Length ? odd[number - 1] : $"f{number}",
                Number = number,
                Type = types[number % types.Length],
                TypeName = types[number % types.Length] == Field.Types.Type.Enum ? ".Constant.MsgType" : ".Wide",
                Label = number % 5 == 0 ? Field.Types.Label.Repeated : Field.Types.Label.Optional,
            })
            .ToList();
        var load = Evaluate<Action<byte[]>>("pb.load");
        load(
            new FileDescriptorSet
            {
                File =
                {
                    new FileDescriptorProto
                    {
                        Name = "wide.proto",
                        Syntax = "proto3",
                        MessageType =
                        {
                            new DescriptorProto { Name = "Wide", Field = { fields } },
                        },
                    },
                },
            }.ToByteArray()
        );

        // Only a message is absent, here the message itself; a list is empty and a number keeps its subtype.
        using var expected = ToTable(
            fields
                .Where(f => f.Label == Field.Types.Label.Repeated || f.Type != Field.Types.Type.Message)
                .Select(f => ((object)f.Name, DefaultOf(f)))
        );
        Assert.True(_decodesTo("Wide", [], expected));
        // Byte 16 is field 2 as a varint, so "and" reads 9, while "end", which was not sent, stays
        // 0.0 and not 0.
        Assert.Equal("9 0.0", Show(@"local m = pb.decode('Wide', '\16\9') return m['and'], m['end']"));
    }

    /// <summary>
    /// The list arm must come first, as a repeated string defaults to an empty list and not to
    /// empty text. 0L and 0.0 are kept apart because the comparison in Lua checks subtypes. The
    /// caller filters out single messages, which the last arm would give a 0.
    /// </summary>
    private static object? DefaultOf(Field field) =>
        field switch
        {
            { Label: Field.Types.Label.Repeated } => Array.Empty<object>(),
            { Type: Field.Types.Type.String } => "",
            { Type: Field.Types.Type.Bytes } => ByteString.Empty,
            { Type: Field.Types.Type.Double or Field.Types.Type.Float } => 0.0,
            { Type: Field.Types.Type.Bool } => false,
            _ => 0L,
        };

    /// <summary>A message with one field of each type, named and numbered as the type is.</summary>
    [Fact]
    public void Under_the_checking_mode_a_kept_key_that_reads_otherwise_than_its_bytes_names_its_field()
    {
        // The bytes are encoded before the registry is changed, so they are correct and only the
        // key kept for decoding is wrong.
        const string Decode = "pb.decode('Every', bytes)";
        Lua.Run("bytes = pb.encode('Every', { Sfixed32 = 5 })");

        // As though the registry's slot that keeps the key had been let go of elsewhere and given to another value.
        Lua.Run(
            """
            local registry = debug.getregistry()
            for slot, value in pairs(registry) do
                if value == "Sfixed32" then registry[slot] = "Fixed32" end
            end
            """
        );
        Lua.Run(Decode);
        // With the checks off, the mismatch goes unrecorded.
        Assert.Null(Lua.FindKeptKeyFault());

        Lua.ChecksKeptKeys = true;
        Lua.Run(Decode);
        Assert.Equal("The key kept for Every.Sfixed32 is \"Fixed32\", not \"Sfixed32\".", Lua.FindKeptKeyFault());
        // Asking for the fault also clears it, so a second call finds none.
        Assert.Null(Lua.FindKeptKeyFault());
    }

    /// <summary>
    /// Each field takes its type's name and number, so that tests can work out tags by hand.
    /// Message refers back to Every, which allows nesting and a table that holds itself. Int32
    /// alone is repeated.
    /// </summary>
    private static FileDescriptorProto EveryType()
    {
        var fields = System
            .Enum.GetValues<Field.Types.Type>()
            .Where(type => type != Field.Types.Type.Group)
            .Select(type => new Field
            {
                Name = type.ToString(),
                Number = (int)type,
                Type = type,
                TypeName = type == Field.Types.Type.Enum ? ".Constant.MsgType" : ".Every",
                Label = type == Field.Types.Type.Int32 ? Field.Types.Label.Repeated : Field.Types.Label.Optional,
            });
        return new FileDescriptorProto
        {
            Syntax = "proto3",
            MessageType =
            {
                new DescriptorProto { Name = "Every", Field = { fields } },
            },
        };
    }

    /// <summary>
    /// Unset scalar fields are included at their defaults, so the decoder must fill them in to
    /// match the table, and the encoder must leave them out to match the generated bytes.
    /// </summary>
    private LuaTable ToTable(IMessage message) =>
        ToTable(
            message
                .Descriptor.Fields.InFieldNumberOrder()
                .Select(f => ((object)f.Name, (object?)f.Accessor.GetValue(message)))
        );

    /// <summary>
    /// Converts recursively: list items get keys from 1, as Lua counts, and maps keep their own
    /// keys. The caller owns the table returned and must dispose of it.
    /// </summary>
    private LuaTable ToTable(IEnumerable<(object Key, object? Value)> entries)
    {
        var table = Lua.NewTable();
        foreach (var (key, value) in entries)
        {
            var converted = value switch
            {
                IMessage message => ToTable(message),
                IDictionary map => ToTable(map.Keys.Cast<object>().Select(k => (k, map[k]))),
                IList list => ToTable(list.Cast<object?>().Select((item, i) => ((object)(i + 1), item))),
                ByteString bytes => bytes.ToByteArray(),
                _ => value,
            };
            // A nested table is stored first and its handle disposed of after, as the parent then
            // keeps it alive.
            table.Set(key, converted);
            (converted as IDisposable)?.Dispose();
        }

        return table;
    }
}
